using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Level;

/// <summary>A beach umbrella whose canopy throws the car up on every new touch.</summary>
public sealed class BeachUmbrella : Behaviour
{
    public static readonly Vector2 Kick = new(0, 10);

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Tag != "Player" && collision.Tag != "Wheel") return;
        collision.RigidBody?.AddImpulse(Kick);
    }
}
