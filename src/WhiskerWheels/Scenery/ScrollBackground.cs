using System.Numerics;

namespace WhiskerWheels.Scenery;

/// <summary>A scenery strip that drifts against the car at its own rate; it never wraps.</summary>
public sealed class ScrollBackground : Behaviour
{
    public RigidBody? target;
    /// <summary>Drift factor: 0 stands still, negative drifts along with the car.</summary>
    public float speed;
    public float targetVelocity;

    protected override void OnStart() => target = FindWithTag(Tags.Player)?.GetComponent<RigidBody>();

    protected override void OnLateFrame()
    {
        if (target == null || target.IsDestroyed) return;
        targetVelocity = target.Velocity.X;
        GameObject.Translate(new Vector3(-speed * targetVelocity * Time.DeltaTime, 0, 0));
    }
}
