/*
 * Starts the game as a separate process with bad options, bad script lines, unusable or shared
 * data folders and a forced crash, then judges it by exit code and error output. A refused option
 * or script exits with 2; a crash, a folder it cannot make and a folder already in use exit with
 * 1. Most tests go through ProgramTests.RunGame, which returns after the run, but those that need
 * an environment variable, another program or a process still alive start it themselves.
 * AssertOneLine holds the rule for error text that most of them share, and each test case has its
 * own temporary folder.
 */
using System.Diagnostics;
using System.Text;

namespace WhiskerWheels.Tests.Window;

/// <summary>The program started with what a stranger could type: one line naming the option, never a stack trace.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = ProgramTests.TempDir();

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The three spaces and "at" are how .NET begins a stack frame. Empty pieces are removed, so a
    /// closing line break does not count as a second line, while no output at all still fails. The
    /// length limit catches a message that echoes a huge input back whole.
    /// </summary>
    static void AssertOneLine(string err)
    {
        Assert.DoesNotContain("   at ", err);
        Assert.DoesNotContain("Exception", err);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(err.Length < 400, $"the error is {err.Length} characters long");
    }

    string Write(string name, string text)
    {
        var f = Path.Combine(_dir, name);
        File.WriteAllText(f, text);
        return f;
    }

    /// <summary>
    /// The first string is what the error must mention. {dir} and {file} are filled in by the test,
    /// because this list is static and the folder belongs to one instance. Several numbers are
    /// chosen to overflow: 99999999999 is above the 32-bit limit of 2147483647, and 1e400 is above
    /// the largest double, which .NET parses as infinity instead of failing.
    /// </summary>
    public static TheoryData<string, string[]> BadValues => new()
    {
        { "--seed", ["--seed", "99999999999"] },
        { "--seed", ["--seed", "abc"] },
        { "--seed", ["--seed"] },
        { "--size", ["--size", "0x0"] },
        { "--size", ["--size", "100000x720"] },
        { "--size", ["--size", "1280"] },
        { "--size", ["--size", "1280x720x3"] },
        { "--size", ["--size", "-1280x720"] },
        { "--seconds", ["--seconds", "NaN"] },
        { "--seconds", ["--seconds", "-1"] },
        { "--seconds", ["--seconds", "Infinity"] },
        { "--seconds", ["--seconds", "1e400"] },
        { "--scene", ["--scene", "--headless"] },
        { "--scene", ["--scene", "NoSuchScene", "--seconds", "1"] },
        { "--script", ["--script", "{dir}"] },
        { "--script", ["--script", "{dir}/missing.txt"] },
        { "--data-dir", ["--data-dir", "{file}/under-a-file"] },
        { "--data-dir", ["--data-dir", "{file}"] },
        { "--data-dir", ["--data-dir", ""] },
        { "--data-dir", ["--data-dir", "/proc/self"] },   // there, but no folder a save could live in
        { "unknown option", ["--frobnicate"] },
    };

    [Theory, MemberData(nameof(BadValues))]
    public void A_bad_value_is_one_line_naming_the_option_and_exit_code_2(string option, string[] args)
    {
        // A plain file cannot hold a folder, so {file}/under-a-file is a path that can never be
        // created.
        var file = Write("plain-file", "x");
        var data = Path.Combine(_dir, "data");
        var full = new List<string> { "--headless" };
        full.AddRange(args.Select(a => a.Replace("{dir}", _dir).Replace("{file}", file)));
        // Cases about other options get a working data folder, so that only the option under test
        // can be at fault. It is added last, so the bare --seed case really runs as "--headless
        // --seed --data-dir ...": the option is followed by another option, and the error must
        // still name --seed.
        if (!args.Contains("--data-dir")) full.AddRange(["--data-dir", data]);
        var r = ProgramTests.RunGame(full.ToArray());
        Assert.Equal(2, r.Exit);
        Assert.Contains(option, r.Err);
        AssertOneLine(r.Err);
    }

    /// <summary>
    /// Each script comes with the line number its error must give. A NaN or infinite time matters
    /// most: comparing with NaN is always false and infinity is never reached, so a quit at such a
    /// time would leave the game running. The last case has a valid first line, to show that lines
    /// are counted and not just reported as 1.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "NaN quit\n", "line 1" },
        { "Infinity quit\n", "line 1" },
        { "1e400 quit\n", "line 1" },
        { "0 hold Horizontal NaN\n", "line 1" },
        { "0 hold Horizontal 1e9\n", "line 1" },
        { "0 resize 99999999999x10\n", "line 1" },
        { "0 click GasButton 99999999999\n", "line 1" },
        // A line of ten million characters, made in the test so the case list stays small.
        { "0 report\n0 {huge}\n", "line 2" },
    };

    [Theory, MemberData(nameof(BadScripts))]
    public void A_bad_script_line_is_named_in_one_short_line_and_never_runs_forever(string script, string named)
    {
        // The {huge} mark grows to ten million characters only here. AssertOneLine then proves
        // that the line is not quoted in full, as its limit is under 400 characters.
        var r = ProgramTests.RunGame("--headless", "--script", Write("s.txt", script.Replace("{huge}", new string('x', 10_000_000), StringComparison.Ordinal)), "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, r.Exit);
        Assert.Contains(named, r.Err);
        AssertOneLine(r.Err);
    }

    [Fact]
    public void The_games_fixed_trace_lines_stay_off_the_console()
    {
        // A car chosen (a new progress record in the car menu) and the gate answered; a spin.
        var output = "";
        // Both scripts use the same data folder, so the second run starts from what the first one
        // saved. Answer0 may be right or wrong, which is why both answer lines are in the list of
        // forbidden texts.
        foreach (var lines in new[]
        {
            new[] { "0.3 click PlayButton", "1 click SelectButton", "2 click ParentsButton", "2.5 click Answer0", "3 quit" },
            ["0.3 click WheelButton", "1 click SpinButton", "2 quit"],
        })
        {
            var r = ProgramTests.RunGame("--headless", "--script", Write("trace.txt", string.Join("\n", lines) + "\n"), "--data-dir", Path.Combine(_dir, "data"));
            Assert.True(r.Exit == 0, r.Err);
            output += r.Err + r.Out;
        }
        foreach (var line in new[] { "UserData Instance created", "test *****", "Correct Answer", "Wrong Answer", "SPIIIIIIN" })
            Assert.DoesNotContain(line, output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_crash_writes_the_whole_exception_to_a_crash_file_names_it_in_one_line_and_exits_1()
    {
        var data = Path.Combine(_dir, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.CrashChild.dll"));
        foreach (var a in new[] { "crash", "--headless", "--seconds", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait: a child that fills the error pipe while nobody reads it
        // would block and never exit.
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        // Exactly one report is expected, inside the data folder the run was given. Its full path
        // is part of the message compared next, so a change of wording or folder name has to be
        // made here too.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, Engine.CrashReport.FolderName)));
        Assert.Equal($"Whisker Wheels stopped: a fault the crash test asked for (the details are in {file})", (await err).Trim());
        var text = File.ReadAllText(file);
        Assert.Contains("System.InvalidOperationException: a fault the crash test asked for", text, StringComparison.Ordinal);
        Assert.Contains("   at ", text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_stops_the_game_with_one_line()
    {
        var file = Write("plain-file", "x");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll"));
        foreach (var a in new[] { "--headless", "--seconds", "1" }) psi.ArgumentList.Add(a);
        // The folder comes from the environment here, not from --data-dir. That changes the exit
        // code: the same kind of impossible path exits with 2 when given as an option and with 1
        // here.
        psi.Environment["WHISKER_WHEELS_DATA"] = Path.Combine(file, "data");
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        var text = await err;
        Assert.Contains("data folder", text);
        AssertOneLine(text);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_ones_saves_alone()
    {
        var data = Path.Combine(_dir, "shared");
        Directory.CreateDirectory(data);
        // Closed before the game starts, so the two never have prefs.json open together. The 77
        // coins give the first copy an existing save to carry on from.
        using (var prefs = new Engine.Preferences(Path.Combine(data, "prefs.json"))) prefs.SetInt("CoinCount", 77);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll"));
        // Headless runs far faster than real time: ask for the longest run there is, and end it by hand.
        // Two game seconds in, long after the menu recorded its first start, it says so.
        var script = Write("idle.txt", "2 prefs\n");
        foreach (var a in new[] { "--headless", "--data-dir", data, "--seconds", "1000000", "--script", script }) psi.ArgumentList.Add(a);
        // It is killed below: without the runtime's diagnostic pipes it leaves nothing in the temp folder.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var first = Process.Start(psi)!;
        try
        {
            // The first copy's menu records its first start; after that it writes nothing while it idles.
            // Wait for its word that it is idling, then for that record to be on disk.
            var idle = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.StartsWith("prefs ", idle, StringComparison.Ordinal);
            var prefsFile = Path.Combine(data, "prefs.json");
            // The record is written by another process in its own time, so the file is polled
            // until both keys are there. A snapshot taken earlier could differ from the later one
            // through the first copy's own write, and the second copy would be blamed.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(prefsFile) && File.ReadAllText(prefsFile).Contains("DateInitialized", StringComparison.Ordinal)
                && File.ReadAllText(prefsFile).Contains("VersionSaved", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), "the first start was never saved");
            // The lock file is left out because it is what the copies compete for, not a save.
            var before = Directory.GetFiles(data).Where(f => !f.EndsWith("game.lock", StringComparison.Ordinal)).ToDictionary(f => f, f => File.ReadAllBytes(f));
            var second = ProgramTests.RunGame("--headless", "--data-dir", data, "--seconds", "2");
            Assert.Equal(1, second.Exit);
            Assert.Contains("already running", second.Err);
            AssertOneLine(second.Err);
            Assert.False(first.HasExited, "the first copy should still be running");
            // Without this an empty snapshot would let the loop below pass without comparing
            // anything.
            Assert.NotEmpty(before);
            foreach (var (f, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(f));
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave a million-second run
            // behind. The wait matters as much as the kill: the lock must be gone before the last
            // run below, and the process must be gone before Dispose deletes its folder.
            first.Kill(true);
            first.WaitForExit();
        }
        // Once the first has gone, even by a kill, the folder is free again.
        Assert.Equal(0, ProgramTests.RunGame("--headless", "--data-dir", data, "--seconds", "0.5").Exit);
    }
}
