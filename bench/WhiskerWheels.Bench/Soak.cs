using System.Diagnostics;
using System.Globalization;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Bench;

/// <summary>
/// The monkey soak for as long as asked: "soak MINUTES [SEED]". A tour of every scene,
/// then free play until the minutes run out, with the heap after a full collection
/// every five minutes. Exits 1 on an exception, a stuck scene or a heap that grew.
/// </summary>
static class Soak
{
    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 60;
        int seed = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 1;
        var wall = Stopwatch.StartNew();
        using var run = SoakRun.Start(seed);
        var tour = run.Tour(secondsPerScene: 4);
        Console.WriteLine($"tour ({wall.Elapsed.TotalSeconds:0} s): {tour}");
        long start = SoakRun.Heap();
        Console.WriteLine($"heap after the tour: {start / 1048576.0:0.0} MiB");
        var end = TimeSpan.FromMinutes(minutes);
        MonkeyReport play = run.Monkey.Report;
        while (wall.Elapsed < end)
        {
            var slice = TimeSpan.FromMinutes(5) < end - wall.Elapsed ? TimeSpan.FromMinutes(5) : end - wall.Elapsed;
            play = run.Play(double.MaxValue, slice);
            Console.WriteLine($"{wall.Elapsed.TotalMinutes:0.0} min: heap {SoakRun.Heap() / 1048576.0:0.0} MiB; {play}");
        }
        long last = SoakRun.Heap();
        Console.WriteLine($"free play: {play}");
        Console.WriteLine($"scenes: {string.Join(", ", play.SceneVisits.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}");
        Console.WriteLine($"heap after a full collection: {start / 1048576.0:0.0} MiB after the tour, {last / 1048576.0:0.0} MiB at the end");
        foreach (var e in tour.Errors.Concat(play.Errors).Take(20)) Console.WriteLine("error: " + e);
        bool ok = tour.Errors.Count + play.Errors.Count == 0 && play.StuckScenes.Count == 0 && last < start + Math.Max(24L << 20, start / 4);
        Console.WriteLine(ok ? "soak: clean" : "soak: FAILED");
        return ok ? 0 : 1;
    }
}
