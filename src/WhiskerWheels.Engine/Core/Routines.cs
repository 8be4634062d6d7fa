using System.Collections;

namespace WhiskerWheels.Engine;

/// <summary>Things a timed sequence can wait for.</summary>
public abstract class WaitInstruction { }

/// <summary>Wait this many seconds of game time (stands still at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    /// <summary>Yield this (or null) to wait one frame.</summary>
    public static object? Frame => null;
    public static WaitUntil Until(Func<bool> c) => new(c);
}

/// <summary>A running timed sequence.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal GameObject? Host;
    internal double WakeAt = double.NegativeInfinity;
    internal WaitUntil? Until;
    internal long ResumeFrame = -1;
    public bool IsDone { get; internal set; }
}

/// <summary>
/// Timed sequences: an iterator yields a wait (seconds of game time, one frame
/// or a condition) or another routine. Each belongs to a host object and ends with it.
/// </summary>
public sealed class Routines
{
    readonly GameEngine _engine;
    readonly List<Routine> _running = new();

    internal Routines(GameEngine engine) { _engine = engine; }

    public int Count => _running.Count(r => !r.IsDone);

    public Routine Start(IEnumerator body, GameObject? host)
    {
        var r = new Routine { Host = host };
        r.Stack.Push(body);
        // Like game engines do: the routine runs at once up to its first wait.
        Advance(r);
        if (!r.IsDone) _running.Add(r);
        return r;
    }

    public void Stop(Routine r) { r.IsDone = true; }

    internal void StopAll(GameObject host)
    {
        foreach (var r in _running) if (r.Host == host) r.IsDone = true;
    }

    readonly List<Routine> _tick = new();

    internal void Tick()
    {
        var now = _engine.Clock.Time;
        long frame = _engine.Clock.FrameCount;
        _tick.Clear(); _tick.AddRange(_running);
        foreach (var r in _tick)
        {
            if (r.IsDone) continue;
            if (r.Host != null && (r.Host.IsDestroyed || !r.Host.ActiveInHierarchy)) { r.IsDone = true; continue; }
            if (frame < r.ResumeFrame) continue;
            // A small tolerance so 3 s of 1/60 frames is 180 frames, not 181.
            if (now + 1e-6 < r.WakeAt) continue;
            if (r.Until != null && !SafeCheck(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    bool SafeCheck(Routine r)
    {
        bool ok = false;
        _engine.GuardNamed(RoutineName(r), () => ok = r.Until!.Condition());
        return ok;
    }

    static string RoutineName(Routine r) => $"{r.Host?.Name ?? "?"}/routine";

    void Advance(Routine r)
    {
        r.Until = null;
        r.WakeAt = double.NegativeInfinity;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved = false;
            Exception? error = null;
            try { moved = top.MoveNext(); }
            catch (Exception ex) { error = ex; }
            if (error != null)
            {
                _engine.Report(RoutineName(r), error);
                r.IsDone = true;
                return;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _engine.Clock.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    r.WakeAt = _engine.Clock.Time + w.Seconds;
                    r.ResumeFrame = _engine.Clock.FrameCount + 1;
                    return;
                case WaitUntil u:
                    r.Until = u;
                    r.ResumeFrame = _engine.Clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Until = new WaitUntil(() => other.IsDone);
                    r.ResumeFrame = _engine.Clock.FrameCount + 1;
                    return;
                default:
                    r.ResumeFrame = _engine.Clock.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }
}
