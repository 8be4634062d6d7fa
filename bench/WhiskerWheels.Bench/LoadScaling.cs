/*
 * Shows how level load time grows with level size by building generated levels of 500 to 8000
 * bones and timing each. Run writes a layout file with Layout, registers a scene that builds from
 * it and an empty one, and times going into the first and then out to the second. Each printed
 * ratio compares a size with the one before, so the sizes must keep doubling for the "x2" label to
 * hold.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using WhiskerWheels.Content;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Bench;

/// <summary>Level load time against the number of bones and props: it should double, not quadruple, as they double.</summary>
static class LoadScaling
{
    public static int Run()
    {
        var dir = Directory.CreateTempSubdirectory("ww-load-").FullName;
        try
        {
            double? last = null;
            foreach (int n in new[] { 500, 1000, 2000, 4000, 8000 })
            {
                var file = Path.Combine(dir, "BackyardLevel1.json");
                File.WriteAllText(file, Layout(n));
                // Warm once, then take the best of three.
                double best = double.MaxValue, bestLeave = double.MaxValue;
                for (int round = 0; round < 4; round++)
                {
                    // A new host each round, so no round starts with the scenes or objects of the
                    // one before.
                    using var host = new HeadlessHost(Game.Definition, 1, quietLog: true);
                    host.Engine.Scenes.Register("Scaled", e => LevelScene.Build(e, "BackyardLevel1", file));
                    host.Engine.Scenes.Register("Empty", e => _ = new GameObject("Nothing"));
                    var sw = Stopwatch.StartNew();
                    host.Load("Scaled");
                    // One step is inside the timing, so work put off until the first frame counts
                    // as loading.
                    host.Step();
                    sw.Stop();
                    var leave = Stopwatch.StartNew();
                    host.Load("Empty");
                    leave.Stop();
                    if (round > 0) { best = Math.Min(best, sw.Elapsed.TotalMilliseconds); bestLeave = Math.Min(bestLeave, leave.Elapsed.TotalMilliseconds); }
                }
                Console.WriteLine($"{n,5} bones + {n / 4,4} props: load {best,7:0.0} ms{(last is double l ? $" (x{best / l:0.00} for x2)" : "             ")}, leave {bestLeave,7:0.0} ms");
                last = best;
            }
            return 0;
        }
        finally { Directory.Delete(dir, true); }
    }

    static string Layout(int bones)
    {
        // The ground grows with the bones, keeping their density the same at each size. For 500 it
        // is 1040 long, the last bone lies at 1008, the last of 125 props at 1003 and the finish
        // at 1030.
        float length = bones * 2f + 40;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{ \"theme\": \"Backyard\", \"level\": 1, \"ground\": [[0, 0], [{length}, 0]], \"start\": [5, 2], \"finish\": [{length - 10}, 0], \"bones\": [");
        for (int i = 0; i < bones; i++)
            sb.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{ \"kind\": \"Coin1\", \"x\": {10 + i * 2}, \"y\": 1.5 }}");
        sb.Append("], \"props\": [");
        for (int i = 0; i < bones / 4; i++)
            sb.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{ \"kind\": \"BeachBall\", \"x\": {11 + i * 8}, \"y\": 1 }}");
        sb.Append("] }");
        return sb.ToString();
    }
}
