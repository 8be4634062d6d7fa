using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Window;

/// <summary>Completed levels are in the progress file that a new process reads back.</summary>
[Collection("Statics")]
public class ProgressRestartTests
{
    static void Finish(string dataDir, string theme, int level)
    {
        using (var prefs = new Preferences(Path.Combine(dataDir, "prefs.json")))
            StoredKeys.SelectedTheme.Write(prefs, theme);
        var script = Path.Combine(dataDir, $"{theme}{level}.txt");
        // Hold gas to the line; the celebration records the level 12.8 s after it.
        File.WriteAllText(script, "0.5 down GasButton\n90 report\n90 quit\n");
        var r = ProgramTests.RunGame("--headless", "--scene", $"{theme}Level{level}", "--script", script, "--data-dir", dataDir);
        Assert.True(r.Exit == 0, r.Err);
    }

    [Fact]
    public void Levels_completed_in_one_run_come_back_in_the_next()
    {
        var dir = ProgramTests.TempDir();
        Finish(dir, "Kitchen", 3);
        Finish(dir, "KidsRoom", 9);

        // A fresh start: nothing in memory, the record comes from the file.
        var before = UserData.instance;
        using var game = new HeadlessHost(dataDir: dir, quietLog: true);
        try
        {
            UserData.instance = null;
            game.Engine.Run(() => new UserData().LoadConfiguration());
            var u = UserData.instance!;
            Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0, 0 }, Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("Kitchen", i)));
            Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1 }, Enumerable.Range(0, 9).Select(i => u.GetLevelStatus("KidsRoom", i)));
            Assert.Equal(0, u.GetNextAvailableLevel("Backyard"));
            Assert.Equal(9, u.GetNextAvailableLevel("KidsRoom"));
        }
        finally
        {
            UserData.instance = before;
        }
    }
}
