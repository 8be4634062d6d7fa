namespace WhiskerWheels.Engine;

/// <summary>Where a game keeps what it must remember between runs.</summary>
public static partial class DataFolder
{
    /// <summary>
    /// The persistent-data folder, made if missing, without a trailing separator:
    /// <paramref name="explicitDir"/> when given (the --data-dir option), else the
    /// environment variable the game names, else the system's own place plus the game's
    /// folder name: the XDG data home (~/.local/share) on Linux, %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS. On Windows and macOS, saves that an older
    /// copy kept in the XDG-style folder are moved to the system's place once, with one line.
    /// </summary>
    public static string Resolve(string? explicitDir, GameDefinition game, Log? log = null)
    {
        var dir = Choose(explicitDir, game);
        if (IsSystemPlace(explicitDir, game) && !OperatingSystem.IsLinux())
            dir = MoveOldSaves(XdgStyle(game), dir, log ?? new Log());
        return Prepare(dir);
    }

    /// <summary>The folder <see cref="Resolve"/> would use, not yet made.</summary>
    public static string Choose(string? explicitDir, GameDefinition game)
    {
        var dir = explicitDir;
        if (string.IsNullOrEmpty(dir) && game.DataDirVariable != null) dir = Environment.GetEnvironmentVariable(game.DataDirVariable);
        if (string.IsNullOrEmpty(dir))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), game.DataFolderName)
                : OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Application Support", game.DataFolderName)
                : XdgStyle(game);
        }
        return dir;
    }

    static bool IsSystemPlace(string? explicitDir, GameDefinition game) =>
        string.IsNullOrEmpty(explicitDir)
        && (game.DataDirVariable == null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable(game.DataDirVariable)));

    /// <summary>$XDG_DATA_HOME (else ~/.local/share) plus the game's folder: Linux's place, and where older Windows and macOS copies saved.</summary>
    static string XdgStyle(GameDefinition game)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, game.DataFolderName);
    }

    /// <summary>
    /// Moves <paramref name="oldDir"/> to <paramref name="newDir"/> when the old folder holds
    /// something and the new one does not exist or is empty, and says so in one line. Returns
    /// the folder to use: the old one still when the move fails, so no save is left behind.
    /// </summary>
    internal static string MoveOldSaves(string oldDir, string newDir, Log log)
    {
        try
        {
            if (!Directory.Exists(oldDir) || !Directory.EnumerateFileSystemEntries(oldDir).Any()) return newDir;
            if (Directory.Exists(newDir))
            {
                if (Directory.EnumerateFileSystemEntries(newDir).Any()) return newDir;
                Directory.Delete(newDir);
            }
            var parent = Path.GetDirectoryName(Path.GetFullPath(newDir));
            if (parent != null) Directory.CreateDirectory(parent);
            Directory.Move(oldDir, newDir);
            log.Write($"Saves moved from {oldDir} to {newDir}.");
            return newDir;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"Saves stay in {oldDir} for now: they cannot move to {newDir} ({ex.Message.ReplaceLineEndings(" ")}).");
            return oldDir;
        }
    }

    /// <summary>The full path of <paramref name="dir"/> without a trailing separator, made if missing.</summary>
    /// <remarks>
    /// Throws <see cref="IOException"/> when it cannot be made or is not a plain folder
    /// (one of the kernel's, such as /proc/self, where no save could live).
    /// </remarks>
    public static string Prepare(string dir)
    {
        dir = Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar);
        if (dir.Length == 0) dir = Path.DirectorySeparatorChar.ToString();
        Directory.CreateDirectory(dir);
        if (KernelFileSystem(dir) is { } kind)
            throw new IOException($"it is not a plain folder (it is in {kind}, a file system of the kernel's)");
        return dir;
    }

    /// <summary>
    /// A folder of the data folder (a player's, the backups'), made if missing. A link in its
    /// place is removed first with one line to <paramref name="log"/>, so nothing is written
    /// outside the data folder through it. Throws when it cannot be made (a file has the name).
    /// </summary>
    public static void MakePlainFolder(string path, Log log)
    {
        if (SafeFile.IsLink(path))
        {
            // Directory.Delete of a link removes the link, never what it points at.
            if (Directory.Exists(path)) Directory.Delete(path); else File.Delete(path);
            log.Write($"{path} was a link; it is replaced by a folder of the game's own");
        }
        Directory.CreateDirectory(path);
    }

    // The pseudo file systems of Linux, by their statfs magic numbers.
    static readonly Dictionary<long, string> KernelKinds = new()
    {
        [0x9fa0] = "proc",
        [0x62656572] = "sysfs",
        [0x64626720] = "debugfs",
        [0x74726163] = "tracefs",
        [0x73636673] = "securityfs",
        [0x27e0eb] = "cgroup",
        [0x63677270] = "cgroup2",
        [0x1cd1] = "devpts",
        [0xcafe4a11] = "bpf",
        [0x6165676c] = "pstore",
        [0xde5e81e4] = "efivarfs",
        [0x62656570] = "configfs",
        [0x65735543] = "fusectl",
        [0x42494e4d] = "binfmt_misc",
        [0x19800202] = "mqueue",
        [0x6e736673] = "nsfs",
        [0xf97cff8c] = "selinuxfs",
    };

    static unsafe string? KernelFileSystem(string dir)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct statfs begins with f_type, a long on 64-bit Linux; the rest is not needed.
        var buffer = stackalloc byte[256];
        if (Native.statfs(dir, buffer) != 0) return null;
        long type = Environment.Is64BitProcess ? *(long*)buffer : *(int*)buffer;
        return KernelKinds.TryGetValue(type & 0xffffffffL, out var kind) ? kind : null;
    }

    static unsafe partial class Native
    {
        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "statfs", SetLastError = true, StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
        public static partial int statfs(string path, byte* buf);
    }
}
