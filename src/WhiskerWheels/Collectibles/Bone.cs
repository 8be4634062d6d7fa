namespace WhiskerWheels.Collectibles;

/// <summary>A bone in the level: the car's collecting trigger takes it.</summary>
public sealed class Bone : Behaviour
{
    protected override void OnTriggerBegin(Collider other)
    {
        // A bone already taken this frame waits only for its destroy.
        if (other.Tag != Tags.CoinTrigger || !GameObject.IsAlive) return;
        GetComponentInParent<BoneManager>()?.BoneCollected(GameObject.Position.XY(), Tag);
        Destroy(GameObject);
    }
}
