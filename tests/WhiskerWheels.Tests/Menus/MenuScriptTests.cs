/*
 * Runs the program headless on script files and judges it by exit code and printed lines. Both
 * tests write a script into a temporary folder, start the program, and delete the folder in a
 * finally block even when an assertion fails. A script that drives the menus must end with 0, one
 * with a bad line with 2.
 */
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Menus;

/// <summary>The script actions the menus need, run through the real program.</summary>
public class MenuScriptTests
{
    [Fact]
    public void Drag_prefs_and_text_drive_and_read_the_menus()
    {
        var dir = ProgramTests.TempDir();
        var script = Path.Combine(dir, "menus.txt");
        File.WriteAllText(script, string.Join("\n",
            "0.2 text CoinText",
            "0.3 click PlayButton",
            "1 drag Carousel -800 0 0.5",   // past half a page: the next car
            "2.5 drag Carousel -200 0 0.5", // short: snaps back
            "4 drag Carousel -250 0 0.08",  // a flick: one more
            "5 prefs",
            "5.1 click SelectButton",
            "6 report",
            "6 quit", ""));
        // The line shows the shared settings too, after the player's own keys.
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        // The store is closed before the program starts, so the two never hold this file at once.
        using (var shared = new Engine.Preferences(Path.Combine(dir, "data", Engine.GameEngine.SharedPrefsFile))) StoredKeys.MusicVolume.Write(shared, 40);
        try
        {
            var r = ProgramTests.RunGame("--headless", "--script", script, "--data-dir", Path.Combine(dir, "data"));
            Assert.Equal(0, r.Exit);
            var lines = r.Out.Split('\n');
            Assert.Contains("text CoinText 0", lines);
            var prefs = lines.Single(l => l.StartsWith("prefs ", StringComparison.Ordinal));
            // Pages count from 0: the long drag gives 1, the short one leaves it at 1, and the
            // flick gives 2.
            Assert.Contains(" CurrPageNumber=2", prefs);
            Assert.Matches(@" DateInitialized=""\d{4}-\d\d-\d\d \d\d:\d\d:\d\d""", prefs);
            Assert.Contains(" VersionSaved=1", prefs);
            Assert.Contains(" shared.MusicVolume=40", prefs, StringComparison.Ordinal);
            // The leading space matters: without it the text would also match inside
            // shared.MusicVolume=40.
            Assert.DoesNotContain(" MusicVolume=", prefs, StringComparison.Ordinal);
            Assert.Contains(lines, l => l.StartsWith("report scene=ThemeSelect ", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// In order: a drag without its duration, a distance that is no number, a negative duration,
    /// and text without a name.
    /// </summary>
    [Theory]
    [InlineData("0 drag Carousel -800 0")]
    [InlineData("0 drag Carousel left 0 1")]
    [InlineData("0 drag Carousel 10 0 -1")]
    [InlineData("0 text")]
    public void A_bad_menu_line_is_named_and_the_program_stops(string line)
    {
        var dir = ProgramTests.TempDir();
        var script = Path.Combine(dir, "bad.txt");
        // A good first line puts the bad one second, so the error must count lines to name it.
        File.WriteAllText(script, "0 report\n" + line + "\n");
        try
        {
            var r = ProgramTests.RunGame("--headless", "--script", script, "--data-dir", dir);
            Assert.Equal(2, r.Exit);
            Assert.Contains("line 2", r.Err);
        }
        finally { Directory.Delete(dir, true); }
    }
}
