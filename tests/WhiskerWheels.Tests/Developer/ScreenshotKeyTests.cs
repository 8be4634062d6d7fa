/*
 * Checks that the screenshot key numbers its pictures on from what is already in the data folder.
 * The headless tests look only at the paths the host was asked to save and at NextNumber on its
 * own. The nested class runs the real program twice in a window and inspects the files it wrote,
 * so it needs a display and is skipped without one.
 */
using WhiskerWheels.Developer;
using WhiskerWheels.Engine;
using WhiskerWheels.Tests.Window;

namespace WhiskerWheels.Tests.Developer;

[Collection("Statics")]
public sealed class ScreenshotKeyTests
{
    [Fact]
    public void Each_x_press_asks_for_the_next_numbered_picture_and_the_count_survives_a_scene_change()
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        var folder = Path.Combine(host.DataDir, ScreenshotKey.FolderName);
        Directory.CreateDirectory(folder);
        // Earlier runs' pictures, and files that are not ours to count.
        foreach (var name in new[] { "3.png", "11.png", "notes.png", "12a.png", "40.txt", "-50.png" })
            File.WriteAllText(Path.Combine(folder, name), "");
        // The folder is filled before the first scene loads, so the earlier pictures are there
        // whenever the key looks for them.
        host.Load("BackyardLevel1");
        host.Step();
        Press(host);
        Press(host);
        host.Load("TestTrack");
        host.Step();
        Press(host);
        // Of the seeded names only 3 and 11 count, as the others have a sign, letters or another
        // extension. Numbering therefore starts at 12, and the press after the scene change gives
        // 14, not 12 again.
        Assert.Equal(new[] { "12.png", "13.png", "14.png" }.Select(n => Path.Combine(folder, n)), host.Screenshots);
        // Loading a second scene must not leave two key objects, or one press would ask for two
        // pictures.
        Assert.Single(host.Engine.FindObjectsOfType<ScreenshotKey>());
    }

    /// <summary>
    /// Steps two frames so that the key is released again; the next call then counts as a new
    /// press.
    /// </summary>
    static void Press(HeadlessHost host)
    {
        host.Engine.Input.PressKey(ScreenshotKey.ShotKey);
        host.Step(2); // down, then up again
    }

    /// <summary>
    /// Names are read as numbers, so "007.png" is 7 and the next is 8. A number too long to hold is
    /// passed over, which leaves 4 as the highest and 5 as the next.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0L)]
    [InlineData(new[] { "0.png" }, 1L)]
    [InlineData(new[] { "007.png", "2.png" }, 8L)]
    [InlineData(new[] { "99999999999999999999999.png", "4.png" }, 5L)] // too big to be ours
    public void The_count_goes_on_after_the_highest_number_there(string[] files, long next)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ww-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var f in files) File.WriteAllText(Path.Combine(dir, f), "");
            Assert.Equal(next, ScreenshotKey.NextNumber(dir));
        }
        finally { Directory.Delete(dir, true); }
        Assert.Equal(0, ScreenshotKey.NextNumber(dir)); // no folder yet
    }

    /// <summary>The real program in a window: a class of its own, as it shares nothing in this process.</summary>
    public sealed class InAWindow
    {
        [SkippableFact]
        public void In_a_window_the_x_key_saves_pictures_in_the_data_folder_and_a_second_run_adds_to_them()
        {
            Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
            var dir = ProgramTests.TempDir();
            try
            {
                var script = Path.Combine(dir, "shots.txt");
                File.WriteAllText(script, "1 key X\n1.5 key X\n1.6 quit\n");
                var data = Path.Combine(dir, "data");
                // Both runs share one data folder. Each presses the key twice, so the second run
                // has to go on at 2.
                for (int run = 0; run < 2; run++)
                {
                    var r = ProgramTests.RunGame("--scene", "TestTrack", "--size", "640x400", "--msaa", "off", "--script", script, "--data-dir", data);
                    Assert.True(r.Exit == 0, r.Err);
                }
                var folder = Path.Combine(data, ScreenshotKey.FolderName);
                var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
                Assert.Equal(new[] { "0.png", "1.png", "2.png", "3.png" }, names);
                foreach (var f in Directory.GetFiles(folder))
                {
                    var png = File.ReadAllBytes(f);
                    // The first four bytes of the PNG signature show the file is a real picture;
                    // the size check below then catches an empty-looking one.
                    Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
                    Assert.True(png.Length > 5_000, $"{Path.GetFileName(f)} looks blank: {png.Length} bytes");
                }
                Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "0.png")), "a picture landed in the working folder");
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
