using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// A seeded random child at the screen: it presses whatever buttons and toggles the
/// current scene shows, taps anywhere (balloons), swipes (carousels), holds the arrows and
/// jump, presses back and the other keys, with one or two fingers. A quit starts the game
/// again from its first scene; now and then it jumps to a random scene so a short run
/// still sees every one. It watches for exceptions and for a scene it cannot leave.
/// </summary>
public sealed class Monkey
{
    readonly HeadlessHost _host;
    readonly Random _rng;
    readonly IReadOnlyList<string> _axes;
    IEnumerator<int>? _gesture;
    string _scene = "";
    double _sceneSince;
    bool _teleported;
    double _startTime;

    public MonkeyReport Report { get; private set; } = new();

    /// <summary>Start a fresh report (the current scene counts as entered again).</summary>
    public void Reset()
    {
        Report = new MonkeyReport();
        _scene = "";
        _startTime = E.Clock.UnscaledTime;
    }
    /// <summary>Game seconds in one scene after which it counts as stuck (and is left by a jump).</summary>
    public double StuckAfterSeconds { get; set; } = 900;
    /// <summary>Chance per gesture of a jump to a random scene of the build list.</summary>
    public double JumpChance { get; set; } = 0.01;

    public Monkey(HeadlessHost host, int seed, IReadOnlyList<string>? axes = null)
    {
        _host = host;
        _rng = new Random(seed);
        _axes = axes ?? [];
        host.FailOnException = false;
        _startTime = host.Engine.Clock.UnscaledTime;
    }

    GameEngine E => _host.Engine;

    /// <summary>Run for a number of game seconds (or until the wall-clock limit).</summary>
    public MonkeyReport Run(double gameSeconds, TimeSpan? wallLimit = null)
    {
        var until = DateTime.UtcNow + (wallLimit ?? TimeSpan.MaxValue / 4);
        double end = E.Clock.UnscaledTime + gameSeconds;
        while (E.Clock.UnscaledTime < end && DateTime.UtcNow < until) Frame();
        return Report;
    }

    /// <summary>One frame: the gesture moves on, then the game steps.</summary>
    public void Frame()
    {
        Watch();
        if (_gesture == null || !_gesture.MoveNext())
        {
            _gesture = NextGesture().GetEnumerator();
            _gesture.MoveNext();
        }
        int before = _host.Errors.Count;
        _host.Step();
        E.Draw(); // headless draws to nothing, but the drawing code still walks the scene
        if (_host.Errors.Count > before) Report.Errors.AddRange(_host.Errors.Skip(before).Select(e => $"{_scene}: {e}"));
        _host.Errors.Clear();
        _host.Screenshots.Clear(); // the X key asks for them; nothing is drawn headless
        Report.Frames++;
        Report.GameSeconds = E.Clock.UnscaledTime - _startTime;
    }

    void Watch()
    {
        if (E.App.QuitRequested)
        {
            // The child closed the game; it starts it again.
            Report.Quits++;
            E.App.ClearQuit();
            ReleaseAll();
            _gesture = null;
            E.Scenes.Load(0);
            _teleported = false;
        }
        var now = E.Scenes.ActiveName;
        if (now != _scene)
        {
            _scene = now;
            _sceneSince = E.Clock.UnscaledTime;
            Report.SceneVisits[now] = Report.SceneVisits.GetValueOrDefault(now) + 1;
            if (!_teleported) Report.ReachedByPlay.Add(now);
            _teleported = false;
        }
        else if (E.Clock.UnscaledTime - _sceneSince > StuckAfterSeconds)
        {
            Report.StuckScenes.Add(now);
            _sceneSince = E.Clock.UnscaledTime;
            Jump();
        }
    }

    void Jump()
    {
        var list = E.Scenes.BuildList;
        if (list.Count == 0) return;
        ReleaseAll();
        _gesture = null;
        _teleported = true;
        E.Scenes.Load(list[_rng.Next(list.Count)].Name);
    }

    void ReleaseAll()
    {
        foreach (var a in _axes) E.Input.ReleaseAxis(a);
        for (int id = 0; id < 2; id++) E.Input.SetScriptPointer(id, Vector2.Zero, false);
    }

    void Count(string what)
    {
        Report.Gestures++;
        Report.GestureCounts[what] = Report.GestureCounts.GetValueOrDefault(what) + 1;
    }

    // Everything on screen a finger could press: buttons, toggles, press handlers, balloons.
    List<Vector2> Targets()
    {
        var found = new List<Vector2>();
        foreach (var o in E.AllObjects())
        {
            bool pressable = o.GetComponent<Button>() is { CanPress: true }
                || o.GetComponent<Toggle>() is { Interactable: true }
                || o.GetComponent<EventTrigger>() != null
                || o.GetComponent<Image>() is { RaycastTarget: true };
            if (pressable && E.UI.ScreenCenterOf(o) is { } at && OnScreen(at)) found.Add(at);
        }
        return found;
    }

    bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < E.Screen.Width && p.Y < E.Screen.Height;

    Vector2 AnyPoint() => new(_rng.NextSingle() * E.Screen.Width, _rng.NextSingle() * E.Screen.Height);

    IEnumerable<int> NextGesture()
    {
        if (_rng.NextDouble() < JumpChance) { Count("jump to a scene"); Jump(); yield return 0; yield break; }
        int pick = _rng.Next(100);
        if (pick < 40)
        {
            var targets = Targets();
            var at = targets.Count > 0 ? targets[_rng.Next(targets.Count)] : AnyPoint();
            Count("press");
            foreach (var f in Tap(0, at, _rng.Next(1, 20))) yield return f;
        }
        else if (pick < 50)
        {
            Count("tap anywhere");
            foreach (var f in Tap(0, AnyPoint(), _rng.Next(1, 6))) yield return f;
        }
        else if (pick < 60)
        {
            Count("swipe");
            var targets = Targets();
            var from = targets.Count > 0 && _rng.Next(2) == 0 ? targets[_rng.Next(targets.Count)] : AnyPoint();
            var by = new Vector2((_rng.NextSingle() - 0.5f) * E.Screen.Width * 1.2f, (_rng.NextSingle() - 0.5f) * E.Screen.Height * 0.3f);
            int frames = _rng.Next(2, 40);
            E.Input.SetScriptPointer(0, from, true);
            yield return 0;
            for (int i = 1; i <= frames; i++)
            {
                E.Input.SetScriptPointer(0, from + by * i / frames, true);
                yield return i;
            }
            E.Input.SetScriptPointer(0, from + by, false);
            yield return 0;
        }
        else if (pick < 67)
        {
            // Two fingers: one holds (a pedal), the other taps (jump, pause, a balloon).
            Count("two fingers");
            var targets = Targets();
            if (targets.Count == 0) { yield return 0; yield break; }
            var hold = targets[_rng.Next(targets.Count)];
            var second = targets[_rng.Next(targets.Count)];
            E.Input.SetScriptPointer(0, hold, true);
            int frames = _rng.Next(16, 90);
            for (int i = 0; i < frames; i++)
            {
                if (i == 10) E.Input.SetScriptPointer(1, second, true);
                if (i == 14) E.Input.SetScriptPointer(1, second, false);
                yield return i;
            }
            E.Input.SetScriptPointer(0, hold, false);
            yield return 0;
        }
        else if (pick < 80 && _axes.Count > 0)
        {
            Count("hold an axis");
            var axis = _axes[_rng.Next(_axes.Count)];
            E.Input.HoldAxis(axis, _rng.Next(3) - 1);
            for (int i = 0; i < _rng.Next(10, 400); i++) yield return i;
            E.Input.ReleaseAxis(axis);
            yield return 0;
        }
        else if (pick < 88)
        {
            Count("back");
            E.Input.PressBack();
            yield return 0;
        }
        else if (pick < 93)
        {
            Count("key");
            var keys = Enum.GetValues<Key>();
            E.Input.PressKey(keys[_rng.Next(keys.Length)]);
            yield return 0;
        }
        else
        {
            Count("wait");
            for (int i = 0; i < _rng.Next(10, 240); i++) yield return i;
        }
    }

    IEnumerable<int> Tap(int id, Vector2 at, int holdFrames)
    {
        E.Input.SetScriptPointer(id, at, true);
        for (int i = 0; i < holdFrames; i++) yield return i;
        E.Input.SetScriptPointer(id, at, false);
        yield return 0;
    }
}
