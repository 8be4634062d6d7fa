/*
 * Draws a sprite, or a flat tinted rectangle when there is none, by converting the element's
 * canvas rectangle to screen pixels; without a UIRect nothing is drawn.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

public sealed class Image : Graphic, IUsesAssets
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; } = true;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        var rect = Rect;
        if (rect == null) return;
        var (min, max) = rect.CanvasRect;
        var size = (max - min) * canvas.ScaleFactor;
        var center = canvas.CanvasToScreen((min + max) / 2);
        var tint = Color with { A = Color.A * alphaMul };
        if (Sprite == null)
        {
            var h = size / 2;
            var c = center;
            r.DrawTriangles(new[] { c + new Vector2(-h.X, -h.Y), c + new Vector2(-h.X, h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(h.X, -h.Y) }, tint);
            return;
        }
        if (PreserveAspect && Sprite.PixelHeight > 0)
        {
            float aspect = Sprite.PixelWidth / Sprite.PixelHeight;
            // Shrinks the longer side so the sprite fits inside the rectangle: a 200x100 sprite
            // (aspect 2) in a 300x100 box has 3 > 2, so the width drops to 200.
            if (size.X / size.Y > aspect) size.X = size.Y * aspect; else size.Y = size.X / aspect;
        }
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        // The angle is negated because CanvasToScreen flips Y: canvas Y runs up, screen Y down.
        r.DrawSprite(Sprite, center, size, -GameObject.Rotation, tint, false);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}
