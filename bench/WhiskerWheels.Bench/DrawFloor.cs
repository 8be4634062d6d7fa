/*
 * Measures what SDL alone needs for the game's drawing, as a lower bound for the benchmark. A
 * RecordingRenderer first stands in for the game's renderer and keeps a list of DrawCall values
 * for each frame. Replay then makes the textures those calls need, and only after that times each
 * frame from clear to present, passing the calls through Batch, which joins neighbours with the
 * same texture. BareWindowFirstFrameMs is a separate measurement of start-up. Both methods
 * initialise and quit SDL themselves, so each is run in its own child process.
 */
using System.Diagnostics;
using System.Numerics;
using SDL;
using WhiskerWheels.Engine;
using static SDL.SDL3;
using EColor = WhiskerWheels.Engine.Color;

namespace WhiskerWheels.Bench;

/// <summary>One drawing call the game made, kept to be drawn again by SDL alone.</summary>
public readonly record struct DrawCall(int Kind, string? SpriteFile, Vector2 A, Vector2 B, float Rotation, EColor Tint, bool Flip, Vector2[]? Points);

/// <summary>A headless renderer that writes down every frame's calls.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    /// <summary>
    /// Only frames closed by EndFrame arrive here, in playing order, which Replay keeps.
    /// </summary>
    public readonly List<List<DrawCall>> Frames = new();
    /// <summary>
    /// Raster size by file path. The first size seen for a path stays, and LevelFor works out the
    /// drawing scale from it.
    /// </summary>
    public readonly Dictionary<string, (float W, float H)> Sprites = new();
    List<DrawCall> _frame = new();

    /// <summary>
    /// A new list is needed each time, because EndFrame puts the list itself into Frames and
    /// clearing it would empty the recorded frame. The clear colour is not kept, as Replay uses a
    /// fixed one.
    /// </summary>
    public void BeginFrame(EColor clear) => _frame = new List<DrawCall>();
    public void EndFrame() => Frames.Add(_frame);
    void Note(Sprite s) => Sprites.TryAdd(s.FilePath, (s.PixelWidth, s.PixelHeight));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, EColor tint, bool flipX)
    { Note(sprite); _frame.Add(new DrawCall(0, sprite.FilePath, center, size, rotationClockwise, tint, flipX, null)); }

    /// <summary>
    /// Spans can't outlive the call, so both are copied into one array: corners at 0 to 3, texture
    /// coordinates at 4 to 7. LevelFor and Batch.Draw rely on that order.
    /// </summary>
    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, EColor tint)
    { Note(sprite); _frame.Add(new DrawCall(1, sprite.FilePath, default, default, 0, tint, false, corners.ToArray().Concat(uvs.ToArray()).ToArray())); }

    public void DrawTriangles(IReadOnlyList<Vector2> vertices, EColor color) =>
        _frame.Add(new DrawCall(2, null, default, default, 0, color, false, vertices.ToArray()));

    /// <summary>
    /// For kind 3 the SpriteFile field carries the text itself and B.X the font size, so it must
    /// not be looked up as a file.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, EColor color) =>
        _frame.Add(new DrawCall(3, text, topLeft, new Vector2(fontSize, 0), 0, color, false, null));

    /// <summary>
    /// An estimate without a font: 10 characters at size 20 measure 110 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public void ReleaseTexture(Sprite sprite) { }
    public bool SaveScreenshot(string path) => false;
    public void Prepare(IReadOnlyList<Sprite> sprites) { }
}

/// <summary>
/// The window floor: the recorded frames drawn by a bare SDL3 program (same rasters, the
/// same quads and triangles, each run of one texture in one SDL_RenderGeometry call, text
/// from a glyph atlas), with no engine in between.
/// </summary>
public static unsafe class DrawFloor
{
    /// <summary>Open a window, clear it once and show it: ms from this process's start.</summary>
    public static double BareWindowFirstFrameMs()
    {
        // The hint has to come before SDL_Init, which is where the video driver is chosen.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        var window = SDL_CreateWindow("bare", HeadlessRuns.Width, HeadlessRuns.Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        var r = SDL_CreateRenderer(window, (byte*)null);
        SDL_Event e;
        while (SDL_PollEvent(&e)) { }
        SDL_SetRenderDrawColorFloat(r, 143 / 255f, 211 / 255f, 1, 1);
        SDL_RenderClear(r);
        SDL_RenderPresent(r);
        // Read after the present and counted from the operating system's start time for the
        // process, so the runtime's own start-up is included.
        double ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        SDL_DestroyRenderer(r);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return ms;
    }

    public static Spread Replay(RecordingRenderer rec, string fontFile)
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        var window = SDL_CreateWindow("floor", HeadlessRuns.Width, HeadlessRuns.Height, 0);
        var r = SDL_CreateRenderer(window, (byte*)null);
        // With vsync on, the present would wait for the display and the times would show its
        // refresh rate instead of the drawing cost.
        SDL_SetRenderVSync(r, 0);
        SDL_SetRenderDrawBlendMode(r, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        // Each sprite at each scale the game's renderer draws it from (powers of two of the SVG size).
        var tex = new Dictionary<(string, int), IntPtr>();
        foreach (var frame in rec.Frames)
            foreach (var c in frame)
            {
                // Triangles and text have no sprite, and the kind is tested first so that a text
                // is never taken for a path.
                if (c.Kind > 1 || !rec.Sprites.TryGetValue(c.SpriteFile!, out var size)) continue;
                int level = LevelFor(c, size);
                if (tex.ContainsKey((c.SpriteFile!, level))) continue;
                var px = Engine.Backends.Skia.SvgRaster.Rasterise(c.SpriteFile!, MathF.Pow(2, level), 4096, premultiplied: true);
                // A failed raster is stored as zero, so it is not tried again for later calls and
                // Batch.Draw skips its sprites.
                if (px == null) { tex[(c.SpriteFile!, level)] = IntPtr.Zero; continue; }
                var t = SDL_CreateTexture(r, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, px.Value.W, px.Value.H);
                fixed (byte* p = px.Value.Rgba) SDL_UpdateTexture(t, null, (IntPtr)p, px.Value.W * 4);
                // Matches the premultiplied pixels asked for above and the premultiplied vertex
                // colours from Batch.C; changing one of the three alone would give wrong edges and
                // fades.
                SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
                SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
                tex[(c.SpriteFile!, level)] = (IntPtr)t;
            }
        var atlas = new Engine.Backends.Sdl.GlyphAtlas(r, fontFile);
        var batch = new Batch(r);
        var times = new List<double>();
        var sw = new Stopwatch();
        foreach (var frame in rec.Frames)
        {
            SDL_Event e;
            while (SDL_PollEvent(&e)) { }
            // Started after the event queue is drained, so window events don't count as drawing
            // time.
            sw.Restart();
            SDL_SetRenderDrawColorFloat(r, 143 / 255f, 211 / 255f, 1, 1);
            SDL_RenderClear(r);
            foreach (var c in frame)
            {
                // LevelFor gives the same level here as in the first pass, so the key finds the
                // texture made there. Triangles and text get zero.
                var t = c.Kind <= 1 && rec.Sprites.TryGetValue(c.SpriteFile!, out var size) ? tex.GetValueOrDefault((c.SpriteFile!, LevelFor(c, size))) : IntPtr.Zero;
                batch.Draw(c, t, atlas);
            }
            // Without this the last batch would stay in the buffers and miss the present.
            batch.Flush();
            SDL_RenderPresent(r);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // The atlas and textures belong to the renderer, so they go before it does.
        atlas.Dispose();
        foreach (var t in tex.Values) if (t != IntPtr.Zero) SDL_DestroyTexture((SDL_Texture*)t);
        SDL_DestroyRenderer(r);
        SDL_DestroyWindow(window);
        SDL_Quit();
        // The first frame's time is left out of the spread.
        return Spread.Of(times.Skip(1));
    }

    /// <summary>The power of two (-3 to 2) the game's renderer picks: the smallest raster at least 1/1.2 of the drawn size.</summary>
    static int LevelFor(in DrawCall c, (float W, float H) sprite)
    {
        // Drawn size over raster size, taking the more demanding axis. A quad has no size field,
        // so the distance between its first two corners serves as its height.
        float need = c.Kind == 0
            ? MathF.Max(MathF.Abs(c.B.X) / MathF.Max(1, sprite.W), MathF.Abs(c.B.Y) / MathF.Max(1, sprite.H))
            : Vector2.Distance(c.Points![0], c.Points[1]) / MathF.Max(1, sprite.H);
        // Caps the level so that the longer side stays within 4096 pixels: a 2000 pixel sprite
        // gives log2(2.048), rounded down to 1.
        int top = Math.Clamp((int)MathF.Floor(MathF.Log2(4096 / MathF.Max(1, MathF.Max(sprite.W, sprite.H)))), -3, 2);
        // Drawn at twice its size, a sprite needs log2(1.67) = 0.74, so level 1; at half size,
        // log2(0.42) = -1.26 gives level -1.
        return need <= 0 ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Log2(need / 1.2f)), -3, top);
    }

    sealed class Batch(SDL_Renderer* r)
    {
        /// <summary>
        /// A quad takes 4 vertices and 6 indices, so 16384 quads fill both arrays exactly.
        /// </summary>
        readonly SDL_Vertex[] _v = new SDL_Vertex[65536];
        readonly int[] _i = new int[98304];
        int _nv, _ni;
        IntPtr _tex;
        /// <summary>
        /// _wrap belongs to the batch being gathered, _wrapSet to the last mode sent, so Flush
        /// calls SDL only on a change.
        /// </summary>
        bool _wrap, _wrapSet;

        public void Flush()
        {
            if (_ni == 0) return;
            if (_wrap != _wrapSet)
            {
                SDL_SetRenderTextureAddressMode(r, _wrap ? SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_WRAP : SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP);
                _wrapSet = _wrap;
            }
            fixed (SDL_Vertex* v = _v) fixed (int* i = _i) SDL_RenderGeometry(r, (SDL_Texture*)_tex, v, _nv, i, _ni);
            _nv = _ni = 0;
        }

        /// <summary>
        /// Call this before reading _nv or adding vertices: a flush sets _nv back to 0, and a first
        /// index taken earlier would point at the wrong vertices. Twice the vertex count is a bound
        /// on the indices, as a quad needs 6 for 4 and triangles one each.
        /// </summary>
        void Use(IntPtr tex, bool wrap, int verts)
        {
            if (tex != _tex || wrap != _wrap || _nv + verts > _v.Length || _ni + verts * 2 > _i.Length) { Flush(); _tex = tex; _wrap = wrap; }
        }

        /// <summary>
        /// Premultiplies after clamping: white at alpha 0.5 becomes 0.5 in all four channels.
        /// </summary>
        static SDL_FColor C(EColor c)
        {
            float a = Math.Clamp(c.A, 0, 1);
            return new SDL_FColor { r = Math.Clamp(c.R, 0, 1) * a, g = Math.Clamp(c.G, 0, 1) * a, b = Math.Clamp(c.B, 0, 1) * a, a = a };
        }

        void V(Vector2 p, SDL_FColor c, float u, float v) =>
            _v[_nv++] = new SDL_Vertex { position = new SDL_FPoint { x = p.X, y = p.Y }, color = c, tex_coord = new SDL_FPoint { x = u, y = v } };

        /// <summary>
        /// Expects four vertices in order round the outline from f on. With f = 8 the triangles are
        /// 8, 9, 10 and 8, 10, 11.
        /// </summary>
        void Quad(int f) { _i[_ni++] = f; _i[_ni++] = f + 1; _i[_ni++] = f + 2; _i[_ni++] = f; _i[_ni++] = f + 2; _i[_ni++] = f + 3; }

        public void Draw(in DrawCall c, IntPtr t, Engine.Backends.Sdl.GlyphAtlas atlas)
        {
            switch (c.Kind)
            {
                case 0 when t != IntPtr.Zero:
                {
                    Use(t, false, 4);
                    var col = C(c.Tint);
                    // With y pointing down this turns clockwise: at 90 degrees the offset (1, 0)
                    // becomes (0, 1), below the centre.
                    float rad = c.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                    var h = c.B / 2; var o = c.A;
                    Vector2 R(float x, float y) => new(o.X + x * cos - y * sin, o.Y + x * sin + y * cos);
                    float u0 = c.Flip ? 1 : 0, u1 = c.Flip ? 0 : 1;
                    int f = _nv;
                    V(R(-h.X, -h.Y), col, u0, 0); V(R(-h.X, h.Y), col, u0, 1); V(R(h.X, h.Y), col, u1, 1); V(R(h.X, -h.Y), col, u1, 0);
                    Quad(f);
                    break;
                }
                case 1 when t != IntPtr.Zero:
                {
                    var p = c.Points!;
                    bool wrap = false;
                    // Only the horizontal coordinates are tested, since Flush lets only that axis
                    // repeat and clamps the other.
                    for (int k = 4; k < 8; k++) wrap |= p[k].X < 0 || p[k].X > 1;
                    Use(t, wrap, 4);
                    var col = C(c.Tint);
                    int f = _nv;
                    for (int k = 0; k < 4; k++) V(p[k], col, p[4 + k].X, p[4 + k].Y);
                    Quad(f);
                    break;
                }
                case 2:
                {
                    var p = c.Points!;
                    // Drops vertices that don't complete a triangle: 8 become 6.
                    int n = p.Length / 3 * 3;
                    Use(IntPtr.Zero, false, n);
                    var col = C(c.Tint);
                    int f = _nv;
                    for (int k = 0; k < n; k++) { V(p[k], col, 0, 0); _i[_ni++] = f + k; }
                    break;
                }
                case 3:
                {
                    var col = C(c.Tint);
                    atlas.Draw(c.SpriteFile!, c.A.X, c.A.Y, c.B.X, (page, src, x, y, w, h) =>
                    {
                        // Asked for each glyph, as the page may differ from the one before and a
                        // long text may fill the buffers.
                        Use(page, false, 4);
                        const float inv = 1f / Engine.Backends.Sdl.GlyphAtlas.PageSize;
                        int f = _nv;
                        V(new Vector2(x, y), col, src.x * inv, src.y * inv);
                        V(new Vector2(x, y + h), col, src.x * inv, (src.y + src.h) * inv);
                        V(new Vector2(x + w, y + h), col, (src.x + src.w) * inv, (src.y + src.h) * inv);
                        V(new Vector2(x + w, y), col, (src.x + src.w) * inv, src.y * inv);
                        Quad(f);
                    });
                    break;
                }
            }
        }
    }
}
