using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

public sealed class StoredKeysTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ww-keys-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(_dir, "prefs.json");

    public StoredKeysTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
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
        Assert.Equal(new DateTime(2008, 1, 1, 1, 1, 1), StoredKeys.SpinWheelDate.Read(p));
        Assert.Null(StoredKeys.DateInitialized.Read(p));
        Assert.False(StoredKeys.VersionSaved.IsSet(p));

        // Reading never creates a key, and the table names each key once.
        Assert.All(StoredKeys.All, k => Assert.False(k.Exists(p), k.Name));
        Assert.Equal(StoredKeys.All.Count, StoredKeys.All.Select(k => k.Name).Distinct().Count());
        Assert.Equal(21, StoredKeys.All.Count);
    }

    [Fact]
    public void Every_key_keeps_what_was_written_across_a_restart()
    {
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
        Assert.Equal(name, Themes.ByWheelNumber(page + 1)); // the wheel counts from 1
        if (name != null) Assert.Equal(page, Themes.PageOf(name));
    }

    [Fact]
    public void Theme_names_are_case_sensitive() => Assert.Equal(-1, Themes.PageOf("kitchen"));
}
