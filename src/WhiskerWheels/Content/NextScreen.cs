using WhiskerWheels.Driving;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>
/// What the next screen will show, made ready in the background while the child looks at this
/// one: each menu asks for the pictures of the screen its big button opens, and a carousel for
/// the pages either side of the one shown, so no load or page change waits on a picture.
/// </summary>
public static class NextScreen
{
    static readonly string[] CarPoses = ["normal", "wheel", "acceleration", "jump"];

    /// <summary>The car carousel's own pictures and the cars on and beside its stored page.</summary>
    public static void FromMainMenu(GameEngine e)
    {
        CarCarousel(e);
        CarsBeside(e, StoredKeys.CurrPageNumber.Read(e.Prefs));
    }

    static void CarCarousel(GameEngine e)
    {
        e.Resources.PrepareAhead("UI/back", "Menus/card", "Menus/dot_on", "Menus/dot_off", "Menus/arrow_left",
            "Menus/arrow_right", "Menus/select", "Menus/lock", "Garage/paint_pot_button");
        // Every card of the carousel shows its car standing, wheels on, as it slides in.
        for (int car = 1; car <= CarCatalog.CatCarCount; car++)
            e.Resources.PrepareAhead(CarDisplay.Sprite(car, "normal"), CarDisplay.Sprite(car, "wheel"));
    }

    /// <summary>The cars on the pages either side of this one (page 0 is car 1).</summary>
    public static void CarsBeside(GameEngine e, int page)
    {
        for (int car = page; car <= page + 2; car++)
            if (car >= 1 && car <= CarCatalog.CatCarCount)
                e.Resources.PrepareAhead(CarPoses.Select(p => CarDisplay.Sprite(car, p)).ToArray());
    }

    /// <summary>The theme carousel's pictures (a level's curtain shows its theme's too); back, the main menu.</summary>
    public static void FromCarSelect(GameEngine e)
    {
        ThemeCarousel(e);
        e.Resources.PrepareAhead("Menus/backdrop", "Menus/play_big", "Menus/wheel_button", "Menus/parents_button");
    }

    static void ThemeCarousel(GameEngine e)
    {
        e.Resources.PrepareAhead("Menus/frame");
        ThemesBeside(e, StoredKeys.CurrThemeNumber.Read(e.Prefs));
    }

    /// <summary>The pictures of the themes on and either side of this page.</summary>
    public static void ThemesBeside(GameEngine e, int page)
    {
        for (int p = page - 1; p <= page + 1; p++)
            if (p >= 0 && p < Themes.All.Count) e.Resources.PrepareAhead(Themes.All[p].Picture);
    }

    /// <summary>The level grid's pictures; back, the car carousel.</summary>
    public static void FromThemeSelect(GameEngine e)
    {
        e.Resources.PrepareAhead("Menus/level_pending", "Menus/level_passed", "Menus/level_next", "Album/button");
        // A dot can jump to any theme: here, and only here, all their pictures are kept ready.
        e.Resources.PrepareAhead("ThemeBackgrounds");
        CarCarousel(e);
    }

    /// <summary>The level grid a level goes back to: its theme's picture and its buttons.</summary>
    public static void FromLevel(GameEngine e, string theme)
    {
        if (Themes.Named(theme) is { } t) e.Resources.PrepareAhead(t.Picture);
        e.Resources.PrepareAhead("Menus/level_pending", "Menus/level_passed", "Menus/level_next", "Album/button",
            "UI/back", "Menus/wheel_button", "Menus/parents_button");
    }

    /// <summary>The chosen theme's world, what every level spawns, the controls and the chosen car; back, the themes.</summary>
    public static void FromLevelSelect(GameEngine e, string theme)
    {
        ThemeCarousel(e);
        if (Themes.Named(theme) == null) return;
        e.Resources.PrepareAhead($"Backgrounds/{theme}", $"Props/{theme}", "Coins", "Balloons", "Effects", "Finish", "UI");
        int car = StoredKeys.SelectedCar.Read(e.Prefs);
        if (!StoredKeys.SpinWheelUsed.IsSet(e.Prefs) && car >= 1 && car <= CarCatalog.CatCarCount)
            e.Resources.PrepareAhead(CarPoses.Select(p => CarDisplay.Sprite(car, p)).ToArray());
    }
}
