namespace WhiskerWheels.Engine;

/// <summary>
/// Frame time, the fixed physics step and the time scale. Game time is frame
/// time times the time scale; at scale 0 nothing that runs on game time moves.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    float _timeScale = 1f;
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public int MaxStepsPerFrame { get; set; } = 8;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled frame time; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InPhysics ? FixedDeltaTime : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs beside <see cref="TimeScale"/> (a slower game for the youngest):
    /// pausing sets the time scale to 0 and back to 1 while the speed stays as it is.
    /// </summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 1f;
    }
    float _speed = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds of frames run (unscaled).</summary>
    public double UnscaledTime { get; private set; }
    public double PhysicsTime { get; internal set; }
    public long FrameCount { get; private set; }
    public int StepsThisFrame { get; internal set; }

    internal double Accumulator;
    internal bool InPhysics;

    internal void BeginFrame(float unscaled)
    {
        if (unscaled < 0) unscaled = 0;
        UnscaledDeltaTime = unscaled;
        FrameDelta = unscaled * _timeScale * _speed;
        Time += FrameDelta;
        UnscaledTime += unscaled;
    }

    internal void EndFrame() => FrameCount++;
}
