using System.Globalization;
using WhiskerWheels.Audio;
using WhiskerWheels.Content;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;
using WhiskerWheels.Parents;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Bench;

/// <summary>
/// How often a child tapping at random gets through the parental gate: the game runs
/// headless on the main menu, the grown-ups' button opens the gate, and a "tapper"
/// presses a random answer through the same pointer path a finger takes, every 0.1 s
/// (or after a random pause up to MAX seconds with --gap MAX), for MINUTES of game
/// time. One run per seed; prints how many got through and when.
///   gate [SEEDS] [MINUTES] [--plain] [--gap MAX] [--first SEED]
/// </summary>
public static class GateTapper
{
    public static int Run(string[] args)
    {
        int seeds = 100;
        double minutes = 60, gap = 0.1;
        bool strong = true;
        int first = 1;
        var numbers = new List<double>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--plain") strong = false;
            else if (args[i] == "--gap" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var g) && g >= 0.1) gap = g;
            else if (args[i] == "--first" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1) first = f;
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0) numbers.Add(n);
            else { Console.Error.WriteLine($"gate: cannot use '{args[i]}' (gate [SEEDS] [MINUTES] [--plain] [--gap MAX] [--first SEED])"); return 2; }
        }
        if (numbers.Count > 0) seeds = (int)numbers[0];
        if (numbers.Count > 1) minutes = numbers[1];

        var through = new List<double>();
        int taps = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int seed = first; seed < first + seeds; seed++)
        {
            var (at, n) = OneRun(seed, minutes * 60, strong, gap);
            taps += n;
            if (at is double t) through.Add(t);
        }
        through.Sort();
        string gate = strong ? "stronger gate" : "plain gate";
        string pace = gap <= 0.1 ? "an answer every 0.1 s" : FormattableString.Invariant($"an answer after a random pause of 0.1 to {gap:0.#} s");
        Console.WriteLine(FormattableString.Invariant($"{gate}, {pace}, {minutes:0.#} min of game time, seeds {first} to {first + seeds - 1}, {taps} taps in all ({watch.Elapsed.TotalSeconds:0} s)"));
        Console.WriteLine(FormattableString.Invariant($"  through: {through.Count} of {seeds} ({100.0 * through.Count / seeds:0.0} %)"));
        if (through.Count > 0)
            Console.WriteLine(FormattableString.Invariant($"  seconds to get through: first {through[0]:0.0}, median {through[through.Count / 2]:0.0}, last {through[^1]:0.0}"));
        return 0;
    }

    /// <summary>One tapper on one seed: the game time at which it got through (or null) and its taps.</summary>
    static (double? At, int Taps) OneRun(int seed, double seconds, bool strong, double maxGap)
    {
        UserData.instance = null;
        SoundManager.instance = null;
        using var host = new HeadlessHost(Game.Definition, seed: seed, quietLog: true) { FrameTime = 0.05f };
        if (strong) StoredKeys.StrongGate.Set(host.Engine.SharedPrefs);
        host.Load(MenuScenes.MainMenu);
        host.Step();
        host.Click(MenuSceneParts.ParentsButton);
        var tapper = new Random(seed * 7919 + 1);
        double start = host.Engine.Clock.UnscaledTime;
        int taps = 0;
        while (host.Engine.Clock.UnscaledTime - start < seconds)
        {
            // A click is two frames, 0.1 s; any longer pause is whole frames on top.
            int pauseFrames = maxGap <= 0.1 ? 0 : (int)(tapper.NextDouble() * (maxGap - 0.1) / host.FrameTime);
            if (pauseFrames > 0) host.Step(pauseFrames);
            host.Click(ParentalGatePanel.AnswerPrefix + tapper.Next(ParentalGatePanel.Answers).ToString(CultureInfo.InvariantCulture));
            taps++;
            if (host.Engine.Scenes.ActiveName == MenuScenes.ParentsPage || host.Engine.Scenes.HasPendingLoad)
                return (host.Engine.Clock.UnscaledTime - start, taps);
        }
        return (null, taps);
    }
}
