using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>A small procedural animation: a function of normalised time applied to an object.</summary>
public sealed class AnimationClip
{
    public required string Name { get; init; }
    public float Duration { get; init; } = 0.3f;
    public bool Loop { get; init; }
    public required Action<GameObject, float> Apply { get; init; }

    /// <summary>Grows from nothing with a little overshoot: panels appearing.</summary>
    public static AnimationClip PopIn(float duration = 0.35f) => new()
    {
        Name = "PopIn", Duration = duration,
        Apply = (o, t) => { float s = Ease.Evaluate(EaseType.OutBack, t); o.LocalScale = new Vector3(s, s, 1); },
    };

    /// <summary>A quick squash-and-grow bounce: the coin counter on each arrival.</summary>
    public static AnimationClip Bounce(float amount = 0.25f, float duration = 0.3f) => new()
    {
        Name = "Bounce", Duration = duration,
        Apply = (o, t) => { float s = 1 + amount * MathF.Sin(t * MathF.PI); o.LocalScale = new Vector3(s, s, 1); },
    };

    /// <summary>A gentle endless pulse to draw the eye.</summary>
    public static AnimationClip Pulse(float amount = 0.06f, float period = 1.2f) => new()
    {
        Name = "Pulse", Duration = period, Loop = true,
        Apply = (o, t) => { float s = 1 + amount * MathF.Sin(t * 2 * MathF.PI); o.LocalScale = new Vector3(s, s, 1); },
    };
}

/// <summary>
/// States driven by trigger and boolean parameters. A trigger plays the state
/// bound to it; <see cref="Play"/> replays the current state from its start.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    float _time;
    bool _playing;

    public AnimationClip? DefaultState { get; set; }
    public Dictionary<string, AnimationClip> TriggerStates { get; } = new();
    /// <summary>Run on real time, so a pause panel animates while the game stands still.</summary>
    public bool UnscaledTime { get; set; }
    public AnimationClip? Current { get; private set; }
    public int TriggerCount { get; private set; }

    public void SetTrigger(string name)
    {
        TriggerCount++;
        if (TriggerStates.TryGetValue(name, out var clip)) Start(clip);
        else _triggers.Add(name);
    }

    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
    public void SetBool(string name, bool v) => _bools[name] = v;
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
        clip.Apply(GameObject, 0);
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
        _time += UnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.FrameDelta;
        float t = Current.Duration <= 0 ? 1 : _time / Current.Duration;
        if (t >= 1 && !Current.Loop) { Current.Apply(GameObject, 1); _playing = false; return; }
        Current.Apply(GameObject, Current.Loop ? t % 1f : t);
    }
}
