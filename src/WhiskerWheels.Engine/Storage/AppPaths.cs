namespace WhiskerWheels.Engine;

/// <summary>Where the game keeps what it must remember between runs.</summary>
public static class AppPaths
{
    public const string GameFolder = "WhiskerWheels";
    public const string DataDirVariable = "WHISKER_WHEELS_DATA";

    static string? _override;

    /// <summary>
    /// The persistent-data folder, without a trailing separator. It is the
    /// --data-dir option when given, else $WHISKER_WHEELS_DATA, else the XDG
    /// data home (~/.local/share) plus the game's folder.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var dir = _override ?? Environment.GetEnvironmentVariable(DataDirVariable);
            if (string.IsNullOrEmpty(dir))
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(xdg))
                    xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                dir = Path.Combine(xdg, GameFolder);
            }
            dir = Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar);
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Point the data folder elsewhere (the --data-dir option, tests).</summary>
    public static void SetDataDir(string? dir) => _override = dir;
}
