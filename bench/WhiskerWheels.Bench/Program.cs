using System.Diagnostics;
using WhiskerWheels;
using WhiskerWheels.Engine;

// Speed and memory of the headless game: frames per second of a scripted drive,
// physics steps per second, and managed memory after the run.
// "load-scaling" times level loads as bones and props grow; "soak MINUTES [SEED]" runs the monkey.
if (args.Length > 0 && args[0] == "load-scaling") return WhiskerWheels.Bench.LoadScaling.Run();
if (args.Length > 0 && args[0] == "soak") return WhiskerWheels.Bench.Soak.Run(args[1..]);
string scene = args.Length > 0 ? args[0] : "TestTrack";
float seconds = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60f;

using var host = new HeadlessHost(Game.Definition, seed: 1, quietLog: true);
host.FailOnException = false;
host.Load(scene);
host.Engine.Input.HoldAxis("Horizontal", 1);
GC.Collect();
long before = GC.GetTotalAllocatedBytes(true);
var sw = Stopwatch.StartNew();
int frames = (int)(seconds * 60);
for (int i = 0; i < frames; i++)
{
    host.Step();
    host.Engine.Draw();
}
sw.Stop();
long allocated = GC.GetTotalAllocatedBytes(true) - before;
Console.WriteLine($"scene {scene}: {frames} frames ({seconds} game s) in {sw.Elapsed.TotalMilliseconds:0} ms");
Console.WriteLine($"  {frames / sw.Elapsed.TotalSeconds:0} frames/s headless, {sw.Elapsed.TotalMilliseconds * 1000 / frames:0} µs per frame");
Console.WriteLine($"  allocated {allocated / 1024.0 / frames:0.0} KiB per frame, heap now {GC.GetTotalMemory(true) / 1024 / 1024.0:0.0} MiB");
Console.WriteLine($"  behaviour errors: {host.Errors.Count}");
return 0;
