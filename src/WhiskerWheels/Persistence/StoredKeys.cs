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

    // The grown-ups' settings (the parents' page), kept in the shared settings so they hold for
    // every child. Each default is the game as it always was.

    /// <summary>Music, effects and voices, each 0 to 100 %.</summary>
    public static readonly IntKey MusicVolume = new("MusicVolume", 100);
    public static readonly IntKey EffectsVolume = new("EffectsVolume", 100);
    public static readonly IntKey VoicesVolume = new("VoicesVolume", 100);

    /// <summary>A softer finish: quieter applause, fewer and slower flashes.</summary>
    public static readonly FlagKey CalmFinish = new("CalmFinish", FlagRule.NonZero);

    /// <summary>The car drives while no pedal is held; the brake still stops it.</summary>
    public static readonly FlagKey AutoGas = new("AutoGas", FlagRule.NonZero);

    /// <summary>A car left on its roof for two seconds hops back onto its wheels.</summary>
    public static readonly FlagKey FlipUpright = new("FlipUpright", FlagRule.NonZero);

    /// <summary>Levels run at three quarters of the speed.</summary>
    public static readonly FlagKey SlowGame = new("SlowGame", FlagRule.NonZero);

    /// <summary>Mashed keys play instead of quitting or leaving full screen; leaving asks the gate.</summary>
    public static readonly FlagKey Childproof = new("Childproof", FlagRule.NonZero);

    /// <summary>Any key, gamepad button or tap drives; the next ones jump.</summary>
    public static readonly FlagKey OneButton = new("OneButton", FlagRule.NonZero);

    /// <summary>Play timer in minutes: 0 (off), 10, 20 or 30.</summary>
    public static readonly IntKey PlayTimerMinutes = new("PlayTimerMinutes", 0);

    /// <summary>
    /// The player being served, 1 to 4. Kept in the shared settings (<c>SharedPrefs</c>,
    /// not <c>Prefs</c>): it decides which player's preferences are open.
    /// </summary>
    public static readonly IntKey ChosenProfile = new("Profile", Profiles.First);

    /// <summary>1 when a grown-up lets the main menu show the players' pictures (shared settings).</summary>
    public static readonly FlagKey ShowProfiles = new("ShowPlayers", FlagRule.ExactlyOne);

    /// <summary>The keys of the shared settings, which hold for every player.</summary>
    public static IReadOnlyList<StoredKey> Shared { get; } =
    [
        ChosenProfile, ShowProfiles,
        MusicVolume, EffectsVolume, VoicesVolume, CalmFinish, AutoGas, FlipUpright, SlowGame, Childproof, OneButton, PlayTimerMinutes,
    ];

    /// <summary>The keys of each player's own preferences.</summary>
    public static IReadOnlyList<StoredKey> All { get; } =
    [
        CoinCount, SelectedCar, SelectedTheme, CurrPageNumber, CurrThemeNumber, LastScene,
        SpinWheelUsed, OldCarSelected, SpinWheelDate, DateInitialized, VersionSaved,
        MusicVolume, EffectsVolume, VoicesVolume, CalmFinish, AutoGas, FlipUpright, SlowGame, Childproof, OneButton, PlayTimerMinutes,
    ];

    /// <summary>A volume setting as a factor 0 to 1 (a stored value out of range is clamped).</summary>
    public static float Volume(IntKey key, Engine.Preferences prefs) => Math.Clamp(key.Read(prefs), 0, 100) / 100f;

    /// <summary>How fast a level runs: three quarters with the slower game, else as always.</summary>
    public const float SlowGameSpeed = 0.75f;
    public static float LevelSpeed(Engine.Preferences prefs) => SlowGame.IsSet(prefs) ? SlowGameSpeed : 1f;
}
