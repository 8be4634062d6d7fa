/*
 * Renders one SVG into square PNG files of nine sizes and, on request, packs seven sizes into a
 * single .ico. The local function Png does all the drawing and reads the captured picture and
 * bounds, so both must be set before it is called. The exit code is 2 for missing arguments, 1
 * when no picture could be loaded and 0 on success.
 */
using System.Globalization;
using SkiaSharp;
using Svg.Skia;

// icons ICON.svg OUTDIR [--ico FILE]: OUTDIR/N.png for each hicolor size; the .ico holds 16 to 256.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: icons ICON.svg OUTDIR [--ico FILE]");
    return 2;
}
string svgFile = args[0], outDir = args[1];
// The option counts only as the third argument with a file after it; anything else there is
// ignored and no .ico is written.
string? icoFile = args.Length >= 4 && args[2] == "--ico" ? args[3] : null;

using var svg = new SKSvg();
var picture = svg.Load(svgFile);
if (picture == null)
{
    Console.Error.WriteLine($"{svgFile}: not a picture");
    return 1;
}
var bounds = picture.CullRect;
Directory.CreateDirectory(outDir);

byte[] Png(int size)
{
    var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    // Width and height scale separately, so a drawing that isn't square is stretched to fill the
    // icon. The translation below reaches the points first, moving the top left corner to 0,0
    // before scaling.
    canvas.Scale(size / bounds.Width, size / bounds.Height);
    canvas.Translate(-bounds.Left, -bounds.Top);
    canvas.DrawPicture(picture);
    canvas.Flush();
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
    File.WriteAllBytes(Path.Combine(outDir, size.ToString(CultureInfo.InvariantCulture) + ".png"), Png(size));

if (icoFile != null)
{
    // An .ico is a directory of images; Windows Vista and later read PNG images in it.
    var sizes = new[] { 16, 24, 32, 48, 64, 128, 256 };
    var images = sizes.Select(Png).ToArray();
    using var ico = new BinaryWriter(File.Create(icoFile));
    ico.Write((ushort)0);
    ico.Write((ushort)1);
    ico.Write((ushort)sizes.Length);
    // Image data starts after the 6-byte header and one 16-byte entry per image: 6 + 16 * 7 = 118.
    int offset = 6 + 16 * sizes.Length;
    for (int i = 0; i < sizes.Length; i++)
    {
        // Width and height are single bytes, so 256 can't be stored and the format uses 0 for it.
        ico.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        ico.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        ico.Write((byte)0);
        ico.Write((byte)0);
        ico.Write((ushort)1);
        ico.Write((ushort)32);
        ico.Write(images[i].Length);
        ico.Write(offset);
        offset += images[i].Length;
    }
    // Must keep the order of the entries, because each offset was summed from the lengths before
    // it.
    foreach (var image in images) ico.Write(image);
}
return 0;
