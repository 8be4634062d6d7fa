using System.Globalization;

namespace WhiskerWheels.Engine;

/// <summary>
/// What is left when the game stops on a fault: the whole exception in a file in the data
/// folder's "crashes" folder (the newest few kept), so a parent can send it to the makers,
/// and one line on stderr naming the file.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";
    /// <summary>How many crash files are kept; older ones are deleted when a new one is written.</summary>
    public const int Kept = 5;

    /// <summary>
    /// Write <paramref name="ex"/> to a new crash file under <paramref name="dataDir"/> (the temporary
    /// folder when there is none yet) and return its path, or null when no file could be written.
    /// </summary>
    public static string? Write(string? dataDir, Exception ex, string title, DateTime? now = null)
    {
        var at = now ?? DateTime.Now;
        foreach (var root in new[] { dataDir, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(root)) continue;
            try
            {
                var folder = Path.Combine(root, FolderName);
                // Never through a link: a folder or file planted under these names is replaced, not written into.
                DataFolder.MakePlainFolder(folder, new Log(quietConsole: true));
                var name = "crash-" + at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
                var path = Path.Combine(folder, name + ".txt");
                for (int n = 2; SafeFile.Occupied(path); n++) path = Path.Combine(folder, $"{name}-{n.ToString(CultureInfo.InvariantCulture)}.txt");
                var text = $"{title} stopped at {at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}\n" +
                           $"{Environment.OSVersion}, .NET {Environment.Version}\n\n{ex}\n";
                DurableFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
                Prune(folder);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // Try the next place; with none left the one stderr line still says what happened.
            }
        }
        return null;
    }

    /// <summary>The one line a player sees.</summary>
    public static string Line(string title, Exception ex, string? file) =>
        $"{title} stopped: {ex.Message.ReplaceLineEndings(" ")}" + (file != null ? $" (the details are in {file})" : "");

    static void Prune(string folder)
    {
        var old = new DirectoryInfo(folder).GetFiles("crash-*.txt")
            .OrderByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(Kept);
        foreach (var f in old)
        {
            try { f.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
