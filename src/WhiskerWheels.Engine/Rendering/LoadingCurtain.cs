namespace WhiskerWheels.Engine;

/// <summary>
/// A scene with one of these is shown as soon as it is built, as this picture alone, while its
/// other pictures are prepared off the main thread; the scene starts (its behaviours, its
/// clock) once they are all ready. The backdrop fills the window and the emblem breathes in
/// its middle, so the child sees something alive however long the pictures take.
/// </summary>
public sealed class LoadingCurtain : Component, IUsesAssets
{
    public Sprite? Backdrop { get; set; }
    /// <summary>The window's colour where there is no backdrop, and the backdrop's tint.</summary>
    public Color BackdropColor { get; set; } = Color.White;
    public Sprite? Emblem { get; set; }
    /// <summary>The emblem's side in pixels of a 1080-pixel-high landscape window.</summary>
    public float EmblemSize { get; set; } = 360f;
    /// <summary>How far the emblem swells and shrinks, and how often a second.</summary>
    public float BreatheAmount { get; set; } = 0.06f;
    public float BreathesPerSecond { get; set; } = 0.8f;
    /// <summary>The longest the scene waits for its pictures; after it the scene starts anyway.</summary>
    public float MaxWaitSeconds { get; set; } = 5f;

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        if (Backdrop != null) sprites.Add(Backdrop);
        if (Emblem != null) sprites.Add(Emblem);
    }

    internal void Draw(IRenderBackend r, IScreen screen, double seconds)
    {
        var tint = Backdrop == null ? Color.White : BackdropColor;
        r.BeginFrame(Backdrop == null ? BackdropColor : tint);
        float w = screen.Width, h = screen.Height;
        if (Backdrop != null)
        {
            // Covers the window whatever its shape, the picture's middle in the window's middle.
            float cover = MathF.Max(w / MathF.Max(1, Backdrop.PixelWidth), h / MathF.Max(1, Backdrop.PixelHeight));
            r.DrawSprite(Backdrop, new System.Numerics.Vector2(w / 2, h / 2), new System.Numerics.Vector2(Backdrop.PixelWidth * cover, Backdrop.PixelHeight * cover), 0, tint, false);
        }
        if (Emblem != null)
        {
            float k = 1f + BreatheAmount * MathF.Sin((float)(seconds * BreathesPerSecond * 2 * Math.PI));
            // Sized by the height, as the canvas is, but never wider than a narrow window allows.
            float side = EmblemSize * MathF.Min(h, w * 0.75f) / 1080f * k;
            r.DrawSprite(Emblem, new System.Numerics.Vector2(w / 2, h / 2), new System.Numerics.Vector2(side, side), 0, Color.White, false);
        }
        r.EndFrame();
    }
}
