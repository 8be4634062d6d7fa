/*
 * Starts the built game as a separate dotnet process, steers it with a small script file and
 * judges it by its exit code, its output and the files it leaves. RunGame does the launching, here
 * and for other test classes. The script's report commands print lines of key=value fields, which
 * Report and F turn into values that the tests compare.
 */
using System.Diagnostics;
using System.Globalization;

namespace WhiskerWheels.Tests.Window;

/// <summary>The real program, run as a player or a checker would run it.</summary>
public class ProgramTests
{
    internal static (int Exit, string Out, string Err) RunGame(params string[] args) => RunGame(120, args);

    internal static (int Exit, string Out, string Err) RunGame(int timeoutSeconds, params string[] args) => RunGame(timeoutSeconds, null, args);

    /// <summary>The program with <paramref name="env"/> added to its environment.</summary>
    internal static (int Exit, string Out, string Err) RunGame(int timeoutSeconds, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        // The game's assembly is expected in the test's own output directory.
        var dll = Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs. If one filled up, the game would block on
        // writing and the wait below would time out.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        // Kill(true) ends child processes too, so a hung game does not outlive its test.
        if (!p.WaitForExit(timeoutSeconds * 1000)) { p.Kill(true); throw new TimeoutException("the game did not finish its script"); }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }

    internal static string TempDir() => TestTemp.Dir("ww-prog-");

    /// <summary>
    /// Fields of the last report line, so the state at the end of the script: "report
    /// scene=TestTrack x=7.5" gives scene and x. It throws if no report was printed or a key occurs
    /// twice.
    /// </summary>
    static Dictionary<string, string> Report(string output)
    {
        var line = output.Split('\n').Last(l => l.StartsWith("report ", StringComparison.Ordinal));
        return line.Split(' ').Skip(1).Select(kv => kv.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    /// <summary>
    /// The invariant culture reads "7.5" alike on a machine whose decimal sign is a comma.
    /// </summary>
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [Fact]
    public void Headless_scripted_drive_repeats_exactly_for_a_seed()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "drive.txt");
        File.WriteAllText(script, "0 report\n0 hold Horizontal 1\n4 report\n4 quit\n");
        // Each run has its own data directory, so nothing saved by the first can influence the
        // second.
        var a = RunGame("--headless", "--scene", "TestTrack", "--seed", "5", "--script", script, "--data-dir", Path.Combine(dir, "a"));
        var b = RunGame("--headless", "--scene", "TestTrack", "--seed", "5", "--script", script, "--data-dir", Path.Combine(dir, "b"));
        Assert.Equal(0, a.Exit);
        var reportsA = a.Out.Split('\n').Where(l => l.StartsWith("report ", StringComparison.Ordinal)).ToList();
        var reportsB = b.Out.Split('\n').Where(l => l.StartsWith("report ", StringComparison.Ordinal)).ToList();
        // One line for each report command in the script, at 0 and at 4; comparing the lists would
        // prove nothing if both were empty.
        Assert.Equal(2, reportsA.Count);
        Assert.Equal(reportsA, reportsB);
        var start = reportsA[0].Split(' ').Skip(1).Select(kv => kv.Split('=')).ToDictionary(p => p[0], p => p[1]);
        var end = Report(a.Out);
        Assert.Equal("TestTrack", end["scene"]);
        Assert.True(F(end["x"]) > F(start["x"]) + 5, $"the car should have driven: {reportsA[0]} -> {reportsA[1]}");
    }

    [Fact]
    public void A_bad_script_line_is_named_and_the_program_fails()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "0 report\nsoon quit\n");
        var r = RunGame("--headless", "--script", script, "--data-dir", dir);
        Assert.NotEqual(0, r.Exit);
        Assert.Contains("line 2", r.Err);
    }

    [SkippableFact]
    public void In_a_window_the_scripted_drive_shows_the_track_and_the_car()
    {
        // Without --headless the game needs a display, so this check comes before anything is
        // started.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
        var dir = TempDir();
        var shot = Path.Combine(dir, "track.png");
        var script = Path.Combine(dir, "drive.txt");
        File.WriteAllText(script, $"0 report\n0 hold Horizontal 1\n4 screenshot {shot}\n4 report\n4.1 quit\n");
        var r = RunGame("--scene", "TestTrack", "--seed", "5", "--script", script, "--data-dir", dir, "--size", "800x450", "--msaa", "off", "--fps", "0");
        Assert.Equal(0, r.Exit);
        var reports = r.Out.Split('\n').Where(l => l.StartsWith("report ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        Assert.True(File.Exists(shot));
        var png = File.ReadAllBytes(shot);
        Assert.True(png.Length > 20_000, "a drawn frame compresses to more than a blank one");
        // The starting x is cut out of the first report by hand, as Report reads only the last;
        // the car must have moved more than 5 units.
        Assert.True(F(Report(r.Out)["x"]) > F(reports[0].Split(' ').First(s => s.StartsWith("x=", StringComparison.Ordinal)).Substring(2)) + 5);
    }
}
