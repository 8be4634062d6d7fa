namespace WhiskerWheels.Driving;

/// <summary>
/// The speed pose streams speed lines behind the car. The driver's picture sequences run to
/// their end whatever happens meanwhile, so a short tap on gas, a car held up by a prop or
/// one stopped at the finish would keep the lines streaming at a standstill: once the car has
/// been slow for a moment, the driver sits back in the normal pose.
/// </summary>
public sealed class SpeedPose : Behaviour
{
    public const int SpeedIndex = 3, NormalIndex = 2;
    /// <summary>Below this speed (units a second) the car is too slow for speed lines.</summary>
    public float slowSpeed = 1f;
    /// <summary>How long it must stay that slow, so a bump at speed does not flicker the pose.</summary>
    public float slowSeconds = 0.25f;

    CarControllerNew? _car;
    SpriteRenderer? _picture;
    RigidBody? _body;
    float _slowFor;

    protected override void OnStart()
    {
        _car = GetComponent<CarControllerNew>();
        _picture = GetComponent<SpriteRenderer>();
        _body = GetComponent<RigidBody>();
    }

    protected override void OnLateFrame()
    {
        if (_car == null || _picture == null || _body == null) return;
        var poses = _car.carSprites;
        if (poses.Count <= SpeedIndex || _picture.Sprite == null) return;
        float speed = _body.Velocity.Length();
        // Sat back by this rule and the pedal still down: up to speed again, the lines come back.
        if (_satBack)
        {
            if (_picture.Sprite != poses[NormalIndex]) _satBack = false;
            else if (speed > 2 * slowSpeed && _car.HoriTemp > 0 && _car.isEnabled && poses[SpeedIndex] is Sprite fast) { _picture.Sprite = fast; _satBack = false; }
            return;
        }
        if (_picture.Sprite != poses[SpeedIndex]) { _slowFor = 0; return; }
        _slowFor = speed < slowSpeed ? _slowFor + Time.DeltaTime : 0;
        if (_slowFor >= slowSeconds && poses[NormalIndex] is Sprite normal)
        {
            _picture.Sprite = normal;
            _satBack = true;
            _slowFor = 0;
        }
    }

    bool _satBack;
}
