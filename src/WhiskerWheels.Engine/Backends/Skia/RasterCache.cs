using System.IO.Compression;
using System.Security.Cryptography;

namespace WhiskerWheels.Engine.Backends.Skia;

/// <summary>
/// Rasterised sprites on disk, keyed by the SVG's content and the raster scale, so a
/// second start skips the SVG work. A damaged or foreign entry is a miss, never an error.
/// </summary>
internal sealed class RasterCache(string? dir)
{
    const uint Magic = 0x31435257; // "WRC1"
    const int MaxSide = 8192;

    public string? Directory => dir;

    /// <summary>The user's cache folder for rasterised sprites (XDG cache home on Linux).</summary>
    public static string? DefaultDir(GameDefinition game)
    {
        var env = Environment.GetEnvironmentVariable("WHISKER_WHEELS_CACHE");
        if (!string.IsNullOrEmpty(env)) return env == "off" ? null : env;
        // Each system's own place: %LOCALAPPDATA% on Windows, ~/Library/Caches on macOS, the XDG cache home elsewhere.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches")
            : !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(home, ".cache");
        if (string.IsNullOrEmpty(baseDir)) return null;
        return Path.Combine(baseDir, game.DataFolderName, "sprites");
    }

    public static string Key(byte[] svg, float scale, int maxDim, bool premultiplied = false)
    {
        var h = SHA256.HashData(svg);
        return Convert.ToHexString(h, 0, 16).ToLowerInvariant() + "-" + ((int)MathF.Round(scale * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + maxDim.ToString(System.Globalization.CultureInfo.InvariantCulture) + (premultiplied ? "-p" : "");
    }

    public (byte[] Rgba, int W, int H)? TryRead(string key)
    {
        if (dir == null) return null;
        try
        {
            var file = Path.Combine(dir, key + ".raster");
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > 64L << 20) return null;
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var br = new BinaryReader(fs);
            if (br.ReadUInt32() != Magic) return null;
            int w = br.ReadInt32(), h = br.ReadInt32();
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return null;
            var data = new byte[w * h * 4];
            using var z = new DeflateStream(fs, CompressionMode.Decompress);
            z.ReadExactly(data);
            return (data, w, h);
        }
        catch (Exception) { return null; }
    }

    public void Write(string key, byte[] rgba, int w, int h)
    {
        if (dir == null) return;
        string? tmp = null;
        try
        {
            System.IO.Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, key + ".raster");
            tmp = Path.Combine(dir, key + "." + Guid.NewGuid().ToString("N") + ".tmp");
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                using var bw = new BinaryWriter(fs, System.Text.Encoding.UTF8, leaveOpen: true);
                bw.Write(Magic); bw.Write(w); bw.Write(h);
                bw.Flush();
                using var z = new DeflateStream(fs, CompressionLevel.Fastest, leaveOpen: true);
                z.Write(rgba);
            }
            File.Move(tmp, file, overwrite: true);
            tmp = null;
        }
        catch (Exception) { /* a cache that cannot be written only costs time */ }
        finally { if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }
}
