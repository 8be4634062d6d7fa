using System.Globalization;
using WhiskerWheels.Usage;

namespace WhiskerWheels.Persistence;

/// <summary>
/// On every start, before the game opens a file: a damaged settings or progress
/// file is put back from the newest backup that holds a good copy, then every good
/// file is copied into "backups/N" (N counts starts). The newest three are kept.
/// A child's months of stars must not vanish because one file was torn.
/// </summary>
public static class Backups
{
    public const string FolderName = "backups";
    public const int Kept = 3;

    /// <summary>The files kept, relative to the data folder.</summary>
    public static IReadOnlyList<string> Files { get; } = MakeFileList();

    static List<string> MakeFileList()
    {
        var list = new List<string> { UsageSettings.FileName, GameEngine.SharedPrefsFile };
        // Every player's pair; player 1's are the data folder's own prefs.json and UserData.dat.
        foreach (var full in Profiles.AllFiles("/"))
            list.Add(Path.GetRelativePath("/", full));
        return list;
    }

    /// <summary>Repair from the backups, then back up. Never throws: trouble is one log line.</summary>
    public static void OnStart(string dataFolder, Log log)
    {
        try
        {
            var root = Path.Combine(dataFolder, FolderName);
            // Our own folders only: a link in place of one would carry saves and copies outside.
            if (SafeFile.IsLink(root)) DataFolder.MakePlainFolder(root, log);
            foreach (var folder in PlayerFolders(dataFolder))
                if (SafeFile.IsLink(folder)) DataFolder.MakePlainFolder(folder, log);
            // This run holds the folder's lock: a temp file beside a save is a dead run's.
            foreach (var rel in Files) DurableFile.RemoveStaleTemps(Path.Combine(dataFolder, rel));
            // A reset cut short by a kill is finished before anything is put back or kept.
            Profiles.FinishPendingResets(dataFolder, log);
            var sets = Sets(root);
            foreach (var rel in Files) Repair(dataFolder, rel, sets, log);
            MakeBackup(dataFolder, root, sets.Count > 0 ? sets[0].Number + 1 : 1);
            foreach (var old in Sets(root).Skip(Kept)) Directory.Delete(old.Path, recursive: true);
        }
        catch (Exception e)
        {
            log.Write($"Backup of {dataFolder} skipped: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    // "profiles" and each "profiles/N", parents first.
    static IEnumerable<string> PlayerFolders(string dataFolder)
    {
        yield return Path.Combine(dataFolder, "profiles");
        for (int n = Profiles.First + 1; n <= Profiles.Count; n++) yield return Profiles.Folder(dataFolder, n);
    }

    /// <summary>The backup folders, newest first.</summary>
    public static List<(int Number, string Path)> Sets(string root)
    {
        var sets = new List<(int, string)>();
        if (!Directory.Exists(root)) return sets;
        foreach (var dir in Directory.GetDirectories(root))
        {
            var name = Path.GetFileName(dir);
            // Only our own numbered folders; a half-made one ends in ".tmp" and never counts.
            if (name.Length is > 0 and <= 9 && name.All(char.IsAsciiDigit)
                && int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                sets.Add((n, dir));
        }
        sets.Sort((a, b) => b.Item1.CompareTo(a.Item1));
        return sets;
    }

    static void Repair(string dataFolder, string rel, List<(int Number, string Path)> sets, Log log)
    {
        var path = Path.Combine(dataFolder, rel);
        var outcome = Inspect(path, out var problem);
        if (outcome == ReadOutcome.Read) return;
        bool missing = outcome == ReadOutcome.Missing;
        // A player's save that the last start had and this one lacks was deleted (or lost)
        // since: it comes back. Only the newest backup counts for that, so a player who had
        // no files at the last start (never played, or reset) is never given old ones. The
        // grown-ups' own settings.json and shared.json may be deleted on purpose: left alone.
        if (missing && !PlayerFiles.Contains(rel)) return;
        foreach (var (number, dir) in missing ? sets.Take(1) : sets)
        {
            var copy = Path.Combine(dir, rel);
            if (Inspect(copy, out _) != ReadOutcome.Read) continue;
            if (SafeFile.TryReadDataFile(copy, SafeFile.DefaultMaxBytes, out var bytes, out _) != ReadOutcome.Read) continue;
            try
            {
                DataFolder.MakePlainFolder(Path.GetDirectoryName(path)!, log);
                DurableFile.WriteAllBytes(path, bytes);
            }
            catch (Exception e)
            {
                log.Write($"{rel} {(missing ? "is missing" : $"is damaged ({problem})")} and could not be put back: {e.Message.ReplaceLineEndings(" ")}");
                return;
            }
            log.Write(missing ? $"{rel} was missing; put back from backup {number}" : $"{rel} was damaged ({problem}); put back from backup {number}");
            return;
        }
        if (missing) return;
        // No good copy anywhere: the file's own reader logs it and starts afresh. A coin total
        // that cannot be is the one thing of a settings file mended in place, so the child keeps the rest.
        if (problem.StartsWith(ImpossibleTotal, StringComparison.Ordinal)) ClearTotal(path, rel, problem, log);
    }

    const string ImpossibleTotal = "holds a coin total that cannot be";

    static readonly HashSet<string> PlayerFiles = Profiles.AllFiles("/").Select(f => Path.GetRelativePath("/", f)).ToHashSet();

    static void ClearTotal(string path, string rel, string problem, Log log)
    {
        try
        {
            using (var prefs = new Preferences(path, log)) StoredKeys.CoinCount.Write(prefs, 0);
            log.Write($"{rel} {problem} and no backup holds a good one: the coins start again from 0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Write($"{rel} {problem}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    static void MakeBackup(string dataFolder, string root, int number)
    {
        var good = Files.Where(rel => Inspect(Path.Combine(dataFolder, rel), out _) == ReadOutcome.Read).ToList();
        if (good.Count == 0) return; // a first start: nothing to keep yet
        var name = number.ToString(CultureInfo.InvariantCulture);
        var tmp = Path.Combine(root, name + ".tmp");
        if (Directory.Exists(tmp)) Directory.Delete(tmp, recursive: true);
        foreach (var rel in good)
        {
            if (SafeFile.TryReadDataFile(Path.Combine(dataFolder, rel), SafeFile.DefaultMaxBytes, out var bytes, out _) != ReadOutcome.Read) continue;
            var target = Path.Combine(tmp, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            DurableFile.WriteAllBytes(target, bytes);
        }
        // Named only when whole: a start cut short never leaves a backup that looks complete.
        Directory.Move(tmp, Path.Combine(root, name));
        DurableFile.FlushDirectory(root);
    }

    /// <summary>Read (whole and good), missing, or damaged: by the reader each file has in the game.</summary>
    public static ReadOutcome Inspect(string path, out string problem)
    {
        if (Path.GetFileName(path) == UsageSettings.FileName) return InspectSettings(path, out problem);
        if (!path.EndsWith(".dat", StringComparison.Ordinal)) return InspectPrefs(path, out problem);
        var outcome = SafeFile.TryReadDataFile(path, SafeFile.DefaultMaxBytes, out _, out problem);
        if (outcome != ReadOutcome.Read) return outcome;
        string? said = null;
        var quiet = new Log(quietConsole: true);
        using (quiet.Attach(line => said ??= line))
            if (Serializer.Load<UserData>(path, quiet) != null) return ReadOutcome.Read;
        problem = said ?? "cannot be read";
        return ReadOutcome.Damaged;
    }

    // A settings file whole, and, for a player's, a coin total that play can reach: below
    // zero is no total a child earned (a bone never takes one away).
    static ReadOutcome InspectPrefs(string path, out string problem)
    {
        var outcome = Preferences.Inspect(path, out problem, out var values);
        if (outcome == ReadOutcome.Read && values.TryGetValue(StoredKeys.CoinCount.Name, out var coins) && coins is int n && n < 0)
        {
            problem = $"{ImpossibleTotal} ({n.ToString(CultureInfo.InvariantCulture)})";
            return ReadOutcome.Damaged;
        }
        return outcome;
    }

    // The grown-ups' hand-written switches: good when it is a JSON object, as its reader wants.
    static ReadOutcome InspectSettings(string path, out string problem)
    {
        var outcome = SafeFile.TryReadDataText(path, SafeFile.DefaultMaxBytes, out var text, out problem);
        if (outcome != ReadOutcome.Read) return outcome;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object) return ReadOutcome.Read;
            problem = "is not a JSON object";
        }
        catch (Exception e)
        {
            problem = e.Message.ReplaceLineEndings(" ");
        }
        return ReadOutcome.Damaged;
    }
}
