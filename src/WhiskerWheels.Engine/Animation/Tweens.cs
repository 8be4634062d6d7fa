/*
 * Animates object positions, scales, rotations, colours and plain numbers over time. A factory
 * method on the runner queues a tween holding two closures: one captures the start value, the
 * other writes the blended value. Tick advances each queued tween, captures its start once the
 * delay is over, and passes eased progress to the setter. Killing and completing only set flags on
 * a tween; the runner drops flagged tweens from its list afterwards.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

public enum EaseType { Linear, OutQuad, InQuad, InOutQuad, OutCubic, OutExpo, InExpo, OutBack, OutElastic, OutBounce, InOutSine, InOutCubic, OutQuart }

public static class Ease
{
    /// <summary>The curve a tween gets unless told otherwise.</summary>
    public const EaseType Default = EaseType.OutQuad;

    /// <summary>
    /// Each curve maps 0 to 0 and 1 to 1, but may leave that range between: OutBack at 0.5 gives
    /// about 1.09. Setters must therefore cope with values past the target.
    /// </summary>
    public static float Evaluate(EaseType e, float t)
    {
        t = MathUtil.Clamp01(t);
        switch (e)
        {
            case EaseType.Linear: return t;
            case EaseType.OutQuad: return 1 - (1 - t) * (1 - t);
            case EaseType.InQuad: return t * t;
            case EaseType.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            // The formula alone stops at 1 - 2^-10, about 0.999, so the end is returned exactly.
            // InExpo has the same guard at its start.
            case EaseType.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case EaseType.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case EaseType.OutBack: { const float c1 = 1.70158f, c3 = c1 + 1; return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2); }
            case EaseType.OutElastic:
                // At t = 1 the formula would give about 1.0005, leaving the value just off its
                // target.
                if (t <= 0 || t >= 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case EaseType.OutBounce:
            {
                const float n1 = 7.5625f, d1 = 2.75f;
                // Four parabolas joined where they touch 1. Each later branch shifts t to the
                // centre of its own arc, whose lowest point is the added constant: 0.75, 0.9375,
                // then 0.984375.
                if (t < 1 / d1) return n1 * t * t;
                if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5 / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1; return n1 * t * t + 0.984375f;
            }
            case EaseType.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case EaseType.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseType.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            default: return t;
        }
    }
}

/// <summary>A running tween. Set its curve, delay and completion before the next frame.</summary>
public sealed class Tween
{
    internal GameObject? Target;
    internal Action<float>? Apply;   // eased 0..1
    internal Action? Begin;          // captures the start value when the delay ends
    /// <summary>
    /// In seconds; Elapsed includes the time spent in Delay.
    /// </summary>
    internal float Duration, Delay, Elapsed;
    internal bool Started;
    internal Action? Completed;
    public EaseType EaseType { get; private set; } = Ease.Default;
    public bool IsComplete { get; internal set; }
    public bool IsKilled { get; internal set; }

    public Tween SetEase(EaseType e) { EaseType = e; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween OnComplete(Action a) { Completed = a; return this; }
    /// <summary>
    /// Only a flag: the next Tick skips the tween without running Completed, and the value stays
    /// where it had got to.
    /// </summary>
    public void Kill() => IsKilled = true;
}

/// <summary>
/// Move, scale and fade over time, on scaled game time (they stand still while
/// paused). Any number run at once; a tween ends with its object.
/// </summary>
public sealed class TweenRunner
{
    readonly GameEngine _engine;
    readonly List<Tween> _tweens = new();

    internal TweenRunner(GameEngine engine) { _engine = engine; }

    /// <summary>
    /// Flagged tweens may still be in the list until Tick removes them, so they are filtered out;
    /// tweens waiting on their delay count.
    /// </summary>
    public int ActiveCount => _tweens.Count(t => !t.IsComplete && !t.IsKilled);

    Tween Add(GameObject target, float duration, Action begin, Action<float> apply)
    {
        var t = new Tween { Target = target, Duration = duration, Begin = begin, Apply = apply };
        _tweens.Add(t);
        return t;
    }

    /// <summary>Move an object's world position.</summary>
    public Tween Move(GameObject o, Vector3 to, float duration)
    {
        // Shared by both closures: Begin fills it when the delay ends, so movement made during the
        // delay is respected.
        Vector3 from = default;
        return Add(o, duration, () => from = o.Position, k => o.Position = Vector3.Lerp(from, to, k));
    }

    public Tween MoveLocal(GameObject o, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Add(o, duration, () => from = o.LocalPosition, k => o.LocalPosition = Vector3.Lerp(from, to, k));
    }

    public Tween Scale(GameObject o, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Add(o, duration, () => from = o.LocalScale, k => o.LocalScale = Vector3.Lerp(from, to, k));
    }

    /// <summary>
    /// Blends the plain numbers and takes no shorter way round: 350 to 10 turns back through 340
    /// degrees.
    /// </summary>
    public Tween Rotate(GameObject o, float toDegrees, float duration)
    {
        float from = 0;
        return Add(o, duration, () => from = o.LocalRotation, k => o.LocalRotation = from + (toDegrees - from) * k);
    }

    /// <summary>Tween the colour of a UI graphic (fading is a colour with alpha 0).</summary>
    public Tween Color(Graphic g, Color to, float duration)
    {
        Color from = default;
        return Add(g.GameObject, duration, () => from = g.Color, k => g.Color = global::WhiskerWheels.Engine.Color.Lerp(from, to, k));
    }

    public Tween Color(WorldRenderer g, Color to, float duration)
    {
        Color from = default;
        return Add(g.GameObject, duration, () => from = g.Color, k => g.Color = global::WhiskerWheels.Engine.Color.Lerp(from, to, k));
    }

    /// <summary>
    /// The target's red, green and blue are read now, not after the delay, so a colour change made
    /// meanwhile is blended back to them.
    /// </summary>
    public Tween Fade(Graphic g, float alpha, float duration) => Color(g, g.Color with { A = alpha }, duration);

    /// <summary>A tween of any value through a setter.</summary>
    public Tween Value(GameObject host, float from, float to, float duration, Action<float> set)
        => Add(host, duration, () => { }, k => set(from + (to - from) * k));

    readonly List<Tween> _tick = new();

    internal void Tick(float dt)
    {
        if (_tweens.Count == 0) return;
        // A copy, as a completing tween may start another; kept between frames so it costs nothing.
        _tick.Clear(); _tick.AddRange(_tweens);
        foreach (var t in _tick)
        {
            // An earlier callback in this same pass may have killed a tween that is still in the
            // copy.
            if (t.IsKilled || t.IsComplete) continue;
            if (t.Target == null || t.Target.IsDestroyed) { t.IsKilled = true; continue; }
            t.Elapsed += dt;
            if (t.Elapsed < t.Delay) continue;
            if (!t.Started) { t.Started = true; t.Begin?.Invoke(); }
            // With Delay 0.2 and Duration 0.5, Elapsed 0.45 gives 0.5. A zero duration jumps to
            // the end and avoids dividing by zero.
            float k = t.Duration <= 0 ? 1 : (t.Elapsed - t.Delay) / t.Duration;
            // The tolerance absorbs rounding in the summed frame times; the setter then gets
            // exactly 1, so the tween lands on its target.
            bool done = k >= 1 - 1e-5f;
            // No closure or name per tween per frame: the name is made only when one fails.
            try { t.Apply!(Ease.Evaluate(t.EaseType, done ? 1 : k)); }
            catch (Exception ex) { _engine.Report($"{t.Target.Name}/tween", ex); }
            if (done)
            {
                // Set before the callback, which therefore already sees this tween as complete and
                // out of ActiveCount.
                t.IsComplete = true;
                if (t.Completed != null) _engine.GuardNamed($"{t.Target.Name}/tween complete", t.Completed);
            }
        }
        // Tweens added by callbacks stay here and first advance on the next Tick.
        _tweens.RemoveAll(t => t.IsComplete || t.IsKilled);
    }

    internal void KillFor(GameObject o) { foreach (var t in _tweens) if (t.Target == o) t.IsKilled = true; }

    /// <summary>
    /// When keepPersistent is true, tweens whose target belongs to the engine's Persistent scene
    /// survive. Removing at once does not disturb a Tick in progress, which walks its own copy.
    /// </summary>
    internal void KillAll(bool keepPersistent)
    {
        foreach (var t in _tweens)
            if (!keepPersistent || t.Target?.SceneRef != _engine.Persistent) t.IsKilled = true;
        _tweens.RemoveAll(t => t.IsKilled);
    }
}
