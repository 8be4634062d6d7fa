namespace WhiskerWheels.Persistence;

/// <summary>The themes in their fixed order: carousel pages and the wheel count on it.</summary>
public static class Themes
{
    /// <summary>Levels in every theme; the progress record keeps one status per level.</summary>
    public const int LevelsPerTheme = 9;

    public static IReadOnlyList<string> Names { get; } =
        ["Backyard", "Kitchen", "Cleaning", "Garage", "Park", "LivingRoom", "KidsRoom"];

    /// <summary>The theme on carousel page <paramref name="page"/> (from 0), or null off the end.</summary>
    public static string? ByPage(int page) => page >= 0 && page < Names.Count ? Names[page] : null;

    /// <summary>The daily wheel numbers the same list from 1.</summary>
    public static string? ByWheelNumber(int number) => ByPage(number - 1);

    /// <summary>The carousel page of a theme, or -1 for a name not in the list.</summary>
    public static int PageOf(string theme)
    {
        for (int i = 0; i < Names.Count; i++)
            if (Names[i] == theme) return i;
        return -1;
    }
}
