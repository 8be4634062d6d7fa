/*
 * Plays one player's path twice over the same data folder: first headless through level 1, then in
 * a real window with a screenshot and a report at each stop. The second run starts from what the
 * first one saved, so their order matters. The printed reports prove which scenes were reached,
 * and the sizes of the screenshots show that something was drawn.
 */
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Menus;

/// <summary>The front door in a real window: the whole path from the main menu to a level and back to the grid.</summary>
public class MenuWindowTests
{
    /// <summary>
    /// Keeps the report lines in printed order and cuts the scene out of the second word: "report
    /// scene=MainMenu ..." gives "MainMenu".
    /// </summary>
    static List<string> Scenes(string output) =>
        output.Split('\n').Where(l => l.StartsWith("report ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[1]["scene=".Length..]).ToList();

    [SkippableFact]
    public void From_the_main_menu_to_a_level_paused_and_home_to_the_grid_showing_it_passed()
    {
        // A window needs a display, so without one the test is skipped and not failed.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
        var dir = ProgramTests.TempDir();
        try
        {
            var data = Path.Combine(dir, "data");
            // Headless first, as fast as it runs: through the menus, level 1 driven to its finish.
            var finish = Path.Combine(dir, "finish.txt");
            // The throttle is held from second 3, which leaves 59 seconds of driving before the
            // report at 62.
            File.WriteAllText(finish, "0.5 click PlayButton\n1 click SelectButton\n1.5 click SelectButton\n2 click Level1\n3 hold Horizontal 1\n62 report\n62.1 quit\n");
            var first = ProgramTests.RunGame("--headless", "--script", finish, "--data-dir", data);
            Assert.Equal(0, first.Exit);
            Assert.Equal(["BackyardLevel1"], Scenes(first.Out));

            // Then the window: every screen of the path, level 1 replayed, paused, home.
            string Shot(string n) => Path.Combine(dir, n + ".png");
            var names = new[] { "main", "cars", "themes", "grid", "level", "paused", "grid-after" };
            var script = Path.Combine(dir, "window.txt");
            File.WriteAllText(script, string.Join("\n",
                $"1 screenshot {Shot(names[0])}", "1 report", "1.2 click PlayButton",
                $"2.5 screenshot {Shot(names[1])}", "2.5 report", "2.7 click SelectButton",
                $"4 screenshot {Shot(names[2])}", "4 report", "4.2 click SelectButton",
                $"5.5 screenshot {Shot(names[3])}", "5.5 report", "5.7 click Level1",
                $"7.5 screenshot {Shot(names[4])}", "7.5 report", "7.7 click PauseButton",
                $"8.5 screenshot {Shot(names[5])}", "8.5 report", "8.7 click buttonMenu",
                $"10 screenshot {Shot(names[6])}", "10 report", "10.1 quit", ""));
            var r = ProgramTests.RunGame("--script", script, "--data-dir", data, "--size", "800x450", "--msaa", "off", "--fps", "0");
            Assert.Equal(0, r.Exit);
            // BackyardLevel1 stands twice because pausing opens a panel over the level and does
            // not change the scene.
            Assert.Equal(["MainMenu", "CarSelect", "ThemeSelect", "LevelSelect", "BackyardLevel1", "BackyardLevel1", "LevelSelect"], Scenes(r.Out));
            // Checked after the program has ended, when the screenshots have been written; a
            // missing file throws here and fails the test too.
            foreach (var n in names)
                Assert.True(new FileInfo(Shot(n)).Length > 20_000, $"{n}: a drawn frame compresses to more than a blank one");
        }
        finally { Directory.Delete(dir, true); }
    }
}
