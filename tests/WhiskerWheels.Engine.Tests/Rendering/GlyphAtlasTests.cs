using SDL;
using WhiskerWheels.Engine.Backends.Sdl;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Tests.Rendering;

/// <summary>The window's letters, on SDL's own software renderer drawing into a plain surface.</summary>
public sealed unsafe class GlyphAtlasTests : IDisposable
{
    readonly SDL_Surface* _surface = SDL_CreateSurface(64, 64, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
    readonly SDL_Renderer* _r;
    readonly GlyphAtlas _atlas;
    readonly List<(IntPtr Page, SDL_Rect Src, float W)> _quads = new();

    public GlyphAtlasTests()
    {
        _r = SDL_CreateSoftwareRenderer(_surface);
        Assert.True(_r != null, SDL_GetError());
        _atlas = new GlyphAtlas(_r, Path.Combine(AssetLocator.FindAssetsRoot(), "fonts", "Quicksand-Bold.ttf"));
    }

    public void Dispose()
    {
        _atlas.Dispose();
        SDL_DestroyRenderer(_r);
        SDL_DestroySurface(_surface);
    }

    List<(IntPtr Page, SDL_Rect Src, float W)> Draw(string text, float size)
    {
        int before = _quads.Count;
        _atlas.Draw(text, 0, 0, size, (page, src, x, y, w, h) => _quads.Add((page, src, w)));
        return _quads.Skip(before).ToList();
    }

    [Fact]
    public void A_letter_new_to_a_page_the_frame_has_drawn_from_waits_for_the_next_frame_and_stands_in_from_its_nearest_size()
    {
        _atlas.BeginFrame();
        var small = Draw("8", 40);
        Assert.Single(small);

        // Bigger: its own size would be written into a page in use; the 40 stands in, drawn bigger.
        var bigNow = Draw("8", 60);
        Assert.Single(bigNow);
        Assert.Equal(small[0].Src, bigNow[0].Src);
        Assert.Equal(small[0].W * 60 / 40, bigNow[0].W, 1);
        // A letter with no size there at all is left out of this frame.
        Assert.Empty(Draw("7", 60));

        _atlas.BeginFrame();
        var bigNext = Draw("8", 60);
        Assert.Single(bigNext);
        Assert.NotEqual(small[0].Src, bigNext[0].Src);
        Assert.True(bigNext[0].Src.w > small[0].Src.w);
        Assert.Single(Draw("7", 60));
    }
}
