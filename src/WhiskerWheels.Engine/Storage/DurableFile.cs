using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;

namespace WhiskerWheels.Engine;

/// <summary>
/// Whole-file writes that survive a crash or power loss: the reader sees the
/// old file or the new one, never a torn mix.
/// </summary>
public static partial class DurableFile
{
    /// <summary>
    /// The side file a write goes through before it replaces the real one: named for this
    /// process, so two processes never write one temp file, whatever else goes wrong.
    /// </summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    // Two writes of one file in this process take turns at its temp name.
    static readonly ConcurrentDictionary<string, object> Gates = new(StringComparer.Ordinal);

    /// <summary>
    /// Remove the temp files other runs left beside <paramref name="path"/> (a crash or a kill
    /// mid-write leaves one). Only for the process that holds the data folder's lock.
    /// </summary>
    public static void RemoveStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(dir)) return;
        var own = Path.GetFileName(TempPathFor(path));
        foreach (var file in Directory.EnumerateFiles(dir, name + ".*tmp"))
        {
            var rest = Path.GetFileName(file)[name.Length..];
            // ".tmp" (older games) or ".PID.tmp"; never anything else of the folder.
            bool ours = rest == ".tmp" || (rest.Length > 5 && rest.EndsWith(".tmp", StringComparison.Ordinal) && rest[1..^4].All(char.IsAsciiDigit));
            if (ours && Path.GetFileName(file) != own) TryDelete(file);
        }
    }

    /// <summary>
    /// Write <paramref name="data"/> to a temp file beside <paramref name="path"/>,
    /// push it to the disk, rename it over the old file and push the folder entry
    /// too. Throws on failure; the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        lock (Gates.GetOrAdd(full, _ => new object())) Write(full, data);
    }

    static void Write(string full, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(full)!;
        var tmp = TempPathFor(full);
        try
        {
            // Made fresh every time: whatever has the name (a crash's torn file, a planted symlink)
            // is unlinked, never opened, and CreateNew (O_EXCL) refuses anything that appears meanwhile.
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true); // rename(2): atomic on one file system
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        // The side file of an older game, which named it without the process (one writer per folder: it is no one's now).
        TryDelete(full + ".tmp");
        FlushDirectory(dir);
    }

    /// <summary>
    /// Make a rename inside <paramref name="dir"/> durable. .NET refuses to open a
    /// directory as a file handle, so on Unix this goes to libc directly.
    /// </summary>
    public static void FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return; // NTFS journals the rename itself
        int fd = Native.open(dir, 0 /* O_RDONLY */);
        if (fd < 0)
            throw new IOException($"cannot open folder {dir} to flush it (errno {Marshal.GetLastPInvokeError()})");
        int flushError = Native.fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        // A failed close can carry a failed write-back of the folder entry; EINTR still closes it on Linux.
        int closeError = Native.close(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        // Some file systems cannot fsync a directory (EINVAL); the rename stands anyway.
        if (flushError != 0 && flushError != EINVAL)
            throw new IOException($"cannot flush folder {dir} (errno {flushError})");
        if (closeError != 0 && closeError != EINTR)
            throw new IOException($"cannot close folder {dir} after flushing it (errno {closeError})");
    }

    const int EINTR = 4, EINVAL = 22;

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Paths go to libc as UTF-8, whatever the process's locale.
    static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int close(int fd);
    }
}
