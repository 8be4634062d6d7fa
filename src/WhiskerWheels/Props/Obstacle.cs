using WhiskerWheels.Collectibles;

namespace WhiskerWheels.Props;

/// <summary>A prop that sounds once, the first time the car touches it; the physics does the rest.</summary>
public sealed class Obstacle : Behaviour
{
    public bool hit;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (hit) return;
        if (collision.Tag != Tags.Player && collision.Tag != Tags.Wheel) return;
        hit = true;
        CollectiblesSounds.Obstacle();
    }
}
