namespace WhiskerWheels.Scenery;

/// <summary>Holds a rectangle, its parent's rectangle and the canvas; sizing is done by the anchors.</summary>
public sealed class BackgroundResizer : Behaviour
{
    public UIRect? rectTransform;
    public UIRect? parentRectTransform;
    public Canvas? canvas;
}
