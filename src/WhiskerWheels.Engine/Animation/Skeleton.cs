using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// One bone's motion in a skeletal animation: offsets from the bone's rest pose
/// as a function of normalised time 0..1.
/// </summary>
public sealed class BoneTrack
{
    public required string Bone { get; init; }
    public Func<float, Vector2>? Move { get; init; }
    public Func<float, Vector2>? Scale { get; init; }
    public Func<float, float>? Rotate { get; init; }
}

/// <summary>A named animation: tracks for some bones of a skeleton, over a duration in seconds.</summary>
public sealed class SkeletonAnimation
{
    public required string Name { get; init; }
    public float Duration { get; init; } = 1f;
    public List<BoneTrack> Tracks { get; init; } = new();
}

/// <summary>What plays on one track of a skeleton.</summary>
public sealed class TrackEntry
{
    public required SkeletonAnimation Animation { get; init; }
    public bool Loop { get; init; }
    public float Time { get; internal set; }
    public bool IsComplete { get; internal set; }
}

/// <summary>The running animations of a skeleton, one per track number.</summary>
public sealed class AnimationState
{
    readonly SkeletonGraphic _owner;
    internal readonly SortedDictionary<int, TrackEntry> Tracks = new();

    internal AnimationState(SkeletonGraphic owner) { _owner = owner; }

    /// <summary>Start an animation by name on a track from its beginning, replacing what played there. Unknown names start nothing.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var anim = _owner.Animations.FirstOrDefault(a => a.Name == name);
        if (anim == null) { _owner.Log.Write($"Skeleton {_owner.Name} has no animation '{name}'"); return null; }
        _owner.RestorePose();
        var entry = new TrackEntry { Animation = anim, Loop = loop };
        Tracks[track] = entry;
        StartCount++;
        _owner.Apply();
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => Tracks.TryGetValue(track, out var e) ? e : null;

    /// <summary>How many animations have been started since creation.</summary>
    public int StartCount { get; internal set; }
}

/// <summary>
/// A small stand-in for a skeletal-animation runtime: the bones are named child
/// objects of this one, their rest pose is taken on creation, and the tracks'
/// animations move, scale and turn them on game time.
/// </summary>
public sealed class SkeletonGraphic : Behaviour
{
    public List<SkeletonAnimation> Animations { get; } = new();
    public AnimationState AnimationState { get; }

    readonly Dictionary<string, (GameObject Bone, Vector3 Pos, Vector3 Scale, float Rot)> _rest = new();

    public SkeletonGraphic() { AnimationState = new AnimationState(this); }

    protected override void OnCreate() => CaptureRest();

    void CaptureRest()
    {
        _rest.Clear();
        // The bones are the children; the root stays free for the button's own press and bounce.
        foreach (var o in GameObject.SelfAndDescendants().Skip(1))
            _rest.TryAdd(o.Name, (o, o.LocalPosition, o.LocalScale, o.LocalRotation));
    }

    protected override void OnFrame()
    {
        if (AnimationState.Tracks.Count == 0) return;
        foreach (var kv in AnimationState.Tracks.ToList())
        {
            var e = kv.Value;
            e.Time += Time.DeltaTime;
            if (!e.Loop && e.Time >= e.Animation.Duration) { e.IsComplete = true; AnimationState.Tracks.Remove(kv.Key); }
        }
        RestorePose();
        Apply();
    }

    internal void RestorePose()
    {
        foreach (var (bone, pos, scale, rot) in _rest.Values)
        {
            if (!bone.IsAlive) continue;
            bone.LocalPosition = pos; bone.LocalScale = scale; bone.LocalRotation = rot;
        }
    }

    internal void Apply()
    {
        if (_rest.Count == 0) CaptureRest();
        foreach (var e in AnimationState.Tracks.Values)
        {
            float d = e.Animation.Duration <= 0 ? 1 : e.Animation.Duration;
            float t = e.Loop ? e.Time % d / d : MathUtil.Clamp01(e.Time / d);
            foreach (var tr in e.Animation.Tracks)
            {
                if (!_rest.TryGetValue(tr.Bone, out var rest) || !rest.Bone.IsAlive) continue;
                var b = rest.Bone;
                if (tr.Move != null) { var m = tr.Move(t); b.LocalPosition += new Vector3(m, 0); }
                if (tr.Scale != null) { var s = tr.Scale(t); b.LocalScale = new Vector3(b.LocalScale.X * s.X, b.LocalScale.Y * s.Y, b.LocalScale.Z); }
                if (tr.Rotate != null) b.LocalRotation += tr.Rotate(t);
            }
        }
    }
}
