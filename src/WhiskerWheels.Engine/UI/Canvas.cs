using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// The on-screen layer. It lays a reference layout (1920x1080 by default) over
/// any window, keeping its height and widening or narrowing with the aspect.
/// Positions under a canvas are in reference units from its bottom-left corner.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public int SortOrder { get; set; }

    /// <summary>The narrowest layout kept whole: below this aspect the canvas keeps its width instead.</summary>
    public const float MinAspect = 4f / 3f;

    /// <summary>
    /// Screen pixels per reference unit: the reference height fills the window, unless
    /// the window is narrower than 4:3, when the width of a 4:3 layout fills it instead.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            float h = Engine.Screen.Height / ReferenceResolution.Y;
            float w = Engine.Screen.Width / (ReferenceResolution.Y * MinAspect);
            return MathF.Max(1e-4f, MathF.Min(h, w));
        }
    }

    /// <summary>The canvas size in reference units for the current window.</summary>
    public Vector2 Size => new(Engine.Screen.Width / ScaleFactor, Engine.Screen.Height / ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (Engine.Screen.Height - screen.Y) / ScaleFactor);
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, Engine.Screen.Height - p.Y * ScaleFactor);
}
