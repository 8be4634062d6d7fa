/*
 * Tests reading, checking and finding level layout files. The shipped files are loaded from the
 * assets folder and must be playable, while short JSON texts go straight to `Parse` to show the
 * records a good layout gives and the field a bad one is blamed on. The last tests cover the order
 * in which `FindAll` lists levels and in which the game registers their scenes, since both must
 * follow theme and then level number.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Level;

public sealed class LevelLayoutTests
{
    static string AssetsRoot => AssetLocator.FindAssetsRoot();
    static string LevelsFolder => Path.Combine(AssetsRoot, LevelLayoutFile.Folder);

    /// <summary>
    /// The rules file lies in the same folder but is no layout, so it is filtered out by name. New
    /// layout files are picked up without touching the tests.
    /// </summary>
    public static IEnumerable<object[]> LayoutFiles() =>
        Directory.EnumerateFiles(LevelsFolder, "*.json").Where(p => Path.GetFileName(p) != LevelRules.FileName).Select(p => new object[] { Path.GetFileName(p) });

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void Every_layout_file_is_a_playable_level(string file)
    {
        // Loading is itself a check, because a layout with a bad field throws here.
        var layout = LevelLayoutFile.Load(Path.Combine(LevelsFolder, file));
        // The file name must match its contents: theme "Backyard" and level 3 belong in
        // BackyardLevel3.json.
        Assert.Equal(Path.GetFileNameWithoutExtension(file), layout.Theme + "Level" + layout.Level);
        // Every sprite a prop names exists, so no prop turns up invisible.
        foreach (var p in layout.Props.Where(p => p.Sprite != null))
            Assert.True(File.Exists(Path.Combine(AssetsRoot, "sprites", p.Sprite + ".svg")), $"{file}: missing sprite {p.Sprite}");
        // Room to drive on after the finish line, so the celebration happens on the ground.
        Assert.True(layout.Ground[^1].X - layout.Finish.X >= LevelRules.Current.RunOut - 0.001f, $"{file}: the ground ends too soon after the finish");
    }

    [Fact]
    public void The_backyard_levels_are_there()
    {
        var names = LevelLayoutFile.FindAll(LevelsFolder).Select(f => f.Scene).ToList();
        Assert.Contains("BackyardLevel1", names);
        Assert.Contains("BackyardLevel2", names);
    }

    /// <summary>
    /// A minimal valid layout. Its theme and level must agree with the file name handed to `Parse`,
    /// or it is rejected on the theme before anything else is read.
    /// </summary>
    const string Good = """
        { "theme": "Backyard", "level": 3, "ground": [[-10, 0], [50, 0], [80, 2]], "start": [0, 1.5], "finish": [40, 0],
          "bones": [{ "kind": "Coin1", "x": 10, "y": 1 }], "props": [{ "kind": "Obstacle", "sprite": "Props/Backyard/gnome", "x": 20, "y": 0 }] }
        """;

    [Fact]
    public void A_good_layout_reads_into_its_records()
    {
        var l = LevelLayoutFile.Parse(Good, "BackyardLevel3.json");
        Assert.Equal(("Backyard", 3), (l.Theme, l.Level));
        Assert.Equal(new[] { new System.Numerics.Vector2(-10, 0), new(50, 0), new(80, 2) }, l.Ground);
        Assert.Equal(new System.Numerics.Vector2(0, 1.5f), l.Start);
        Assert.Equal(new System.Numerics.Vector2(40, 0), l.Finish);
        Assert.Equal(new BonePlacement("Coin1", 10, 1), Assert.Single(l.Bones));
        Assert.Equal(new PropPlacement("Obstacle", "Props/Backyard/gnome", 20, 0), Assert.Single(l.Props));
    }

    /// <summary>
    /// Many rows have more than one thing wrong, so they also fix which fault is reported first:
    /// the "Moon" row lacks ground too, yet names the theme, and the row with a repeated ground x
    /// lacks a start, yet names the ground. List entries are counted from 0: in [0, 0], [10, 0],
    /// [10, 1] the third point fails to move forward from x 10, hence "ground[2]". A missing field
    /// and a wrong value are reported under the same name.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "(file)")]
    [InlineData("""{ "theme": "Moon", "level": 3 }""", "theme")]
    [InlineData("""{ "theme": "Kitchen", "level": 3 }""", "theme")] // does not match the file name
    [InlineData("""{ "theme": "Backyard", "level": 10 }""", "level")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "start": [0, 1], "finish": [5, 0] }""", "ground")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0]], "start": [0, 1], "finish": [5, 0] }""", "ground")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [10, 0], [10, 1], [20, 0]] }""", "ground[2]")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [10, "high"]] }""", "ground[1].y")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "finish": [20, 0] }""", "start")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, -1], "finish": [20, 0] }""", "start")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [3, 0] }""", "finish")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [20, 0], "bones": [{ "kind": "Coin5", "x": 8, "y": 1 }] }""", "bones[0].kind")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [20, 0], "bones": [{ "kind": "Coin1", "x": 80, "y": 1 }] }""", "bones[0].x")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [20, 0], "props": [{ "kind": "Obstacle", "x": 8, "y": 0 }] }""", "props[0].sprite")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [20, 0], "props": [{ "kind": "Obstacle", "sprite": "../../etc/passwd", "x": 8, "y": 0 }] }""", "props[0].sprite")]
    [InlineData("""{ "theme": "Backyard", "level": 3, "ground": [[0, 0], [30, 0]], "start": [5, 1], "finish": [20, 0], "props": [{ "kind": "Piano", "x": 8, "y": 0 }] }""", "props[0].kind")]
    public void A_bad_layout_names_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<LevelLayoutException>(() => LevelLayoutFile.Parse(json, "BackyardLevel3.json"));
        Assert.Equal("BackyardLevel3.json", ex.File);
        Assert.Equal(field, ex.Field);
        // The message must begin with file and field in a fixed form, for example
        // "BackyardLevel3.json: ground[2]: ", so that whoever edits the level can find the place.
        Assert.StartsWith("BackyardLevel3.json: " + field + ": ", ex.Message);
    }

    [Fact]
    public void Levels_register_in_theme_order_then_level_number()
    {
        // A fresh random folder name keeps parallel or repeated runs from seeing one another's
        // files.
        var dir = Path.Combine(Path.GetTempPath(), "ww-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The files hold only "{}", which is no valid layout, so `FindAll` has to go by file
            // name alone. The names are shuffled, and three of them must be left out:
            // BackyardLevel10, MoonLevel1 and notes. Kitchen coming before KidsRoom shows that
            // themes follow the game's own order, not the alphabet.
            foreach (var n in new[] { "KidsRoomLevel1", "BackyardLevel2", "KitchenLevel1", "BackyardLevel10", "BackyardLevel1", "MoonLevel1", "notes" })
                File.WriteAllText(Path.Combine(dir, n + ".json"), "{}");
            // The query may run only when it is enumerated, so the assertion has to stay inside
            // the `try`, before the folder is deleted.
            var found = LevelLayoutFile.FindAll(dir).Select(f => f.Scene);
            Assert.Equal(new[] { "BackyardLevel1", "BackyardLevel2", "KitchenLevel1", "KidsRoomLevel1" }, found);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_game_registers_a_scene_for_every_layout_file()
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        var registered = host.Engine.Scenes.BuildList.Select(s => s.Name).ToList();
        foreach (var (scene, _) in LevelLayoutFile.FindAll(LevelsFolder)) Assert.Contains(scene, registered);
        // Scenes that are not levels give null from `SplitSceneName` and drop out here, which is
        // why the sort below can use its value without a check.
        var levels = registered.Where(n => LevelLayoutFile.SplitSceneName(n) != null).ToList();
        // Sorting by the theme's page and then by the level as a number gives the expected order,
        // and comparing it with the unsorted list proves that the game registered the scenes that
        // way.
        var sorted = levels.OrderBy(n => Themes.PageOf(LevelLayoutFile.SplitSceneName(n)!.Value.Theme)).ThenBy(n => LevelLayoutFile.SplitSceneName(n)!.Value.Level);
        Assert.Equal(sorted, levels);
    }
}
