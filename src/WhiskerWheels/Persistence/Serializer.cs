using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace WhiskerWheels.Persistence;

/// <summary>Puts a record in a binary object (MS-NRBF) file and gets it back.</summary>
public static class Serializer
{
    // Our progress file is under 2 KB; anything near this is not ours.
    const long MaxFileBytes = 1 << 20;

    static readonly PayloadOptions Options = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    /// <summary>
    /// The record kept in <paramref name="filename"/>, or null when there is no
    /// file or it cannot be read. Never throws: a bad file is logged in one line
    /// to <paramref name="log"/> and left for the next save to replace.
    /// </summary>
    public static T? Load<T>(string filename, Log log) where T : class, INrbfRecord<T>
    {
        switch (SafeFile.TryReadDataFile(filename, MaxFileBytes, out var bytes, out var problem))
        {
            case ReadOutcome.Missing: return null;
            case ReadOutcome.Damaged: log.Write($"{filename} {problem}"); return null;
        }
        try
        {
            // The safe reader only builds records; it never makes objects of the types a file names.
            var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false), Options, leaveOpen: false);
            return T.Decode(root);
        }
        catch (Exception e)
        {
            // Crafted input can make the reader throw nearly anything; all of it means "damaged".
            log.Write(e.Message.ReplaceLineEndings(" "));
            return null;
        }
    }

    /// <summary>
    /// Replace <paramref name="filename"/> with <paramref name="data"/>, all or nothing:
    /// a crash midway leaves the old file. A failure is thrown to the caller.
    /// </summary>
    public static void Save<T>(string filename, T data) where T : class, INrbfRecord<T> =>
        DurableFile.WriteAllBytes(filename, Encode(data));

    /// <summary>The stream <see cref="Save{T}"/> writes, as bytes (for a write off the main thread).</summary>
    public static byte[] Encode<T>(T data) where T : class, INrbfRecord<T>
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream();
        using (var writer = new NrbfWriter(buffer)) data.Encode(writer);
        return buffer.ToArray();
    }
}
