using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// The rectangle of a UI element: anchors in the parent's rectangle, a pivot
/// and a size. The object's local position is the offset from the anchor.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size beyond the anchors' spread (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchor both corners at one point of the parent (0..1).</summary>
    public UIRect Anchor(float x, float y) { AnchorMin = AnchorMax = new Vector2(x, y); return this; }

    /// <summary>Stretch over the whole parent, inset by a margin.</summary>
    public UIRect Stretch(float margin = 0) { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = new Vector2(-2 * margin); return this; }

    internal Vector2 ParentSize()
    {
        var p = GameObject.Parent;
        if (p == null) return Vector2.Zero;
        var canvas = p.GetComponent<Canvas>();
        if (canvas != null) return canvas.Size;
        var pr = p.GetComponent<UIRect>();
        return pr?.Size ?? Vector2.Zero;
    }

    internal Vector2 ParentPivot()
    {
        var p = GameObject.Parent;
        if (p == null || p.GetComponent<Canvas>() != null) return Vector2.Zero;
        return p.GetComponent<UIRect>()?.Pivot ?? new Vector2(0.5f);
    }

    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return (AnchorMax - AnchorMin) * ps + SizeDelta;
        }
    }

    /// <summary>Where the anchor reference point lies from the parent's pivot, in the parent's space.</summary>
    internal Vector2 AnchorOffsetInParent()
    {
        var ps = ParentSize();
        var anchorRef = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * ps;
        return anchorRef - ParentPivot() * ps;
    }

    /// <summary>Corners in canvas units (unrotated; scale of the object and parents applied).</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect
    {
        get
        {
            var s = GameObject.LossyScale;
            var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = GameObject.Position.XY();
            var min = p - Pivot * size;
            return (min, min + size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }
}
