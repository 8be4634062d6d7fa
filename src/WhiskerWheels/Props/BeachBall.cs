using System.Collections;
using System.Numerics;

namespace WhiskerWheels.Props;

/// <summary>
/// A beach ball that the car knocks away: it flies off, falls through the ground and
/// is gone 3 s later. A resting ball is still and, when its collider is a trigger
/// (as the level's are), lets the car through: a kinematic ball that collided would
/// stop the car dead for the frame of the hit.
/// </summary>
public sealed class BeachBall : Behaviour
{
    protected override void OnCollisionBegin(Collision collision) => Knock(collision.Tag);

    protected override void OnTriggerBegin(Collider other) => Knock(other.Tag);

    void Knock(string tag)
    {
        if (tag != Tags.Player && tag != Tags.Wheel) return;
        var body = GetComponent<RigidBody>();
        // Body and wheel can touch in the same step: the ball is knocked once.
        if (body == null || body.BodyType == BodyType.Dynamic) return;
        body.BodyType = BodyType.Dynamic;
        body.AddImpulse(new Vector2(Random.Range(0.1f, 0.2f), Random.Range(0.1f, 0.2f)));
        var poly = GetComponent<PolygonCollider>();
        if (poly != null) poly.IsTrigger = true;
        // Behind the ground from now on: it drops out of sight instead of sinking through the soil.
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.SortingOrder = PropTuning.Default.KnockedSortingOrder;
        StartRoutine(DestroyAfterTime());
    }

    public IEnumerator DestroyAfterTime()
    {
        yield return Wait.Seconds(PropTuning.Default.LifeAfterHit);
        Destroy(GameObject);
    }
}
