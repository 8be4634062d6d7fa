namespace WhiskerWheels.Panels;

/// <summary>
/// Keeps a panel's buttons in one centred row, so that the row still looks
/// deliberate when some of them are hidden (a level played with the lent car).
/// </summary>
public sealed class FinishButtonRow : Behaviour
{
    public float spacing = 270;

    protected override void OnStart() => Arrange();
    protected override void OnFrame() => Arrange();

    void Arrange()
    {
        int shown = 0;
        foreach (var c in GameObject.Children) if (c.ActiveSelf) shown++;
        int i = 0;
        foreach (var c in GameObject.Children)
        {
            if (!c.ActiveSelf) continue;
            float x = (i++ - (shown - 1) / 2f) * spacing;
            if (c.LocalPosition.X != x) c.LocalPosition = c.LocalPosition with { X = x };
        }
    }
}
