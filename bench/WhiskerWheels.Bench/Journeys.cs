using System.Globalization;
using System.Text;

namespace WhiskerWheels.Bench;

/// <summary>
/// What a child waits for, read from the game's own frame log in a window: the longest frame of a
/// menu-to-level journey against its median, and the memory after ten minutes of menus and after
/// twenty level loads. Runs the program given (a hand-out's native program) or the JIT build
/// beside the benchmark.
/// </summary>
public static class Journeys
{
    /// <summary>Main menu, three car pages, the theme carousel, the level grid, a level, ten seconds of driving.</summary>
    public const string Journey =
        "1 click PlayButton\n2.4 drag Carousel -700 0 0.4\n3.6 drag Carousel -700 0 0.4\n4.8 drag Carousel -700 0 0.4\n" +
        "6 click SelectButton\n7.2 click Dot4\n8.4 click SelectButton\n9.6 click Level1\n11 hold Horizontal 1\n21 quit\n";

    /// <summary>Ten minutes (game time) round the menus: car pages both ways, themes, level grids, back out.</summary>
    public static string Menus(float minutes)
    {
        var s = new StringBuilder();
        float t = 1;
        void At(string line, float gap) { s.Append(CultureInfo.InvariantCulture, $"{t:0.0} {line}\n"); t += gap; }
        for (int round = 0; t < minutes * 60; round++)
        {
            At("click PlayButton", 1.2f);
            for (int k = 0; k < 4; k++) At($"drag Carousel {(round % 2 == 0 ? -700 : 700)} 0 0.4", 1.2f);
            At("click SelectButton", 1.2f);
            At($"click Dot{round % 7}", 1.2f);
            At("click SelectButton", 1.5f);
            At("key Back", 1.2f);
            At("key Back", 1.2f);
            At("key Back", 1.2f);
        }
        At("quit", 0);
        return s.ToString();
    }

    /// <summary>Twenty levels opened from the grid and left through the pause panel.</summary>
    public static string Loads(int count)
    {
        var s = new StringBuilder("1 click PlayButton\n2.2 click SelectButton\n3.4 click SelectButton\n");
        float t = 4.6f;
        for (int k = 0; k < count; k++)
        {
            s.Append(CultureInfo.InvariantCulture, $"{t:0.0} click Level{k % 9 + 1}\n{t + 2.5f:0.0} click PauseButton\n{t + 3.5f:0.0} click buttonMenu\n");
            t += 5;
        }
        s.Append(CultureInfo.InvariantCulture, $"{t:0.0} quit\n");
        return s.ToString();
    }

    public sealed record Result(string What, int Frames, double MedianMs, double LongestMs, int LongestAt, string LongestScene, double FirstFrameMs, double FinalRssMiB, double PeakRssMiB);

    /// <summary>One run: frames after the first (the first is the start-up, measured on its own).</summary>
    public static Result Run(string what, string? program, string script, string cacheDir, int fps)
    {
        var run = WindowRuns.Launch(program, script, cacheDir, ["--size", "1280x720", "--fps", fps.ToString(CultureInfo.InvariantCulture)]);
        // A run cut short (a script line the screen could not do) measures the wrong thing.
        if (run.ExitCode != 0) Console.Error.WriteLine($"{what}: the game exited with {run.ExitCode}");
        double last = run.LastRss / 1048576.0, peak = run.PeakRss / 1048576.0;
        var ms = run.Rows.Select(r => double.Parse(r[2], CultureInfo.InvariantCulture)).ToArray();
        if (ms.Length < 3) return new Result(what, ms.Length, 0, 0, 0, "", run.FirstFrameMs, last, peak);
        var play = ms.Skip(1).ToArray();
        var sorted = play.Order().ToArray();
        int at = Array.IndexOf(play, play.Max()) + 1;
        return new Result(what, play.Length, sorted[sorted.Length / 2], play.Max(), at, run.Rows[at][0], run.FirstFrameMs, last, peak);
    }

    /// <summary>"journey [--program PATH] [--runs N]": the figures the note gives, as ratios.</summary>
    public static int Run(string[] args)
    {
        string? program = null;
        int runs = 3;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--program" && i + 1 < args.Length) program = args[++i];
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var r) && r > 0) runs = r;
            else { Console.Error.WriteLine($"journey: unknown option {args[i]}"); return 2; }
        }
        var cache = Path.Combine(Path.GetTempPath(), "ww-journey-cache");
        Directory.CreateDirectory(cache);
        // One run to fill the picture cache: a family's second start onwards.
        Run("warm the cache", program, Journey, cache, 0);
        Console.WriteLine("what                       frames  median ms  longest ms  (frame, scene)        ratio   RSS MiB (peak)");
        foreach (var fps in new[] { 0, 60 })
            for (int k = 0; k < runs; k++)
                Print(Run(fps == 0 ? "journey, uncapped" : "journey, 60 fps", program, Journey, cache, fps));
        Print(Run("10 min of menus", program, Menus(10), cache, 0));
        Print(Run("20 level loads", program, Loads(20), cache, 0));
        return 0;
    }

    static void Print(Result r) => Console.WriteLine(FormattableString.Invariant(
        $"{r.What,-26} {r.Frames,6} {r.MedianMs,10:0.00} {r.LongestMs,11:0.0}  (#{r.LongestAt} {r.LongestScene,-14}) {r.LongestMs / Math.Max(0.001, r.MedianMs),6:0.00}x {r.FinalRssMiB,7:0} ({r.PeakRssMiB:0})"));
}
