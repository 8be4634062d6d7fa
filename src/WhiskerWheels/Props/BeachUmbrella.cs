using System.Numerics;

namespace WhiskerWheels.Props;

/// <summary>
/// A beach umbrella whose canopy throws the car up on every new touch. The kick
/// alone barely lifts a car of our weight (its springs swallow it), so a car that
/// comes down on the canopy also leaves it rising at least at <see cref="riseSpeed"/>:
/// a clear trampoline hop every time.
/// </summary>
public sealed class BeachUmbrella : Behaviour
{
    /// <summary>Upward speed, in units per second, of a car bouncing off the canopy (about 1.3 units of hop).</summary>
    public float riseSpeed = 5f;
    /// <summary>Height of the canopy's lower edge above the umbrella's centre; touches from below only get the kick.</summary>
    public float canopyRim = 0.34f;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Tag != Tags.Player && collision.Tag != Tags.Wheel) return;
        var body = collision.RigidBody;
        if (body == null) return;
        body.AddImpulse(PropTuning.Default.CanopyKick);
        if (body.Position.Y < GameObject.Position.Y + canopyRim) return;
        foreach (var part in CarOf(body).GetComponentsInChildren<RigidBody>())
            if (part.BodyType == BodyType.Dynamic && part.Velocity.Y < riseSpeed)
                part.Velocity = new Vector2(part.Velocity.X, riseSpeed);
    }

    // The car's outermost body: a wheel hangs under the car body.
    static GameObject CarOf(RigidBody body)
    {
        var car = body.GameObject;
        for (var o = car.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RigidBody>() != null) car = o;
        return car;
    }
}
