using System.Numerics;

namespace WhiskerWheels.Scenery;

/// <summary>The near layer drifts against the car's motion, a little sideways and less up and down.</summary>
public sealed class BackgroundFrontFollow : Behaviour
{
    public RigidBody? playerRigidBody;

    protected override void OnStart() => playerRigidBody = FindWithTag(Tags.Player)?.GetComponent<RigidBody>();

    protected override void OnLateFrame()
    {
        if (playerRigidBody == null || playerRigidBody.IsDestroyed) return;
        var v = playerRigidBody.Velocity;
        float dt = Time.DeltaTime;
        GameObject.Translate(new Vector3(-0.07f * v.X * dt, 0, 0));
        GameObject.Translate(new Vector3(0, -0.035f * v.Y * dt, 0));
    }
}
