namespace WhiskerWheels.Menus;

/// <summary>The tile of the next level to play bobs gently, so a child's eye finds it first.</summary>
public sealed class NextLevelBeckons : Behaviour
{
    protected override void OnStart()
    {
        var grid = GetComponent<LevelSelectManager>();
        if (grid?.levelNext == null) return;
        foreach (var b in grid.levelButtons)
            if (b.GetComponent<Image>()?.Sprite == grid.levelNext)
                b.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.07f, 1.1f));
    }
}
