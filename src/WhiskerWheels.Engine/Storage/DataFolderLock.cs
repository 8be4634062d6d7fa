namespace WhiskerWheels.Engine;

/// <summary>
/// One running game per data folder. Two copies on one folder would each keep their
/// own coins and levels in memory and overwrite each other's saves; the second one
/// to start finds the folder taken and stops before it reads or writes anything.
/// The lock is the operating system's (flock on Unix), so it goes with the process
/// however that ends, a crash or a kill included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Take the folder, or return null. With <paramref name="problem"/> null another copy
    /// has it; otherwise the lock could not be taken at all (a folder or a pipe named
    /// game.lock, another user's file, a folder we may not write in) and the reason is
    /// there. Either way the folder must not be used: a copy that cannot lock cannot
    /// tell whether another one is writing. A link named game.lock is replaced (one line
    /// to <paramref name="log"/>), never followed.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? problem) => TryTake(dataDir, new Log(), out problem);

    /// <inheritdoc cref="TryTake(string, out string?)"/>
    public static DataFolderLock? TryTake(string dataDir, Log log, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        FileStream? fs = null;
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                // .NET's own exclusive open is the lock here (flock on macOS, the share mode on
                // Windows); with no O_NOFOLLOW to hand, a link is looked for and replaced first.
                if (SafeFile.IsLink(path))
                {
                    File.Delete(path);
                    log.Write($"{path} was a link; it is replaced by a file of the game's own");
                }
                try { fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
                catch (IOException) when (File.Exists(path) && !Directory.Exists(path)) { return null; }
                // A pipe opens and "locks" without keeping anyone out.
                if (!fs.CanSeek) throw new IOException($"{path} is not a plain file");
                return new DataFolderLock(fs);
            }
            fs = DataFile.Open(path, DataFileAccess.ReadWrite, log);
            if (!DataFile.TryLock(fs))
            {
                fs.Dispose();
                return null;
            }
            return new DataFolderLock(fs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fs?.Dispose();
            problem = Reason(e.Message, path);
            return null;
        }
    }

    // The exception names the path itself; the caller's line names it once.
    static string Reason(string message, string path)
    {
        var why = message.ReplaceLineEndings(" ").Replace(path, "", StringComparison.Ordinal).Trim(' ', ':', '\'', '.');
        return why.Length == 0 ? "cannot be opened" : why;
    }

    public void Dispose() => _file.Dispose();
}
