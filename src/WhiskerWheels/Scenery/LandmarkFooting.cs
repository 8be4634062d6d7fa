using System.Numerics;
using WhiskerWheels.Level;

namespace WhiskerWheels.Scenery;

/// <summary>
/// Keeps a landmark of the near layer (the doghouse) from sinking into a hill in front of it.
/// The layer stands on the lowest ground in view, so a rise between the camera and the
/// landmark hides its foot; the landmark then climbs until its foot shows just over the
/// crest, and settles back down as the rise passes. It never goes below where it was built.
/// </summary>
public sealed class LandmarkFooting : Behaviour
{
    public Vector2[]? ground;
    /// <summary>Local height of the landmark's middle as built, standing on the layer's foot.</summary>
    public float restY;
    /// <summary>Half the landmark's width, in world units at its own depth.</summary>
    public float halfWidth;
    /// <summary>How far its foot stays tucked behind the crest, so no gap shows under it.</summary>
    public float sink = 0.35f;
    /// <summary>How fast it climbs or settles, per second.</summary>
    public float settle = 4f;

    Camera? _camera;
    bool _placed;
    float _lift;

    public float Lift => _lift;

    protected override void OnStart() => _camera = Camera.Main(Engine);

    protected override void OnLateFrame()
    {
        if (ground == null || ground.Length < 2 || _camera == null || _camera.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (dt <= 0 && _placed) return;

        var cam = _camera.GameObject.Position;
        float distance = MathF.Max(1f, -cam.Z);
        var self = GameObject.Position;
        float depth = MathF.Max(0f, self.Z);
        // The stretch of ground at the car's depth that the camera sees in line with the landmark.
        float k = distance / (distance + depth);
        float from = cam.X + (self.X - halfWidth - cam.X) * k, to = cam.X + (self.X + halfWidth - cam.X) * k;
        float crest = Highest(from, to);
        // The height at the landmark's depth that lines up with that crest.
        float seen = cam.Y + (crest - cam.Y) / k;
        float height = halfWidth > 0 ? (GetComponent<SpriteRenderer>()?.WorldSize.Y ?? 0) : 0;
        float footNow = self.Y - height / 2 - _lift;
        float goal = MathF.Max(0, seen - sink - footNow);
        _lift = _placed ? MathUtil.Lerp(_lift, goal, dt * settle) : goal;
        _placed = true;
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(p.X, restY + _lift, p.Z);
    }

    float Highest(float from, float to)
    {
        var g = ground!;
        float high = MathF.Max(LevelLayoutFile.GroundY(g, from), LevelLayoutFile.GroundY(g, to));
        for (int i = 0; i < g.Length; i++)
            if (g[i].X > from && g[i].X < to) high = MathF.Max(high, g[i].Y);
        return high;
    }
}
