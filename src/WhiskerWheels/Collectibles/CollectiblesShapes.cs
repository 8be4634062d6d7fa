using System.Numerics;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Collectibles;

/// <summary>
/// Collider outlines of the prop pictures, in the SVG pixels of each file
/// (origin top-left, y down), as the artist measured them. Shadows are left out.
/// </summary>
public static class CollectiblesShapes
{
    public abstract record Shape
    {
        /// <summary>Lowest point of the outline in picture pixels (its foot on the ground).</summary>
        public abstract float BottomPx { get; }
        /// <summary>Area in world units squared (100 px = 1 unit).</summary>
        public abstract float Area { get; }
    }

    public sealed record Circle(float Cx, float Cy, float R) : Shape
    {
        public override float BottomPx => Cy + R;
        public override float Area => MathF.PI * R * R / 10000f;
    }

    public sealed record Polygon(Vector2[] Points) : Shape
    {
        public override float BottomPx => Points.Max(p => p.Y);
        public override float Area
        {
            get
            {
                float a = 0;
                for (int i = 0; i < Points.Length; i++)
                {
                    var p = Points[i]; var q = Points[(i + 1) % Points.Length];
                    a += p.X * q.Y - q.X * p.Y;
                }
                return MathF.Abs(a) / 2 / 10000f;
            }
        }
    }

    public static Polygon Box(float x0, float x1, float y0, float y1) => new(new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) });
    public static Polygon Poly(params float[] xy) => new(Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray());

    /// <summary>The beach ball's outline; the themes' obstacles carry their own (<see cref="ThemeInfo.Obstacles"/>).</summary>
    public static readonly Shape BeachBall = new Circle(50, 50, 47);
    public const string BeachBallPath = "Props/beach_ball";

    /// <summary>The outline of a prop picture; a picture with none gets a box of its whole size.</summary>
    public static Shape For(string path, Sprite? sprite)
    {
        if (path == BeachBallPath) return BeachBall;
        if (Themes.Obstacle(path) is { } o) return o.Outline;
        float w = sprite?.PixelWidth ?? 100, h = sprite?.PixelHeight ?? 100;
        return Box(0, w, 0, h);
    }

    /// <summary>A picture pixel as a point in the prop's own space (pivot at the picture's centre, y up).</summary>
    public static Vector2 ToLocal(Vector2 px, float width, float height) => new((px.X - width / 2) / 100f, (height / 2 - px.Y) / 100f);

    /// <summary>Put the outline on an object as a collider.</summary>
    public static Collider AddCollider(GameObject o, Shape shape, float width, float height, Action<Collider>? setup = null, bool polygonOnly = false)
    {
        switch (shape)
        {
            case Circle c when !polygonOnly:
            {
                var centre = ToLocal(new Vector2(c.Cx, c.Cy), width, height);
                return o.Add<CircleCollider>(cc => { cc.Radius = c.R / 100f; cc.Offset = centre; setup?.Invoke(cc); });
            }
            case Circle c:
            {
                // Eight sides: a convex outline the physics keeps as one piece.
                var centre = ToLocal(new Vector2(c.Cx, c.Cy), width, height);
                var pts = Enumerable.Range(0, 8).Select(i => centre + MathUtil.Rotate(new Vector2(c.R / 100f, 0), 22.5f + i * 45)).ToArray();
                return o.Add<PolygonCollider>(pc => { pc.Points = pts; setup?.Invoke(pc); });
            }
            case Polygon p:
            {
                var pts = p.Points.Select(v => ToLocal(v, width, height)).ToArray();
                return o.Add<PolygonCollider>(pc => { pc.Points = pts; setup?.Invoke(pc); });
            }
            default: throw new ArgumentException($"unknown shape {shape}");
        }
    }
}
