using System.Globalization;
using System.Text.Json;
using WhiskerWheels;
using WhiskerWheels.Bench;
using WhiskerWheels.Engine;

// The benchmark: whole frames of the game beside the floor (the libraries doing the same
// work alone), start-up, loads and memory. Prints a table and writes the figures as JSON.
// Run it under a display for the window figures (xvfb-run), e.g.
//   xvfb-run -a dotnet run -c Release --project bench/WhiskerWheels.Bench -- --json bench.json
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// "load-scaling" times level loads as bones and props grow; "soak MINUTES [SEED]" runs the monkey.
if (args.Length > 0 && args[0] == "load-scaling") return WhiskerWheels.Bench.LoadScaling.Run();
if (args.Length > 0 && args[0] == "soak") return WhiskerWheels.Bench.Soak.Run(args[1..]);
// "gate [SEEDS] [MINUTES] [--plain] [--gap MAX] [--first SEED]": how often a random tapper gets through the parental gate.
if (args.Length > 0 && args[0] == "gate") return WhiskerWheels.Bench.GateTapper.Run(args[1..]);
// "journey [--program PATH] [--runs N]": in a window, the longest frame of a menu-to-level journey
// against its median, and the memory after ten minutes of menus and after twenty level loads.
if (args.Length > 0 && args[0] == "journey") return WhiskerWheels.Bench.Journeys.Run(args[1..]);

// A bare SDL3 window: from its process start to its first presented frame, the start-up floor.
if (args.Length == 1 && args[0] == "--bare-window-child")
{
    Console.WriteLine(FormattableString.Invariant($"bare {DrawFloor.BareWindowFirstFrameMs():0.0}"));
    return 0;
}

if (args.Length == 2 && args[0] == "--floor-child")
{
    var rec = new RecordingRenderer();
    HeadlessRuns.Drive(args[1], rec, maxSeconds: 40);
    var f = DrawFloor.Replay(rec, Path.Combine(AssetLocator.FindAssetsRoot(), "fonts", "Quicksand-Bold.ttf"));
    Console.WriteLine(FormattableString.Invariant($"floor {f.Count} {f.Median} {f.P99} {f.Worst}"));
    return 0;
}

string json = "bench-results.json";
bool quick = false, window = Environment.GetEnvironmentVariable("DISPLAY") != null;
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--json" when i + 1 < args.Length: json = args[++i]; break;
        case "--quick": quick = true; break;
        case "--no-window": window = false; break;
        case "--micro":
            BenchmarkDotNet.Running.BenchmarkRunner.Run<Micro>();
            return 0;
        case var s when !s.StartsWith("--", StringComparison.Ordinal): only.Add(s); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

// The window compiles the game's code in the background while it opens; do the same before measuring.
WarmUp.Start(typeof(GameEngine).Assembly, typeof(Game).Assembly).Wait();

var themes = new[] { "Backyard", "Kitchen", "Cleaning", "Garage", "Park", "LivingRoom", "KidsRoom" };
var levels = only.Count > 0 ? only : quick ? new List<string> { "BackyardLevel1", "ParkLevel9" } : themes.Select(t => t + "Level1").Append("ParkLevel9").ToList();
var report = new Dictionary<string, object>();
const double Budget = 1000.0 / 60;

Console.WriteLine("Whisker Wheels benchmark (ms; median p99 worst)  budget 16.7 ms/frame");
Console.WriteLine();
Console.WriteLine("1-2. Level play headless: our frame | Aether's own step (floor) | ratio   alloc/frame  worst coin frame");
var headless = new List<object>();
foreach (var scene in levels)
{
    HeadlessRuns.Drive(scene, maxSeconds: 3); // warm the code paths once
    var r = HeadlessRuns.Drive(scene);
    double ratio = r.Physics.Median > 0 ? r.Frame.Median / r.Physics.Median : 0;
    Console.WriteLine($"  {scene,-18} {r.Frame} | {r.Physics} | {ratio,5:0.00}x  {r.AllocBytesPerFrame / 1024,6:0.0} KiB  {r.CoinFrames.Worst,6:0.000}  worst at {r.WorstAtSeconds:0.0} s, line at {r.FinishedAtSeconds:0.0} s{(r.Finished ? "" : "  (did not finish)")}");
    headless.Add(new
    {
        r.Scene,
        r.Finished,
        r.GameSeconds,
        r.LoadMs,
        frame = r.Frame,
        aetherStep = r.Physics,
        ratio,
        r.AllocBytesPerFrame,
        coinFrame = r.CoinFrames,
        targets = new { medianUnderBudgetOver30 = r.Frame.Median <= Budget / 30, p99UnderBudgetOver8 = r.Frame.P99 <= Budget / 8 }
    });
}
report["headless"] = headless;

if (window)
{
    Console.WriteLine();
    Console.WriteLine("1-2. Level play in a window (Xvfb, 1280x720, uncapped): our frame | a bare SDL3 program drawing the same calls (floor) | ratio");
    var win = new List<object>();
    var cache = Path.Combine(Path.GetTempPath(), "ww-bench-cache-" + Environment.ProcessId);
    foreach (var scene in levels)
    {
        var ours = WindowRuns.Run(scene, WindowRuns.DriveScript(40), cache);
        var floor = RunFloorChild(scene);
        double ratio = floor?.Median > 0 ? ours.Frame.Median / floor.Median : 0;
        Console.WriteLine($"  {scene,-18} {ours.Frame} | {floor?.ToString() ?? "   n/a"} | {ratio,5:0.00}x  over budget: {(ours.Frame.Worst > Budget ? "yes" : "no")}");
        win.Add(new { scene, frame = ours.Frame, logic = ours.Logic, floor, ratio, ours.PeakRssMiB });
    }
    report["window"] = win;

    Console.WriteLine();
    Console.WriteLine("3. Start-up: process start to the first drawn frame of the first scene");
    var startCache = Path.Combine(Path.GetTempPath(), "ww-bench-start-" + Environment.ProcessId);
    try { Directory.Delete(startCache, true); } catch (DirectoryNotFoundException) { }
    var cold = WindowRuns.Run(null, "0.1 quit\n", startCache);
    // Warm starts and a bare SDL3 window, alternated, so a busy moment of the machine falls on both.
    var warmRuns = new List<double>();
    var bareRuns = new List<double>();
    for (int i = 0; i < (quick ? 3 : 7); i++)
    {
        warmRuns.Add(WindowRuns.Run(null, "0.1 quit\n", startCache).FirstFrameMs);
        if (RunBareWindowChild() is double bare) bareRuns.Add(bare);
    }
    var warm = Spread.Of(warmRuns);
    var bareStart = Spread.Of(bareRuns);
    Console.WriteLine($"  empty disk cache {cold.FirstFrameMs,7:0} ms   warm median {warm.Median,7:0} ms (of {warmRuns.Count})   a bare SDL3 window {bareStart.Median,5:0} ms   (target < 1000 ms warm)");
    report["startup"] = new { coldCacheMs = cold.FirstFrameMs, warmCacheMs = warmRuns, warmMedianMs = warm.Median, bareSdlWindowMs = bareRuns, bareMedianMs = bareStart.Median };
    try { Directory.Delete(startCache, true); } catch (DirectoryNotFoundException) { }
    try { Directory.Delete(cache, true); } catch (DirectoryNotFoundException) { }
}

Console.WriteLine();
Console.WriteLine("3. Loads headless: level load ms (worst of the set)");
var loads = levels.Select(s => HeadlessRuns.Drive(s, maxSeconds: 0.1f).LoadMs).ToList();
Console.WriteLine($"  level load median {Spread.Of(loads).Median:0.0} ms, worst {Spread.Of(loads).Worst:0.0} ms");
report["loads"] = new { levelLoad = Spread.Of(loads) };

var pages = MenuRuns.CarouselPageChanges();
Console.WriteLine($"  carousel page change frames (CarSelect, 7 dots): {pages}");
report["carouselPageChange"] = pages;

Console.WriteLine();
Console.WriteLine("4. Memory: managed heap after each of 20 level loads in a row (MiB)");
var row = HeadlessRuns.LoadRow(themes.Select(t => t + "Level1").ToList(), 20);
Console.WriteLine("  " + string.Join(" ", row.Select(r => r.HeapMiB.ToString("0.0", CultureInfo.InvariantCulture))));
double growth = row[^1].HeapMiB - row[Math.Min(6, row.Count - 1)].HeapMiB;
Console.WriteLine($"  growth from load 7 to load 20: {growth:+0.0;-0.0} MiB; working set at the end {row[^1].WorkingSetMiB:0} MiB");
var session = MenuRuns.VisitEveryScene();
Console.WriteLine($"  a session through all {session.Scenes} scenes: peak working set {session.PeakMiB:0} MiB; heap {session.HeapStartMiB:0.0} -> {session.HeapEndMiB:0.0} MiB");
report["session"] = new { session.Scenes, session.PeakMiB, session.HeapStartMiB, session.HeapEndMiB };
report["memory"] = new { heapAfterEachLoadMiB = row.Select(r => r.HeapMiB), growthMiB = growth, workingSetMiB = row[^1].WorkingSetMiB };

File.WriteAllText(json, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine();
Console.WriteLine($"figures written to {json}");
return 0;

// The floor runs in a child process so its window does not share the bench's SDL state.
static Spread? RunFloorChild(string scene)
{
    var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    psi.ArgumentList.Add(typeof(Micro).Assembly.Location);
    psi.ArgumentList.Add("--floor-child");
    psi.ArgumentList.Add(scene);
    using var p = System.Diagnostics.Process.Start(psi)!;
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("floor ", StringComparison.Ordinal));
    if (line == null) return null;
    var v = line.Split(' ');
    return new Spread(int.Parse(v[1], CultureInfo.InvariantCulture), double.Parse(v[2], CultureInfo.InvariantCulture), double.Parse(v[3], CultureInfo.InvariantCulture), double.Parse(v[4], CultureInfo.InvariantCulture));
}

static double? RunBareWindowChild()
{
    var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    psi.ArgumentList.Add(typeof(Micro).Assembly.Location);
    psi.ArgumentList.Add("--bare-window-child");
    using var p = System.Diagnostics.Process.Start(psi)!;
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bare ", StringComparison.Ordinal));
    return line == null ? null : double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
}
