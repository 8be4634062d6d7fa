namespace WhiskerWheels.Persistence;

/// <summary>
/// Which levels of each theme the player has completed. One record lives in
/// <see cref="instance"/> for the whole run; every operation works on it,
/// whichever object it is called on.
/// </summary>
[Serializable]
public sealed partial class UserData : INrbfRecord<UserData>
{
    /// <summary>The live record. Not written to the file.</summary>
#pragma warning disable CA2211 // one of the class-level fields the game is built around
    public static UserData? instance;
#pragma warning restore CA2211

    /// <summary>Theme name → nine statuses (0 not completed, 1 completed), index = level number − 1.</summary>
    public Dictionary<string, int[]> unlockedLevels = new();

    // The last save of this record failed; the next menu scene tries again. Not in the file.
    [NonSerialized] volatile bool _saveFailed;

    public UserData()
    {
        if (instance != null) return;
        instance = this;
        RunningGame.Log.Debug("UserData Instance created");
    }

    // For records read from the file (and tests): these reach instance only through LoadConfiguration.
    internal UserData(Dictionary<string, int[]> levels) => unlockedLevels = levels;

    /// <summary>
    /// The progress file of the player being served: the running game's data folder
    /// followed directly by "/UserData.dat" for player 1, that player's own folder otherwise.
    /// </summary>
    public static string FilePath => FileIn(Profiles.Folder(RunningGame.DataPath, Profiles.Current(RunningGame)));

    /// <summary>The progress file of a given data folder.</summary>
    public static string FileIn(string dataFolder) => dataFolder + "/UserData.dat";

    // The record has no engine of its own: it serves the game whose frame, build or callback is running.
    static GameEngine RunningGame => GameEngine.Current
        ?? throw new InvalidOperationException("The progress record is used only while a game runs (inside a frame, a build or GameEngine.Run).");

    UserData Live => instance ??= this;

    /// <summary>Mark level index <paramref name="levelNumber"/> (0 to 8) of a theme completed and save.</summary>
    public void UnlockLevel(string themeName, int levelNumber)
    {
        CheckLevel(levelNumber);
        var levels = Live.unlockedLevels;
        if (!levels.TryGetValue(themeName, out var statuses))
            levels[themeName] = statuses = new int[Themes.LevelsPerTheme];
        statuses[levelNumber] = 1;
        // Memory first: if the save fails, the level still counts for the rest of the run.
        SaveConfiguration();
    }

    /// <summary>The status of level index <paramref name="levelNumber"/>; 0 for a theme with no record.</summary>
    public int GetLevelStatus(string themeName, int levelNumber)
    {
        CheckLevel(levelNumber);
        return Live.unlockedLevels.TryGetValue(themeName, out var statuses) ? statuses[levelNumber] : 0;
    }

    /// <summary>One past the furthest completed level index; 0 when none is completed.</summary>
    public int GetNextAvailableLevel(string themeName)
    {
        if (!Live.unlockedLevels.TryGetValue(themeName, out var statuses)) return 0;
        for (int i = Themes.LevelsPerTheme - 1; i >= 0; i--)
            if (statuses[i] == 1) return i + 1;
        return 0;
    }

    /// <summary>
    /// Write the live record to the file, off the main thread (the finish line's frame does
    /// not wait for the disk). A failed write (full disk, say) is logged and swallowed: it
    /// comes from the finish line, and must not spoil the celebration; the next menu scene
    /// tries again.
    /// </summary>
    public void SaveConfiguration()
    {
        var record = Live;
        var game = RunningGame;
        byte[] bytes;
        try { bytes = Serializer.Encode(record); }
        catch (Exception e)
        {
            record._saveFailed = true;
            game.Log.Write(e.Message.ReplaceLineEndings(" "));
            return;
        }
        // Marked failed until the write is known to have landed.
        record._saveFailed = true;
        game.Files.Write(FilePath, bytes, failure =>
        {
            record._saveFailed = failure != null;
            if (failure != null) game.Log.Write(failure.Message.ReplaceLineEndings(" "));
        });
    }

    /// <summary>The last save failed (a full disk, say): save again now, else nothing.</summary>
    public void RetryFailedSave()
    {
        if (instance is { _saveFailed: true }) SaveConfiguration();
    }

    /// <summary>
    /// Replace the live record with the file's, when the file can be read. Completion
    /// never goes back: a level the live record holds but the file lacks (its save
    /// failed, say on a full disk) is kept, and the merged record is saved again.
    /// </summary>
    public void LoadConfiguration()
    {
        // A save still on its way would be read as the older file.
        RunningGame.Files.Flush();
        var loaded = Serializer.Load<UserData>(FilePath, RunningGame.Log);
        if (loaded == null)
        {
            // Nothing readable on disk, but the last save failed: this is the next chance.
            if (instance is { _saveFailed: true }) SaveConfiguration();
            return;
        }
        bool fileBehind = instance != null && KeepCompleted(instance, loaded);
        instance = loaded;
        if (fileBehind) SaveConfiguration();
    }

    // Copies every completed level of `from` into `into`; true when `into` lacked one.
    static bool KeepCompleted(UserData from, UserData into)
    {
        bool added = false;
        foreach (var (theme, statuses) in from.unlockedLevels)
        {
            if (!into.unlockedLevels.TryGetValue(theme, out var target))
                into.unlockedLevels[theme] = target = new int[Themes.LevelsPerTheme];
            for (int i = 0; i < Math.Min(statuses.Length, target.Length); i++)
                if (statuses[i] == 1 && target[i] != 1) { target[i] = 1; added = true; }
        }
        return added;
    }

    static void CheckLevel(int levelNumber)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelNumber);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(levelNumber, Themes.LevelsPerTheme);
    }
}
