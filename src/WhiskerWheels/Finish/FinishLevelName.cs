namespace WhiskerWheels.Finish;

/// <summary>
/// Level scenes are named theme + "Level" + one digit from 1 to 9; that digit is
/// the level number. The panels and the finish line read it from the scene name.
/// </summary>
public static class FinishLevelName
{
    public const string LevelSelect = "LevelSelect";
    public const string CarSelect = "CarSelect";

    /// <summary>The level number 1 to 9, or 0 when the name does not end in such a digit.</summary>
    public static int LevelNumber(string scene) =>
        scene.Length > 0 && scene[^1] is >= '1' and <= '9' ? scene[^1] - '0' : 0;

    /// <summary>The on-screen label: "Level " and the last character of the scene name.</summary>
    public static string Label(string scene) => scene.Length > 0 ? "Level " + scene[^1] : "Level ";

    /// <summary>
    /// The scene after this level: the same theme's next level, or the level grid
    /// after level 9 (and for a name that carries no level number at all).
    /// </summary>
    public static string Next(string scene)
    {
        int n = LevelNumber(scene);
        if (n == 0 || n == 9) return LevelSelect;
        return scene[..^1] + (char)('0' + n + 1);
    }

    /// <summary>The theme part of a level scene name ("Kitchen" for "KitchenLevel4"), or "".</summary>
    public static string ThemeOf(string scene)
    {
        int i = scene.LastIndexOf("Level", StringComparison.Ordinal);
        return i > 0 && LevelNumber(scene) > 0 && i == scene.Length - 6 ? scene[..i] : "";
    }
}
