using System.Diagnostics;
using System.Globalization;

namespace WhiskerWheels.Bench;

/// <summary>What the real program measured of itself in a window (its frame log).</summary>
public sealed record WindowRun(string Scene, double FirstFrameMs, Spread Frame, Spread Logic, double PeakRssMiB, int ExitCode);

/// <summary>Runs the game program in a window (the bench runs under a display, e.g. xvfb-run) with a frame log.</summary>
public static class WindowRuns
{
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll");

    public static WindowRun Run(string? scene, string script, string cacheDir, bool msaa = true, string size = "1280x720")
    {
        var dir = Path.Combine(Path.GetTempPath(), "ww-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var scriptFile = Path.Combine(dir, "script.txt");
            File.WriteAllText(scriptFile, script);
            var log = Path.Combine(dir, "frames.txt");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { GameDll, "--data-dir", Path.Combine(dir, "data"), "--script", scriptFile, "--fps", "0", "--size", size, "--msaa", msaa ? "on" : "off" })
                psi.ArgumentList.Add(a);
            if (scene != null) { psi.ArgumentList.Add("--scene"); psi.ArgumentList.Add(scene); }
            psi.Environment["WHISKER_WHEELS_FRAME_LOG"] = log;
            psi.Environment["WHISKER_WHEELS_CACHE"] = cacheDir;
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine(); p.BeginErrorReadLine();
            long peak = 0;
            while (!p.WaitForExit(50))
            {
                try { p.Refresh(); peak = Math.Max(peak, p.PeakWorkingSet64); } catch (InvalidOperationException) { }
            }
            var lines = File.Exists(log) ? File.ReadAllLines(log) : Array.Empty<string>();
            double first = lines.Where(l => l.StartsWith("# first-frame-ms", StringComparison.Ordinal))
                .Select(l => double.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).FirstOrDefault();
            var rows = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).Where(r => r.Length == 3).ToArray();
            // The first frames of a run are the program starting; what a child sees while playing comes after.
            var play = rows.Skip(2).ToArray();
            return new WindowRun(scene ?? "(first scene)", first,
                Spread.Of(play.Select(r => double.Parse(r[2], CultureInfo.InvariantCulture))),
                Spread.Of(play.Select(r => double.Parse(r[1], CultureInfo.InvariantCulture))),
                peak / 1048576.0, p.ExitCode);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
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
