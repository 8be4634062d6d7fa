/*
 * Shows that a ThemeInfo record with its pictures and level files is enough to add a theme, and
 * that the built-in theme and car records are complete. The longest test copies the assets with an
 * extra Attic theme, puts a longer list in force with Themes.Use, and walks a headless game from
 * the theme carousel over the level grid into a level, comparing what it meets with the record.
 * The other two tests go through the built-in records and look up the art, templates and level
 * files they name. The theme list, UserData.instance and SoundManager.instance are static state,
 * so they have to be put back after a test.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// A theme is one record that every screen reads: a new record with its art and levels is a
/// new theme everywhere, and every record carries everything a screen asks of it.
/// </summary>
[Collection("Statics")]
public sealed class ThemeRecordTests : IDisposable
{
    readonly string _dir = TestTemp.Dir("ww-themes-");

    public void Dispose()
    {
        // Static instances outlive the host that filled them; left in place, they would hand the
        // next test in this process a record and a sound manager from a finished game.
        UserData.instance = null;
        SoundManager.instance = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The name is also part of the paths: Backgrounds/Attic, Props/Attic/trunk and
    /// AtticLevel1.json must match it and the obstacle's name. The usage values differ from the
    /// name, so a test can tell which of them a screen used.
    /// </summary>
    static readonly ThemeInfo Attic = new()
    {
        Name = "Attic",
        CardTint = Color.FromHex("#F0E0FF"),
        UsageValue = "attic",
        LevelEightValue = "the_attic",
        Look = new(Color.FromHex("#335577"), Color.FromHex("#553311"), 0.06f, 0.8f, 0.2f),
        Obstacles = [new("trunk", CollectiblesShapes.Box(2, 88, 2, 88), Bounce: 0.42f)],
    };

    // The game's assets, and the attic's art and levels made from the park's.
    string AssetsWithTheAttic()
    {
        // The whole tree is copied into the test's own folder, so adding the attic does not touch
        // the real assets.
        var from = AssetLocator.FindAssetsRoot();
        var to = Path.Combine(_dir, "assets");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var sprites = Path.Combine(to, "sprites");
        File.Copy(Path.Combine(sprites, "ThemeBackgrounds", "Park.svg"), Path.Combine(sprites, "ThemeBackgrounds", "Attic.svg"));
        Directory.CreateDirectory(Path.Combine(sprites, "Backgrounds", "Attic"));
        foreach (var f in Directory.GetFiles(Path.Combine(sprites, "Backgrounds", "Park")))
            File.Copy(f, Path.Combine(sprites, "Backgrounds", "Attic", Path.GetFileName(f)));
        Directory.CreateDirectory(Path.Combine(sprites, "Props", "Attic"));
        // One prop picture is enough because the record lists a single obstacle, the trunk.
        File.Copy(Path.Combine(sprites, "Props", "Park", "bin.svg"), Path.Combine(sprites, "Props", "Attic", "trunk.svg"));
        // Bin and bench both become the trunk, so no obstacle in an attic level points to a park
        // picture. The theme is replaced by exact text, with one space after the colon; Replace
        // leaves a text without a match as it is, so a level file laid out differently would stay
        // a park level.
        for (int n = 1; n <= Themes.LevelsPerTheme; n++)
        {
            var text = File.ReadAllText(Path.Combine(to, "levels", $"ParkLevel{n}.json"))
                .Replace("\"theme\": \"Park\"", "\"theme\": \"Attic\"", StringComparison.Ordinal)
                .Replace("Props/Park/bin", "Props/Attic/trunk", StringComparison.Ordinal)
                .Replace("Props/Park/bench", "Props/Attic/trunk", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(to, "levels", $"AtticLevel{n}.json"), text);
        }
        return to;
    }

    [Fact]
    public void A_new_theme_record_with_its_art_is_on_every_screen()
    {
        var assets = AssetsWithTheAttic();
        // Declared before the host, so it is disposed after it, and the host does not run on with
        // the attic gone from the list.
        using var _ = Themes.Use([.. Themes.Builtin, Attic]);
        using var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: Path.Combine(_dir, "data"), assetsRoot: assets);
        var e = host.Engine;

        // The theme carousel: a last page with the attic's picture on the attic's card.
        host.Load("ThemeSelect");
        host.Step();
        var snap = e.FindObjectOfType<HorizontalScrollSnap>()!;
        Assert.Equal(Themes.Builtin.Count + 1, snap.PageCount);
        // Pages count from 0, so the number of built-in themes is the index of the added page:
        // seven built-in themes fill pages 0 to 6 and the attic is page 7 of 8. The second of
        // running gives the carousel time to get there before the button is clicked.
        snap.GoToScreen(Themes.Builtin.Count);
        host.RunSeconds(1);
        var tile = e.FindByName("AtticTile")!;
        Assert.Equal("ThemeBackgrounds/Attic", tile.FindChild("ThemePicture")!.GetComponent<Image>()!.Sprite?.Path);
        Assert.Contains(e.FindObjectsOfType<Image>(), i => i.Color == Attic.CardTint);
        host.Click("SelectButton");
        // The choice is stored under the theme's name, while the usage event carries the record's
        // UsageValue in lower case.
        Assert.Equal("Attic", StoredKeys.SelectedTheme.Read(e.Prefs));
        Assert.Contains(e.Analytics.Sent, s => s.Name == UsageEvents.EventName && s.Data.Values.Contains("attic"));

        // Its level grid, over its picture; level 8 has its own usage value.
        host.RunUntil(() => e.Scenes.ActiveName == "LevelSelect", 5);
        host.Step();
        Assert.Equal("ThemeBackgrounds/Attic", e.FindByName("Backdrop")!.GetComponent<Image>()!.Sprite?.Path);
        Assert.Equal("the_attic", UsageEvents.LevelEightSelected("Attic").Value);
        host.Click("Level1");
        host.RunUntil(() => e.Scenes.ActiveName == "AtticLevel1", 5);

        // Its level: the attic's sky, and its obstacle with the outline and bounce of the record.
        host.Step();
        Assert.Equal("AtticLevel1", e.Scenes.ActiveName);
        Assert.Equal(Attic.Look.Sky, Camera.Main(e)!.Background);
        // Whichever obstacle comes first will do, since the copied levels had their props turned
        // into trunks.
        var trunk = e.FindObjectsOfType<Obstacle>().Select(o => o.GameObject).First();
        Assert.Equal("Props/Attic/trunk", trunk.GetComponent<SpriteRenderer>()!.Sprite?.Path);
        Assert.Equal(0.42f, trunk.GetComponent<Collider>()!.Restitution);
        Assert.Equal("Props/Attic/trunk", CollectiblesContent.DefaultObstacle("Attic"));

        // The wheel may lend a car for it.
        var random = new GameRandom(1);
        // Wheel numbers count from 1, so the attic is the number of built-in themes plus one. The
        // fixed seed makes the 400 draws the same on each run, so this cannot fail by chance.
        Assert.Contains(Themes.Builtin.Count + 1, Enumerable.Range(0, 400).Select(_ => SpinTheWheel.DrawTheme(random)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_theme_record_has_every_facet_and_its_art()
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: Path.Combine(_dir, "data"));
        var res = host.Engine.Resources;
        var levels = Path.Combine(AssetLocator.FindAssetsRoot(), LevelLayoutFile.Folder);
        // Names have to be unique because sprite folders and level files are found by them; two
        // records with one name would share their art and levels.
        Assert.Equal(Themes.Builtin.Count, Themes.Builtin.Select(t => t.Name).Distinct().Count());
        Assert.Equal(Themes.Builtin.Count, Themes.Builtin.Select(t => t.UsageValue).Distinct().Count());
        foreach (var t in Themes.Builtin)
        {
            Assert.Matches("^[A-Z][A-Za-z]+$", t.Name);
            Assert.Matches("^[a-z_]+$", t.UsageValue);
            Assert.NotNull(res.LoadSprite(t.Picture));
            foreach (var part in new[] { "far", "near", "ground_top", "stop" })
                Assert.True(res.LoadSprite($"Backgrounds/{t.Name}/{part}") != null, $"{t.Name} has no Backgrounds/{t.Name}/{part}");
            Assert.NotEmpty(t.Obstacles);
            foreach (var o in t.Obstacles)
            {
                var sprite = res.LoadSprite(t.ObstaclePath(o));
                Assert.True(sprite != null, $"{t.Name} has no picture for {o.Name}");
                // The outline's lower edge must lie within the picture, with half a pixel to spare
                // for rounding. For a picture 88 pixels high, 88.5 passes and 89 does not; an edge
                // left at 0 fails too.
                Assert.InRange(o.Outline.BottomPx, 1, sprite!.PixelHeight + 0.5f);
                Assert.InRange(o.Bounce, 0, 1);
            }
            Assert.True(t.Look.NearScale > 0 && t.Look.EdgeSurface >= 0, t.Name);
            // A default colour means that the record did not set its card tint.
            Assert.NotEqual(default, t.CardTint);
            for (int n = 1; n <= Themes.LevelsPerTheme; n++)
                Assert.True(File.Exists(Path.Combine(levels, $"{t.Name}Level{n}.json")), $"{t.Name} has no level {n}");
        }
        // The back yard is the first theme and the one the wheel never lends for.
        Assert.Equal(["Backyard"], Themes.Builtin.Where(t => !t.OnWheel).Select(t => t.Name));
    }

    [Fact]
    public void Every_car_record_has_its_art_and_the_cars_to_choose_their_cards()
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: Path.Combine(_dir, "data"));
        var res = host.Engine.Resources;
        foreach (var car in CarCatalog.All)
        {
            Assert.True(res.HasTemplate(car.TemplatePath), car.Name);
            Assert.NotNull(res.LoadSprite(car.NormalSprite));
            Assert.NotNull(res.LoadSprite(car.WheelSprite));
            Assert.False(string.IsNullOrWhiteSpace(car.DisplayName), car.Name);
        }
        // As many different tints as cars means that no two cards look alike; white is ruled out
        // below.
        Assert.Equal(CarCatalog.CatCarCount, CarCatalog.CatCars.Select(c => c.CardTint).Distinct().Count());
        Assert.DoesNotContain(Color.White, CarCatalog.CatCars.Select(c => c.CardTint));
    }
}
