using WhiskerWheels.Persistence;

namespace WhiskerWheels.Menus;

/// <summary>
/// The menu scenes by name, and the return scene of the two side pages. The first
/// four stand at build indices 0 to 3 so the back key retraces the forward path.
/// </summary>
public static class MenuScenes
{
    public const string MainMenu = "MainMenu";
    public const string CarSelect = "CarSelect";
    public const string ThemeSelect = "ThemeSelect";
    public const string LevelSelect = "LevelSelect";
    public const string DailySpin = "DailySpin";
    public const string ParentsPage = "ParentsPage";
    /// <summary>The garage (from the car carousel) and the sticker album (from the level grid); back leads to where they were opened.</summary>
    public const string Garage = "CarGarage";
    public const string Album = "Album";

    /// <summary>In build order: the back key depends on the first four.</summary>
    public static IReadOnlyList<string> BuildOrder { get; } = [MainMenu, CarSelect, ThemeSelect, LevelSelect, DailySpin, ParentsPage];

    static bool IsSidePage(string scene) => scene is DailySpin or ParentsPage;

    /// <summary>
    /// Remember the active scene as the one to come back to from a side page. A side
    /// page itself is never remembered: going from one to the other and back would
    /// trap the child between them, so the scene before both stays.
    /// </summary>
    public static void RememberReturnScene(GameEngine e)
    {
        var active = e.Scenes.ActiveName;
        if (IsSidePage(active) || active.Length == 0) return;
        StoredKeys.LastScene.Write(e.Prefs, active);
    }

    /// <summary>The scene a side page goes back to: the remembered one, or the themes when it is missing, a side page, or not in the build.</summary>
    public static string ReturnScene(GameEngine e)
    {
        var last = StoredKeys.LastScene.Read(e.Prefs);
        return IsSidePage(last) || !e.Scenes.Exists(last) ? StoredKeys.LastScene.Default : last;
    }
}

/// <summary>The store addresses the menus open.</summary>
public static class MenuLinks
{
    public static string StorePage(string packageId) => "market://details?id=" + packageId;
}
