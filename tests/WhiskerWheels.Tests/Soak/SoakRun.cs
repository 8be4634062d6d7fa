using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels;

/// <summary>The game under the monkey, headless, as the soak test and the benchmark's soak run it.</summary>
public sealed class SoakRun : IDisposable
{
    public HeadlessHost Host { get; }
    public Monkey Monkey { get; }
    public IReadOnlyList<string> BuildList { get; }

    SoakRun(int seed)
    {
        Audio.SoundManager.instance = null;
        UserData.instance = null;
        Host = new HeadlessHost(Game.Definition, seed, 1920, 1080, quietLog: true);
        // Nobody reads the recorded sound in a soak: keep the record short.
        Host.Audio.MaxRecorded = 2000;
        Host.FailOnException = false;
        BuildList = Host.Engine.Scenes.BuildList.Select(s => s.Name).Order().ToList();
        Host.Load(Host.Engine.Scenes.BuildList[0].Name);
        Monkey = new Monkey(Host, seed, Game.Definition.Axes.Select(a => a.Name).ToList());
    }

    public static SoakRun Start(int seed) => new(seed);

    /// <summary>Open every scene of the build list in turn and let the monkey play there a while.</summary>
    public MonkeyReport Tour(double secondsPerScene)
    {
        double jump = Monkey.JumpChance;
        Monkey.JumpChance = 0;
        foreach (var scene in Host.Engine.Scenes.BuildList.Select(s => s.Name).ToList())
        {
            Host.Engine.Scenes.Load(scene);
            Monkey.Run(secondsPerScene);
        }
        Monkey.JumpChance = jump;
        var r = Monkey.Report;
        Monkey.Reset();
        return r;
    }

    /// <summary>Free play for some game seconds, or until a wall-clock limit.</summary>
    public MonkeyReport Play(double gameSeconds, TimeSpan? wall = null) => Monkey.Run(gameSeconds, wall);

    public static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public void Dispose()
    {
        Host.Dispose();
        Audio.SoundManager.instance = null;
        UserData.instance = null;
    }
}
