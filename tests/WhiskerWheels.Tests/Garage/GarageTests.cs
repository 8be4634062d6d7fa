/*
 * Checks the garage, where bones buy paints, stickers and hats, and the album that collects a
 * sticker for each finished level. The wardrobe tests call Wardrobe directly on the engine's
 * preferences, while the others open menu scenes and click or press keys as a player would. Both
 * kinds then compare the stored values with what is worn, shown, heard or sent as usage events. In
 * the scene tests bones and theme are stored before the scene that uses them opens, and Settle
 * gives clicks and scene changes time to take effect.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Garage;
using WhiskerWheels.Tests.Menus;

namespace WhiskerWheels.Tests.Garage;

/// <summary>
/// The rules of buying, wearing and storing are tested here without opening a scene, so a failure
/// points at Wardrobe and not at a page.
/// </summary>
[Collection("Statics")]
public sealed class WardrobeTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    GameEngine E => _f.E;
    static GarageItem Item(string id) => GarageItems.ById(id)!;

    /// <summary>
    /// The blue paint costs 25: 30 bones leave 5, and 24 are one short, so nothing changes. The
    /// crown takes exactly 250, so having just the price is enough. The empty sticker needs no
    /// bones at all.
    /// </summary>
    [Theory]
    // bones, tapped, result, bones after, worn after
    [InlineData(30, "paint_blue", TapResult.Bought, 5, "paint_blue")]
    [InlineData(24, "paint_blue", TapResult.TooDear, 24, "paint_own")]
    [InlineData(0, "sticker_none", TapResult.Wore, 0, "sticker_none")]
    [InlineData(250, "hat_crown", TapResult.Bought, 0, "hat_crown")]
    public void A_tap_buys_when_the_bones_are_there_and_never_goes_below_zero(int bones, string id, TapResult expected, int after, string worn)
    {
        StoredKeys.CoinCount.Write(E.Prefs, bones);
        var item = Item(id);
        Assert.Equal(expected, Wardrobe.Tap(E, 3, item));
        Assert.Equal(after, StoredKeys.CoinCount.Read(E.Prefs));
        Assert.Equal(worn, Wardrobe.Worn(E, 3, item.Kind).Id);
        // Free things count as owned too, so a refused purchase is the one result that leaves the
        // item not owned.
        Assert.Equal(expected != TapResult.TooDear, Wardrobe.Owns(E, item));
    }

    [Fact]
    public void Owned_things_swap_back_for_free_paint_is_per_car_and_the_hat_follows_the_driver()
    {
        StoredKeys.CoinCount.Write(E.Prefs, 100);
        Wardrobe.Tap(E, 1, Item("paint_pink"));
        Wardrobe.Tap(E, 1, Item("hat_cap"));
        // The pink paint costs 30 and the cap 20; the swaps that follow must leave these 50 bones
        // untouched.
        Assert.Equal(100 - 30 - 20, StoredKeys.CoinCount.Read(E.Prefs));
        Assert.Equal(TapResult.Wore, Wardrobe.Tap(E, 1, Item("paint_own")));
        Assert.Equal(TapResult.Wore, Wardrobe.Tap(E, 2, Item("paint_pink"))); // owned once, worn by any car
        Assert.Equal(50, StoredKeys.CoinCount.Read(E.Prefs));
        Assert.Equal("paint_own", Wardrobe.Worn(E, 1, ItemKind.Paint).Id);
        Assert.Equal("paint_pink", Wardrobe.Worn(E, 2, ItemKind.Paint).Id);
        // Car 7 was never dressed, yet it reports the cap that was tapped for car 1: the hat is
        // stored once for all cars, the paint under each car's number.
        Assert.Equal("hat_cap", Wardrobe.Worn(E, 7, ItemKind.Hat).Id);
    }

    [Theory]
    [InlineData("GaragePaint1", "hat_crown")]    // an item of another page
    [InlineData("GaragePaint1", "paint_gold")]   // not bought
    [InlineData("GaragePaint1", "paint_mauve")]  // not a thing the garage sells
    [InlineData("GarageHat", "")]
    public void A_stored_choice_that_is_not_a_worn_owned_item_of_its_page_reads_as_the_free_one(string key, string value)
    {
        // Written past Wardrobe.Tap, which would not store such a choice; reading has to cope with
        // it by itself.
        E.Prefs.SetString(key, value);
        var kind = key == "GarageHat" ? ItemKind.Hat : ItemKind.Paint;
        Assert.Equal(GarageItems.Default(kind), Wardrobe.Worn(E, 1, kind));
    }

    [Fact]
    public void The_owned_list_reads_back_and_any_change_to_it_is_caught()
    {
        var text = Wardrobe.Encode(["hat_cap", "paint_blue"]);
        Assert.True(Wardrobe.TryDecode(text, out var ids));
        // Sorted before comparing, so the test does not depend on the order in which the ids come
        // back.
        Assert.Equal(["hat_cap", "paint_blue"], ids.Order());
        // The fixed seed gives the same 2000 damaged texts on each run, so a failure can be
        // repeated.
        var random = new Random(3);
        for (int n = 0; n < 2000; n++)
        {
            var chars = text.ToCharArray();
            // The upper bound is exclusive, so the new character is printable ASCII from 32 to
            // 126.
            chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
            var damaged = new string(chars);
            // The draw can hit the character that was already there; that text is still good and
            // must not be expected to fail.
            if (damaged != text) Assert.False(Wardrobe.TryDecode(damaged, out _), damaged);
        }
        // Damage beyond one changed character: missing parts, another leading number, a very long
        // text and a last part that is not hexadecimal.
        foreach (var junk in new[] { "", "1:", "2:hat_cap:00000000", "hat_cap", new string('x', 10000), "1:hat_cap:zzzz" })
            Assert.False(Wardrobe.TryDecode(junk, out _), junk);
    }

    [Fact]
    public void A_damaged_list_is_put_back_from_the_newest_backup_that_holds_a_good_one_else_it_starts_empty()
    {
        var lines = new List<string>();
        // Collects the log lines, as the log is where the test can see which backup was used.
        using var sink = E.Log.Attach(lines.Add);
        var backups = Path.Combine(E.DataPath, Backups.FolderName);
        WriteBackup(backups, 1, Wardrobe.Encode(["paint_blue"]));
        // The higher number is the newer backup, so it is tried first and the good list in backup
        // 1 is reached only after it is passed over.
        WriteBackup(backups, 2, "1:paint_blue,hat_crown:badbadba"); // damaged there too: skipped
        StoredKeys.GarageOwned.Write(E.Prefs, "1:paint_blue,hat_crown:0000dead");
        // This first question about ownership sets off the repair. The crown stands in the two
        // damaged lists alone, so not owning it shows that neither was believed.
        Assert.True(Wardrobe.Owns(E, Item("paint_blue")));
        Assert.False(Wardrobe.Owns(E, Item("hat_crown")));
        Assert.Contains(lines, l => l.Contains("put back from backup 1", StringComparison.Ordinal));
        Assert.True(Wardrobe.TryDecode(StoredKeys.GarageOwned.Read(E.Prefs), out _)); // stored good again

        // With the backups gone there is nothing to restore from, so the next damaged list ends as
        // an empty one.
        Directory.Delete(backups, recursive: true);
        StoredKeys.GarageOwned.Write(E.Prefs, "scribbled");
        Assert.False(Wardrobe.Owns(E, Item("paint_blue")));
        Assert.Contains(lines, l => l.Contains("starts again empty", StringComparison.Ordinal));
        Assert.Equal("paint_own", Wardrobe.Worn(E, 1, ItemKind.Paint).Id);
    }

    /// <summary>
    /// Writes the least a backup needs to be read as preferences. The list goes into the JSON text
    /// unescaped, so it must not hold quotes or backslashes.
    /// </summary>
    static void WriteBackup(string root, int n, string owned)
    {
        var dir = Path.Combine(root, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"format\": \"WhiskerWheels.Preferences\", \"version\": 1, \"ints\": {}, \"texts\": {\"GarageOwned\": \"" + owned + "\"}}");
    }
}

/// <summary>
/// Follows one purchase through the whole game: car page, garage, back to the car page, then into a
/// level, with the same stored choices read at each stop.
/// </summary>
[Collection("Statics")]
public sealed class GarageSceneTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_paint_pot_opens_the_garage_for_the_car_on_the_page_where_a_tap_buys_and_the_car_wears_it_in_a_level()
    {
        StoredKeys.CoinCount.Write(_f.Prefs, 60);
        _f.Open(MenuScenes.CarSelect);
        _f.Host.Click(CarouselScene.NextButton);
        _f.Settle(1);
        _f.Host.Click(CarSelectScene.GarageButton);
        _f.Settle(0.5f);
        Assert.Equal(MenuScenes.Garage, _f.Scene);
        // One step along the carousel leads from car 1 to car 2, and opening the garage stores
        // that car as the chosen one; the purchases below are made for it.
        Assert.Equal(2, StoredKeys.SelectedCar.Read(_f.Prefs));

        _f.Host.Click("paint_green");
        _f.Host.Click("GarageStickerTab");
        _f.Host.Click("sticker_heart");
        _f.Host.Click("sticker_bolt"); // 60 - 25 - 20 = 15: too dear
        _f.Settle(1);
        Assert.Equal(15, StoredKeys.CoinCount.Read(_f.Prefs));
        Assert.Equal("15", _f.E.FindByName(MenuSceneParts.CoinText)!.GetComponent<Text>()!.Value);
        Assert.Contains(("garage_button_clicked", "paint_pot_button"), _f.Events);
        // The refused bolt must be missing here: the event is sent for a purchase, not for each
        // tap.
        Assert.Equal(["paint_green", "sticker_heart"], _f.Events.Where(e => e.Key == "garage_item_bought").Select(e => e.Value));
        Assert.Equal(2, _f.Host.Audio.OneShots("garage_buy").Count());
        Assert.Single(_f.Host.Audio.OneShots("garage_nope"));

        _f.Back();
        _f.Settle(0.5f);
        Assert.Equal(MenuScenes.CarSelect, _f.Scene);
        Assert.NotNull(_f.E.FindByName("Sticker")); // the carousel's car wears it

        StoredKeys.SelectedTheme.Write(_f.Prefs, "Backyard");
        _f.Host.Load("BackyardLevel1");
        _f.Host.Step();
        var car = _f.E.FindWithTag(Tags.Player)!;
        Assert.NotNull(car.Children.FirstOrDefault(c => c.Name == "Sticker"));
        // The sprite's path names both the car and its paint, so this shows that car 2 was placed
        // and that it wears the green.
        Assert.StartsWith("Cars/CatCar2/paint_green/", car.GetComponent<SpriteRenderer>()!.Sprite!.Path, StringComparison.Ordinal);
        Assert.NotNull(_f.E.FindByName("CompletedCar", includeInactive: true));
    }
}

/// <summary>
/// The garage must work without a pointer too: a focused card takes the Enter key.
/// </summary>
[Collection("Statics")]
public sealed class GarageKeysTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Enter_on_a_focused_card_buys_it_as_a_tap_does()
    {
        StoredKeys.CoinCount.Write(_f.Prefs, 40);
        _f.Open(MenuScenes.Garage);
        _f.E.UI.Focus.Set(_f.E.FindByName("paint_yellow"));
        _f.E.Input.PressKey(Key.Enter);
        _f.Settle(0.3f);
        // No car was chosen in this test, so the paint goes to car 1; it costs 30 of the 40 bones.
        Assert.Equal("paint_yellow", Wardrobe.Worn(_f.E, 1, ItemKind.Paint).Id);
        Assert.Equal(10, StoredKeys.CoinCount.Read(_f.Prefs));
    }
}

[Collection("Statics")]
public sealed class StickerAlbumTests : IDisposable
{
    readonly MenuFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Finished_levels_bring_their_stickers_once_with_a_chime_on_their_theme_page()
    {
        StoredKeys.SelectedTheme.Write(_f.Prefs, "Kitchen");
        // The level page comes first because the progress object must exist before levels can be
        // unlocked on it just below.
        _f.Open(MenuScenes.LevelSelect);
        _f.E.Run(() =>
        {
            UserData.instance!.UnlockLevel("Kitchen", 2);
            UserData.instance.UnlockLevel("Kitchen", 5);
            UserData.instance.UnlockLevel("Park", 1);
        });
        _f.Host.Click(LevelSelectScene.AlbumButton);
        _f.Settle(0.3f);
        Assert.Equal(MenuScenes.Album, _f.Scene);
        var album = _f.E.FindObjectOfType<StickerAlbum>()!;
        // Counts the new stickers of the open page: the two from Kitchen, not the one waiting for
        // Park.
        Assert.Equal(2, album.NewOnPage);
        // Levels are stored from 0 but stickers are named from 1, so indexes 2 and 5 appear as
        // Sticker3 and Sticker6.
        Assert.NotNull(_f.E.FindByName("Sticker3"));
        Assert.NotNull(_f.E.FindByName("Sticker6"));
        Assert.Null(_f.E.FindByName("Sticker1"));
        _f.Settle(2);
        Assert.Equal(2, _f.Host.Audio.OneShots("sticker_in").Count());
        // One bit for each level index records the stickers already placed: 4 + 32 = 36 for
        // indexes 2 and 5.
        Assert.Equal((1 << 2) | (1 << 5), StoredKeys.AlbumPlaced("Kitchen").Read(_f.Prefs));

        _f.Host.Click(AlbumScene.Next); // Cleaning: nothing
        Assert.Equal(0, album.NewOnPage);
        _f.Host.Click(AlbumScene.Next); // Garage
        _f.Host.Click(AlbumScene.Next); // Park: its one sticker comes now
        Assert.Equal(1, album.NewOnPage);

        _f.Back();
        _f.Settle(0.3f);
        Assert.Equal(MenuScenes.LevelSelect, _f.Scene);
        _f.Host.Click(LevelSelectScene.AlbumButton);
        _f.Settle(0.3f);
        // The stored bits outlive the scene, so on the second visit the stickers are on the page
        // but no longer count as new.
        Assert.Equal(0, _f.E.FindObjectOfType<StickerAlbum>()!.NewOnPage); // already in place
        Assert.NotNull(_f.E.FindByName("Sticker3"));
    }
}
