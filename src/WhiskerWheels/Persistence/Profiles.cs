using System.Globalization;
using System.Runtime.CompilerServices;

namespace WhiskerWheels.Persistence;

/// <summary>
/// Up to four children share one computer, each with a picture instead of a name.
/// Player 1 is the game as it always was: prefs.json and UserData.dat at the data
/// folder's root. Players 2 to 4 keep the same two files in "profiles/N/". Which
/// player is chosen lives in the shared settings (shared.json), with the grown-ups'
/// choices that hold for every child.
/// </summary>
public static class Profiles
{
    public const int Count = 4;
    public const int First = 1;

    /// <summary>The avatar sprite of each player, by number.</summary>
    public static string Avatar(int profile) => "Profiles/avatar" + profile.ToString(CultureInfo.InvariantCulture);

    // Which player an engine serves right now; engines never chosen serve player 1.
    static readonly ConditionalWeakTable<GameEngine, StrongBox<int>> Active = new();

    /// <summary>The player the engine's preferences and progress record belong to.</summary>
    public static int Current(GameEngine e) => Active.TryGetValue(e, out var box) ? box.Value : First;

    /// <summary>The stored choice, or player 1 when there is none or it is out of range.</summary>
    public static int Stored(GameEngine e)
    {
        int n = StoredKeys.ChosenProfile.Read(e.SharedPrefs);
        return n is >= First and <= Count ? n : First;
    }

    /// <summary>The folder a player's files live in: the data folder itself for player 1.</summary>
    public static string Folder(string dataFolder, int profile)
    {
        Check(profile);
        return profile == First ? dataFolder : Path.Combine(dataFolder, "profiles", profile.ToString(CultureInfo.InvariantCulture));
    }

    public static string PrefsFile(string dataFolder, int profile) => Path.Combine(Folder(dataFolder, profile), "prefs.json");

    /// <summary>Every file of every player, whether it exists or not (the backups copy these).</summary>
    public static IEnumerable<string> AllFiles(string dataFolder)
    {
        for (int n = First; n <= Count; n++)
        {
            yield return PrefsFile(dataFolder, n);
            yield return UserData.FileIn(Folder(dataFolder, n));
        }
    }

    /// <summary>At start: serve the stored player. With nothing stored this changes nothing at all.</summary>
    public static void ApplyStored(GameEngine e)
    {
        StoredKeys.MoveSharedOutOf(e.Prefs, e.SharedPrefs, e.Log);
        int n = Stored(e);
        if (n != Current(e)) Switch(e, n);
    }

    /// <summary>A tap on a player's picture: remember the choice and serve that player from now on.</summary>
    public static void Choose(GameEngine e, int profile)
    {
        Check(profile);
        StoredKeys.ChosenProfile.Write(e.SharedPrefs, profile);
        if (profile != Current(e)) Switch(e, profile);
        e.SharedPrefs.Flush();
    }

    /// <summary>The points a reset passes, for a test that cuts it short at each.</summary>
    public enum ResetStep { Marked, SettingsFresh, ProgressFresh, Done }

    /// <summary>The file that says a reset of the player is under way, in the data folder.</summary>
    public static string ResetMarker(string dataFolder, int profile) =>
        Path.Combine(dataFolder, "reset-player-" + profile.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Start a player again from nothing: coins, cars, themes and progress. The
    /// other players keep everything. The player's files are replaced by fresh, empty
    /// ones (so a reset is never taken for files that went missing and put back from a
    /// backup), and all together: a marker goes down first and comes up last, and a start
    /// that finds it finishes the reset, so a kill at any moment leaves the player wholly
    /// as they were or wholly reset. <paramref name="afterStep"/> is for tests.
    /// </summary>
    public static void Reset(GameEngine e, int profile, Action<ResetStep>? afterStep = null)
    {
        Check(profile);
        bool current = profile == Current(e);
        string? lastScene = null;
        if (current)
        {
            // The page the grown-up came from stays the way back.
            if (StoredKeys.LastScene.Exists(e.Prefs)) lastScene = StoredKeys.LastScene.Read(e.Prefs);
            e.Prefs.Flush();
        }
        // A progress save still on its way would land after the fresh file.
        e.Files.Flush();
        var marker = ResetMarker(e.DataPath, profile);
        try
        {
            DurableFile.WriteAllBytes(marker, []);
            afterStep?.Invoke(ResetStep.Marked);
            WriteFresh(e.DataPath, profile, e.Log, afterStep);
            Unmark(e.DataPath, marker);
            afterStep?.Invoke(ResetStep.Done);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            e.Log.Write(File.Exists(marker)
                ? $"Could not finish resetting player {profile} ({ex.Message.ReplaceLineEndings(" ")}); the next start finishes it"
                : $"Could not reset player {profile}: {ex.Message.ReplaceLineEndings(" ")}; nothing was changed");
            return;
        }
        e.Log.Write($"Player {profile} starts again from nothing");
        if (!current) return;
        e.Prefs.SwitchTo(PrefsFile(e.DataPath, profile));
        if (lastScene != null) StoredKeys.LastScene.Write(e.Prefs, lastScene);
        UserData.instance = null;
        e.Run(() => new UserData());
    }

    /// <summary>At start, before anything is read: a reset that a kill cut short is finished (one line each).</summary>
    public static void FinishPendingResets(string dataFolder, Log log)
    {
        for (int n = First; n <= Count; n++)
        {
            var marker = ResetMarker(dataFolder, n);
            if (!SafeFile.Occupied(marker)) continue;
            try
            {
                WriteFresh(dataFolder, n, log, null);
                Unmark(dataFolder, marker);
                log.Write($"Player {n}'s reset was cut short; it is finished now");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Write($"Player {n}'s reset was cut short and cannot be finished yet: {ex.Message.ReplaceLineEndings(" ")}");
            }
        }
    }

    // Each file is replaced whole by rename; the marker says both must be.
    static void WriteFresh(string dataFolder, int profile, Log log, Action<ResetStep>? afterStep)
    {
        var folder = Folder(dataFolder, profile);
        if (profile != First)
        {
            DataFolder.MakePlainFolder(Path.GetDirectoryName(folder)!, log);
            DataFolder.MakePlainFolder(folder, log);
        }
        DurableFile.WriteAllBytes(PrefsFile(dataFolder, profile), Preferences.EmptyFile());
        afterStep?.Invoke(ResetStep.SettingsFresh);
        DurableFile.WriteAllBytes(UserData.FileIn(folder), Serializer.Encode(new UserData(new Dictionary<string, int[]>())));
        afterStep?.Invoke(ResetStep.ProgressFresh);
    }

    static void Unmark(string dataFolder, string marker)
    {
        File.Delete(marker);
        DurableFile.FlushDirectory(dataFolder);
    }

    // Everything of the old player goes to disk first; then the preferences and the
    // progress record both move to the new player's files.
    static void Switch(GameEngine e, int profile)
    {
        e.Prefs.Flush();
        e.Files.Flush();
        var folder = Folder(e.DataPath, profile);
        try
        {
            // A link in place of a player's folder would carry their saves outside the data folder.
            if (profile != First) DataFolder.MakePlainFolder(Path.GetDirectoryName(folder)!, e.Log);
            DataFolder.MakePlainFolder(folder, e.Log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Its saves will fail and say so; the child can still play.
            e.Log.Write($"Cannot make {folder}: {ex.Message.ReplaceLineEndings(" ")}");
        }
        e.Prefs.SwitchTo(PrefsFile(e.DataPath, profile));
        StoredKeys.MoveSharedOutOf(e.Prefs, e.SharedPrefs, e.Log);
        Active.AddOrUpdate(e, new StrongBox<int>(profile));
        // The live record is the old player's: drop it before reading the new one, so nothing carries over.
        UserData.instance = null;
        e.Run(() => new UserData().LoadConfiguration());
    }

    static void Check(int profile)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(profile, First);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(profile, Count);
    }
}
