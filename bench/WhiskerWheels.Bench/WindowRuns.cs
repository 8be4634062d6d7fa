using System.Diagnostics;
using System.Globalization;

namespace WhiskerWheels.Bench;

/// <summary>What the real program measured of itself in a window (its frame log).</summary>
public sealed record WindowRun(string Scene, double FirstFrameMs, Spread Frame, Spread Logic, double PeakRssMiB, int ExitCode);

/// <summary>Runs the game program in a window (the bench runs under a display, e.g. xvfb-run) with a frame log.</summary>
public static class WindowRuns
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll");

    /// <summary>What one run of the program left: its exit code, its frame log and its memory.</summary>
    public sealed record GameRun(int ExitCode, double FirstFrameMs, string[][] Rows, long LastRss, long PeakRss);

    /// <summary>
    /// Runs the program (a hand-out's native program, or the JIT build beside the benchmark) on a
    /// script in a fresh data folder with a frame log, sampling its resident memory as it runs.
    /// </summary>
    public static GameRun Launch(string? program, string script, string cacheDir, IEnumerable<string> options)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ww-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var scriptFile = Path.Combine(dir, "script.txt");
            File.WriteAllText(scriptFile, script);
            var log = Path.Combine(dir, "frames.txt");
            var psi = new ProcessStartInfo(program ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            if (program == null) psi.ArgumentList.Add(GameDll);
            foreach (var a in new[] { "--data-dir", Path.Combine(dir, "data"), "--script", scriptFile }.Concat(options))
                psi.ArgumentList.Add(a);
            psi.Environment["WHISKER_WHEELS_FRAME_LOG"] = log;
            psi.Environment["WHISKER_WHEELS_CACHE"] = cacheDir;
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine(); p.BeginErrorReadLine();
            long last = 0, peak = 0;
            while (!p.WaitForExit(50))
            {
                try { p.Refresh(); long ws = p.WorkingSet64; if (ws > 0) last = ws; peak = Math.Max(peak, Math.Max(ws, p.PeakWorkingSet64)); }
                catch (InvalidOperationException) { }
            }
            var lines = File.Exists(log) ? File.ReadAllLines(log) : Array.Empty<string>();
            double first = lines.Where(l => l.StartsWith("# first-frame-ms", StringComparison.Ordinal))
                .Select(l => double.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).FirstOrDefault();
            var rows = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).Where(r => r.Length == 3).ToArray();
            return new GameRun(p.ExitCode, first, rows, last, peak);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    public static WindowRun Run(string? scene, string script, string cacheDir, bool msaa = true, string size = "1280x720")
    {
        var options = new List<string> { "--fps", "0", "--size", size, "--msaa", msaa ? "on" : "off" };
        if (scene != null) options.AddRange(["--scene", scene]);
        var run = Launch(null, script, cacheDir, options);
        // The first frames of a run are the program starting; what a child sees while playing comes after.
        var play = run.Rows.Skip(2).ToArray();
        return new WindowRun(scene ?? "(first scene)", run.FirstFrameMs,
            Spread.Of(play.Select(r => double.Parse(r[2], CultureInfo.InvariantCulture))),
            Spread.Of(play.Select(r => double.Parse(r[1], CultureInfo.InvariantCulture))),
            run.PeakRss / 1048576.0, run.ExitCode);
    }

    /// <summary>Gas held, a jump now and then: the window's rough autopilot.</summary>
    public static string DriveScript(float seconds)
    {
        var s = new System.Text.StringBuilder("0 hold Horizontal 1\n");
        for (float t = 2; t < seconds; t += 2.5f) s.Append(CultureInfo.InvariantCulture, $"{t:0.0} press Jump\n");
        s.Append(CultureInfo.InvariantCulture, $"{seconds:0.0} quit\n");
        return s.ToString();
    }
}
