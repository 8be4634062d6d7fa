namespace WhiskerWheels.Driving;

/// <summary>
/// For the youngest drivers (a grown-up's setting): a car left on its roof for two seconds
/// hops up and turns back onto its wheels, the short way round, and lands to drive on.
/// </summary>
public sealed class FlipBackUp : Behaviour
{
    public float secondsOnRoof = 2f;
    public float turnSeconds = 0.6f;
    public float hop = 5f;
    /// <summary>Tilt past which the car counts as on its roof, in degrees.</summary>
    public float roofTilt = 100f;

    RigidBody? _body;
    CarControllerNew? _controller;
    float _onRoof, _turnLeft;

    /// <summary>Times the car has been set back on its wheels.</summary>
    public int Flips { get; private set; }

    protected override void OnStart()
    {
        _body = GetComponent<RigidBody>();
        _controller = GetComponent<CarControllerNew>();
    }

    static float Tilt(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        float dt = Time.DeltaTime;
        float tilt = Tilt(_body.RotationDegrees);
        if (_turnLeft > 0)
        {
            // Steer the turn so it ends upright as the time runs out.
            _turnLeft -= dt;
            _body.AngularVelocity = _turnLeft > 0 ? -tilt / MathF.Max(_turnLeft, dt) : 0f;
            return;
        }
        // At the finish the car is the celebration's, not ours.
        if (_controller is { isEnabled: false }) { _onRoof = 0; return; }
        bool stuck = MathF.Abs(tilt) > roofTilt && _body.Velocity.Length() < 2f;
        _onRoof = stuck ? _onRoof + dt : 0f;
        if (_onRoof < secondsOnRoof) return;
        _onRoof = 0;
        _turnLeft = turnSeconds;
        Flips++;
        _body.Velocity = new System.Numerics.Vector2(_body.Velocity.X, hop);
        Audio.SoundManager.instance?.PlayJumpSound();
    }
}
