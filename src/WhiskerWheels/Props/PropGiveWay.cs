using System.Collections;
using System.Numerics;
using WhiskerWheels.Driving;

namespace WhiskerWheels.Props;

/// <summary>
/// A prop never traps the car. Props are real bodies, so now and then the car climbs
/// one and sits on it with its wheels in the air, or wedges itself under the umbrella.
/// The prop gives way when the car has been trying to drive next to it for a moment
/// without getting anywhere, when the car has been pushing it along for a few seconds
/// (a bench on its end shoved to the finish is no fun), or when the car has sat on top
/// of it for a few seconds (hopping in place counts): a loose prop drops through the
/// ground and is gone, a fixed one lets the car through until it is clear.
/// </summary>
public sealed class PropGiveWay : Behaviour
{
    /// <summary>
    /// Car centre to prop centre within which the prop may be the one in the way: half a car
    /// and half the longest prop (a bench's end meets a car's nose 2.7 apart).
    /// </summary>
    public float reach = 3.2f;
    /// <summary>A driving car that gets less far than this in <see cref="stuckSeconds"/> counts as stuck.</summary>
    public float progress = 0.6f;
    public float stuckSeconds = 1.5f;
    /// <summary>A loose prop sinks away; a fixed one (the umbrella) turns solid again when the car is clear.</summary>
    public bool sinkAway = true;
    /// <summary>A prop kept within reach this long while it moves this far is being pushed along.</summary>
    public float rideSeconds = 1.5f;
    public float rideDistance = 1.5f;
    /// <summary>A car over the prop, staying within this distance of one spot, this long, is perched on it.</summary>
    public float perchSeconds = 3f;
    public float perchWander = 1.5f;
    /// <summary>A car rearing past this tilt (degrees, nose up) with the prop under its nose: the prop is wedging it up.</summary>
    public float rearTilt = 35f;
    /// <summary>A car hopping up and down by the prop is still by it up to this high over it.</summary>
    public float hopHeight = 3f;

    float _stuckFor;
    Vector2 _since;
    float _rideFor;
    Vector2 _rideFrom;
    float _perchFor;
    Vector2 _perchAt;
    bool _givenWay;
    GameObject? _car;

    public bool GivenWay => _givenWay;

    protected override void OnFrame()
    {
        if (Time.DeltaTime <= 0) return;
        if (_car == null || !_car.IsAlive) _car = FindWithTag(Tags.Player);
        if (_car == null) return;
        float distance = Vector2.Distance(_car.Position.XY(), GameObject.Position.XY());
        if (_givenWay)
        {
            if (!sinkAway && distance > reach + 1) SetSolid(true);
            return;
        }
        var at = _car.Position.XY();
        // A car that keeps jumping is by the prop even at the top of its hop.
        var offset = at - GameObject.Position.XY();
        bool by = MathF.Abs(offset.X) < reach && offset.Y > -reach && offset.Y < reach + hopHeight;
        if (Riding(distance, Time.DeltaTime) | Perched(at, by, Time.DeltaTime) || Rearing(offset, by))
        {
            GiveWay();
            return;
        }
        // Headway is ground gained the way the car is driven: a car rocking on a ball under
        // its belly moves a lot but gets nowhere.
        int d = DriveDirection(_car);
        if (!by || d == 0 || (at.X - _since.X) * d > progress)
        {
            _since = at;
            _stuckFor = 0;
            return;
        }
        _stuckFor += Time.DeltaTime;
        if (_stuckFor >= stuckSeconds) GiveWay();
    }

    /// <summary>Whether the prop has stayed by the car long enough while going a good way with it.</summary>
    bool Riding(float distance, float dt)
    {
        var here = GameObject.Position.XY();
        if (distance >= reach) { _rideFor = 0; return false; }
        if (_rideFor == 0) _rideFrom = here;
        _rideFor += dt;
        return _rideFor >= rideSeconds && Vector2.Distance(here, _rideFrom) >= rideDistance;
    }

    /// <summary>Whether the prop is in front of a car whose nose is up in the air.</summary>
    bool Rearing(Vector2 offset, bool by)
    {
        if (!by || offset.X > 0) return false;
        var body = _car!.GetComponent<RigidBody>();
        return body != null && CarControllerNew.FoldTilt(body.RotationDegrees) > rearTilt;
    }

    /// <summary>Whether the car has been over the prop, near one spot, long enough.</summary>
    bool Perched(Vector2 car, bool by, float dt)
    {
        var here = GameObject.Position.XY();
        bool over = by && car.Y > here.Y && MathF.Abs(car.X - here.X) < HalfWidth();
        if (!over || (_perchFor > 0 && Vector2.Distance(car, _perchAt) > perchWander)) { _perchFor = 0; return false; }
        if (_perchFor == 0) _perchAt = car;
        _perchFor += dt;
        return _perchFor >= perchSeconds;
    }

    /// <summary>Half the prop's width as it stands now, turned as it is.</summary>
    float HalfWidth()
    {
        var picture = GetComponent<SpriteRenderer>();
        if (picture == null) return 0.5f;
        var size = picture.WorldSize;
        float a = GameObject.Rotation * MathUtil.Deg2Rad;
        return 0.5f * (MathF.Abs(size.X * MathF.Cos(a)) + MathF.Abs(size.Y * MathF.Sin(a)));
    }

    /// <summary>1 or -1 while the car is being driven forward or back, else 0.</summary>
    int DriveDirection(GameObject car)
    {
        var controller = car.GetComponent<CarControllerNew>();
        if (controller == null || !controller.isEnabled || !controller.Enabled) return 0;
        float held = controller.HoriTemp != 0 ? controller.HoriTemp : Input.GetAxis("Horizontal");
        return MathF.Sign(held);
    }

    void GiveWay()
    {
        SetSolid(false);
        if (!sinkAway) return;
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.SortingOrder = PropTuning.Default.KnockedSortingOrder;
        StartRoutine(SinkAway());
    }

    IEnumerator SinkAway()
    {
        yield return Wait.Seconds(PropTuning.Default.LifeAfterHit);
        Destroy(GameObject);
    }

    void SetSolid(bool solid)
    {
        _givenWay = !solid;
        _stuckFor = _rideFor = _perchFor = 0;
        foreach (var c in GameObject.GetComponents<Collider>()) c.IsTrigger = !solid;
    }
}
