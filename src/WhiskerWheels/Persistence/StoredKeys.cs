namespace WhiskerWheels.Persistence;

/// <summary>
/// Every key the game keeps in the stored preferences. Callers go through these
/// so a key's name, type and default live in exactly one place.
/// </summary>
public static class StoredKeys
{
    /// <summary>Coin total over all plays, rewritten after every bone.</summary>
    public static readonly IntKey CoinCount = new("CoinCount", 0);

    /// <summary>Chosen car, 1 to 10 (car carousel page + 1).</summary>
    public static readonly IntKey SelectedCar = new("SelectedCar", 1);

    /// <summary>Chosen theme name; the first part of every level scene name.</summary>
    public static readonly TextKey SelectedTheme = new("SelectedTheme", "");

    /// <summary>Car carousel page shown last, from 0.</summary>
    public static readonly IntKey CurrPageNumber = new("CurrPageNumber", 0);

    /// <summary>Theme carousel page shown last, from 0.</summary>
    public static readonly IntKey CurrThemeNumber = new("CurrThemeNumber", 0);

    /// <summary>Scene to go back to from the daily wheel or the parents' page.</summary>
    public static readonly TextKey LastScene = new("LastScene", "ThemeSelect");

    /// <summary>1 while a level is played with the wheel's lent car.</summary>
    public static readonly FlagKey SpinWheelUsed = new("SpinWheelUsed", FlagRule.ExactlyOne);

    /// <summary>Template name of the lent car under "Prefabs/OldCars/".</summary>
    public static readonly TextKey OldCarSelected = new("OldCarSelected", "");

    /// <summary>
    /// Last spin of the daily wheel. The fallback lies far enough back that a
    /// first start always allows a spin.
    /// </summary>
    public static readonly DateKey SpinWheelDate =
        new("SpinWheelDate", new DateTime(2008, 1, 1, 1, 1, 1, DateTimeKind.Local));

    /// <summary>First start of a menu scene; written once, never changed.</summary>
    public static readonly OptionalDateKey DateInitialized = new("DateInitialized");

    /// <summary>Marks that the first run has been recorded.</summary>
    public static readonly FlagKey VersionSaved = new("VersionSaved", FlagRule.NonZero);

    public static IReadOnlyList<StoredKey> All { get; } =
    [
        CoinCount, SelectedCar, SelectedTheme, CurrPageNumber, CurrThemeNumber, LastScene,
        SpinWheelUsed, OldCarSelected, SpinWheelDate, DateInitialized, VersionSaved,
    ];
}
