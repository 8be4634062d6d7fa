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

        public (int Exit, string Out, string Err) Run(string script, params string[] args)
        {
            var file = Path.Combine(Dir, "script-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
            File.WriteAllText(file, script);
            // Scripted runs step a fixed 1/60 s a frame: uncapped, the journey runs as fast as the machine draws.
            return ProgramTests.RunGame(600, ["--script", file, "--data-dir", Data, "--size", "1280x720", "--fps", "0", .. args]);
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
