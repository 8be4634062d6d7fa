using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WhiskerWheels.Engine;
using RL = Raylib_cs.Raylib;
using EColor = WhiskerWheels.Engine.Color;

namespace WhiskerWheels.Bench;

/// <summary>One drawing call the game made, kept to be drawn again by raylib alone.</summary>
public readonly record struct DrawCall(int Kind, string? SpriteFile, Vector2 A, Vector2 B, float Rotation, EColor Tint, bool Flip, Vector2[]? Points);

/// <summary>A headless renderer that writes down every frame's calls.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public readonly List<List<DrawCall>> Frames = new();
    public readonly Dictionary<string, (float W, float H)> Sprites = new();
    List<DrawCall> _frame = new();

    public void BeginFrame(EColor clear) => _frame = new List<DrawCall>();
    public void EndFrame() => Frames.Add(_frame);
    void Note(Sprite s) => Sprites.TryAdd(s.FilePath, (s.PixelWidth, s.PixelHeight));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, EColor tint, bool flipX)
    { Note(sprite); _frame.Add(new DrawCall(0, sprite.FilePath, center, size, rotationClockwise, tint, flipX, null)); }

    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, EColor tint)
    { Note(sprite); _frame.Add(new DrawCall(1, sprite.FilePath, default, default, 0, tint, false, corners.ToArray().Concat(uvs.ToArray()).ToArray())); }

    public void DrawTriangles(IReadOnlyList<Vector2> vertices, EColor color) =>
        _frame.Add(new DrawCall(2, null, default, default, 0, color, false, vertices.ToArray()));

    public void DrawText(string text, Vector2 topLeft, float fontSize, EColor color) =>
        _frame.Add(new DrawCall(3, text, topLeft, new Vector2(fontSize, 0), 0, color, false, null));

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public void ReleaseTexture(Sprite sprite) { }
    public bool SaveScreenshot(string path) => false;
    public void Prepare(IReadOnlyList<Sprite> sprites) { }
}

/// <summary>
/// The window floor: the recorded frames drawn by raylib directly (same textures, same
/// quads and triangles, same text), with no engine in between.
/// </summary>
public static class DrawFloor
{
    public static Spread Replay(RecordingRenderer rec, string fontFile, bool msaa)
    {
        var flags = msaa ? ConfigFlags.Msaa4xHint : 0;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(HeadlessRuns.Width, HeadlessRuns.Height, "floor");
        RL.SetTargetFPS(0);
        var font = RL.LoadFontEx(fontFile, 112, null, 0);
        var tex = new Dictionary<string, Texture2D>();
        foreach (var (file, (w, h)) in rec.Sprites)
        {
            float scale = MathF.Max(w, h) <= 400 ? 2f : 1f;
            var px = Engine.Backends.Raylib.SvgRaster.Rasterise(file, scale);
            if (px == null) continue;
            tex[file] = Upload(px.Value.Rgba, px.Value.W, px.Value.H);
        }
        var times = new List<double>();
        var sw = new Stopwatch();
        foreach (var frame in rec.Frames)
        {
            if (RL.WindowShouldClose()) break;
            sw.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(143, 211, 255, 255));
            Rlgl.DisableBackfaceCulling();
            foreach (var c in frame) Draw(c, tex, font);
            RL.EndDrawing();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        foreach (var t in tex.Values) RL.UnloadTexture(t);
        RL.UnloadFont(font);
        RL.CloseWindow();
        return Spread.Of(times.Skip(1));
    }

    static unsafe Texture2D Upload(byte[] data, int w, int h)
    {
        Texture2D t;
        fixed (byte* p = data)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(img);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Trilinear);
        RL.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    static Raylib_cs.Color C(EColor c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    static void Draw(in DrawCall c, Dictionary<string, Texture2D> tex, Font font)
    {
        switch (c.Kind)
        {
            case 0 when tex.TryGetValue(c.SpriteFile!, out var t):
                RL.DrawTexturePro(t, new Rectangle(0, 0, c.Flip ? -t.Width : t.Width, t.Height), new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), c.B / 2, c.Rotation, C(c.Tint));
                break;
            case 1 when tex.TryGetValue(c.SpriteFile!, out var t):
            {
                var col = C(c.Tint);
                Rlgl.SetTexture(t.Id);
                Rlgl.Begin(7);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                for (int i = 0; i < 4; i++) { Rlgl.TexCoord2f(c.Points![4 + i].X, c.Points[4 + i].Y); Rlgl.Vertex2f(c.Points[i].X, c.Points[i].Y); }
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            }
            case 2:
            {
                var col = C(c.Tint);
                Rlgl.Begin(4);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                var v = c.Points!;
                for (int i = 0; i + 2 < v.Length; i += 3) { Rlgl.Vertex2f(v[i].X, v[i].Y); Rlgl.Vertex2f(v[i + 1].X, v[i + 1].Y); Rlgl.Vertex2f(v[i + 2].X, v[i + 2].Y); }
                Rlgl.End();
                break;
            }
            case 3:
                RL.DrawTextEx(font, c.SpriteFile!, c.A, c.B.X, c.B.X * 0.02f, C(c.Tint));
                break;
        }
    }
}
