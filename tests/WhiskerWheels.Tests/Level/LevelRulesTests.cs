/*
 * Applies `LevelRules.Faults` to the shipped levels, where the list must come back empty, and to
 * one deliberately broken layout, where it must name the faults. The second test guards the first:
 * a checker that found nothing would let every level pass.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Level;

/// <summary>Every level keeps the rules of assets/levels/rules.json, the numbers tools/levelgen builds to.</summary>
public sealed class LevelRulesTests
{
    static string AssetsRoot => AssetLocator.FindAssetsRoot();

    [Theory]
    [MemberData(nameof(AllLevelsTests.AllScenes), MemberType = typeof(AllLevelsTests))]
    public void Level_file_reads_and_keeps_the_rules_for_small_drivers(string scene)
    {
        var layout = LevelLayoutFile.Load(Path.Combine(AssetsRoot, LevelLayoutFile.Folder, scene + ".json"));
        var faults = LevelRules.Current.Faults(layout, AssetsRoot);
        Assert.True(faults.Count == 0, scene + ": " + string.Join("; ", faults));
    }

    [Fact]
    public void A_level_that_breaks_the_rules_is_told_what_it_breaks()
    {
        var r = LevelRules.Current;
        // Built directly as a record, so the file reader's own checks do not get in the way. The
        // rise from 0 to 3 over one unit is atan(3), about 71.6 degrees. The ball at 3.5 hangs 0.5
        // over ground at 3, and the first two bones are only 0.2 by 0.1 apart.
        var layout = new LevelLayout
        {
            Theme = "Backyard",
            Level = 3,
            // A wall at x 20, a pit at x 40, and the ground ends 5 past the finish.
            Ground = [new(-30, 0), new(20, 0), new(21, 3), new(30, 3), new(40, r.LowestGround - 1), new(50, 0), new(105, 0)],
            Start = new Vector2(0, 1.4f),
            Finish = new Vector2(100, 0),
            Bones = [new(Tags.Coin1, 10, 1.3f), new(Tags.Coin1, 10.2f, 1.4f), new(Tags.Coin2, 60, 0.2f), new(Tags.Coin2, 120, 1.3f)],
            Props = [new("Obstacle", "Props/Kitchen/cup", 70, 0), new("BeachBall", null, 25, 3.5f)],
        };
        // Joined into one text so that each expected fragment can be searched for, whatever
        // further faults the layout collects.
        var faults = string.Join("\n", r.Faults(layout, AssetsRoot));
        foreach (var said in new[]
        {
            "slope of 71.6 degrees at x 20", "ground dips to", "flat ground past the finish", "Props/Kitchen/cup is not a Backyard prop",
            "BeachBall at x 25 does not stand on the ground", "0 golden bones", "Coin2 at x 60 is 0.20 over the ground",
            "Coin2 at x 120 lies outside the drive", "Coin1 and Coin1 lie on one another at x 10",
        })
            Assert.Contains(said, faults);
        // The ground is flat from -30 to 20 around the start, so a complaint about the run-in
        // would be a false alarm.
        Assert.DoesNotContain("run-in", faults);
    }
}
