using System.Runtime.InteropServices;

namespace WhiskerWheels.Engine;

/// <summary>
/// Whole-file writes that survive a crash or power loss: the reader sees the
/// old file or the new one, never a torn mix.
/// </summary>
public static class DurableFile
{
    /// <summary>The side file a write goes through before it replaces the real one.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Write <paramref name="data"/> to a temp file beside <paramref name="path"/>,
    /// push it to the disk, rename it over the old file and push the folder entry
    /// too. Throws on failure; the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var tmp = TempPathFor(full);
        try
        {
            // Create, not append: a torn temp file left by a crash is simply overwritten.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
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
        try
        {
            if (Native.fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot fsync a directory (EINVAL); the rename stands anyway.
                if (errno != EINVAL)
                    throw new IOException($"cannot flush folder {dir} (errno {errno})");
            }
        }
        finally
        {
            Native.close(fd);
        }
    }

    const int EINVAL = 22;

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
