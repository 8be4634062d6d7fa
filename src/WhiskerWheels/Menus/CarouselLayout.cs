using System.Numerics;

namespace WhiskerWheels.Menus;

/// <summary>
/// A horizontally stretched element that keeps <see cref="room"/> free on each side
/// and grows no wider than <see cref="maxWidth"/>, so the carousel fits any window.
/// </summary>
public sealed class FitWidth : Behaviour
{
    public float maxWidth = 1320;
    public float room = 260;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    void Fit()
    {
        var rect = GetComponent<UIRect>();
        var canvas = GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return;
        float parent = canvas.Size.X;
        float inset = MathF.Max(2 * room, parent - maxWidth);
        rect.SizeDelta = new Vector2(-inset, rect.SizeDelta.Y);
    }
}

/// <summary>The arrows beside a carousel fade at its ends, where they would lead nowhere.</summary>
public sealed class CarouselArrows : Behaviour
{
    public HorizontalScrollSnap? snap;
    public Image? prev;
    public Image? next;

    static readonly Color Bright = Color.White, Faded = new(1, 1, 1, 0.35f);

    protected override void OnLateFrame()
    {
        if (snap == null) return;
        float pos = snap.Position;
        if (prev != null) prev.Color = pos <= 0.01f ? Faded : Bright;
        if (next != null) next.Color = pos >= snap.PageCount - 1.01f ? Faded : Bright;
    }
}

/// <summary>
/// A full-screen picture that covers the whole window at any shape, keeping its own
/// proportions (cropped at the sides or top rather than squashed).
/// </summary>
public sealed class CoverCanvas : Behaviour
{
    public Vector2 pictureSize = new(1920, 1080);

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    void Fit()
    {
        var rect = GetComponent<UIRect>();
        var canvas = GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return;
        var size = canvas.Size;
        float s = MathF.Max(size.X / pictureSize.X, size.Y / pictureSize.Y);
        rect.SizeDelta = pictureSize * s;
    }
}
