using System.Collections;
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Props;

/// <summary>
/// A prop never traps the car. Props are real bodies, so now and then the car climbs
/// one and sits on it with its wheels in the air, or wedges itself under the umbrella.
/// When the car has been trying to drive next to a prop for a moment without getting
/// anywhere, the prop gives way: a loose prop drops through the ground and is gone,
/// a fixed one lets the car through until it is clear.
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

    float _stuckFor;
    Vector2 _since;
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
        // Headway is ground gained the way the car is driven: a car rocking on a ball under
        // its belly moves a lot but gets nowhere.
        int d = DriveDirection(_car);
        if (distance >= reach || d == 0 || (at.X - _since.X) * d > progress)
        {
            _since = at;
            _stuckFor = 0;
            return;
        }
        _stuckFor += Time.DeltaTime;
        if (_stuckFor >= stuckSeconds) GiveWay();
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
        _stuckFor = 0;
        foreach (var c in GameObject.GetComponents<Collider>()) c.IsTrigger = !solid;
    }
}
