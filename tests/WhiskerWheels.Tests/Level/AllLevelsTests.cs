using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// Every level of every theme is a scene of the game and is finished by a small hand on the
/// gas (the rules each file keeps: <see cref="LevelRulesTests"/>; the drive with the lightest
/// and the heaviest car: <see cref="LevelDriveTests"/>).
/// </summary>
[Collection("Statics")]
public sealed class AllLevelsTests
{
    public static IEnumerable<object[]> AllScenes() =>
        Themes.Names.SelectMany(t => Enumerable.Range(1, Themes.LevelsPerTheme).Select(n => new object[] { t + "Level" + n }));

    static string AssetsRoot => AssetLocator.FindAssetsRoot();
    static string PathOf(string scene) => Path.Combine(AssetsRoot, LevelLayoutFile.Folder, scene + ".json");

    [Fact]
    public void Every_level_of_every_theme_is_a_scene()
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        var missing = AllScenes().Select(s => (string)s[0]).Where(s => !host.Engine.Scenes.Exists(s)).ToList();
        Assert.Empty(missing);
        Assert.Equal(Themes.Names.Count * Themes.LevelsPerTheme, AllScenes().Count());
    }

    public static IEnumerable<object[]> FirstAndLastOfEachTheme() =>
        Themes.Names.SelectMany(t => new[] { new object[] { t + "Level1" }, new object[] { t + "Level" + Themes.LevelsPerTheme } });

    /// <summary>Small hands let go of the pedal: the car stops and starts again wherever that happens.</summary>
    [Theory]
    [MemberData(nameof(FirstAndLastOfEachTheme))]
    public void Gas_held_and_let_go_by_turns_still_reaches_the_finish(string scene)
    {
        var layout = LevelLayoutFile.Load(PathOf(scene));
        using var host = new HeadlessHost(Game.Definition, 2, 1280, 720, quietLog: true);
        host.Load(scene);
        host.RunSeconds(0.5f);
        var car = host.Engine.FindWithTag("Player") ?? throw new InvalidOperationException("no car");
        var controller = car.GetComponent<CarControllerNew>()!;
        bool Done() => car.Position.X >= layout.Finish.X || !controller.isEnabled;
        bool done = false;
        for (int k = 0; k < 40 && !done; k++)
        {
            host.PointerDown(LevelScene.GasButton);
            done = host.RunUntil(Done, 2.5f);
            host.PointerUp(LevelScene.GasButton);
            done = done || host.RunUntil(Done, 1.2f);
        }
        Assert.True(done, $"{scene}: stuck at x {car.Position.X:F1} of {layout.Finish.X}");
    }
}
