namespace WhiskerWheels.Menus;

/// <summary>Replays the "animation" of an animated menu button every 3 seconds of game time.</summary>
public sealed class SkeletonButtonAnim : Behaviour
{
    public SkeletonGraphic? pony;
    public float resetTimer = 3f;

    protected override void OnCreate() => pony = GetComponent<SkeletonGraphic>();

    protected override void OnFrame()
    {
        resetTimer -= Time.DeltaTime;
        if (resetTimer >= 0) return;
        pony?.AnimationState.SetAnimation(0, "animation", false);
        resetTimer = 3f;
    }
}
