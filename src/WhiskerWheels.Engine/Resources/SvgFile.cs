using System.Globalization;
using System.Xml;

namespace WhiskerWheels.Engine;

/// <summary>
/// An SVG file read once and looked over before any renderer sees it. The renderer
/// walks the element tree recursively, so a file nested thousands deep would overflow
/// the stack and take the whole game down (no exception can catch that); such a file,
/// an oversized one, one with a document type (entity tricks) or one that is not XML
/// is refused here instead, and the sprite is simply missing.
/// </summary>
public sealed class SvgFile
{
    /// <summary>Our art is at most a few levels deep and a few hundred elements.</summary>
    public const int MaxDepth = 64;
    public const int MaxElements = 100_000;
    public const long MaxBytes = 4 << 20;

    public byte[] Bytes { get; }
    /// <summary>Natural size in SVG pixels (the viewBox, else width and height, else 100).</summary>
    public float Width { get; }
    public float Height { get; }

    SvgFile(byte[] bytes, float w, float h) { Bytes = bytes; Width = w; Height = h; }

    /// <summary>The file looked over, or null with the reason it was refused (missing included).</summary>
    public static SvgFile? Read(string path, out string problem)
    {
        switch (SafeFile.TryReadAllBytes(path, MaxBytes, out var bytes, out problem))
        {
            case ReadOutcome.Missing: problem = "is missing"; return null;
            case ReadOutcome.Damaged: return null;
        }
        try
        {
            var (w, h) = Scan(bytes);
            return new SvgFile(bytes, w, h);
        }
        catch (Exception e) when (e is XmlException or InvalidDataException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    static (float, float) Scan(byte[] bytes)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
        };
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
        (float, float)? size = null;
        int elements = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.Depth >= MaxDepth) throw new InvalidDataException($"nests deeper than {MaxDepth} elements");
            if (++elements > MaxElements) throw new InvalidDataException($"has more than {MaxElements} elements");
            if (size == null && reader.LocalName == "svg") size = SizeOf(reader);
        }
        return size ?? throw new InvalidDataException("has no svg element");
    }

    static (float, float) SizeOf(XmlReader reader)
    {
        var vb = reader.GetAttribute("viewBox");
        if (!string.IsNullOrWhiteSpace(vb))
        {
            var p = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 4) return (ParseLen(p[2]), ParseLen(p[3]));
        }
        return (ParseLen(reader.GetAttribute("width") ?? "100"), ParseLen(reader.GetAttribute("height") ?? "100"));
    }

    static float ParseLen(string s)
    {
        s = new string(s.Trim().TakeWhile(ch => char.IsDigit(ch) || ch == '.' || ch == '-').ToArray());
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v) ? v : 100;
    }
}
