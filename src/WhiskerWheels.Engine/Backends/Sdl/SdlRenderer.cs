using System.Collections.Concurrent;
using System.Numerics;
using SDL;
using SkiaSharp;
using WhiskerWheels.Engine.Backends.Skia;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// Draws through SDL_Renderer: every quad and triangle of a frame goes into as few
/// SDL_RenderGeometry batches as the textures allow. Pictures are premultiplied and linearly
/// filtered; each sprite is rasterised from its SVG at a few scales (a ladder of powers of two,
/// fitted to the window), off the main thread, and drawn from the one nearest its drawn size,
/// since SDL_Renderer has no mipmaps. Finished rasters go to the GPU a strip of rows at a time
/// within a few milliseconds a frame, so no frame waits on a big picture.
/// Untextured edges get a one-pixel feathered strip in place of multisampling.
/// </summary>
public sealed unsafe class SdlRenderer : IRenderBackend, IDisposable
{
    /// <summary>Scales 1/8 to 4 of the SVG's own size; level i is 2^(i - 3).</summary>
    const int Levels = 6, LevelBias = 3;
    /// <summary>No raster side longer than this (a 4K screen's width).</summary>
    const int MaxRasterSide = 4096;

    sealed class SpriteTex
    {
        public readonly IntPtr[] Level = new IntPtr[Levels];
        public readonly int[] W = new int[Levels], H = new int[Levels];
        public readonly bool[] Asked = new bool[Levels];
        public int MaxLevel = Levels - 1;
        public volatile bool Released;
    }

    SDL_Renderer* _r;
    readonly Log _log;
    readonly RasterCache _cache;
    readonly FontAhead _font;
    GlyphAtlas? _atlas;
    readonly ConcurrentQueue<(Sprite Sprite, SpriteTex Tex, int Level, (byte[] Rgba, int W, int H)? Pixels)> _done = new();
    int _inFlight;

    /// <summary>A finished raster part way onto the GPU.</summary>
    sealed class PendingUpload
    {
        public required Sprite Sprite;
        public required SpriteTex Tex;
        public required int Level;
        public required byte[] Rgba;
        public required int W, H;
        public IntPtr Texture;
        public int Row;
    }
    PendingUpload? _uploading;

    /// <summary>GPU time a frame may spend on finished rasters.</summary>
    static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);
    /// <summary>Rows of a raster sent in one piece: about 256 KiB.</summary>
    const int UploadChunkBytes = 256 << 10;

    /// <summary>The ladder's scale against the SVGs' own size (drawn for a 1920x1080 canvas).</summary>
    float _ladder = 1f;
    /// <summary>No raster longer than twice the window's longer side: no more of it than that is ever on screen at full detail.</summary>
    float _sideCap = MaxRasterSide;

    SDL_Vertex[] _v = new SDL_Vertex[8192];
    int[] _i = new int[16384];
    int _nv, _ni;
    IntPtr _batchTex;
    bool _batchWrap;
    bool _wrapSet;

    /// <summary>Feathered untextured edges (the --msaa and "msaa" setting): off saves a little on slow machines.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>The game's font file, being read on a thread (<see cref="ReadFontAhead"/>).</summary>
    public sealed class FontAhead
    {
        internal readonly Task<SkiaSharp.SKTypeface?> Face;
        internal FontAhead(string? file) => Face = Task.Run(() => GlyphAtlas.ReadFace(file));
    }

    /// <summary>Start reading the font (and loading the drawing library) while the window opens.</summary>
    public static FontAhead ReadFontAhead(string? fontFile) => new(fontFile);

    /// <param name="renderer">The window's SDL renderer, or zero to <see cref="Attach"/> it later.</param>
    /// <param name="rasterCacheDir">Where rasterised sprites are kept between starts; null keeps none.</param>
    public SdlRenderer(IntPtr renderer, FontAhead? font, Log log, string? rasterCacheDir = null)
    {
        _font = font ?? ReadFontAhead(null);
        _log = log;
        _cache = new RasterCache(rasterCacheDir);
        if (renderer != IntPtr.Zero) Attach(renderer);
    }

    public void LoadFont() => _atlas ??= GlyphAtlas.Of(_r, _font.Face.Result);

    /// <summary>Sprites drawn before anyone prepared them (each one drawn late, a frame or more after it was asked for).</summary>
    public int LateRasterCount { get; private set; }

    static SDL_FColor Premul(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new SDL_FColor { r = Math.Clamp(c.R, 0, 1) * a, g = Math.Clamp(c.G, 0, 1) * a, b = Math.Clamp(c.B, 0, 1) * a, a = a };
    }

    /// <summary>
    /// Fit the raster ladder to a window of this size: at 1280x720 a picture made for the
    /// 1920x1080 canvas is rasterised at two thirds, not at its full size. Call before anything
    /// is prepared; a later, larger window climbs the ladder as pictures are drawn bigger.
    /// </summary>
    public void FitRastersTo(int width, int height)
    {
        _ladder = Math.Clamp(MathF.Max(width / 1920f, height / 1080f), 0.25f, 1f);
        _sideCap = Math.Clamp(2f * Math.Max(width, height), 1024f, MaxRasterSide);
    }

    public void BeginFrame(Color clear)
    {
        TakeFinishedRasters(UploadBudget);
        _atlas?.BeginFrame();
        SDL_SetRenderDrawColorFloat(_r, Math.Clamp(clear.R, 0, 1), Math.Clamp(clear.G, 0, 1), Math.Clamp(clear.B, 0, 1), 1);
        SDL_RenderClear(_r);
    }

    // ------------------------------------------------------------------ sprites

    static int BaseLevel(Sprite s) => (MathF.Max(s.PixelWidth, s.PixelHeight) <= 400 ? 1 : 0) + LevelBias;
    float ScaleOf(int level) => _ladder * MathF.Pow(2, level - LevelBias);

    int MaxLevelFor(Sprite s)
    {
        float side = MathF.Max(1, MathF.Max(s.PixelWidth, s.PixelHeight)) * _ladder;
        int k = (int)MathF.Floor(MathF.Log2(_sideCap / side)) + LevelBias;
        return Math.Clamp(k, 0, Levels - 1);
    }

    // Thread-safe: the SVG (or its cached raster) as premultiplied pixels at one scale.
    (byte[] Rgba, int W, int H)? Raster(Sprite s, float scale)
    {
        try
        {
            if (SafeFile.TryReadAllBytes(s.FilePath, 16 << 20, out var svg, out var problem) != ReadOutcome.Read)
            {
                _log.Write($"Sprite '{s.Path}' could not be read: {problem}");
                return null;
            }
            var key = RasterCache.Key(svg, scale, MaxRasterSide, premultiplied: true);
            var hit = _cache.TryRead(key);
            if (hit != null) return hit;
            var px = SvgRaster.Rasterise(s.FilePath, scale, MaxRasterSide, premultiplied: true);
            if (px != null) _cache.Write(key, px.Value.Rgba, px.Value.W, px.Value.H);
            return px;
        }
        catch (Exception ex)
        {
            _log.Write($"Sprite '{s.Path}' could not be drawn: {ex.Message}");
            return null;
        }
    }

    /// <summary>An empty premultiplied, linearly filtered texture, or null (logged) when the GPU refuses it.</summary>
    SDL_Texture* NewTexture(int w, int h)
    {
        var tex = SDL_CreateTexture(_r, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, w, h);
        if (tex == null) { _log.Write($"A texture of {w}x{h} could not be made: {SDL_GetError()}"); return null; }
        SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return tex;
    }

    IntPtr Upload((byte[] Rgba, int W, int H) px)
    {
        var tex = NewTexture(px.W, px.H);
        if (tex == null) return IntPtr.Zero;
        fixed (byte* p = px.Rgba) SDL_UpdateTexture(tex, null, (IntPtr)p, px.W * 4);
        return (IntPtr)tex;
    }

    void Store(Sprite s, SpriteTex t, int level, (byte[] Rgba, int W, int H)? px)
    {
        if (px == null) { if (level == BaseLevel(s) && !HasAny(t)) s.Texture = false; return; }
        var tex = Upload(px.Value);
        if (tex == IntPtr.Zero) return;
        Install(t, level, tex, px.Value.W, px.Value.H);
    }

    void Install(SpriteTex t, int level, IntPtr tex, int w, int h)
    {
        Drop(t, level);
        t.Level[level] = tex; t.W[level] = w; t.H[level] = h;
        _textureBytes += (long)w * h * 4;
    }

    void Drop(SpriteTex t, int level)
    {
        if (t.Level[level] == IntPtr.Zero) return;
        SDL_DestroyTexture((SDL_Texture*)t.Level[level]);
        _textureBytes -= (long)t.W[level] * t.H[level] * 4;
        t.Level[level] = IntPtr.Zero;
    }

    static bool HasAny(SpriteTex t) { foreach (var l in t.Level) if (l != IntPtr.Zero) return true; return false; }

    SpriteTex NewTex(Sprite s)
    {
        var t = new SpriteTex { MaxLevel = MaxLevelFor(s) };
        s.Texture = t;
        return t;
    }

    /// <summary>
    /// Rasterise these sprites at their first scale on background threads; each goes to the GPU
    /// over the next frames within the upload budget. <see cref="PreparesPending"/> counts down to 0.
    /// </summary>
    public void PrepareInBackground(IReadOnlyList<Sprite> sprites)
    {
        var (todo, texs, levels) = Claim(sprites);
        if (todo.Length == 0) return;
        Interlocked.Add(ref _inFlight, todo.Length);
        // Half the cores: the main thread and a software renderer's own threads keep the rest.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Task.Run(() => Parallel.For(0, todo.Length, options, i =>
        {
            try { if (!texs[i].Released) _done.Enqueue((todo[i], texs[i], levels[i], Raster(todo[i], ScaleOf(levels[i])))); }
            finally { Interlocked.Decrement(ref _inFlight); }
        }));
    }

    long _textureBytes;
    public long TextureBytes => _textureBytes;

    /// <summary>Sprites asked for in the background and not yet all the way on the GPU.</summary>
    public int PreparesPending => Volatile.Read(ref _inFlight) + _done.Count + (_uploading != null ? 1 : 0);

    /// <summary>Rasterise every sprite not yet on the GPU at its first scale, in parallel, then upload them.</summary>
    public void Prepare(IReadOnlyList<Sprite> sprites)
    {
        var (todo, texs, levels) = Claim(sprites);
        if (todo.Length == 0) return;
        var pixels = new (byte[] Rgba, int W, int H)?[todo.Length];
        Parallel.For(0, todo.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => pixels[i] = Raster(todo[i], ScaleOf(levels[i])));
        for (int i = 0; i < todo.Length; i++)
        {
            // Before the window has its renderer (the first screen is built meanwhile) they wait for it.
            if (_r == null) _unattached.Add((todo[i], texs[i], levels[i], pixels[i]));
            else Store(todo[i], texs[i], levels[i], pixels[i]);
        }
    }

    readonly List<(Sprite Sprite, SpriteTex Tex, int Level, (byte[] Rgba, int W, int H)? Pixels)> _unattached = new();

    /// <summary>
    /// The window's renderer, once it has one (main thread). Until then sprites can be read and
    /// text measured (the first screen built on another thread while SDL opens the renderer);
    /// what was prepared goes to the GPU here.
    /// </summary>
    public void Attach(IntPtr renderer)
    {
        if (_r != null) throw new InvalidOperationException("The renderer is attached already.");
        _r = (SDL_Renderer*)renderer;
        SDL_SetRenderDrawBlendMode(_r, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        _atlas?.Attach(_r);
        foreach (var (s, t, level, px) in _unattached) if (Wanted(s, t)) Store(s, t, level, px);
        _unattached.Clear();
    }

    // The sprites not on their way yet, each given its texture record and its first level, marked asked.
    (Sprite[] Todo, SpriteTex[] Texs, int[] Levels) Claim(IReadOnlyList<Sprite> sprites)
    {
        var todo = sprites.Where(s => s.Texture == null).Distinct().ToArray();
        var texs = todo.Select(NewTex).ToArray();
        var levels = todo.Select((s, i) => Math.Min(BaseLevel(s), texs[i].MaxLevel)).ToArray();
        for (int i = 0; i < todo.Length; i++) texs[i].Asked[levels[i]] = true;
        return (todo, texs, levels);
    }

    void Ask(Sprite s, SpriteTex t, int level)
    {
        if (t.Asked[level]) return;
        t.Asked[level] = true;
        Interlocked.Increment(ref _inFlight);
        Task.Run(() =>
        {
            try { if (!t.Released) _done.Enqueue((s, t, level, Raster(s, ScaleOf(level)))); }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
    }

    static bool Wanted(Sprite s, SpriteTex t) => !t.Released && ReferenceEquals(s.Texture, t);

    // Finished rasters onto the GPU, a strip of rows at a time, until the budget is spent; a big
    // picture carries on next frame and is drawn only once it is whole.
    void TakeFinishedRasters(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
        {
            if (_uploading == null)
            {
                // A new picture's texture costs something to make: not in the budget's second half.
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > budget / 2) return;
                if (!_done.TryDequeue(out var d)) return;
                if (!Wanted(d.Sprite, d.Tex)) continue;
                if (d.Pixels is not { } px) { Store(d.Sprite, d.Tex, d.Level, null); continue; }
                var tex = NewTexture(px.W, px.H);
                if (tex == null) continue;
                _uploading = new PendingUpload { Sprite = d.Sprite, Tex = d.Tex, Level = d.Level, Rgba = px.Rgba, W = px.W, H = px.H, Texture = (IntPtr)tex };
            }
            var u = _uploading;
            if (!Wanted(u.Sprite, u.Tex))
            {
                SDL_DestroyTexture((SDL_Texture*)u.Texture);
                _uploading = null;
                continue;
            }
            int rows = Math.Clamp(UploadChunkBytes / (u.W * 4), 1, u.H - u.Row);
            var rect = new SDL_Rect { x = 0, y = u.Row, w = u.W, h = rows };
            fixed (byte* p = &u.Rgba[u.Row * u.W * 4]) SDL_UpdateTexture((SDL_Texture*)u.Texture, &rect, (IntPtr)p, u.W * 4);
            u.Row += rows;
            if (u.Row < u.H) continue;
            Install(u.Tex, u.Level, u.Texture, u.W, u.H);
            _uploading = null;
        }
    }

    /// <summary>Wait (a test or a screenshot's caller) until every raster asked for is on the GPU.</summary>
    public void FinishRasters(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (PreparesPending > 0 && DateTime.UtcNow < until)
        {
            TakeFinishedRasters(TimeSpan.FromSeconds(1));
            Thread.Sleep(5);
        }
    }

    /// <summary>The texture to draw a sprite from at this drawn size (pixels of its longer side per SVG pixel).</summary>
    IntPtr Pick(Sprite s, float need)
    {
        if (s.Texture is false) return IntPtr.Zero;
        if (s.Texture is not SpriteTex t)
        {
            // Nobody announced this sprite: it is asked for now and shows once it is ready.
            LateRasterCount++;
            t = NewTex(s);
        }
        // The smallest level at least 1/1.2 of the drawn size: drawn between 0.6 and 1.2 times its raster.
        int want = need <= 0 ? BaseLevel(s) : (int)MathF.Ceiling(MathF.Log2(need / (1.2f * _ladder))) + LevelBias;
        want = Math.Clamp(want, 0, t.MaxLevel);
        if (t.Level[want] != IntPtr.Zero) return t.Level[want];
        Ask(s, t, want);
        for (int up = want + 1; up < Levels; up++) if (t.Level[up] != IntPtr.Zero) return t.Level[up];
        for (int down = want - 1; down >= 0; down--) if (t.Level[down] != IntPtr.Zero) return t.Level[down];
        return IntPtr.Zero;
    }

    // ------------------------------------------------------------------ batching

    void Use(IntPtr tex, bool wrap, int verts, int indices)
    {
        if (tex != _batchTex || wrap != _batchWrap) { Flush(); _batchTex = tex; _batchWrap = wrap; }
        if (_nv + verts > _v.Length || _ni + indices > _i.Length)
        {
            Flush();
            if (verts > _v.Length) Array.Resize(ref _v, verts * 2);
            if (indices > _i.Length) Array.Resize(ref _i, indices * 2);
        }
    }

    void Flush()
    {
        if (_ni == 0) { _nv = 0; return; }
        if (_batchWrap != _wrapSet)
        {
            // Bands repeat along u only; clamping v keeps the bottom row from bleeding into the top edge.
            SDL_SetRenderTextureAddressMode(_r, _batchWrap ? SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_WRAP : SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP);
            _wrapSet = _batchWrap;
        }
        fixed (SDL_Vertex* v = _v)
        fixed (int* i = _i)
            SDL_RenderGeometry(_r, (SDL_Texture*)_batchTex, v, _nv, i, _ni);
        _nv = _ni = 0;
    }

    void Vert(Vector2 p, SDL_FColor c, float u, float v) =>
        _v[_nv++] = new SDL_Vertex { position = new SDL_FPoint { x = p.X, y = p.Y }, color = c, tex_coord = new SDL_FPoint { x = u, y = v } };

    void Quad(int first)
    {
        _i[_ni++] = first; _i[_ni++] = first + 1; _i[_ni++] = first + 2;
        _i[_ni++] = first; _i[_ni++] = first + 2; _i[_ni++] = first + 3;
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX)
    {
        float need = MathF.Max(MathF.Abs(size.X) / MathF.Max(1, sprite.PixelWidth), MathF.Abs(size.Y) / MathF.Max(1, sprite.PixelHeight));
        var tex = Pick(sprite, need);
        if (tex == IntPtr.Zero) return;
        Use(tex, false, 4, 6);
        var c = Premul(tint);
        float rad = rotationClockwise * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var h = size / 2;
        Vector2 R(float x, float y) => new(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1;
        int first = _nv;
        Vert(R(-h.X, -h.Y), c, u0, 0);
        Vert(R(-h.X, h.Y), c, u0, 1);
        Vert(R(h.X, h.Y), c, u1, 1);
        Vert(R(h.X, -h.Y), c, u1, 0);
        Quad(first);
    }

    public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        // The band's thickness on screen against the picture's height picks the raster.
        float need = Vector2.Distance(corners[0], corners[1]) / MathF.Max(1, sprite.PixelHeight);
        var tex = Pick(sprite, need);
        if (tex == IntPtr.Zero) return;
        bool wrap = false;
        for (int k = 0; k < 4; k++) wrap |= uvs[k].X < 0 || uvs[k].X > 1;
        Use(tex, wrap, 4, 6);
        var c = Premul(tint);
        int first = _nv;
        for (int k = 0; k < 4; k++) Vert(corners[k], c, uvs[k].X, uvs[k].Y);
        Quad(first);
    }

    readonly Dictionary<(Vector2, Vector2), int> _edges = new();

    public void DrawTriangles(IReadOnlyList<Vector2> v, Color color)
    {
        int n = v.Count / 3 * 3;
        if (n < 3) return;
        var c = Premul(color);
        Use(IntPtr.Zero, false, n, n);
        int first = _nv;
        for (int k = 0; k < n; k++) { Vert(v[k], c, 0, 0); _i[_ni++] = first + k; }
        if (SmoothEdges) Feather(v, n, c);
    }

    static (Vector2, Vector2) EdgeKey(Vector2 a, Vector2 b) =>
        a.X < b.X || (a.X == b.X && a.Y < b.Y) ? (a, b) : (b, a);

    // Edges that belong to one triangle only are the shape's outline: each gets a strip one pixel
    // wide, its colour fading to clear, so the outline is smooth without multisampling.
    void Feather(IReadOnlyList<Vector2> v, int n, SDL_FColor c)
    {
        _edges.Clear();
        for (int t = 0; t < n; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = EdgeKey(v[t + e], v[t + (e + 1) % 3]);
                _edges[key] = _edges.GetValueOrDefault(key) + 1;
            }
        var clear = new SDL_FColor();
        for (int t = 0; t < n; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector2 a = v[t + e], b = v[t + (e + 1) % 3], inside = v[t + (e + 2) % 3];
                if (_edges[EdgeKey(a, b)] != 1) continue;
                var d = b - a;
                float len = d.Length();
                if (len < 1e-4f) continue;
                var normal = new Vector2(-d.Y, d.X) / len;
                if (Vector2.Dot(normal, inside - a) > 0) normal = -normal;
                Use(IntPtr.Zero, false, 4, 6);
                int first = _nv;
                Vert(a, c, 0, 0); Vert(a + normal, clear, 0, 0); Vert(b + normal, clear, 0, 0); Vert(b, c, 0, 0);
                Quad(first);
            }
    }

    // ------------------------------------------------------------------ text

    internal delegate void QuadSink(IntPtr page, SDL_Rect src, float x, float y, float w, float h);
    SDL_FColor _textColor;
    QuadSink? _textSink;

    void TextQuad(IntPtr page, SDL_Rect src, float x, float y, float w, float h)
    {
        Use(page, false, 4, 6);
        const float inv = 1f / GlyphAtlas.PageSize;
        float u0 = src.x * inv, v0 = src.y * inv, u1 = (src.x + src.w) * inv, v1 = (src.y + src.h) * inv;
        int first = _nv;
        Vert(new Vector2(x, y), _textColor, u0, v0);
        Vert(new Vector2(x, y + h), _textColor, u0, v1);
        Vert(new Vector2(x + w, y + h), _textColor, u1, v1);
        Vert(new Vector2(x + w, y), _textColor, u1, v0);
        Quad(first);
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        LoadFont();
        _textColor = Premul(color);
        _textSink ??= TextQuad;
        _atlas!.Draw(text, topLeft.X, topLeft.Y, fontSize, _textSink);
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        LoadFont();
        return _atlas!.Measure(text, fontSize);
    }

    /// <summary>Rasterise the letters ahead at these sizes (the menus' own), so no first frame waits on them.</summary>
    public void WarmText(IEnumerable<float> sizes, string letters)
    {
        LoadFont();
        _atlas!.Warm(sizes, letters);
    }

    // ------------------------------------------------------------------ frame

    public void EndFrame()
    {
        Flush();
        SetClip(null);
    }

    bool _clipping;

    public void SetClip((Vector2 Min, Vector2 Max)? rect)
    {
        if (rect == null && !_clipping) return;
        Flush();
        if (rect is not { } c) { SDL_SetRenderClipRect(_r, null); _clipping = false; return; }
        int x = (int)MathF.Floor(c.Min.X), y = (int)MathF.Floor(c.Min.Y);
        var r = new SDL_Rect { x = x, y = y, w = Math.Max(0, (int)MathF.Ceiling(c.Max.X) - x), h = Math.Max(0, (int)MathF.Ceiling(c.Max.Y) - y) };
        SDL_SetRenderClipRect(_r, &r);
        _clipping = true;
    }

    public void ReleaseTexture(Sprite sprite)
    {
        if (sprite.Texture is SpriteTex t)
        {
            t.Released = true;
            for (int k = 0; k < Levels; k++) Drop(t, k);
        }
        sprite.Texture = null;
    }

    /// <summary>The frame drawn so far (call before it is presented) as a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        Flush();
        var shot = SDL_RenderReadPixels(_r, null);
        if (shot == null) return false;
        var rgba = SDL_ConvertSurface(shot, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(shot);
        if (rgba == null) return false;
        try
        {
            var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Opaque);
            using var img = SKImage.FromPixelCopy(info, rgba->pixels, rgba->pitch);
            using var png = img?.Encode(SKEncodedImageFormat.Png, 100);
            if (png == null) return false;
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Written whole and renamed into place: a link at the name is replaced, never written through.
            DurableFile.WriteAllBytes(path, png.ToArray());
            return true;
        }
        finally { SDL_DestroySurface(rgba); }
    }

    /// <summary>The app's icon's pixels from its SVG (any thread: the raster cache or Svg.Skia); null when it cannot be drawn.</summary>
    public (byte[] Rgba, int W, int H)? IconPixels(string file)
    {
        if (!File.Exists(file)) return null;
        var key = RasterCache.Key(File.ReadAllBytes(file), 1f, 256);
        var px = _cache.TryRead(key);
        if (px == null)
        {
            px = SvgRaster.Rasterise(file, 1f, 256);
            if (px != null) _cache.Write(key, px.Value.Rgba, px.Value.W, px.Value.H);
        }
        return px;
    }

    /// <summary>Those pixels as the window's icon (main thread).</summary>
    public static void SetWindowIcon(IntPtr window, (byte[] Rgba, int W, int H) icon)
    {
        var (data, w, h) = icon;
        fixed (byte* p = data)
        {
            var surface = SDL_CreateSurfaceFrom(w, h, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)p, w * 4);
            if (surface == null) return;
            SDL_SetWindowIcon((SDL_Window*)window, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
    }
}

/// <summary>The window's drawable size in pixels, read once a frame.</summary>
public sealed class SdlScreen : IScreen
{
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
}
