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

    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Whether the folder could be locked at all (false on a folder we may not write in).</summary>
    public bool Held => _file != null;

    /// <summary>
    /// Take the folder, or return null when another copy has it. A folder where no lock
    /// file can be made (read-only, say) gives an unheld lock and a reason: nothing can
    /// be saved there anyway, so nothing can be overwritten.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive, non-waiting flock on Unix and a share lock on Windows.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(fs);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
