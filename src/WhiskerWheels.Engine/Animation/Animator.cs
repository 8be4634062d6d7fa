using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// An animation an <see cref="Animator"/> plays: either a function of normalised
/// time (<see cref="Apply"/>), or key tracks written in code (rotation, position,
/// scale, colour, each key with its own easing) plus events at set times, or both.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipTrack> _tracks = new();
    readonly List<ClipEvent> _events = new();
    float? _duration;

    public required string Name { get; init; }
    /// <summary>Length in seconds; without it, the last key or event sets the length.</summary>
    public float Duration
    {
        get => _duration ?? MathF.Max(_tracks.Count == 0 ? 0 : _tracks.Max(t => t.End), _events.Count == 0 ? 0 : _events.Max(e => e.Time));
        init => _duration = value;
    }
    public bool Loop { get; init; }
    public Action<GameObject, float>? Apply { get; init; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Keys of the z rotation (degrees) of the object at <paramref name="path"/> (null: the animator's own).</summary>
    /// <param name="relative">Values are added to the rotation the object had when the clip started.</param>
    public AnimationClip Rotation(string? path, bool relative, params ClipKey<float>[] keys)
    {
        _tracks.Add(new ClipTrack<float>(ClipProperty.Rotation, path, relative, keys, (a, b, k) => a + (b - a) * k));
        return this;
    }

    public AnimationClip Position(string? path, params ClipKey<Vector3>[] keys)
    {
        _tracks.Add(new ClipTrack<Vector3>(ClipProperty.Position, path, false, keys, Vector3.Lerp));
        return this;
    }

    public AnimationClip Scale(string? path, params ClipKey<Vector3>[] keys)
    {
        _tracks.Add(new ClipTrack<Vector3>(ClipProperty.Scale, path, false, keys, Vector3.Lerp));
        return this;
    }

    /// <summary>Keys of the colour of the object's UI graphic or world renderer.</summary>
    public AnimationClip Colour(string? path, params ClipKey<Color>[] keys)
    {
        _tracks.Add(new ClipTrack<Color>(ClipProperty.Colour, path, false, keys, Engine.Color.Lerp));
        return this;
    }

    /// <summary>
    /// At <paramref name="time"/> seconds, call an operation of the behaviour <typeparamref name="T"/>
    /// on the animator's object with <paramref name="argument"/>. No such behaviour: a log line.
    /// </summary>
    public AnimationClip Event<T>(float time, Action<T, string> operation, string argument, string? operationName = null) where T : class
    {
        _events.Add(new ClipEvent(time, operationName ?? typeof(T).Name, argument, (o, log) =>
        {
            var receiver = o.GetComponent<T>();
            if (receiver == null) { log.Write($"animation {Name}: no {typeof(T).Name} on {o.Name} for its event"); return; }
            operation(receiver, argument);
        }));
        return this;
    }

    /// <summary>Grows from nothing with a little overshoot: panels appearing.</summary>
    public static AnimationClip PopIn(float duration = 0.35f) => new()
    {
        Name = "PopIn",
        Duration = duration,
        Apply = (o, t) => { float s = Ease.Evaluate(EaseType.OutBack, t); o.LocalScale = new Vector3(s, s, 1); },
    };

    /// <summary>A quick squash-and-grow bounce: the coin counter on each arrival.</summary>
    public static AnimationClip Bounce(float amount = 0.25f, float duration = 0.3f) => new()
    {
        Name = "Bounce",
        Duration = duration,
        Apply = (o, t) => { float s = 1 + amount * MathF.Sin(t * MathF.PI); o.LocalScale = new Vector3(s, s, 1); },
    };

    /// <summary>A gentle endless pulse to draw the eye.</summary>
    public static AnimationClip Pulse(float amount = 0.06f, float period = 1.2f) => new()
    {
        Name = "Pulse",
        Duration = period,
        Loop = true,
        Apply = (o, t) => { float s = 1 + amount * MathF.Sin(t * 2 * MathF.PI); o.LocalScale = new Vector3(s, s, 1); },
    };
}

/// <summary>A key: at <see cref="Time"/> seconds the value is <see cref="Value"/>, reached from the previous key along <see cref="Ease"/>.</summary>
public readonly record struct ClipKey<T>(float Time, T Value, EaseType Ease = EaseType.Linear);

public static class ClipKey
{
    public static ClipKey<float> At(float time, float value, EaseType ease = EaseType.Linear) => new(time, value, ease);
    public static ClipKey<Vector3> At(float time, Vector3 value, EaseType ease = EaseType.Linear) => new(time, value, ease);
    public static ClipKey<Color> At(float time, Color value, EaseType ease = EaseType.Linear) => new(time, value, ease);
}

public enum ClipProperty { Rotation, Position, Scale, Colour }

/// <summary>A call made when a clip's time passes <see cref="Time"/>.</summary>
public sealed record ClipEvent(float Time, string Operation, string Argument, Action<GameObject, Log> Fire);

public abstract class ClipTrack
{
    public ClipProperty Property { get; protected init; }
    /// <summary>Name path below the animator's object ("Wheel/Rim"), or null for the object itself.</summary>
    public string? Path { get; protected init; }
    public abstract float End { get; }
    internal abstract object? Capture(GameObject target);
    internal abstract void Sample(GameObject target, float seconds, object? start);

    internal static GameObject? Resolve(GameObject root, string? path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var o = root;
        foreach (var part in path.Split('/'))
        {
            o = o.FindChild(part);
            if (o == null) return null;
        }
        return o;
    }
}

public sealed class ClipTrack<T> : ClipTrack
{
    readonly ClipKey<T>[] _keys;
    readonly Func<T, T, float, T> _lerp;
    readonly bool _relative;

    internal ClipTrack(ClipProperty property, string? path, bool relative, ClipKey<T>[] keys, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key");
        Property = property; Path = path; _relative = relative; _lerp = lerp;
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<ClipKey<T>> Keys => _keys;
    public override float End => _keys[^1].Time;

    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public T Evaluate(float seconds)
    {
        if (seconds <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (seconds > b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            float k = span <= 0 ? 1 : (seconds - a.Time) / span;
            return _lerp(a.Value, b.Value, Engine.Ease.Evaluate(b.Ease, k));
        }
        return _keys[^1].Value;
    }

    internal override object? Capture(GameObject target) => _relative && Property == ClipProperty.Rotation ? target.LocalRotation : null;

    internal override void Sample(GameObject target, float seconds, object? start)
    {
        var v = Evaluate(seconds);
        switch (Property)
        {
            case ClipProperty.Rotation:
                float r = (float)(object)v!;
                target.LocalRotation = start is float s0 ? s0 + r : r;
                break;
            case ClipProperty.Position: target.LocalPosition = (Vector3)(object)v!; break;
            case ClipProperty.Scale: target.LocalScale = (Vector3)(object)v!; break;
            case ClipProperty.Colour:
            {
                var c = (Color)(object)v!;
                if (target.GetComponent<Graphic>() is { } g) g.Color = c;
                else if (target.GetComponent<WorldRenderer>() is { } w) w.Color = c;
                break;
            }
        }
    }
}

/// <summary>
/// States driven by trigger and boolean parameters. A trigger plays the state
/// bound to it; a boolean plays its state while true and goes back to the
/// default state when it turns false; <see cref="Play"/> replays the current
/// state from its start. A clip's events fire once each time its time passes them.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    readonly Dictionary<ClipTrack, (GameObject? Target, object? Start)> _bound = new();
    float _time;
    bool _playing;

    public AnimationClip? DefaultState { get; set; }
    public Dictionary<string, AnimationClip> TriggerStates { get; } = new();
    public Dictionary<string, AnimationClip> BoolStates { get; } = new();
    /// <summary>Run on real time, so a pause panel animates while the game stands still.</summary>
    public bool UnscaledTime { get; set; }
    public AnimationClip? Current { get; private set; }
    public int TriggerCount { get; private set; }
    public bool IsPlaying => _playing;
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    public void SetTrigger(string name)
    {
        TriggerCount++;
        if (TriggerStates.TryGetValue(name, out var clip)) Start(clip);
        else _triggers.Add(name);
    }

    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool v)
    {
        bool was = GetBool(name);
        _bools[name] = v;
        if (was == v || !BoolStates.TryGetValue(name, out var clip)) return;
        if (v) Start(clip);
        else if (Current == clip)
        {
            if (DefaultState != null) Start(DefaultState);
            else { Current = null; _playing = false; }
        }
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Play the current state from its beginning.</summary>
    public void Play()
    {
        var c = Current ?? DefaultState;
        if (c != null) Start(c);
    }

    void Start(AnimationClip clip)
    {
        Current = clip;
        _time = 0;
        _playing = true;
        _bound.Clear();
        foreach (var t in clip.Tracks)
        {
            var target = ClipTrack.Resolve(GameObject, t.Path);
            if (target == null) Log.Write($"animation {clip.Name}: no object {t.Path} under {GameObject.Name}");
            _bound[t] = (target, target == null ? null : t.Capture(target));
        }
        Sample(clip, 0, 0);
        FireEvents(clip, -1, 0);
    }

    void Sample(AnimationClip clip, float seconds, float normalised)
    {
        clip.Apply?.Invoke(GameObject, normalised);
        foreach (var t in clip.Tracks)
            if (_bound.TryGetValue(t, out var b) && b.Target is { IsDestroyed: false } target) t.Sample(target, seconds, b.Start);
    }

    // Events in (from, to]; a clip started anew in an event ends this pass.
    void FireEvents(AnimationClip clip, float from, float to)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time <= from || e.Time > to) continue;
            Engine.GuardNamed($"{GameObject.Name}/Animator {clip.Name}.{e.Operation}", () => e.Fire(GameObject, Log));
            if (Current != clip || !_playing) return;
        }
    }

    internal override void EngineCreate()
    {
        if (DefaultState != null && GameObject.ActiveInHierarchy) Start(DefaultState);
    }

    internal override void EngineActivityChanged(bool active)
    {
        if (active && DefaultState != null) Start(DefaultState);
    }

    internal void Tick()
    {
        if (!_playing || Current == null) return;
        var clip = Current;
        float prev = _time;
        _time += UnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.FrameDelta;
        float d = clip.Duration;
        if (d <= 0 || (!clip.Loop && _time >= d))
        {
            _playing = false;
            Sample(clip, MathF.Max(d, 0), 1);
            FireEvents(clip, prev, float.PositiveInfinity);
            return;
        }
        if (clip.Loop && _time >= d)
        {
            FireEvents(clip, prev, d);
            if (Current != clip) return;
            _time %= d;
            prev = -1;
        }
        Sample(clip, _time, _time / d);
        FireEvents(clip, prev, _time);
    }
}
