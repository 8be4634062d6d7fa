using System.Numerics;
using WhiskerWheels.Level;

namespace WhiskerWheels.Scenery;

/// <summary>
/// Stands the near layer's foot on the lowest ground in the middle of the view. Seen through
/// the perspective camera, a layer behind the ground sinks as the car climbs, and furniture
/// half under the floor looks broken; the lowest ground keeps it from floating over a dip
/// (a dip at the screen's edges only a little). It sits on the parent of the drifting layer,
/// so the layer's own drift stays as it is.
/// </summary>
public sealed class NearLayerFooting : Behaviour
{
    /// <summary>The ground line the layer stands on.</summary>
    public Vector2[]? ground;
    /// <summary>The layer's foot in its own coordinates as built.</summary>
    public float footY;
    /// <summary>How far under the lowest ground's line of sight the foot stands, so no gap shows.</summary>
    public float sink = 0.3f;
    /// <summary>How fast the foot settles on a new lowest ground, per second.</summary>
    public float settle = 3f;
    /// <summary>How far over a dip at the screen's edges the foot may stand.</summary>
    public float edgeGap = 0.6f;
    /// <summary>The middle of the view, as a share of its half width.</summary>
    public const float Middle = 0.6f;

    Camera? _camera;
    bool _placed;

    protected override void OnStart() => _camera = Camera.Main(Engine);

    protected override void OnLateFrame()
    {
        if (ground == null || ground.Length < 2 || _camera == null || _camera.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;

        var cam = _camera.GameObject.Position;
        float distance = MathF.Max(1f, -cam.Z);
        float depth = MathF.Max(0f, GameObject.Position.Z);
        // The ground across the whole screen, at the car's depth.
        float half = distance * MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * _camera.Aspect;
        // A dip at the very edge of the screen would sink the whole layer: the middle of the view
        // rules, and the edges may show a gap no taller than the grass in front hides.
        float low = MathF.Min(LowestGround(cam.X - half * Middle, cam.X + half * Middle),
            LowestGround(cam.X - half, cam.X + half) + edgeGap);
        // The height at this depth that the camera sees in line with the lowest ground.
        float foot = cam.Y + (low - cam.Y) * (distance + depth) / distance;
        var pos = GameObject.LocalPosition;
        float goal = foot - sink - footY;
        float y = _placed ? MathUtil.Lerp(pos.Y, goal, dt * settle) : goal;
        _placed = true;
        GameObject.LocalPosition = new Vector3(pos.X, y, pos.Z);
    }

    float LowestGround(float from, float to)
    {
        var g = ground!;
        float low = float.MaxValue;
        for (int i = 0; i < g.Length; i++)
        {
            var p = g[i];
            if (p.X >= from && p.X <= to) low = MathF.Min(low, p.Y);
        }
        // The ends of the span fall between points.
        low = MathF.Min(low, LevelLayoutFile.GroundY(ground!, from));
        low = MathF.Min(low, LevelLayoutFile.GroundY(ground!, to));
        return low;
    }
}
