using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace WhiskerWheels.Engine;

/// <summary>What a careful read found.</summary>
public enum ReadOutcome
{
    /// <summary>The file was read whole.</summary>
    Read,
    /// <summary>Nothing is there (a first run, most often).</summary>
    Missing,
    /// <summary>Something is there but it cannot be what we want: too big, not a plain file, unreadable, not UTF-8.</summary>
    Damaged,
}

/// <summary>
/// The one way the game reads a file that a child's computer may hold anything in:
/// a size cap checked while reading (a device or a growing file cannot fill memory),
/// no waiting on a named pipe or a terminal, and no exception out of it. A file that
/// cannot be read comes back as <see cref="ReadOutcome.Damaged"/> with a short reason.
/// </summary>
public static partial class SafeFile
{
    /// <summary>Settings and saves are a few kilobytes; anything near this is not ours.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What a file of the data folder that is a link reads as.</summary>
    public const string LinkProblem = "is a link, not a file";

    /// <summary>Read a whole file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static ReadOutcome TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string problem) =>
        Read(path, maxBytes, followLinks: true, out bytes, out problem);

    /// <summary>
    /// Read a file the game keeps in its data folder: as <see cref="TryReadAllBytes"/>, but a
    /// link (dangling or not) is never followed and reads as damaged, so nothing outside the
    /// folder is ever read as a save; the file's writer then puts a real file in its place.
    /// </summary>
    public static ReadOutcome TryReadDataFile(string path, long maxBytes, out byte[] bytes, out string problem) =>
        Read(path, maxBytes, followLinks: false, out bytes, out problem);

    /// <summary><see cref="TryReadText"/> for a file of the data folder: a link is never followed.</summary>
    public static ReadOutcome TryReadDataText(string path, long maxBytes, out string text, out string problem) =>
        Decode(Read(path, maxBytes, followLinks: false, out var bytes, out problem), bytes, out text, ref problem);

    /// <summary>Whether anything at all has this name, a dangling link included (lstat, not stat).</summary>
    public static bool Occupied(string path)
    {
        try { return File.Exists(path) || Directory.Exists(path) || IsLink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>Whether the name is a symbolic link (followed or dangling).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    static ReadOutcome Read(string path, long maxBytes, bool followLinks, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            if (!followLinks && IsLink(path)) { problem = LinkProblem; return ReadOutcome.Damaged; }
            if (Directory.Exists(path)) { problem = "is a folder, not a file"; return ReadOutcome.Damaged; }
            using var fs = OpenForReading(path, followLinks, out var missing, out problem);
            if (missing) return ReadOutcome.Missing;
            if (fs == null) return ReadOutcome.Damaged;
            if (!fs.CanSeek) { problem = "is not a plain file"; return ReadOutcome.Damaged; }
            if (fs.Length > maxBytes)
            {
                problem = $"is {fs.Length} bytes, more than the {maxBytes} a file of ours can be";
                return ReadOutcome.Damaged;
            }
            // Read in pieces against the cap: a length of 0 may hide a device that never ends.
            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int n = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
                if (n == 0) break;
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                {
                    problem = $"holds more than the {maxBytes} bytes a file of ours can be";
                    return ReadOutcome.Damaged;
                }
            }
            bytes = buffer.ToArray();
            return ReadOutcome.Read;
        }
        catch (Exception e)
        {
            problem = "cannot be read: " + OneLine(e.Message);
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>
    /// Read a whole UTF-8 text file. A leading byte-order mark is dropped (some editors
    /// add one); bytes that are not UTF-8 make the file damaged rather than being guessed at.
    /// </summary>
    public static ReadOutcome TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        var outcome = TryReadAllBytes(path, maxBytes, out var bytes, out problem);
        return Decode(outcome, bytes, out text, ref problem);
    }

    static ReadOutcome Decode(ReadOutcome outcome, byte[] bytes, out string text, ref string problem)
    {
        text = "";
        if (outcome != ReadOutcome.Read) return outcome;
        if (!TryDecodeUtf8(bytes, out text))
        {
            problem = "is not UTF-8 text";
            return ReadOutcome.Damaged;
        }
        return ReadOutcome.Read;
    }

    /// <summary>Strict UTF-8 with any leading byte-order mark left out.</summary>
    public static bool TryDecodeUtf8(ReadOnlySpan<byte> bytes, out string text)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// For files a library opens by name itself (sounds): null when the path is a plain,
    /// non-empty file of at most <paramref name="maxBytes"/>, else the reason it is not.
    /// Opening it here never waits, so a pipe planted under a sound's name cannot hang the game.
    /// </summary>
    public static string? CheckPlainFile(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return "is a folder, not a file";
            using var fs = OpenForReading(path, followLinks: true, out var missing, out var problem);
            if (missing) return "is missing";
            if (fs == null) return problem;
            if (!fs.CanSeek) return "is not a plain file";
            long length = fs.Length;
            if (length == 0) return "is empty";
            if (length > maxBytes) return $"is {length} bytes, more than the {maxBytes} allowed";
            return null;
        }
        catch (Exception e)
        {
            return "cannot be read: " + OneLine(e.Message);
        }
    }

    static string OneLine(string s) => s.ReplaceLineEndings(" ");

    // open(2) flags, which differ between Linux and macOS.
    static bool Linux => OperatingSystem.IsLinux();
    const int LinuxNoFollow = 0x20000, MacNoFollow = 0x100;
    static int NoFollow => Linux ? LinuxNoFollow : MacNoFollow;
    static int Eloop => Linux ? 40 : 62;
    /// <summary>O_NONBLOCK | O_NOCTTY | O_CLOEXEC: no waiting on a pipe, no terminal taken over, nothing leaked to a child process.</summary>
    static int Quiet => Linux ? 0x800 | 0x100 | 0x80000 : 0x4 | 0x20000 | 0x1000000;

    /// <summary>
    /// Open without waiting: on Unix with O_NONBLOCK, so a named pipe with no writer
    /// opens at once (and reads as empty) instead of stopping start-up for good.
    /// Without <paramref name="followLinks"/> a link is refused by the kernel (O_NOFOLLOW).
    /// </summary>
    static FileStream? OpenForReading(string path, bool followLinks, out bool missing, out string problem)
    {
        missing = false;
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            if (!File.Exists(path)) { missing = true; return null; }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        }
        int fd = Native.open(path, Quiet | (followLinks ? 0 : NoFollow));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 2 /* ENOENT */ || errno == 20 /* ENOTDIR */) { missing = true; return null; }
            problem = errno == Eloop && !followLinks ? LinkProblem : "cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);
    }
}
