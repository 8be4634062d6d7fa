using System.Diagnostics;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// A child process saves coins, a text and levels in a loop; the test kills it with
/// SIGKILL at random moments, then reads the folder as a fresh start would. Every key
/// and level must be the value last reported saved or the one being saved, never damaged.
/// WW_KILLS sets how many kills (300 by default).
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("WW_KILLS"), out var k) && k > 0 ? k : 300;
    const int Lanes = 4;
    static readonly int AllLevels = Themes.Names.Count * Themes.LevelsPerTheme;

    [SkippableFact]
    public void Saves_killed_at_random_moments_are_the_old_or_the_new_value_and_never_damaged()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "SIGKILL");
        var child = Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.CrashChild.dll");
        var root = Directory.CreateTempSubdirectory("ww-kill-").FullName;
        int survived = 0, midWrite = 0;
        long highest = 0;
        try
        {
            Parallel.For(0, Lanes, lane =>
            {
                var dir = Path.Combine(root, "lane" + lane);
                var rng = new Random(1000 + lane);
                int reported = 0; // the highest save any run in this folder said was done
                string scene = "";  // the text a fresh start read last time
                for (int i = 0; i < Kills / Lanes; i++)
                {
                    var (started, printed) = RunAndKill(child, dir, rng);
                    reported = Math.Max(reported, printed);
                    bool caughtMidWrite = Check(dir, started, printed, reported, ref scene);
                    Interlocked.Increment(ref survived);
                    if (caughtMidWrite) Interlocked.Increment(ref midWrite);
                    long h; do h = Interlocked.Read(ref highest); while (reported > h && Interlocked.CompareExchange(ref highest, reported, h) != h);
                }
            });
        }
        finally { Directory.Delete(root, true); }
        output.WriteLine($"{survived} kills survived ({midWrite} landed after a save began and before it was reported), up to {highest} saves in one folder");
        Assert.Equal(Kills / Lanes * Lanes, survived);
    }

    // Start the child, let it save for a random moment, kill it; returns the first save it
    // was going to make and the last it reported done (-1 for none).
    static (int Started, int Saved) RunAndKill(string child, string dir, Random rng)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(dir);
        using var p = new Process { StartInfo = psi };
        int started = -1, saved = -1;
        using var ready = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.StartsWith("start ", StringComparison.Ordinal)) { Volatile.Write(ref started, int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture)); ready.Set(); }
            else if (line.StartsWith("saved ", StringComparison.Ordinal)) Volatile.Write(ref saved, int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture));
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(60)))
        {
            p.Kill();
            p.WaitForExit();
            Assert.Fail("the saving child never started: " + errors);
        }
        // Mostly within the first saves, sometimes later, sometimes at once.
        Thread.Sleep(rng.Next(4) == 0 ? rng.Next(0, 3) : rng.Next(0, 60));
        p.Kill();
        p.WaitForExit();
        return (started, saved);
    }

    // What a fresh start reads: the store whole (nothing set aside, nothing logged), each key
    // the last reported value or the next (or, with nothing reported in this run, the value the
    // run started from or its first); every level a reported save completed.
    static bool Check(string dir, int started, int printed, int reported, ref string lastScene)
    {
        int saved = printed >= started ? printed : started - 1;
        var lines = new List<string>();
        var log = new Log(quietConsole: true);
        using var hook = log.Attach(l => { lock (lines) lines.Add(l); });
        int coins, next = saved + 1;
        using (var prefs = new Preferences(Path.Combine(dir, "prefs.json"), log))
        {
            coins = prefs.GetInt("CoinCount");
            Assert.True(coins == saved || coins == next, $"coins {coins} after save {saved} was reported");
            // The two keys are set one after the other, so a write between them pairs a new count with the old text.
            var scene = prefs.GetString("LastScene");
            string[] allowed = printed >= started ? ["Scene" + saved, "Scene" + next] : [lastScene, "Scene" + next];
            Assert.True(allowed.Contains(scene), $"LastScene \"{scene}\" after save {saved} was reported (expected {string.Join(" or ", allowed)})");
            lastScene = scene;
        }
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        var progress = Serializer.Load<UserData>(UserData.FileIn(dir), log);
        if (reported > 0)
        {
            Assert.NotNull(progress);
            for (int level = 0; level < Math.Min(reported, AllLevels); level++)
            {
                Assert.Equal(1, progress!.unlockedLevels[Themes.Names[level / Themes.LevelsPerTheme]][level % Themes.LevelsPerTheme]);
            }
        }
        Assert.Empty(lines);
        return coins == next && started <= next;
    }
}
