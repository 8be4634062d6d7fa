/*
 * Draws one string inside the object's UIRect. Draw scales the font to screen pixels, measures the
 * string, places it by Align, and paints any outline before the fill so the fill stays on top.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A soft outline keeps light text readable on busy pictures.</summary>
    public Color? Outline { get; set; }

    public Text() { RaycastTarget = false; }

    /// <summary>The width the words take at this size, in canvas units.</summary>
    public float PreferredWidth => string.IsNullOrEmpty(Value) ? 0 : Engine.Renderer.MeasureText(Value, FontSize).X;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        var rect = Rect;
        if (rect == null || string.IsNullOrEmpty(Value)) return;
        var (min, max) = rect.CanvasRect;
        // Only the Y scale counts: size 48 at canvas factor 0.5 and scale 1 gives 24 px.
        float px = FontSize * canvas.ScaleFactor * MathF.Abs(GameObject.LossyScale.Y);
        var m = r.MeasureText(Value, px);
        // Screen y runs down, so the canvas's max.Y is the top edge.
        var tl = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
        var br = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
        float x = Align switch
        {
            TextAlign.Left => tl.X,
            TextAlign.Right => br.X - m.X,
            _ => (tl.X + br.X - m.X) / 2,
        };
        float y = (tl.Y + br.Y - m.Y) / 2;
        var col = Color with { A = Color.A * alphaMul };
        if (Outline is Color o)
        {
            // 6% of the text size, but at least 1.5 px, which applies below 25 px.
            float w = MathF.Max(1.5f, px * 0.06f);
            // Multiplied by the already faded fill alpha, so both fade together.
            var oc = o with { A = o.A * col.A };
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                r.DrawText(Value, new Vector2(x + MathF.Cos(a) * w, y + MathF.Sin(a) * w), px, oc);
            }
        }
        r.DrawText(Value, new Vector2(x, y), px, col);
    }
}
