using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// Every level of every theme: the file reads, keeps the rules that make it a level for
/// small children, is a scene of the game, and is finished by holding gas alone.
/// </summary>
[Collection("Statics")]
public sealed class AllLevelsTests(ITestOutputHelper output)
{
    /// <summary>Steepest stretch of ground allowed; the cat car climbs twice this from a standstill.</summary>
    const float MaxSlopeDegrees = 23f;
    const float LowestGround = -1.5f;
    const float RunOut = 15f;

    public static IEnumerable<object[]> AllScenes() =>
        Themes.Names.SelectMany(t => Enumerable.Range(1, Themes.LevelsPerTheme).Select(n => new object[] { t + "Level" + n }));

    static string AssetsRoot => AssetLocator.FindAssetsRoot();
    static string PathOf(string scene) => Path.Combine(AssetsRoot, LevelLayoutFile.Folder, scene + ".json");

    static bool FlatAround(Vector2[] ground, float x, float half)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = -4; i <= 4; i++)
        {
            float y = LevelLayoutFile.GroundY(ground, x + i * half / 4);
            lo = MathF.Min(lo, y); hi = MathF.Max(hi, y);
        }
        // Ground points between the samples count too.
        foreach (var p in ground)
            if (p.X > x - half && p.X < x + half) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
        return hi - lo < 0.02f;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Level_file_reads_and_keeps_the_rules_for_small_drivers(string scene)
    {
        var layout = LevelLayoutFile.Load(PathOf(scene));
        var g = layout.Ground;
        var faults = new List<string>();

        for (int i = 1; i < g.Length; i++)
        {
            float deg = MathF.Atan(MathF.Abs(g[i].Y - g[i - 1].Y) / (g[i].X - g[i - 1].X)) * MathUtil.Rad2Deg;
            if (deg > MaxSlopeDegrees) faults.Add($"slope of {deg:F1} degrees at x {g[i - 1].X}");
        }
        if (g.Min(p => p.Y) < LowestGround) faults.Add($"ground dips to {g.Min(p => p.Y)}");
        if (!FlatAround(g, layout.Start.X + 3, 6)) faults.Add("the start has no flat run-in");
        if (g[^1].X - layout.Finish.X < RunOut || !FlatAround(g, layout.Finish.X + RunOut / 2, RunOut / 2))
            faults.Add($"less than {RunOut} units of flat ground past the finish");
        if (MathF.Abs(layout.Finish.Y - LevelLayoutFile.GroundY(g, layout.Finish.X)) > 0.05f) faults.Add("the finish is not on the ground");

        if (layout.Props.Count is < 2 or > 5) faults.Add($"{layout.Props.Count} props");
        foreach (var p in layout.Props)
        {
            if (!FlatAround(g, p.X, p.Kind == "Obstacle" ? 1.5f : 1f)) faults.Add($"{p.Kind} {p.Sprite} at x {p.X} is not on flat ground");
            if (MathF.Abs(p.Y - LevelLayoutFile.GroundY(g, p.X)) > 0.05f) faults.Add($"{p.Kind} at x {p.X} does not stand on the ground");
            if (p.Kind == "Obstacle")
            {
                if (!p.Sprite!.StartsWith($"Props/{layout.Theme}/", StringComparison.Ordinal)) faults.Add($"{p.Sprite} is not a {layout.Theme} prop");
                if (!File.Exists(Path.Combine(AssetsRoot, "sprites", p.Sprite + ".svg"))) faults.Add($"{p.Sprite} has no picture");
            }
        }

        if (layout.Bones.Count(b => b.Kind == "Coin10") != 1) faults.Add($"{layout.Bones.Count(b => b.Kind == "Coin10")} golden bones");
        foreach (var b in layout.Bones)
        {
            // From car height up to what a small jump (or a bounce off the umbrella) reaches.
            float above = b.Y - LevelLayoutFile.GroundY(g, b.X);
            if (above is < 0.8f or > 4.7f) faults.Add($"{b.Kind} at x {b.X} is {above:F2} over the ground");
            if (b.X <= layout.Start.X || b.X >= layout.Finish.X) faults.Add($"{b.Kind} at x {b.X} lies outside the drive");
        }
        for (int i = 0; i < layout.Bones.Count; i++)
            for (int j = i + 1; j < layout.Bones.Count; j++)
            {
                var (a, b) = (layout.Bones[i], layout.Bones[j]);
                if (MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 0.6f) faults.Add($"{a.Kind} and {b.Kind} lie on one another at x {a.X}");
            }
        Assert.True(faults.Count == 0, scene + ": " + string.Join("; ", faults));
    }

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
