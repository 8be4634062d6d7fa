using WhiskerWheels.Engine;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Soak;

/// <summary>
/// A seeded random monkey over the whole game, headless: first a tour that opens every
/// scene of the build list and plays in it, then free play through whatever it presses.
/// WW_SOAK_SECONDS sets the free play in game seconds; the README has the hour-long run.
/// </summary>
[Collection("Statics")]
public sealed class MonkeySoakTests(ITestOutputHelper output)
{
    static readonly double FreePlay = double.TryParse(Environment.GetEnvironmentVariable("WW_SOAK_SECONDS"),
        System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 240;

    [Fact]
    public void A_seeded_monkey_across_every_scene_meets_no_exception_no_stuck_scene_and_memory_stays_flat()
    {
        var run = SoakRun.Start(seed: 20261223);
        try
        {
            var tour = run.Tour(secondsPerScene: 4);
            output.WriteLine($"tour: {tour}");
            long start = SoakRun.Heap();
            var play = run.Play(FreePlay);
            long end = SoakRun.Heap();
            output.WriteLine($"free play: {play}");
            output.WriteLine($"heap after a full collection: {start / 1048576.0:0.0} MiB after the tour, {end / 1048576.0:0.0} MiB at the end");

            Assert.Equal(run.BuildList, tour.SceneVisits.Keys.Intersect(run.BuildList).Order());
            Assert.Empty(play.Errors.Concat(tour.Errors));
            Assert.Empty(play.StuckScenes);
            // Play itself reaches the menus, the wheel's page and the levels, not only the jumps.
            Assert.True(play.ReachedByPlay.Count >= 3, $"play reached only {string.Join(", ", play.ReachedByPlay)}");
            Assert.True(end < start + Math.Max(24L << 20, start / 4), $"heap grew from {start} to {end} bytes");
        }
        finally { run.Dispose(); }
    }
}
