using System.Text.RegularExpressions;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Window;

/// <summary>
/// Whole journeys a child and a parent make, in the real program's window. Every step takes
/// a screenshot; a blank screen, or one that did not change from the step before, fails the
/// journey. The pictures are kept in the folder WW_SHOTS_DIR names (.ci/run names one per
/// run); without it they live in a temporary folder that is kept only when a journey fails.
/// </summary>
public class JourneyTests
{
    sealed class Journey : IDisposable
    {
        public readonly string Dir, Shots, Data;
        readonly bool _keep;
        public bool Failed = true;
        public readonly List<string> Steps = new();

        public Journey(string name)
        {
            var root = Environment.GetEnvironmentVariable("WW_SHOTS_DIR");
            _keep = !string.IsNullOrEmpty(root);
            Dir = _keep ? Path.Combine(root!, name) : ProgramTests.TempDir();
            Shots = Path.Combine(Dir, "shots");
            Data = Path.Combine(Dir, "data");
            Directory.CreateDirectory(Shots);
        }

        /// <summary>Script lines for a step: a screenshot and a report, at a time.</summary>
        public string Step(double at, string name)
        {
            Steps.Add(name);
            var t = at.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return $"{t} screenshot {Path.Combine(Shots, $"{Steps.Count:00}-{name}.png")}\n{t} report\n";
        }

        public (int Exit, string Out, string Err) Run(string script, params string[] args) => Listen(script, null, args);

        /// <summary>Run a script; with <paramref name="plays"/> the sound backend logs every play to that file.</summary>
        public (int Exit, string Out, string Err) Listen(string script, string? plays, params string[] args)
        {
            var file = Path.Combine(Dir, "script-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
            File.WriteAllText(file, script);
            var env = plays == null ? null : new Dictionary<string, string> { [PlayLogVariable] = plays };
            // Scripted runs step a fixed 1/60 s a frame: uncapped, the journey runs as fast as the machine draws;
            // a small window with smooth edges off draws fast in software.
            return ProgramTests.RunGame(600, env, ["--script", file, "--data-dir", Data, "--size", "640x360", "--msaa", "off", "--fps", "0", .. args]);
        }

        /// <summary>Every step's picture is drawn (not blank) and differs from the one before.</summary>
        public void CheckPictures()
        {
            Png? before = null;
            for (int i = 0; i < Steps.Count; i++)
            {
                var file = Path.Combine(Shots, $"{i + 1:00}-{Steps[i]}.png");
                Assert.True(File.Exists(file), $"step {Steps[i]}: no screenshot ({Dir})");
                var png = Png.Read(file);
                Assert.True(png.Contrast() > 12, $"step {Steps[i]}: the screen is blank ({file})");
                if (before != null)
                    Assert.True(png.DifferenceTo(before) > 2, $"step {Steps[i]}: the screen did not change from {Steps[i - 1]} ({file})");
                before = png;
            }
        }

        public void Dispose()
        {
            if (!_keep && !Failed) try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    static List<string> Scenes(string output) =>
        output.Split('\n').Where(l => l.StartsWith("report ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[1]["scene=".Length..]).ToList();

    static string Text(string output, string name) =>
        output.Split('\n').Last(l => l.StartsWith($"text {name} ", StringComparison.Ordinal))[$"text {name} ".Length..].Trim();

    static int[] Progress(string data, string theme)
    {
        using var host = new HeadlessHost(dataDir: data, quietLog: true);
        int[] result = [];
        host.Engine.Run(() =>
        {
            var record = Serializer.Load<UserData>(UserData.FileIn(data), host.Log);
            result = record?.unlockedLevels.GetValueOrDefault(theme) ?? new int[Themes.LevelsPerTheme];
        });
        return result;
    }

    [SkippableFact]
    public void A_fresh_player_picks_car_3_and_the_park_plays_two_levels_and_goes_home_to_the_grid()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
        using var j = new Journey("fresh-player");
        var script =
            j.Step(1, "main-menu") + "1.2 click PlayButton\n" +
            "2.4 click Dot2\n" + j.Step(3.6, "car-3") + "3.8 click SelectButton\n" +
            "5 click Dot4\n" + j.Step(6.2, "park") + "6.4 click SelectButton\n" +
            j.Step(7.6, "level-grid") + "7.8 click Level1\n" +
            "8.6 hold Horizontal 1\n" + j.Step(10, "park-1") +
            // Every level is finished on gas alone within 45 s; the panel follows 12.8 s after the line.
            j.Step(68, "park-1-finished") + "68.2 click completedNext\n" +
            j.Step(70, "park-2") + "70.2 click PauseButton\n" +
            j.Step(71.2, "paused") + "71.4 click buttonMenu\n" +
            "72 release Horizontal\n" + j.Step(73, "level-grid-after") +
            "73.1 prefs\n73.2 quit\n";
        var r = j.Run(script);
        Assert.True(r.Exit == 0, r.Err);
        Assert.Equal(["MainMenu", "CarSelect", "ThemeSelect", "LevelSelect", "ParkLevel1", "ParkLevel1", "ParkLevel2", "ParkLevel2", "LevelSelect"], Scenes(r.Out));
        var prefs = r.Out.Split('\n').Last(l => l.StartsWith("prefs ", StringComparison.Ordinal));
        Assert.Contains("SelectedCar=3", prefs);
        Assert.Contains("SelectedTheme=Park", prefs);
        var park = Progress(j.Data, "Park");
        Assert.Equal(1, park[0]);
        Assert.Equal(0, park[1]);
        j.CheckPictures();
        j.Failed = false;
    }

    /// <summary>A small window with smooth edges off: the whole session draws fast in software.</summary>
    static readonly string[] SmallWindow = ["--size", "640x360", "--msaa", "off"];

    /// <summary>A class of its own, so it runs beside the other journeys instead of after them.</summary>
    public sealed class WholeSession
    {
        [SkippableFact]
        public void A_whole_session_menu_swipe_car_theme_a_level_to_its_finish_the_panel_home_the_wheel_the_gate_and_the_parents_page()
        {
            Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
            using var j = new Journey("whole-session");
            // The child: one swipe to the second car, the back yard, its first level held on the gas pedal
            // with a hop from a second finger, the completion panel's home, back to the main menu, a look
            // at the wheel, and a tap on the grown-ups' button that the gate turns away.
            var child =
                j.Step(1, "main-menu") + "1.2 click PlayButton\n" +
                j.Step(2.4, "cars") + "2.6 drag Carousel -700 0 0.4\n" +
                j.Step(4, "car-2") + "4.2 click SelectButton\n" +
                j.Step(5.4, "themes") + "5.6 click SelectButton\n" +
                j.Step(6.8, "level-grid") + "7 click Level1\n" +
                "8 down GasButton\n9.5 click JumpButton 1\n" + j.Step(10.5, "driving") +
                // The back yard's first level is done on gas within 25 s; the panel follows 12.8 s after the line.
                j.Step(48, "finished") + "48.1 up GasButton\n48.2 click completedMenu\n" +
                j.Step(49.6, "grid-after-home") + "49.8 click BackButton\n" +
                "50.8 click BackButton\n51.8 click BackButton\n" +
                j.Step(53, "main-menu-again") + "53.2 click WheelButton\n" +
                j.Step(54.4, "wheel") + "54.6 click BackButton\n" +
                j.Step(55.8, "main-menu-from-wheel") + "56 click ParentsButton\n" +
                j.Step(57, "gate") + "57.2 click GateClose\n" +
                "57.8 prefs\n58 quit\n";
            var plays = Path.Combine(j.Dir, "plays.log");
            var r = j.Listen(child, plays, [.. SmallWindow, "--seed", "5"]);
            Assert.True(r.Exit == 0, r.Err);
            Assert.Equal(["MainMenu", "CarSelect", "CarSelect", "ThemeSelect", "LevelSelect", "BackyardLevel1", "BackyardLevel1", "LevelSelect",
                "MainMenu", "DailySpin", "MainMenu", "MainMenu"], Scenes(r.Out));
            var prefs = r.Out.Split('\n').Last(l => l.StartsWith("prefs ", StringComparison.Ordinal));
            Assert.Contains("SelectedCar=2", prefs);
            Assert.Contains("SelectedTheme=Backyard", prefs);
            Assert.Equal(1, Progress(j.Data, "Backyard")[0]);
            var coins = Regex.Match(prefs, @"CoinCount=(\d+)");
            Assert.True(coins.Success && int.Parse(coins.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, prefs);

            // Every step sounded, the swipe's page change and its unload included (script seconds, as the log counts them).
            var heard = Plays(plays);
            Heard(heard, "the play button", 1.2, 2.4, "button");
            Heard(heard, "the swipe", 2.6, 4.0, "slide");
            Heard(heard, "the second car's driver saying hello", 2.6, 4.2, "voice/");
            Heard(heard, "the car's tick", 4.2, 5.4, "button");
            Heard(heard, "the theme's tick", 5.6, 6.8, "button");
            Heard(heard, "the level button", 7, 8, "button");
            Heard(heard, "the gas pedal's voice line", 8, 8.8, "voice/");
            Heard(heard, "the bones", 8, 40, "coin");
            Heard(heard, "the hop", 9.5, 10.3, "jump");
            Heard(heard, "the fireworks", 10, 48, "fireworks");
            Heard(heard, "the applause", 10, 48, "clapping");
            Heard(heard, "the panel's home button", 48.2, 49.6, "button");

            // The grown-up, later: the gate asks (a first look reads the answers; the same seed asks the
            // same again), the parents' page opens on its first tab, then the links and back home.
            var look = j.Run("1 click ParentsButton\n1.5 text GateEquation\n1.5 text Answer0\n1.5 text Answer1\n1.5 text Answer2\n1.5 text Answer3\n1.6 quit\n", [.. SmallWindow, "--seed", "7"]);
            Assert.True(look.Exit == 0, look.Err);
            int right = RightAnswer(look.Out);
            var grownUp =
                j.Step(0.5, "main-menu-later") + "0.6 click ParentsButton\n" + j.Step(1.6, "gate-again") + $"1.8 click Answer{right}\n" +
                j.Step(3, "parents-page") + "3.2 click Tab1\n" +
                j.Step(4, "parents-links") + "4.2 click BackButton\n" +
                j.Step(5.4, "home") + "5.5 quit\n";
            var p = j.Run(grownUp, [.. SmallWindow, "--seed", "7"]);
            Assert.True(p.Exit == 0, p.Err);
            Assert.Equal(["MainMenu", "MainMenu", "ParentsPage", "ParentsPage", "MainMenu"], Scenes(p.Out));
            j.CheckPictures();
            j.Failed = false;
        }
    }

    const string PlayLogVariable = "WHISKER_WHEELS_AUDIO_LOG";

    /// <summary>The plays of a sound backend's log: seconds and clip of every "play" line.</summary>
    static List<(double At, string Clip)> Plays(string file)
    {
        Assert.True(File.Exists(file), $"no play log at {file}");
        return File.ReadAllLines(file).Select(l => l.Split('\t')).Where(f => f.Length >= 3 && f[1] == "play")
            .Select(f => (double.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f[2])).ToList();
    }

    /// <summary>A clip whose name starts with <paramref name="clip"/> played between two script times.</summary>
    static void Heard(List<(double At, string Clip)> plays, string what, double from, double to, string clip)
    {
        const double slack = 0.1;
        Assert.True(plays.Any(p => p.At >= from - slack && p.At <= to + slack && p.Clip.StartsWith(clip, StringComparison.Ordinal)),
            $"{what}: no {clip} between {from} and {to} s; heard {string.Join(", ", plays.Where(p => p.At >= from - 1 && p.At <= to + 1).Select(p => $"{p.At:0.00} {p.Clip}"))}");
    }

    /// <summary>Which answer button carries the product the gate asks for, from a look's text lines.</summary>
    static int RightAnswer(string output)
    {
        var m = Regex.Match(Text(output, "GateEquation"), @"^(\d) x (\d) =$");
        Assert.True(m.Success, Text(output, "GateEquation"));
        int product = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        return Enumerable.Range(0, 4).Single(i => Text(output, "Answer" + i) == product.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A class of its own, so it runs beside the other journeys instead of after them.</summary>
    public sealed class WheelAndParents
    {
        [SkippableFact]
        public void The_daily_wheel_lends_a_car_for_a_level_and_the_gate_lets_a_grown_up_into_the_parents_page_and_back()
        {
            Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
            using var j = new Journey("wheel-and-parents");
            const string clock = "2026-12-23 09:30:00";
            var wheel =
                j.Step(1, "main-menu") + "1.2 click WheelButton\n" +
                j.Step(2.4, "wheel-ready") + "2.6 click SpinButton\n" +
                j.Step(4, "wheel-spinning") +
                // The wheel turns for 5 s, shows the car it stopped on, and the level follows 3.5 s later.
                j.Step(9, "car-won") +
                j.Step(13.5, "bonus-level") + "13.6 prefs\n13.7 quit\n";
            var r = j.Run(wheel, "--clock", clock, "--seed", "3");
            Assert.True(r.Exit == 0, r.Err);
            var scenes = Scenes(r.Out);
            Assert.Equal(["MainMenu", "DailySpin", "DailySpin", "DailySpin"], scenes.Take(4));
            Assert.Matches(@"^(Kitchen|Cleaning|Garage|Park|LivingRoom|KidsRoom)Level[1-9]$", scenes[4]);
            var prefs = r.Out.Split('\n').Last(l => l.StartsWith("prefs ", StringComparison.Ordinal));
            Assert.Contains("SpinWheelUsed=1", prefs);
            Assert.Matches(new Regex(@"OldCarSelected=Car[1-8]\b"), prefs);

            // The gate: a first look reads the question and the answers; the same seed asks the same again.
            var look = j.Run("1 click ParentsButton\n1.5 text GateEquation\n1.5 text Answer0\n1.5 text Answer1\n1.5 text Answer2\n1.5 text Answer3\n1.6 quit\n", "--seed", "7");
            Assert.True(look.Exit == 0, look.Err);
            var m = Regex.Match(Text(look.Out, "GateEquation"), @"^(\d) x (\d) =$");
            Assert.True(m.Success, Text(look.Out, "GateEquation"));
            int product = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            int right = Enumerable.Range(0, 4).Single(i => Text(look.Out, "Answer" + i) == product.ToString(System.Globalization.CultureInfo.InvariantCulture));

            var parents =
                j.Step(0.8, "main-menu-again") + "1 click ParentsButton\n" +
                j.Step(1.8, "gate") + $"2 click Answer{right}\n" +
                j.Step(3.2, "parents-page") + "3.4 click BackButton\n" +
                j.Step(4.6, "back-in-main-menu") + "4.7 quit\n";
            var p = j.Run(parents, "--seed", "7");
            Assert.True(p.Exit == 0, p.Err);
            Assert.Equal(["MainMenu", "MainMenu", "ParentsPage", "MainMenu"], Scenes(p.Out));
            j.CheckPictures();
            j.Failed = false;
        }
    }
}
