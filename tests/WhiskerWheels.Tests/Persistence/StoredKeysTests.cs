/*
 * Checks how the stored-key declarations behave on top of a Preferences file: defaults, ranges,
 * flags, dates, change notices and the split between the player's own store and the shared one.
 * The constructor makes a temporary folder and Dispose deletes it, so a restart is played by
 * disposing one Preferences or HeadlessHost and opening another on the same folder. Many tests put
 * a raw value in with SetInt or SetString and read it through StoredKeys, or write through the key
 * and look at the raw value, which pins both the key's rule and its stored form. The last two
 * tests need no store and pin the page order and spelling of the theme names.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, InlineData rows included, so the GUID gives
    /// each case its own folder and no prefs file leaks from one into the next.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ww-keys-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(_dir, "prefs.json");

    public StoredKeysTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left in the temp directory;
        // the test's own result stands.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var p = new Preferences(PrefsFile);
        Assert.Equal(0, StoredKeys.CoinCount.Read(p));
        Assert.Equal(1, StoredKeys.SelectedCar.Read(p));
        Assert.Equal("", StoredKeys.SelectedTheme.Read(p));
        Assert.Equal(0, StoredKeys.CurrPageNumber.Read(p));
        Assert.Equal(0, StoredKeys.CurrThemeNumber.Read(p));
        Assert.Equal("ThemeSelect", StoredKeys.LastScene.Read(p));
        Assert.False(StoredKeys.SpinWheelUsed.IsSet(p));
        Assert.Equal("", StoredKeys.OldCarSelected.Read(p));
        // The two dates differ when nothing is stored: the spin date falls back to a fixed early
        // date, while DateInitialized reads as null, so a caller can tell that it was not written
        // yet.
        Assert.Equal(new DateTime(2008, 1, 1, 1, 1, 1), StoredKeys.SpinWheelDate.Read(p));
        Assert.Null(StoredKeys.DateInitialized.Read(p));
        Assert.False(StoredKeys.VersionSaved.IsSet(p));

        // Reading never creates a key, and the table names each key once.
        Assert.All(StoredKeys.Every, k => Assert.False(k.Exists(p), k.Name));
        // The distinct count falls below the total as soon as two declarations share a name, which
        // would make them overwrite each other in the file.
        Assert.Equal(StoredKeys.Every.Count, StoredKeys.Every.Select(k => k.Name).Distinct().Count());
    }

    /// <summary>
    /// The lists are compared as sequences, so adding, renaming, reordering or moving a key to the
    /// other store fails here until the expected names are changed too.
    /// </summary>
    [Fact]
    public void The_key_lists_come_from_the_declarations_each_in_its_own_store()
    {
        // The player's own keys are the eleven of the game's table and the garage's two; everything else is shared.
        Assert.Equal(
            ["CoinCount", "SelectedCar", "SelectedTheme", "CurrPageNumber", "CurrThemeNumber", "LastScene",
             "SpinWheelUsed", "OldCarSelected", "SpinWheelDate", "DateInitialized", "VersionSaved", "GarageOwned", "GarageHat"],
            StoredKeys.All.Select(k => k.Name));
        Assert.Equal(
            ["MusicVolume", "EffectsVolume", "VoicesVolume", "CalmFinish", "AutoGas", "FlipUpright", "SlowGame",
             "Childproof", "OneButton", "PlayTimerMinutes", "StrongGate", "Profile", "ShowPlayers"],
            StoredKeys.Shared.Select(k => k.Name));
        // 13 own keys and 13 shared keys make 26. A key that is in Every but in neither list, or
        // in both lists, breaks the sum.
        Assert.Equal(StoredKeys.Every.Count, StoredKeys.All.Count + StoredKeys.Shared.Count);
    }

    [Fact]
    public void Ranged_and_choice_keys_read_and_write_inside_what_they_allow()
    {
        using var p = new Preferences(PrefsFile);
        // SetInt on the store goes round the key's range, so these are values an edited file could
        // hold. Read brings them inside 0 to 100: -5 becomes 0, 250 becomes 100, and 40 passes
        // unchanged.
        foreach (var (stored, read) in new[] { (-5, 0), (40, 40), (250, 100) })
        {
            p.SetInt("MusicVolume", stored);
            Assert.Equal(read, StoredKeys.MusicVolume.Read(p));
        }
        StoredKeys.MusicVolume.Write(p, 130);
        // Looks at the raw value on purpose: Read would clamp a stored 130 as well and hide that
        // Write had let it through.
        Assert.Equal(100, p.GetInt("MusicVolume"));
        // A play time that is not a choice is off; the choices go round.
        p.SetInt("PlayTimerMinutes", 15);
        Assert.Equal(0, StoredKeys.PlayTimerMinutes.Read(p));
        // The stored 15 counts as off, so Next starts from 0 and gives the first choice, 10, not
        // the choice that follows 15.
        Assert.Equal(10, StoredKeys.PlayTimerMinutes.Next(p));
        p.SetInt("PlayTimerMinutes", 30);
        // 30 is the last choice, so the next one wraps round to 0.
        Assert.Equal(0, StoredKeys.PlayTimerMinutes.Next(p));
        // A choice key refuses a value outside its choices, where the ranged key above quietly
        // clamps it.
        Assert.Throws<ArgumentOutOfRangeException>(() => StoredKeys.PlayTimerMinutes.Write(p, 15));
        // Keys without a range keep what is stored, as the game's table says.
        p.SetInt("SelectedCar", 42);
        Assert.Equal(42, StoredKeys.SelectedCar.Read(p));
    }

    [Fact]
    public void A_watcher_hears_each_change_of_its_key_until_it_lets_go()
    {
        using var p = new Preferences(PrefsFile);
        var seen = new List<string>();
        p.Changed += seen.Add;
        p.SetInt("CoinCount", 3);
        p.SetInt("CoinCount", 3);        // the same value is no change
        p.SetString("SelectedTheme", "Park");
        p.Remove("CoinCount");
        p.Remove("CoinCount");           // nor is removing a missing key
        // Five calls give three notices: the first SetInt, the SetString and the first Remove. The
        // handler receives only the key's name, so a removal looks the same as a change and the
        // watcher has to read the value itself.
        Assert.Equal(["CoinCount", "SelectedTheme", "CoinCount"], seen);
        Assert.Equal(0, StoredKeys.CoinCount.Read(p));
    }

    [Fact]
    public void Grown_up_settings_left_in_an_old_prefs_file_move_once_to_the_shared_settings()
    {
        // The block ends, and the store is disposed, before the host opens the same folder.
        using (var old = new Preferences(PrefsFile))
        {
            old.SetInt("MusicVolume", 30);
            old.SetInt("CalmFinish", 1);
            old.SetInt("PlayTimerMinutes", 20);
            old.SetInt("CoinCount", 12);
        }
        using (var shared = new Preferences(Path.Combine(_dir, GameEngine.SharedPrefsFile)))
            shared.SetInt("CalmFinish", 0); // a choice already in the shared settings wins

        using (var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: _dir))
        {
            var (s, mine) = (host.Engine.SharedPrefs, host.Engine.Prefs);
            // MusicVolume 30 and PlayTimerMinutes 20 came over from the old file. CalmFinish was 1
            // there but 0 in the shared settings, and the 0 stands.
            Assert.Equal((30, false, 20), (StoredKeys.MusicVolume.Read(s), StoredKeys.CalmFinish.IsSet(s), StoredKeys.PlayTimerMinutes.Read(s)));
            // CalmFinish must leave the player's file too, although its old value was not used;
            // CoinCount is not a shared key and stays behind with its 12.
            Assert.All(StoredKeys.Shared, k => Assert.False(k.Exists(mine), k.Name));
            Assert.Equal(12, StoredKeys.CoinCount.Read(mine));
            // From now on the shared settings alone decide.
            StoredKeys.MusicVolume.Write(s, 80);
        }
        // A second start on the same folder shows that the move is not repeated: the 80 written
        // above must survive, not fall back to the old 30.
        using var again = new HeadlessHost(Game.Definition, quietLog: true, dataDir: _dir);
        Assert.Equal(80, StoredKeys.MusicVolume.Read(again.Engine));
        Assert.DoesNotContain("MusicVolume", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_key_keeps_what_was_written_across_a_restart()
    {
        // Whole seconds only, because the stored text has no smaller part and a fraction would be
        // lost on the way back.
        var spin = new DateTime(2026, 12, 23, 9, 30, 15);
        var first = new DateTime(2026, 1, 2, 3, 4, 5);
        using (var p = new Preferences(PrefsFile))
        {
            StoredKeys.CoinCount.Write(p, 123);
            StoredKeys.SelectedCar.Write(p, 4);
            StoredKeys.SelectedTheme.Write(p, "Garage");
            StoredKeys.CurrPageNumber.Write(p, 3);
            StoredKeys.CurrThemeNumber.Write(p, 6);
            StoredKeys.LastScene.Write(p, "CarSelect");
            StoredKeys.SpinWheelUsed.Set(p);
            StoredKeys.OldCarSelected.Write(p, "OldCar3");
            StoredKeys.SpinWheelDate.Write(p, spin);
            StoredKeys.DateInitialized.Write(p, first);
            StoredKeys.VersionSaved.Set(p);
        }

        // A second store opened after the first is disposed can only get these values from the
        // file.
        using var q = new Preferences(PrefsFile);
        Assert.Equal(123, StoredKeys.CoinCount.Read(q));
        Assert.Equal(4, StoredKeys.SelectedCar.Read(q));
        Assert.Equal("Garage", StoredKeys.SelectedTheme.Read(q));
        Assert.Equal(3, StoredKeys.CurrPageNumber.Read(q));
        Assert.Equal(6, StoredKeys.CurrThemeNumber.Read(q));
        Assert.Equal("CarSelect", StoredKeys.LastScene.Read(q));
        Assert.True(StoredKeys.SpinWheelUsed.IsSet(q));
        Assert.Equal("OldCar3", StoredKeys.OldCarSelected.Read(q));
        Assert.Equal(spin, StoredKeys.SpinWheelDate.Read(q));
        Assert.Equal(first, StoredKeys.DateInitialized.Read(q));
        Assert.True(StoredKeys.VersionSaved.IsSet(q));
        // Dates are texts, flags are ints: what other tools see in the file.
        Assert.Equal("2026-12-23 09:30:15", q.GetString("SpinWheelDate"));
        Assert.Equal(1, q.GetInt("SpinWheelUsed"));
    }

    /// <summary>
    /// The two flags agree on 0 and 1 and differ elsewhere: SpinWheelUsed is set only by exactly 1,
    /// VersionSaved by anything but 0. A stored 2 or -1 therefore reads as false for the first and
    /// true for the second.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void Flags_count_as_set_by_their_own_rule(int stored, bool spinWheelUsed, bool versionSaved)
    {
        using var p = new Preferences(PrefsFile);
        p.SetInt("SpinWheelUsed", stored);
        p.SetInt("VersionSaved", stored);
        Assert.Equal(spinWheelUsed, StoredKeys.SpinWheelUsed.IsSet(p));
        Assert.Equal(versionSaved, StoredKeys.VersionSaved.IsSet(p));

        StoredKeys.SpinWheelUsed.Clear(p);
        Assert.False(StoredKeys.SpinWheelUsed.IsSet(p));
        Assert.True(StoredKeys.SpinWheelUsed.Exists(p)); // cleared is written as 0, not deleted
    }

    /// <summary>
    /// Only the form 2026-12-23 09:30:15 is accepted. The rows break it in different ways: no text,
    /// another order of parts, a T between date and time, month 13, no seconds. The bad text raises
    /// no exception; one key gives its default and the other null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("23.12.2026 09:30:15")]   // a locale's general form
    [InlineData("12/23/2026 9:30:15 AM")]
    [InlineData("2026-12-23T09:30:15")]
    [InlineData("2026-13-01 00:00:00")]
    [InlineData("2026-12-23 09:30")]
    public void An_unreadable_date_text_counts_as_missing(string text)
    {
        using var p = new Preferences(PrefsFile);
        p.SetString("SpinWheelDate", text);
        p.SetString("DateInitialized", text);
        Assert.Equal(StoredKeys.SpinWheelDate.Default, StoredKeys.SpinWheelDate.Read(p));
        Assert.Null(StoredKeys.DateInitialized.Read(p));
    }

    [Fact]
    public void A_date_stored_as_an_int_counts_as_missing()
    {
        using var p = new Preferences(PrefsFile);
        // The digits look like a date, but the key expects text, so the number is not converted.
        p.SetInt("DateInitialized", 20260101);
        Assert.Null(StoredKeys.DateInitialized.Read(p));
    }

    [Theory]
    [InlineData(0, "Backyard")]
    [InlineData(1, "Kitchen")]
    [InlineData(2, "Cleaning")]
    [InlineData(3, "Garage")]
    [InlineData(4, "Park")]
    [InlineData(5, "LivingRoom")]
    [InlineData(6, "KidsRoom")]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void Theme_pages_map_to_names_in_the_fixed_order(int page, string? name)
    {
        Assert.Equal(name, Themes.ByPage(page));
        // Page 0 is wheel number 1. The rows outside the list shift as well: page -1 asks for
        // wheel number 0 and page 7 for number 8, and both must give null.
        Assert.Equal(name, Themes.ByWheelNumber(page + 1)); // the wheel counts from 1
        if (name != null) Assert.Equal(page, Themes.PageOf(name));
    }

    /// <summary>
    /// Kitchen is page 1, but the lower-case spelling is not found and gives -1, so a stored theme
    /// name has to match exactly.
    /// </summary>
    [Fact]
    public void Theme_names_are_case_sensitive() => Assert.Equal(-1, Themes.PageOf("kitchen"));
}
