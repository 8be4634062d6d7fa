using static WhiskerWheels.Collectibles.CollectiblesShapes;

namespace WhiskerWheels.Persistence;

/// <summary>
/// What a theme's level needs beyond its pictures: sky and soil colours, where the
/// ground edge picture's surface line lies (from its top, in world units), how
/// big the near layer is drawn (indoor furniture smaller, so real obstacles stand out)
/// and how much it fades into the wall behind it (indoor furniture looks like props otherwise).
/// </summary>
public sealed record ThemeLook(Color Sky, Color Soil, float EdgeSurface, float NearScale, float NearFade = 0f)
{
    /// <summary>The near layer's tint: see-through by its fade, so the pale wall behind hazes it.</summary>
    public Color? NearTint => NearFade <= 0 ? null : Color.White.WithAlpha(1 - NearFade);
}

/// <summary>An obstacle of a theme: its picture "Props/THEME/NAME", its outline and how it bounces.</summary>
public sealed record ThemeObstacle(string Name, Shape Outline, float Bounce = ThemeObstacle.PlainBounce)
{
    public const float PlainBounce = 0.05f;
}

/// <summary>
/// Everything about one theme, in one record: every screen reads it from here. A new theme
/// is one record in <see cref="Themes.Builtin"/> plus its art (ThemeBackgrounds/NAME,
/// Backgrounds/NAME/, Props/NAME/) and its level files.
/// </summary>
public sealed record ThemeInfo
{
    /// <summary>"Backyard": the first part of its level scenes' names, its progress key and its art folders.</summary>
    public required string Name { get; init; }
    /// <summary>The theme carousel's card behind its picture.</summary>
    public required Color CardTint { get; init; }
    public required ThemeLook Look { get; init; }
    /// <summary>Its obstacles; the first stands where a level names none.</summary>
    public required IReadOnlyList<ThemeObstacle> Obstacles { get; init; }
    /// <summary>What the usage events say for it ("theme_selected").</summary>
    public required string UsageValue { get; init; }
    /// <summary>What "level8_selected" says for it.</summary>
    public string? LevelEightValue { get; init; }
    /// <summary>Whether the daily wheel may lend its car for one of this theme's levels.</summary>
    public bool OnWheel { get; init; } = true;

    /// <summary>Its picture: the carousel's card, the level grid's backdrop, a level's far background.</summary>
    public string Picture => "ThemeBackgrounds/" + Name;
    public string ObstaclePath(ThemeObstacle o) => "Props/" + Name + "/" + o.Name;
    public string DefaultObstacle => ObstaclePath(Obstacles[0]);
}

/// <summary>The themes in their fixed order: carousel pages and the wheel count on it.</summary>
public static class Themes
{
    /// <summary>Levels in every theme; the progress record keeps one status per level.</summary>
    public const int LevelsPerTheme = 9;

    public static IReadOnlyList<ThemeInfo> Builtin { get; } =
    [
        new()
        {
            Name = "Backyard", CardTint = Color.FromHex("#E4FAD6"), UsageValue = "backyard", OnWheel = false,
            Look = new(Color.FromHex("#4FB4EE"), Color.FromHex("#A0683F"), 0.12f, 1.1f),
            Obstacles =
            [
                new("gnome", Poly(6, 106, 6, 70, 14, 44, 30, 8, 45, 2, 56, 42, 64, 70, 64, 106)),
                new("flower_pot", Poly(12, 40, 78, 40, 66, 88, 24, 88)),
            ],
        },
        new()
        {
            Name = "Kitchen", CardTint = Color.FromHex("#FFF1C9"), UsageValue = "kitchen",
            Look = new(Color.FromHex("#FFE7B5"), Color.FromHex("#D98F5B"), 0.08f, 0.78f, 0.2f),
            Obstacles =
            [
                new("saucepan", Poly(2, 16, 114, 16, 114, 28, 168, 28, 168, 46, 108, 46, 108, 86, 8, 86)),
                new("cup", Poly(4, 6, 74, 6, 88, 24, 88, 64, 72, 72, 58, 78, 20, 78, 4, 62)),
            ],
        },
        new()
        {
            Name = "Cleaning", CardTint = Color.FromHex("#DDF2FF"), UsageValue = "cleaning",
            Look = new(Color.FromHex("#CDEFF5"), Color.FromHex("#7FC8E8"), 0.10f, 0.8f, 0.2f),
            Obstacles =
            [
                new("bucket", Poly(4, 28, 96, 28, 81, 98, 19, 98)),
                new("sponge", Box(3, 97, 6, 56)),
            ],
        },
        new()
        {
            Name = "Garage", CardTint = Color.FromHex("#EDE6DD"), UsageValue = "garage",
            Look = new(Color.FromHex("#C5D8EA"), Color.FromHex("#8C8C9E"), 0.06f, 0.8f, 0.25f),
            Obstacles =
            [
                new("tyre", new Circle(55, 55, 54), Bounce: 0.35f),
                new("toolbox", Box(3, 137, 22, 86)),
            ],
        },
        new()
        {
            Name = "Park", CardTint = Color.FromHex("#D6FAF4"), UsageValue = "park",
            Look = new(Color.FromHex("#5AB8F0"), Color.FromHex("#9B6B43"), 0.06f, 1.0f),
            Obstacles =
            [
                new("bin", Poly(2, 10, 78, 10, 78, 36, 66, 106, 14, 106, 2, 36)),
                new("bench", Box(2, 218, 6, 106)),
            ],
        },
        new()
        {
            Name = "LivingRoom", CardTint = Color.FromHex("#FFE9D2"), UsageValue = "livingroom",
            Look = new(Color.FromHex("#FFD6BE"), Color.FromHex("#B5744A"), 0.06f, 0.8f, 0.2f),
            Obstacles =
            [
                new("cushion", Box(4, 116, 6, 74), Bounce: 0.5f),
                new("book_stack", Box(3, 117, 6, 108)),
            ],
        },
        new()
        {
            Name = "KidsRoom", CardTint = Color.FromHex("#FFE1EF"), UsageValue = "kidsroom", LevelEightValue = "kids_room",
            Look = new(Color.FromHex("#BCD9FF"), Color.FromHex("#9F7BD8"), 0.06f, 0.75f, 0.3f),
            Obstacles =
            [
                new("toy_block", Box(2, 88, 2, 88)),
                new("teddy", Poly(2, 4, 98, 4, 100, 70, 96, 118, 4, 118, 0, 70), Bounce: 0.3f),
            ],
        },
    ];

    // Tests put a longer list in force for their own flow of work only, so tests beside them see the game's.
    static readonly AsyncLocal<IReadOnlyList<ThemeInfo>?> Override = new();

    /// <summary>Every theme, in carousel order.</summary>
    public static IReadOnlyList<ThemeInfo> All => Override.Value ?? Builtin;

    /// <summary>Use <paramref name="themes"/> in place of the game's list until disposed (tests).</summary>
    internal static IDisposable Use(IReadOnlyList<ThemeInfo> themes)
    {
        var before = Override.Value;
        Override.Value = themes;
        return new Restore(() => Override.Value = before);
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    static readonly string[] BuiltinNames = Builtin.Select(t => t.Name).ToArray();

    public static IReadOnlyList<string> Names => Override.Value is { } o ? o.Select(t => t.Name).ToArray() : BuiltinNames;

    /// <summary>The theme named <paramref name="name"/> (exact case), or null.</summary>
    public static ThemeInfo? Named(string? name)
    {
        foreach (var t in All) if (t.Name == name) return t;
        return null;
    }

    /// <summary>The theme on carousel page <paramref name="page"/> (from 0), or null off the end.</summary>
    public static string? ByPage(int page) => page >= 0 && page < All.Count ? All[page].Name : null;

    /// <summary>The daily wheel numbers the same list from 1.</summary>
    public static string? ByWheelNumber(int number) => ByPage(number - 1);

    /// <summary>The carousel page of a theme, or -1 for a name not in the list.</summary>
    public static int PageOf(string theme)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == theme) return i;
        return -1;
    }

    /// <summary>The obstacle whose picture is <paramref name="path"/>, in any theme, or null.</summary>
    public static ThemeObstacle? Obstacle(string path)
    {
        foreach (var t in All)
            foreach (var o in t.Obstacles)
                if (t.ObstaclePath(o) == path) return o;
        return null;
    }
}
