namespace WhiskerWheels.Driving;

/// <summary>
/// In a childproof window the keys a child mashes play instead: the car gives a little hop
/// and its driver calls out (at most once a second, so mashing stays fun, not noisy).
/// </summary>
public sealed class PlayfulKeys : Behaviour
{
    public float hop = 2.5f;
    public float everySeconds = 1f;
    static readonly Key[] Mashed = [Key.Enter, Key.F11, Key.S, Key.Down];

    RigidBody? _body;
    CarControllerNew? _controller;
    double _last = double.NegativeInfinity;

    /// <summary>Times a key made the car hop.</summary>
    public int Hops { get; private set; }

    protected override void OnStart()
    {
        _body = GetComponent<RigidBody>();
        _controller = GetComponent<CarControllerNew>();
    }

    protected override void OnFrame()
    {
        if (_body == null || Time.TimeScale == 0 || _controller is { isEnabled: false }) return;
        bool pressed = false;
        foreach (var k in Mashed) pressed |= Input.GetKeyDown(k);
        if (!pressed || Time.Time - _last < everySeconds) return;
        _last = Time.Time;
        Hops++;
        _body.Velocity = _body.Velocity with { Y = MathF.Max(_body.Velocity.Y, hop) };
        _controller?.PlayDriverVoice();
    }
}
