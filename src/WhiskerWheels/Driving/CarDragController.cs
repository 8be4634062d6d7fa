namespace WhiskerWheels.Driving;

/// <summary>Sits on the car body holding its rigid body, for tuning drag per car.</summary>
public sealed class CarDragController : Behaviour
{
    RigidBody? carBody;

    internal RigidBody? CarBody => carBody;

    protected override void OnCreate() => carBody = GetComponent<RigidBody>();
}
