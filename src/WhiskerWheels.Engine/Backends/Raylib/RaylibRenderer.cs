/*
 * Draws sprites, shapes and text through raylib, and also handles clipping, screenshots and the
 * window icon. A sprite's pixels come from the raster cache or from its SVG, and Upload then
 * leaves the GPU handle in Sprite.Texture. Prepare does this ahead of time with parallel
 * rasterising, while Tex does it on the spot for a sprite first met while drawing. Loading,
 * uploading and drawing need the open window and its thread. BeginFrame precedes the draw calls,
 * and EndFrame closes any clip still open.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>Draws through raylib; sprites are rasterised from SVG on first use.</summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    Font _font;
    bool _fontLoaded;
    readonly string? _fontFile;
    readonly Log _log;

    readonly RasterCache _cache;

    /// <param name="rasterCacheDir">Where rasterised sprites are kept between starts; null keeps none.</param>
    public RaylibRenderer(string? fontFile, Log log, string? rasterCacheDir = null) { _fontFile = fontFile; _log = log; _cache = new RasterCache(rasterCacheDir); }

    public void LoadFont()
    {
        // File.Exists is false for null, so without a font file the text methods stay on raylib's
        // built-in font.
        if (_fontLoaded || !File.Exists(_fontFile)) return;
        // The range covers 32 to 126, printable ASCII, and the rest adds ×, é, è, ü, ö, ä, ♥ and
        // ★. A character outside this list gets no glyph from the font file.
        var codepoints = Enumerable.Range(32, 95).Concat(new[] { 0xD7, 0xE9, 0xE8, 0xFC, 0xF6, 0xE4, 0x2665, 0x2605 }).ToArray();
        _font = RL.LoadFontEx(_fontFile, 112, codepoints, codepoints.Length);
        RL.GenTextureMipmaps(ref _font.Texture);
        RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        _fontLoaded = true;
    }

    /// <summary>
    /// Clamping comes before the byte cast because 1.2 * 255 = 306 would otherwise wrap to 50. The
    /// cast truncates, so 0.5 becomes 127.
    /// </summary>
    static Raylib_cs.Color C(Color c) => new((byte)(MathUtil.Clamp01(c.R) * 255), (byte)(MathUtil.Clamp01(c.G) * 255), (byte)(MathUtil.Clamp01(c.B) * 255), (byte)(MathUtil.Clamp01(c.A) * 255));

    public void BeginFrame(Color clear)
    {
        RL.ClearBackground(C(clear));
        // Quads and triangles may arrive in either winding, for instance when mirrored; with
        // culling on, one of the two would not show.
        Rlgl.DisableBackfaceCulling();
    }

    Texture2D? Tex(Sprite s)
    {
        // Sprite.Texture has three states: null means not tried yet, a Texture2D is ready to draw,
        // and false means an earlier attempt failed. The false state stops a broken picture from
        // being read again on each draw.
        if (s.Texture is Texture2D t) return t;
        if (s.Texture is false) return null;
        // Normally prepared when the scene loaded; this is the late path for a sprite nobody announced.
        LateRasterCount++;
        Upload(s, Raster(s));
        return s.Texture as Texture2D?;
    }

    /// <summary>Sprites rasterised on a frame rather than ahead of it (each one a visible hitch).</summary>
    public int LateRasterCount { get; private set; }

    /// <summary>
    /// The longer side decides: 400 pixels still gets scale 2, 401 gets scale 1.
    /// </summary>
    static float ScaleFor(Sprite s) => MathF.Max(s.PixelWidth, s.PixelHeight) <= 400 ? 2f : 1f;

    // Thread-safe: reads the SVG, or its cached raster, into pixels.
    (byte[] Rgba, int W, int H)? Raster(Sprite s)
    {
        try
        {
            float scale = ScaleFor(s);
            // The key is the file's own bytes, read the careful way (a pipe or a huge file is no picture).
            if (SafeFile.TryReadAllBytes(s.FilePath, 16 << 20, out var svg, out var problem) != ReadOutcome.Read)
            {
                _log.Write($"Sprite '{s.Path}' could not be read: {problem}");
                return null;
            }
            // Scale and size limit go into the key with the file's bytes, so an edited SVG or
            // another scale does not pick up an old raster.
            var key = RasterCache.Key(svg, scale, 2048);
            var hit = _cache.TryRead(key);
            if (hit != null) return hit;
            var px = SvgRaster.Rasterise(s.FilePath, scale);
            if (px != null) _cache.Write(key, px.Value.Rgba, px.Value.W, px.Value.H);
            return px;
        }
        catch (Exception ex)
        {
            // Prepare calls this from worker threads, where an escaping exception would fail the
            // whole batch. Returning null costs only this one sprite.
            _log.Write($"Sprite '{s.Path}' could not be drawn: {ex.Message}");
            return null;
        }
    }

    // Main thread only: hands the pixels to the GPU.
    void Upload(Sprite s, (byte[] Rgba, int W, int H)? px)
    {
        if (px == null) { s.Texture = false; return; }
        var (data, w, h) = px.Value;
        Texture2D tex;
        unsafe
        {
            // The array is pinned just for the upload, during which raylib copies the pixels to
            // the GPU. The memory belongs to the garbage collector, so this image must not go to
            // UnloadImage.
            fixed (byte* p = data)
            {
                var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(img);
            }
        }
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        // This sets both axes, so the clamp for v has to come after it.
        RL.SetTextureWrap(tex, TextureWrap.Repeat);
        // Bands repeat only along u; clamping v keeps the bottom row from bleeding into the top edge.
        Rlgl.TextureParameters(tex.Id, 0x2803 /* wrap t */, 0x812F /* clamp to edge */);
        s.Texture = tex;
    }

    /// <summary>Rasterise every sprite not yet on the GPU, in parallel, then upload them.</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        // Failed sprites hold false and are skipped. Distinct matters because uploading one sprite
        // twice would overwrite the first handle and leak its texture.
        var todo = sprites.Where(s => s.Texture == null).Distinct().ToArray();
        if (todo.Length == 0) return;
        var pixels = new (byte[] Rgba, int W, int H)?[todo.Length];
        // One core is left free where there is more than one. Each worker writes only its own
        // slot, so no lock is needed, and the uploads wait until all have finished.
        Parallel.For(0, todo.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => pixels[i] = Raster(todo[i]));
        for (int i = 0; i < todo.Length; i++) Upload(todo[i], pixels[i]);
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX)
    {
        if (Tex(sprite) is not Texture2D t) return;
        // A negative source width makes raylib mirror the picture.
        var src = new Rectangle(0, 0, flipX ? -t.Width : t.Width, t.Height);
        var dst = new Rectangle(center.X, center.Y, size.X, size.Y);
        // An origin of half the size puts the sprite's middle on the given point and makes it the
        // pivot: a 100 by 60 sprite turns about (50, 30).
        RL.DrawTexturePro(t, src, dst, size / 2, rotationClockwise, C(tint));
    }

    /// <summary>
    /// Both spans need at least four entries, matched by index and given in order around the quad.
    /// </summary>
    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (Tex(sprite) is not Texture2D t) return;
        var c = C(tint);
        Rlgl.SetTexture(t.Id);
        Rlgl.Begin(7);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(IReadOnlyList<Vector2> v, Color color)
    {
        if (v.Count < 3) return;
        var c = C(color);
        Rlgl.Begin(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Only complete triples are drawn: seven points give two triangles and the last point is
        // ignored.
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Rlgl.Vertex2f(v[i].X, v[i].Y);
            Rlgl.Vertex2f(v[i + 1].X, v[i + 1].Y);
            Rlgl.Vertex2f(v[i + 2].X, v[i + 2].Y);
        }
        Rlgl.End();
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (!_fontLoaded) { RL.DrawText(text, (int)topLeft.X, (int)topLeft.Y, (int)fontSize, C(color)); return; }
        // The letter spacing of 2 % of the size, 1 pixel at size 50, has to match MeasureText, or
        // measured layouts drift from what is drawn.
        RL.DrawTextEx(_font, text, topLeft, fontSize, fontSize * 0.02f, C(color));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (!_fontLoaded) return new Vector2(RL.MeasureText(text, (int)fontSize), fontSize);
        return RL.MeasureTextEx(_font, text, fontSize, fontSize * 0.02f);
    }

    public void EndFrame() => SetClip(null);

    bool _clipping;

    public void SetClip((Vector2 Min, Vector2 Max)? rect)
    {
        // Clips do not nest. A new rectangle replaces the open one, and null only closes it.
        if (_clipping) { RL.EndScissorMode(); _clipping = false; }
        if (rect is not { } c) return;
        // Rounding outward keeps partly covered pixels: 10.6 to 20.2 gives x = 10 and a width of
        // 11. A reversed rectangle ends up with size 0.
        int x = (int)MathF.Floor(c.Min.X), y = (int)MathF.Floor(c.Min.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(c.Max.X) - x), h = Math.Max(0, (int)MathF.Ceiling(c.Max.Y) - y);
        RL.BeginScissorMode(x, y, w, h);
        _clipping = true;
    }

    public void ReleaseTexture(Sprite sprite)
    {
        if (sprite.Texture is Texture2D t) RL.UnloadTexture(t);
        // Back to null, even after a failure, so the next Prepare or draw tries the file again.
        sprite.Texture = null;
    }

    public bool SaveScreenshot(string path)
    {
        // The image lives in raylib's own memory, so it is released in the finally block even when
        // creating the folder or exporting fails.
        var img = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return RL.ExportImage(img, path);
        }
        finally { RL.UnloadImage(img); }
    }

    /// <summary>A raylib image of an SVG, for the window icon.</summary>
    public unsafe void SetWindowIconFromSvg(string file)
    {
        if (!File.Exists(file)) return;
        var key = RasterCache.Key(File.ReadAllBytes(file), 1f, 256);
        var px = _cache.TryRead(key);
        if (px == null)
        {
            px = SvgRaster.Rasterise(file, 1f, 256);
            if (px != null) _cache.Write(key, px.Value.Rgba, px.Value.W, px.Value.H);
        }
        // If the SVG gives no pixels, the window keeps the icon it has.
        if (px == null) return;
        var (data, w, h) = px.Value;
        fixed (byte* p = data)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(img);
        }
    }

    public void Dispose()
    {
        if (_fontLoaded) RL.UnloadFont(_font);
        // Clearing the flag keeps a second Dispose from unloading the font twice.
        _fontLoaded = false;
    }
}

/// <summary>The window's drawable size.</summary>
public sealed class RaylibScreen : IScreen
{
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
}
