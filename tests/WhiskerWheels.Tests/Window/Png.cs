/*
 * Turns a PNG file into one brightness byte per pixel, so that tests can measure whether a
 * screenshot shows anything. Read walks the file's chunks, joins the compressed image data, then
 * inflates it and undoes the row filters one row at a time. Contrast and DifferenceTo need only
 * the resulting luminance, so colour and alpha are not kept.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace WhiskerWheels.Tests.Window;

/// <summary>Reads the 8-bit RGB/RGBA PNGs the game's screenshots are, to look at their pixels.</summary>
internal sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Luminance 0..255 per pixel, row by row.</summary>
    public byte[] Luma { get; }

    Png(int w, int h, byte[] luma) { Width = w; Height = h; Luma = luma; }

    public static Png Read(string file)
    {
        var data = File.ReadAllBytes(file);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{file} is not a PNG");
        int pos = 8, w = 0, h = 0, colour = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body); h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                colour = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC, so 12 bytes
            // surround the body. The CRC is stepped over, not checked.
            pos += 12 + len;
        }
        // Bytes per pixel. With no IHDR chunk read, colour is still 0 and this throws.
        int bpp = colour switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colour}") };
        // The IDAT bodies form a single zlib stream, so inflating waits until all are joined and
        // rewound.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * bpp;
        // The zeros in prev stand for the row above the first one, as the filters expect.
        var prev = new byte[stride]; var row = new byte[stride];
        var luma = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(row);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left bytes, all already unfiltered; those left of the
                // first pixel count as 0.
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // The cast wraps modulo 256, as PNG filtering requires: 200 + 100 is stored as 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException("bad PNG filter"),
                });
            }
            for (int x = 0; x < w; x++)
                luma[y * w + x] = (byte)((row[x * bpp] * 299 + row[x * bpp + 1] * 587 + row[x * bpp + 2] * 114) / 1000);
            (prev, row) = (row, prev);
        }
        return new Png(w, h, luma);
    }

    /// <summary>Spread of brightness over the picture: near 0 for a blank screen.</summary>
    public double Contrast()
    {
        double mean = Luma.Average(v => (double)v);
        // Standard deviation of the luminance: a picture half 0 and half 255 gives 127.5.
        return Math.Sqrt(Luma.Average(v => (v - mean) * (v - mean)));
    }

    /// <summary>Mean brightness difference to another picture of the same size.</summary>
    public double DifferenceTo(Png other)
    {
        if (other.Width != Width || other.Height != Height) return 255;
        long sum = 0;
        for (int i = 0; i < Luma.Length; i++) sum += Math.Abs(Luma[i] - other.Luma[i]);
        return (double)sum / Luma.Length;
    }
}
