namespace WhiskerWheels.Driving;

/// <summary>Sits on each wheel holding its collider and body, for tuning grip per car.</summary>
public sealed class WheelFrictionController : Behaviour
{
    CircleCollider? wheelCollider;
    RigidBody? wheelBody;
    public float tempVelocity;

    internal CircleCollider? WheelCollider => wheelCollider;
    internal RigidBody? WheelBody => wheelBody;

    protected override void OnCreate()
    {
        wheelCollider = GetComponent<CircleCollider>();
        wheelBody = GetComponent<RigidBody>();
    }
}
