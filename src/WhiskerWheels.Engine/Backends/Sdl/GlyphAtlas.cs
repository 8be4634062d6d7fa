using System.Text;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// Text from the game's font, rasterised by Skia into atlas pages a size band at a time, so
/// a word is crisp from a small label up to a 4K title. Letters are laid out with the font's
/// own advances scaled linearly, so measuring never needs a raster.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    internal const int PageSize = 1024;
    /// <summary>Letters are rasterised at the first of these at or above the drawn size.</summary>
    static readonly int[] Bands = MakeBands();

    static int[] MakeBands()
    {
        var b = new List<int>();
        // About 9 % apart: drawn at most that much smaller than rasterised, never blurred up.
        for (float s = 10; s <= 720; s *= 1.09f) b.Add((int)MathF.Round(s));
        return b.Distinct().ToArray();
    }

    SDL_Renderer* _r;
    readonly SKTypeface _face;
    readonly bool _ownsFace;
    /// <summary>Ascent and line height (ascent + descent) of the font at an em of 100.</summary>
    readonly float _ascent100, _line100;

    readonly record struct Letter(int Code, SKTypeface Face, ushort Glyph, float Advance100);
    readonly Dictionary<int, Letter> _letters = new();
    readonly record struct Glyph(IntPtr Page, SDL_Rect Src, float OffX, float OffY, bool Ready = true);
    readonly Dictionary<(int Band, int Code), Glyph> _glyphs = new();
    readonly List<IntPtr> _pages = new();
    int _shelfX, _shelfY, _shelfH;

    /// <summary>The game's font, or null for the system's (thread-safe: read while the window opens).</summary>
    internal static SKTypeface? ReadFace(string? fontFile)
    {
        try
        {
            var face = fontFile != null && File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null;
            // Sizing a font once pulls in the rest of the drawing library's code.
            using (var font = new SKFont(face ?? SKTypeface.Default, 100)) _ = font.Metrics;
            return face;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    public GlyphAtlas(SDL_Renderer* renderer, string? fontFile) : this(ReadFace(fontFile), renderer) { }

    /// <summary>An atlas of a font already read (<see cref="ReadFace"/>); null draws in the system's.</summary>
    public static GlyphAtlas Of(SDL_Renderer* renderer, SKTypeface? face) => new(face, renderer);

    GlyphAtlas(SKTypeface? face, SDL_Renderer* renderer)
    {
        _r = renderer;
        _ownsFace = face != null;
        _face = face ?? SKTypeface.Default;
        using var font = new SKFont(_face, 100);
        var m = font.Metrics;
        _ascent100 = -m.Ascent;
        _line100 = MathF.Max(1, -m.Ascent + m.Descent);
    }

    /// <summary>The renderer its pages are made in, when it came after the atlas (measuring needs none).</summary>
    public void Attach(SDL_Renderer* renderer) => _r = renderer;

    /// <summary>Em size for a font drawn so its ascent plus descent is this many pixels.</summary>
    float EmFor(float pixelHeight) => pixelHeight * 100 / _line100;

    Letter LetterFor(int code)
    {
        if (_letters.TryGetValue(code, out var l)) return l;
        var face = _face;
        using var font = new SKFont(face, 100);
        ushort g = font.GetGlyph(code);
        if (g == 0 && code > 32)
        {
            // A sign the game's font lacks (a heart, a star): the system's font for it, if any.
            var other = SKFontManager.Default.MatchCharacter(code);
            if (other != null) { font.Typeface = other; ushort og = font.GetGlyph(code); if (og != 0) { face = other; g = og; } else font.Typeface = face; }
        }
        var widths = font.GetGlyphWidths(new[] { g }, null);
        l = new Letter(code, face, g, widths.Length > 0 ? widths[0] : 0);
        _letters[code] = l;
        return l;
    }

    static int BandFor(float px)
    {
        foreach (var b in Bands) if (b >= px * 0.995f) return b;
        return Bands[^1];
    }

    public System.Numerics.Vector2 Measure(string text, float size)
    {
        float width = 0, widest = 0, spacing = size * 0.02f;
        int lines = 1, inLine = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { widest = MathF.Max(widest, width - (inLine > 0 ? spacing : 0)); width = 0; inLine = 0; lines++; continue; }
            width += LetterFor(rune.Value).Advance100 * EmFor(size) / 100 + spacing;
            inLine++;
        }
        widest = MathF.Max(widest, width - (inLine > 0 ? spacing : 0));
        return new System.Numerics.Vector2(widest, size * lines + 2 * (lines - 1));
    }

    /// <summary>Queue each letter's quad through <paramref name="quad"/> (page, source rectangle, destination corners).</summary>
    public void Draw(string text, float x, float y, float size, SdlRenderer.QuadSink quad)
    {
        if (size <= 0.5f || size > 100_000) return;
        int band = BandFor(size);
        float scale = size / band, spacing = size * 0.02f, em = EmFor(size);
        float penX = x, baseline = y + _ascent100 * size / _line100;
        bool pixelAligned = MathF.Abs(scale - 1) < 0.01f;
        foreach (var rune in text.EnumerateRunes())
        {
            int code = rune.Value;
            if (code == '\n') { penX = x; baseline += size + 2; continue; }
            var letter = LetterFor(code);
            if (code > 32 && DrawableGlyph(band, code, letter) is var (g, gBand))
            {
                // A letter still on its way is drawn this frame from its nearest size that is there.
                float gScale = size / gBand;
                float gx = penX + g.OffX * gScale, gy = baseline + g.OffY * gScale;
                // At its own size a letter sits on whole pixels, one texel to one pixel.
                if (pixelAligned && gBand == band) { gx = MathF.Round(gx); gy = MathF.Round(gy); }
                // One texel in from the rectangle's edge (all clear padding): a page is never cleared,
                // so filtering must not reach past a letter's own pixels.
                var inner = new SDL_Rect { x = g.Src.x + 1, y = g.Src.y + 1, w = g.Src.w - 2, h = g.Src.h - 2 };
                _usedThisFrame.Add(g.Page);
                quad(g.Page, inner, gx + gScale, gy + gScale, inner.w * gScale, inner.h * gScale);
            }
            penX += letter.Advance100 * em / 100 + spacing;
        }
    }

    (Glyph Glyph, int Band)? DrawableGlyph(int band, int code, Letter letter)
    {
        if (GlyphFor(band, code, letter) is not { } g) return null;
        if (g.Ready) return (g, band);
        (Glyph, int)? best = null;
        foreach (var b in Bands)
            if (_glyphs.TryGetValue((b, code), out var other) && other.Ready && other.Page != IntPtr.Zero
                && (best == null || Math.Abs(b - band) < Math.Abs(best.Value.Item2 - band)))
                best = (other, b);
        return best;
    }

    // A page the frame has drawn from: writing into it now would make a software renderer finish
    // everything queued so far first (a stall of most of a frame), so new letters for it wait.
    readonly HashSet<IntPtr> _usedThisFrame = new();
    readonly List<(Glyph Glyph, SKBitmap Pixels, (int Band, int Code) Key)> _waiting = new();

    /// <summary>Start of a frame, before anything is drawn: the letters made during the last one go onto their pages.</summary>
    public void BeginFrame()
    {
        foreach (var (g, px, key) in _waiting)
        {
            using (px)
            {
                var rect = g.Src;
                SDL_UpdateTexture((SDL_Texture*)g.Page, &rect, px.GetPixels(), px.RowBytes);
            }
            _glyphs[key] = g with { Ready = true };
        }
        _waiting.Clear();
        _usedThisFrame.Clear();
    }

    Glyph? GlyphFor(int band, int code, Letter letter)
    {
        if (_glyphs.TryGetValue((band, code), out var g)) return g.Page == IntPtr.Zero ? null : g;
        g = Rasterise(band, code, letter);
        _glyphs[(band, code)] = g;
        return g.Page == IntPtr.Zero ? null : g;
    }

    Glyph Rasterise(int band, int code, Letter letter)
    {
        var font = FontFor(letter.Face, band);
        var bounds = new SKRect[1];
        font.GetGlyphWidths(new[] { letter.Glyph }, out bounds, null);
        var b = bounds[0];
        if (b.Width <= 0 || b.Height <= 0) return default;
        const int pad = 2;
        int left = (int)MathF.Floor(b.Left) - pad, top = (int)MathF.Floor(b.Top) - pad;
        int w = (int)MathF.Ceiling(b.Right) + pad - left, h = (int)MathF.Ceiling(b.Bottom) + pad - top;
        if (w > PageSize || h > PageSize) return default;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var blob = SKTextBlob.Create(char.ConvertFromUtf32(letter.Code), font, new SKPoint(-left, -top)))
        {
            canvas.Clear(SKColors.Transparent);
            if (blob != null) canvas.DrawText(blob, 0, 0, paint);
        }
        var (page, rect) = Place(w, h);
        if (page == IntPtr.Zero) { bmp.Dispose(); return default; }
        var glyph = new Glyph(page, rect, left, top);
        if (_usedThisFrame.Contains(page))
        {
            _waiting.Add((glyph with { Ready = false }, bmp, (band, code)));
            return glyph with { Ready = false };
        }
        using (bmp) SDL_UpdateTexture((SDL_Texture*)page, &rect, bmp.GetPixels(), bmp.RowBytes);
        return glyph;
    }

    readonly Dictionary<(SKTypeface, int), SKFont> _fonts = new();

    SKFont FontFor(SKTypeface face, int band)
    {
        if (!_fonts.TryGetValue((face, band), out var f))
            _fonts[(face, band)] = f = new SKFont(face, EmFor(band)) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
        return f;
    }

    (IntPtr Page, SDL_Rect Rect) Place(int w, int h)
    {
        if (_pages.Count > 0 && _shelfX + w > PageSize) { _shelfY += _shelfH + 1; _shelfX = 0; _shelfH = 0; }
        if (_pages.Count == 0 || _shelfY + h > PageSize)
        {
            var tex = SDL_CreateTexture(_r, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, PageSize, PageSize);
            if (tex == null) return (IntPtr.Zero, default);
            SDL_SetTextureBlendMode(tex, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            SDL_SetTextureScaleMode(tex, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            _pages.Add((IntPtr)tex);
            _shelfX = _shelfY = _shelfH = 0;
        }
        var rect = new SDL_Rect { x = _shelfX, y = _shelfY, w = w, h = h };
        _shelfX += w + 1;
        _shelfH = Math.Max(_shelfH, h);
        return (_pages[^1], rect);
    }

    /// <summary>Letters the menus draw, rasterised ahead at the sizes given so a first frame does not wait on them.</summary>
    public void Warm(IEnumerable<float> sizes, string letters)
    {
        foreach (var s in sizes)
        {
            int band = BandFor(s);
            foreach (var rune in letters.EnumerateRunes())
                if (rune.Value > 32) GlyphFor(band, rune.Value, LetterFor(rune.Value));
        }
    }

    public int PageCount => _pages.Count;

    public void Dispose()
    {
        foreach (var w in _waiting) w.Pixels.Dispose();
        _waiting.Clear();
        foreach (var p in _pages) SDL_DestroyTexture((SDL_Texture*)p);
        _pages.Clear();
        _glyphs.Clear();
        foreach (var f in _fonts.Values) f.Dispose();
        _fonts.Clear();
        if (_ownsFace) _face.Dispose();
    }
}
