using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>What a monkey run did and found.</summary>
public sealed class MonkeyReport
{
    public long Frames;
    public double GameSeconds;
    public long Gestures;
    public Dictionary<string, long> GestureCounts { get; } = new();
    /// <summary>Scenes reached, with how often each was entered.</summary>
    public Dictionary<string, int> SceneVisits { get; } = new();
    /// <summary>Scenes entered by the monkey's own presses (not by its jumps to a random scene).</summary>
    public HashSet<string> ReachedByPlay { get; } = new();
    public int Quits;
    public List<string> StuckScenes { get; } = new();
    public List<string> Errors { get; } = new();

    public override string ToString() =>
        $"{Frames} frames ({GameSeconds:0} game s), {Gestures} gestures ({string.Join(", ", GestureCounts.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}), "
        + $"{SceneVisits.Count} scenes visited ({ReachedByPlay.Count} reached by play), {Quits} quits, {StuckScenes.Count} stuck, {Errors.Count} errors";
}
