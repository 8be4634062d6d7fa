/*
 * Reads an SVG through SvgFile, draws it scaled on a Skia surface and copies the pixels out; a
 * failed check, load or readback gives null.
 */
using SkiaSharp;
using Svg.Skia;

namespace WhiskerWheels.Engine.Backends.Skia;

/// <summary>Turns an SVG file into RGBA pixels, straight alpha unless asked for premultiplied.</summary>
internal static class SvgRaster
{
    public static (byte[] Rgba, int W, int H)? Rasterise(string file, float scale, int maxDim = 2048, bool premultiplied = false)
    {
        // Looked over first: a file the renderer would recurse too deep into never reaches it.
        var checkedSvg = SvgFile.Read(file, out _);
        if (checkedSvg == null) return null;
        using var svg = new SKSvg();
        // Parses the bytes the check returned, so the file is not opened a second time.
        using var stream = new MemoryStream(checkedSvg.Bytes, writable: false);
        var pic = svg.Load(stream);
        if (pic == null) return null;
        var bounds = pic.CullRect;
        var (vw, vh) = (checkedSvg.Width, checkedSvg.Height);
        if (vw <= 0 || vh <= 0) { vw = bounds.Width; vh = bounds.Height; }
        // Caps the longer side: 4096 by 1024 at scale 1 gives s = 0.5, so 2048 by 512.
        float s = MathF.Min(scale, maxDim / MathF.Max(vw, vh));
        int w = Math.Max(1, (int)MathF.Ceiling(vw * s)), h = Math.Max(1, (int)MathF.Ceiling(vh * s));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Sizes were rounded up, so each axis stretches to fill its pixels: 10.5 wide at s = 1
        // gives 11, a factor of about 1.048.
        canvas.Scale(w / vw, h / vh);
        canvas.DrawPicture(pic);
        canvas.Flush();
        var data = new byte[w * h * 4];
        // ReadPixels converts from the surface's premultiplied form when straight alpha is wanted.
        var wanted = new SKImageInfo(w, h, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = data)
                if (!surface.ReadPixels(wanted, (IntPtr)p, w * 4, 0, 0)) return null;
        }
        return (data, w, h);
    }
}
