using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>The size of the surface the game draws on, in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}

public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}

/// <summary>What the game draws through; positions are screen pixels, y down.</summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);
    /// <summary>A sprite centred at a point, rotated clockwise on screen by degrees.</summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX);
    /// <summary>A textured quad: corners and texture coordinates in the same order (tl, bl, br, tr).</summary>
    void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint);
    void DrawTriangles(IReadOnlyList<Vector2> vertices, Color color);
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);
    void EndFrame();
    /// <summary>Draw only inside this screen rectangle (min, max in pixels) until cleared with null.</summary>
    void SetClip((Vector2 Min, Vector2 Max)? rect) { }
    void ReleaseTexture(Sprite sprite);
    bool SaveScreenshot(string path);
    /// <summary>Make these sprites ready to draw now, so no frame a player sees waits for one.</summary>
    void Prepare(IReadOnlyList<Sprite> sprites);
    /// <summary>Make these sprites ready over the next frames, off the main thread where the backend can.</summary>
    void PrepareInBackground(IReadOnlyList<Sprite> sprites) => Prepare(sprites);
    /// <summary>Sprites asked for in the background and not ready yet.</summary>
    int PreparesPending => 0;
    /// <summary>Bytes of picture memory the backend holds (on the GPU, or in a software renderer's memory).</summary>
    long TextureBytes => 0;
}

/// <summary>Draws nothing; measures text with a fixed advance (headless host).</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesDrawn { get; private set; }
    public void BeginFrame(Color clear) { }
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX) { }
    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
    public void DrawTriangles(IReadOnlyList<Vector2> vertices, Color color) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public void EndFrame() => FramesDrawn++;
    public void ReleaseTexture(Sprite sprite) { }
    public bool SaveScreenshot(string path) => false;
    public void Prepare(IReadOnlyList<Sprite> sprites) => PreparedCount += sprites.Count;
    /// <summary>How many sprites the engine asked to prepare (tests read this).</summary>
    public int PreparedCount { get; private set; }
}

/// <summary>Something drawn in the world, back to front by sorting order then depth.</summary>
public abstract class WorldRenderer : Component
{
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    internal abstract void Draw(CameraView view, IRenderBackend r);
}

/// <summary>A sprite in the world at its natural size (100 pixels per unit) times the object's scale.</summary>
public sealed class SpriteRenderer : WorldRenderer, IUsesAssets
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    /// <summary>Draw at this world size instead of the sprite's own.</summary>
    public Vector2? Size { get; set; }

    public Vector2 WorldSize
    {
        get
        {
            var baseSize = Size ?? Sprite?.WorldSize ?? Vector2.Zero;
            var s = GameObject.LossyScale;
            return new Vector2(baseSize.X * MathF.Abs(s.X), baseSize.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>World-space bounds (axis aligned, ignoring rotation).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = GameObject.Position.XY();
            var h = WorldSize / 2;
            return (c - h, c + h);
        }
    }

    internal override void Draw(CameraView view, IRenderBackend r)
    {
        if (Sprite == null) return;
        var p = GameObject.Position;
        if (!view.Project(p, out var screen, out var ppu)) return;
        var size = WorldSize * ppu;
        if (!view.IsVisible(screen, size)) return;
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        r.DrawSprite(Sprite, screen, size, -GameObject.Rotation, Color, FlipX);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}

/// <summary>A filled polygon in the object's space (the body of the ground).</summary>
public sealed class PolygonRenderer : WorldRenderer
{
    Vector2[] _points = Array.Empty<Vector2>();
    List<Vector2[]> _tris = new();

    public Vector2[] Points
    {
        get => _points;
        set { _points = value; _tris = Collider.Triangulate(EnsureCcw(value)); _cachedPos = new Vector3(float.NaN); }
    }

    static IList<Vector2> EnsureCcw(Vector2[] pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++) { var p = pts[i]; var q = pts[(i + 1) % pts.Length]; a += p.X * q.Y - q.X * p.Y; }
        return a < 0 ? pts.Reverse().ToArray() : pts;
    }

    readonly List<Vector2> _screenVerts = new();
    // World-space triangles with their bounds, rebuilt only when the object moves.
    Vector2[] _world = Array.Empty<Vector2>();
    (Vector2 Min, Vector2 Max)[] _bounds = Array.Empty<(Vector2, Vector2)>();
    Vector3 _cachedPos = new(float.NaN);
    float _cachedRot;
    Vector3 _cachedScale;

    void RefreshWorld()
    {
        var pos = GameObject.Position; var rot = GameObject.Rotation; var scale = GameObject.LossyScale;
        if (pos == _cachedPos && rot == _cachedRot && scale == _cachedScale && _world.Length == _tris.Count * 3) return;
        _cachedPos = pos; _cachedRot = rot; _cachedScale = scale;
        _world = new Vector2[_tris.Count * 3];
        _bounds = new (Vector2, Vector2)[_tris.Count];
        for (int t = 0; t < _tris.Count; t++)
        {
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            for (int k = 0; k < 3; k++)
            {
                var w = GameObject.TransformPoint(new Vector3(_tris[t][k], 0)).XY();
                _world[t * 3 + k] = w;
                min = Vector2.Min(min, w); max = Vector2.Max(max, w);
            }
            _bounds[t] = (min, max);
        }
    }

    internal override void Draw(CameraView view, IRenderBackend r)
    {
        RefreshWorld();
        float z = _cachedPos.Z;
        // What the camera sees at this depth; triangles wholly outside it are not sent.
        if (!view.Project(new Vector3(0, 0, z), out var origin, out var ppu)) return;
        var seenMin = new Vector2(-origin.X / ppu, (origin.Y - view.ScreenHeight) / ppu);
        var seenMax = new Vector2((view.ScreenWidth - origin.X) / ppu, origin.Y / ppu);
        var verts = _screenVerts;
        verts.Clear();
        for (int t = 0; t < _bounds.Length; t++)
        {
            var (min, max) = _bounds[t];
            if (max.X < seenMin.X || min.X > seenMax.X || max.Y < seenMin.Y || min.Y > seenMax.Y) continue;
            for (int k = 0; k < 3; k++)
            {
                var w = _world[t * 3 + k];
                verts.Add(new Vector2(origin.X + w.X * ppu, origin.Y - w.Y * ppu));
            }
        }
        if (verts.Count > 0) r.DrawTriangles(verts, Color);
    }

    /// <summary>Triangles sent on the last draw (the rest were out of view).</summary>
    internal int LastDrawnTriangles => _screenVerts.Count / 3;
}

/// <summary>A textured band along a polyline (the grass edge on the ground's top).</summary>
public sealed class StripRenderer : WorldRenderer, IUsesAssets
{
    public Sprite? Sprite { get; set; }
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    /// <summary>Band thickness in world units; the band hangs from the line by <see cref="Above"/>.</summary>
    public float Thickness { get; set; } = 0.6f;
    public float Above { get; set; } = 0.25f;
    /// <summary>World length of one texture repeat.</summary>
    public float TileLength { get; set; } = 2.56f;

    internal override void Draw(CameraView view, IRenderBackend r)
    {
        if (Sprite == null || Points.Length < 2) return;
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        float u = 0;
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = Points[i]; var b = Points[i + 1];
            var na = Normal(i); var nb = Normal(i + 1);
            float len = Vector2.Distance(a, b);
            float u2 = u + len / TileLength;
            var ta = a + na * Above; var ba = a - na * (Thickness - Above);
            var tb = b + nb * Above; var bb = b - nb * (Thickness - Above);
            Proj(view, ta, out c[0]); Proj(view, ba, out c[1]); Proj(view, bb, out c[2]); Proj(view, tb, out c[3]);
            if (c[0].X > view.ScreenWidth + 50 && c[1].X > view.ScreenWidth + 50) break;
            if (c[2].X >= -50 || c[3].X >= -50)
            {
                uv[0] = new Vector2(u, 0); uv[1] = new Vector2(u, 1); uv[2] = new Vector2(u2, 1); uv[3] = new Vector2(u2, 0);
                r.DrawQuad(Sprite, c, uv, Color);
            }
            u = u2 - MathF.Floor(u2);
        }
    }

    void Proj(CameraView view, Vector2 p, out Vector2 s) => view.Project(GameObject.TransformPoint(new Vector3(p, 0)), out s, out _);

    // Mitred normal at a vertex, so neighbouring quads meet without gaps.
    Vector2 Normal(int i)
    {
        Vector2 Seg(int k) { var d = Points[k + 1] - Points[k]; return Vector2.Normalize(new Vector2(-d.Y, d.X)); }
        if (i == 0) return Seg(0);
        if (i == Points.Length - 1) return Seg(i - 1);
        var n = Seg(i - 1) + Seg(i);
        if (n.LengthSquared() < 1e-6f) return Seg(i);
        n = Vector2.Normalize(n);
        float cos = Vector2.Dot(n, Seg(i));
        return n / MathF.Max(0.5f, cos);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}

/// <summary>
/// The world camera: it stands at negative z looking along +z; its distance
/// from an object's depth is the zoom. Objects farther back appear smaller.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public Color Background { get; set; } = Color.FromHex("#8fd3ff");
    public bool IsMain { get; set; } = true;

    /// <summary>Width over height of the screen it draws on.</summary>
    public float Aspect => Engine.Screen.Height == 0 ? 1f : (float)Engine.Screen.Width / Engine.Screen.Height;

    /// <summary>The camera that draws: the first active one with <see cref="IsMain"/> (the active scene's before a kept one's).</summary>
    public static Camera? Main(GameEngine e) => e.Registry.MainCamera(e.Scenes.Active);

    /// <summary>Screen pixel of a world point (y down), or null when it is behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world)
    {
        var v = new CameraView(this);
        return v.Project(world, out var s, out _) ? s : null;
    }

    /// <summary>Where a world point falls across the view, 0..1 from the bottom left.</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var s = WorldToScreen(world) ?? Vector2.Zero;
        return new Vector2(s.X / Math.Max(1, Engine.Screen.Width), 1 - s.Y / Math.Max(1, Engine.Screen.Height));
    }

    /// <summary>The world point on the plane z = depth under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0)
    {
        var v = new CameraView(this);
        float d = depth - GameObject.Position.Z;
        float ppu = v.PixelsPerUnitAt(d);
        var c = GameObject.Position;
        return new Vector3(c.X + (screen.X - v.ScreenWidth / 2f) / ppu, c.Y - (screen.Y - v.ScreenHeight / 2f) / ppu, depth);
    }
}

/// <summary>The projection of one camera onto the screen for one frame.</summary>
public readonly struct CameraView
{
    readonly Vector3 _pos;
    readonly float _tanHalf;
    public readonly int ScreenWidth, ScreenHeight;

    public CameraView(Camera cam)
    {
        _pos = cam.GameObject.Position;
        _tanHalf = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2);
        ScreenWidth = cam.Engine.Screen.Width;
        ScreenHeight = cam.Engine.Screen.Height;
    }

    public float PixelsPerUnitAt(float distance) => ScreenHeight / (2 * MathF.Max(0.01f, distance) * _tanHalf);

    public bool Project(Vector3 world, out Vector2 screen, out float ppu)
    {
        float d = world.Z - _pos.Z;
        ppu = PixelsPerUnitAt(d);
        screen = new Vector2(ScreenWidth / 2f + (world.X - _pos.X) * ppu, ScreenHeight / 2f - (world.Y - _pos.Y) * ppu);
        return d > 0.01f;
    }

    public bool IsVisible(Vector2 center, Vector2 size)
    {
        float r = MathF.Max(size.X, size.Y);
        return center.X + r >= 0 && center.X - r <= ScreenWidth && center.Y + r >= 0 && center.Y - r <= ScreenHeight;
    }
}
