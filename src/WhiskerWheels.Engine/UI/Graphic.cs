using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>Something the UI draws and the pointer can hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    internal abstract void Draw(Canvas canvas, IRenderBackend r, float alphaMul);
    public UIRect? Rect => GameObject.GetComponent<UIRect>();
}
