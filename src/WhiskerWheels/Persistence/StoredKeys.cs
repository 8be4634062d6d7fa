using System.Reflection;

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

    /// <summary>Music, effects and voices, each 0 to 100 %, in steps of 10.</summary>
    public static readonly IntKey MusicVolume = new("MusicVolume", 100, PrefStore.Shared, min: 0, max: 100, step: 10);
    public static readonly IntKey EffectsVolume = new("EffectsVolume", 100, PrefStore.Shared, min: 0, max: 100, step: 10);
    public static readonly IntKey VoicesVolume = new("VoicesVolume", 100, PrefStore.Shared, min: 0, max: 100, step: 10);

    /// <summary>A softer finish: quieter applause, fewer and slower flashes.</summary>
    public static readonly FlagKey CalmFinish = new("CalmFinish", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>The car drives while no pedal is held; the brake still stops it.</summary>
    public static readonly FlagKey AutoGas = new("AutoGas", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>A car left on its roof for two seconds hops back onto its wheels.</summary>
    public static readonly FlagKey FlipUpright = new("FlipUpright", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>Levels run at three quarters of the speed.</summary>
    public static readonly FlagKey SlowGame = new("SlowGame", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>Mashed keys play instead of quitting or leaving full screen; leaving asks the gate.</summary>
    public static readonly FlagKey Childproof = new("Childproof", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>Any key, gamepad button or tap drives; the next ones jump.</summary>
    public static readonly FlagKey OneButton = new("OneButton", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>Play timer in minutes: 0 (off), 10, 20 or 30; any other stored value counts as off.</summary>
    public static readonly ChoiceKey PlayTimerMinutes = new("PlayTimerMinutes", 0, [0, 10, 20, 30], PrefStore.Shared);

    /// <summary>The gate asks two-digit answers among close decoys, and its answers rest after a wrong one.</summary>
    public static readonly FlagKey StrongGate = new("StrongGate", FlagRule.NonZero, PrefStore.Shared);

    /// <summary>
    /// The player being served, 1 to 4. It decides which player's preferences are open, so it
    /// lives in the shared settings.
    /// </summary>
    public static readonly IntKey ChosenProfile = new("Profile", Profiles.First, PrefStore.Shared);

    /// <summary>1 when a grown-up lets the main menu show the players' pictures.</summary>
    public static readonly FlagKey ShowProfiles = new("ShowPlayers", FlagRule.ExactlyOne, PrefStore.Shared);

    // The garage and the sticker album, each player's own.

    /// <summary>What the player has bought in the garage: a checked list (see <c>Wardrobe</c>).</summary>
    public static readonly TextKey GarageOwned = new("GarageOwned", "");

    /// <summary>The driver's hat, an item id; the driver is the child, whichever car.</summary>
    public static readonly TextKey GarageHat = new("GarageHat", "");

    /// <summary>Paint, sticker and horn of car <paramref name="car"/> (1 to 10), item ids: "GaragePaint3" and so on.</summary>
    public static TextKey GaragePaint(int car) => new("GaragePaint" + Number(car), "");
    public static TextKey GarageSticker(int car) => new("GarageSticker" + Number(car), "");
    public static TextKey GarageHorn(int car) => new("GarageHorn" + Number(car), "");

    /// <summary>The levels of a theme whose sticker is already in the album: bit n for level n + 1 ("AlbumBackyard").</summary>
    public static IntKey AlbumPlaced(string theme) => new("Album" + theme, 0);

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every key declared above, in declaration order.</summary>
    public static IReadOnlyList<StoredKey> Every { get; } =
        typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsInitOnly && typeof(StoredKey).IsAssignableFrom(f.FieldType))
            .Select(f => (StoredKey)f.GetValue(null)!)
            .OrderBy(k => k.MadeOrder)
            .ToArray();

    /// <summary>The keys of the shared settings, which hold for every player.</summary>
    public static IReadOnlyList<StoredKey> Shared { get; } = Every.Where(k => k.Store == PrefStore.Shared).ToArray();

    /// <summary>The keys of each player's own preferences.</summary>
    public static IReadOnlyList<StoredKey> All { get; } = Every.Where(k => k.Store == PrefStore.Player).ToArray();

    /// <summary>
    /// An earlier game kept the grown-ups' settings in the player's prefs.json. Move any found
    /// there into the shared settings (a value already in the shared settings wins) and drop
    /// them from the player's file, so each is moved once and read from one place.
    /// </summary>
    public static void MoveSharedOutOf(Preferences player, Preferences shared, Log log)
    {
        var moved = new List<string>();
        foreach (var key in Shared)
        {
            if (!key.Exists(player)) continue;
            if (!key.Exists(shared))
            {
                var value = player.Entries().First(kv => kv.Key == key.Name).Value;
                if (value is int i) shared.SetInt(key.Name, i); else shared.SetString(key.Name, (string)value);
                moved.Add(key.Name);
            }
            player.Remove(key.Name);
        }
        if (moved.Count > 0) log.Write($"Moved the grown-ups' settings {string.Join(", ", moved)} to the shared settings");
    }

    /// <summary>A volume setting as a gain 0 to 1 in steps of equal loudness (a stored value out of range is clamped).</summary>
    public static float Volume(IntKey key, Preferences prefs) => Audio.VolumeCurve.Gain(key.Read(prefs));

    /// <summary>How fast a level runs: three quarters with the slower game, else as always.</summary>
    public const float SlowGameSpeed = 0.75f;
    public static float LevelSpeed(Preferences prefs) => SlowGame.IsSet(prefs) ? SlowGameSpeed : 1f;
}
