using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WhiskerWheels.Engine;

/// <summary>How a file of the data folder is opened for writing.</summary>
public enum DataFileAccess
{
    /// <summary>Every write goes to the end (usage events).</summary>
    Append,
    /// <summary>Read and write, from the start (the lock file).</summary>
    ReadWrite,
}

/// <summary>
/// Files the game appends to or holds open in its data folder, opened without ever
/// following a link: a link (dangling or not) where the file should be is removed
/// and a file of our own made in its place, with one line in the log, so nothing is
/// ever created or written outside the folder through it. Whole-file saves go
/// through <see cref="DurableFile"/>, which replaces whatever has the name.
/// </summary>
public static partial class DataFile
{
    /// <summary>
    /// Open <paramref name="path"/>, creating it when missing. Throws
    /// <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) with the
    /// reason when it cannot be had: a folder, a pipe, no permission.
    /// </summary>
    public static FileStream Open(string path, DataFileAccess access, Log log)
    {
        for (int attempt = 0; ; attempt++)
        {
            var fs = TryOpen(path, access, out bool isLink);
            if (fs != null)
            {
                // A pipe or a device cannot be a log or a lock of ours.
                if (fs.CanSeek) return fs;
                fs.Dispose();
                throw new IOException($"{path} is not a plain file");
            }
            if (!isLink || attempt > 0) throw new IOException($"{path} stays a link");
            // rm, not write-through: the link goes, whatever it points at stays as it is.
            File.Delete(path);
            log.Write($"{path} was a link; it is replaced by a file of the game's own");
        }
    }

    static FileStream? TryOpen(string path, DataFileAccess access, out bool isLink)
    {
        isLink = false;
        if (!OperatingSystem.IsLinux())
        {
            // No O_NOFOLLOW through .NET here: look first (lstat), then open.
            if (SafeFile.IsLink(path)) { isLink = true; return null; }
            return access == DataFileAccess.Append
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        const int OWrOnly = 0x1, ORdWr = 0x2, OCreat = 0x40, OAppend = 0x400, ONonBlock = 0x800, ONoCtty = 0x100, ONoFollow = 0x20000, OCloExec = 0x80000;
        const int Eloop = 40;
        int flags = OCreat | ONoFollow | ONonBlock | ONoCtty | OCloExec | (access == DataFileAccess.Append ? OWrOnly | OAppend : ORdWr);
        int fd = Native.open(path, flags, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Eloop) { isLink = true; return null; }
            var why = Marshal.GetPInvokeErrorMessage(errno);
            if (errno == 13 /* EACCES */ || errno == 1 /* EPERM */) throw new UnauthorizedAccessException($"{path} cannot be opened: {why}");
            throw new IOException($"{path} cannot be opened: {why}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, access == DataFileAccess.Append ? FileAccess.Write : FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Take the operating system's exclusive lock on an open file without waiting:
    /// true when taken, false when another process holds it. Throws when the file
    /// cannot be locked at all.
    /// </summary>
    public static bool TryLock(FileStream fs)
    {
        if (OperatingSystem.IsWindows()) return true; // the share mode of the open is the lock there (see DataFolderLock)
        const int LockEx = 2, LockNb = 4;
        if (Native.flock(fs.SafeFileHandle.DangerousGetHandle().ToInt32(), LockEx | LockNb) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == (OperatingSystem.IsLinux() ? 11 : 35) /* EWOULDBLOCK */) return false;
        throw new IOException("cannot be locked: " + Marshal.GetPInvokeErrorMessage(errno));
    }

    static partial class Native
    {
        // The mode argument of open(2) is variadic; on Linux (x86-64 and arm64) it passes like any other int.
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int flock(int fd, int operation);
    }
}
