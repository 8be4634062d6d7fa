namespace WhiskerWheels.Engine;

/// <summary>Where a game keeps what it must remember between runs.</summary>
public static class DataFolder
{
    /// <summary>
    /// The persistent-data folder, made if missing, without a trailing separator:
    /// <paramref name="explicitDir"/> when given (the --data-dir option), else the
    /// environment variable the game names, else the XDG data home
    /// (~/.local/share) plus the game's folder name.
    /// </summary>
    public static string Resolve(string? explicitDir, GameDefinition game) => Prepare(Choose(explicitDir, game));

    /// <summary>The folder <see cref="Resolve"/> would use, not yet made.</summary>
    public static string Choose(string? explicitDir, GameDefinition game)
    {
        var dir = explicitDir;
        if (string.IsNullOrEmpty(dir) && game.DataDirVariable != null) dir = Environment.GetEnvironmentVariable(game.DataDirVariable);
        if (string.IsNullOrEmpty(dir))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg))
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(xdg, game.DataFolderName);
        }
        return dir;
    }

    /// <summary>The full path of <paramref name="dir"/> without a trailing separator, made if missing.</summary>
    public static string Prepare(string dir)
    {
        dir = Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
