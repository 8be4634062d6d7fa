namespace WhiskerWheels.Engine;

/// <summary>
/// The freedesktop application entries (*.desktop files) of this desktop: the
/// user's, the system's, and those exported by Flatpak and Snap.
/// </summary>
public sealed class DesktopEntries
{
    public IReadOnlyList<string> Folders { get; }

    public DesktopEntries(IEnumerable<string> folders) { Folders = folders.ToList(); }

    public static DesktopEntries ForThisDesktop()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome)) dataHome = Path.Combine(home, ".local", "share");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        var roots = new List<string> { dataHome };
        roots.AddRange(dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries));
        roots.Add(Path.Combine(dataHome, "flatpak", "exports", "share"));
        roots.Add("/var/lib/flatpak/exports/share");
        var folders = roots.Where(Path.IsPathRooted).Select(r => Path.Combine(r, "applications")).ToList();
        folders.Add("/var/lib/snapd/desktop/applications");
        return new DesktopEntries(folders.Distinct());
    }

    /// <summary>
    /// The entry with this desktop id (file name without ".desktop"), if one of the
    /// folders holds it as an application that is not hidden. Only that one file is read.
    /// </summary>
    public bool HasApplication(string id)
    {
        foreach (var folder in Folders)
        {
            var file = Path.Combine(folder, id + ".desktop");
            if (IsShownApplication(file)) return true;
        }
        return false;
    }

    /// <summary>Whether any application entry says it opens links of this scheme.</summary>
    public bool HasSchemeHandler(string scheme)
    {
        var wanted = "x-scheme-handler/" + scheme.ToLowerInvariant();
        foreach (var folder in Folders)
        {
            IEnumerable<string> files;
            try
            {
                if (!Directory.Exists(folder)) continue;
                files = Directory.EnumerateFiles(folder, "*.desktop", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 2, IgnoreInaccessible = true });
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in files)
                foreach (var line in ReadEntry(f))
                    if (line.StartsWith("MimeType=", StringComparison.Ordinal)
                        && line["MimeType=".Length..].Split(';').Any(m => m.Trim().Equals(wanted, StringComparison.OrdinalIgnoreCase)))
                        return true;
        }
        return false;
    }

    static bool IsShownApplication(string file)
    {
        var lines = ReadEntry(file);
        if (lines.Count == 0) return false;
        return lines.Contains("Type=Application") && !lines.Contains("Hidden=true");
    }

    // The [Desktop Entry] group of a file; nothing when it is missing, unreadable or huge.
    static List<string> ReadEntry(string file)
    {
        var result = new List<string>();
        try
        {
            // Anyone can leave anything in these folders: a pipe there must not hang the parents' page.
            if (SafeFile.TryReadText(file, 256 * 1024, out var text, out _) != ReadOutcome.Read) return result;
            bool inGroup = false;
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.Trim();
                if (line.StartsWith('[')) { inGroup = line == "[Desktop Entry]"; continue; }
                if (inGroup && line.Length > 0 && line[0] != '#') result.Add(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { result.Clear(); }
        return result;
    }
}
