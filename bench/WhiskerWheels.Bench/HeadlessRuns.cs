using System.Diagnostics;
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Bench;

/// <summary>What one headless drive through a level measured.</summary>
public sealed record LevelRun(string Scene, bool Finished, double GameSeconds, double LoadMs, Spread Frame, Spread Physics,
    double AllocBytesPerFrame, Spread CoinFrames, Spread LibraryFloor, double WorstAtSeconds, double FinishedAtSeconds);

/// <summary>
/// Headless level play: an autopilot holds gas and jumps when the car stalls, through the
/// finish and the celebration; every frame (logic and draw walk) is timed.
/// </summary>
public static class HeadlessRuns
{
    public const int Width = 1280, Height = 720;

    public static LevelRun Drive(string scene, IRenderBackend? renderer = null, float maxSeconds = 120f)
    {
        using var host = new HeadlessHost(Game.Definition, seed: 1, Width, Height, quietLog: true, renderer: renderer);
        host.FailOnException = false;
        var e = host.Engine;
        // As when the child came through the menus: they load the progress record before any level.
        e.Run(() => { UserData.instance = null; new UserData().LoadConfiguration(); });
        var sw = Stopwatch.StartNew();
        host.Load(scene);
        double loadMs = sw.Elapsed.TotalMilliseconds;
        var frames = new List<double>();
        var physics = new List<double>();
        var coinFrames = new List<double>();
        long alloc = 0;
        double tickMs = 1000.0 / Stopwatch.Frequency;
        var pilot = new Autopilot(e);
        int coins = StoredKeys.CoinCount.Read(e.Prefs);
        double finishedAt = -1, worstAt = 0;
        while (e.Clock.UnscaledTime < maxSeconds)
        {
            pilot.Drive();
            long lib0 = e.Physics.LibraryStepTicks;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            e.Draw();
            double ms = (Stopwatch.GetTimestamp() - t0) * tickMs;
            alloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            if (frames.Count == 0 || ms > frames.Max()) worstAt = e.Clock.UnscaledTime;
            frames.Add(ms);
            physics.Add((e.Physics.LibraryStepTicks - lib0) * tickMs);
            int now = StoredKeys.CoinCount.Read(e.Prefs);
            if (now != coins) { coinFrames.Add(ms); coins = now; }
            if (finishedAt < 0 && IsFinished(e)) finishedAt = e.Clock.UnscaledTime;
            // The celebration runs 12.8 s after the line; the completion panel comes after it.
            if (finishedAt >= 0 && e.Clock.UnscaledTime > finishedAt + 14) break;
        }
        return new LevelRun(scene, finishedAt >= 0, e.Clock.UnscaledTime, loadMs, Spread.Of(frames), Spread.Of(physics),
            frames.Count == 0 ? 0 : (double)alloc / frames.Count, Spread.Of(coinFrames), Spread.Of(physics), worstAt, finishedAt);
    }

    static bool IsFinished(GameEngine e) => e.FindWithTag("PanelCompleted") is { } p && p.ActiveInHierarchy
        || e.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>() is { } end && end.finished;

    /// <summary>Managed heap (after a full collection) after each of a row of level loads.</summary>
    public static List<(string Scene, double HeapMiB, double WorkingSetMiB)> LoadRow(IReadOnlyList<string> scenes, int count)
    {
        var result = new List<(string, double, double)>();
        using var host = new HeadlessHost(Game.Definition, seed: 1, Width, Height, quietLog: true);
        host.FailOnException = false;
        for (int i = 0; i < count; i++)
        {
            var s = scenes[i % scenes.Count];
            host.Load(s);
            host.Engine.Input.HoldAxis("Horizontal", 1);
            host.RunSeconds(2);
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            result.Add((s, GC.GetTotalMemory(true) / 1048576.0, Environment.WorkingSet / 1048576.0));
        }
        return result;
    }
}

/// <summary>Holds gas, and jumps when the car has not got anywhere for a second.</summary>
public sealed class Autopilot(GameEngine e)
{
    float _lastX = float.NaN;
    double _since;

    public void Drive()
    {
        e.Input.HoldAxis("Horizontal", 1);
        var car = e.FindWithTag("Player");
        if (car == null) return;
        float x = car.Position.X;
        double t = e.Clock.UnscaledTime;
        if (float.IsNaN(_lastX) || x > _lastX + 0.3f) { _lastX = x; _since = t; }
        else if (t - _since > 1.0) { e.Input.PressAxis("Jump"); _since = t; }
    }
}

/// <summary>Menus and whole sessions, headless.</summary>
public static class MenuRuns
{
    /// <summary>Frame times around carousel page changes: each dot pressed, the glide and the page's content load.</summary>
    public static Spread CarouselPageChanges(string scene = "CarSelect")
    {
        using var host = new HeadlessHost(Game.Definition, seed: 1, HeadlessRuns.Width, HeadlessRuns.Height, quietLog: true);
        host.FailOnException = false;
        host.Load(scene);
        host.Step(30);
        var times = new List<double>();
        double tick = 1000.0 / Stopwatch.Frequency;
        foreach (var dot in new[] { 3, 1, 5, 2, 0, 4, 6 })
        {
            var name = "Dot" + dot.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (host.Engine.FindByName(name) == null) continue;
            var at = host.CenterOf(name);
            host.Engine.Input.SetScriptPointer(0, at, true);
            for (int i = 0; i < 45; i++)
            {
                if (i == 1) host.Engine.Input.SetScriptPointer(0, at, false);
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                host.Engine.Draw();
                times.Add((Stopwatch.GetTimestamp() - t0) * tick);
            }
        }
        return Spread.Of(times);
    }

    /// <summary>Every scene of the build list in turn, a few seconds each: the process's peak working set.</summary>
    public static (int Scenes, double PeakMiB, double HeapStartMiB, double HeapEndMiB) VisitEveryScene()
    {
        using var host = new HeadlessHost(Game.Definition, seed: 1, HeadlessRuns.Width, HeadlessRuns.Height, quietLog: true);
        host.FailOnException = false;
        var names = host.Engine.Scenes.BuildList.Select(s => s.Name).ToList();
        host.Load(names[0]);
        host.RunSeconds(1);
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        double start = GC.GetTotalMemory(true) / 1048576.0;
        foreach (var n in names)
        {
            host.Load(n);
            host.Engine.Input.HoldAxis("Horizontal", 1);
            host.RunSeconds(2);
        }
        host.Load(names[0]);
        host.RunSeconds(1);
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        double end = GC.GetTotalMemory(true) / 1048576.0;
        using var me = Process.GetCurrentProcess();
        return (names.Count, me.PeakWorkingSet64 / 1048576.0, start, end);
    }
}
