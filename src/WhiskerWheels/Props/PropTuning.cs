using System.Numerics;

namespace WhiskerWheels.Props;

/// <summary>
/// The numbers that make the props and the celebration balloons feel the way they do,
/// in one place. Behaviours keep their own per-object fields; these are what the
/// templates build with.
/// </summary>
public sealed record PropTuning
{
    public static readonly PropTuning Default = new();

    /// <summary>An obstacle's mass is its outline's area times this, kept within the two bounds:
    /// light enough to tip and roll, heavy enough not to fly.</summary>
    public float ObstacleDensity { get; init; } = 0.7f;
    public float ObstacleMinMass { get; init; } = 0.25f;
    public float ObstacleMaxMass { get; init; } = 0.9f;
    /// <summary>Grippy enough that a tall prop tips over when pushed rather than sliding along.</summary>
    public float ObstacleFriction { get; init; } = 0.8f;
    public float ObstacleSpinDrag { get; init; } = 0.2f;

    /// <summary>A resting beach ball weighs next to nothing, so the small push sends it flying.</summary>
    public float BeachBallDensity { get; init; } = 0.03f;
    /// <summary>A knocked ball, or a prop that gave way, is gone this long after.</summary>
    public float LifeAfterHit { get; init; } = 3f;
    /// <summary>Between the scenery layers (-10 and below) and the ground (0).</summary>
    public int KnockedSortingOrder { get; init; } = -1;

    public float CanopyRestitution { get; init; } = 0.3f;
    public float CanopyFriction { get; init; } = 0.5f;
    /// <summary>The canopy's push on every new touch.</summary>
    public Vector2 CanopyKick { get; init; } = new(0, 10);

    // Balloons fly on the canvas, in canvas units, where the physics caps speed at 100 units a
    // second (two per step). Half a kilo lets the launch impulse start them at 60-80 units/s,
    // and the light drag gives each its own top speed from its lift: they drift up across the
    // screen over the eight seconds before the panel, slow enough for small fingers.
    public float BalloonMass { get; init; } = 0.5f;
    public float BalloonDrag { get; init; } = 0.22f;
    /// <summary>A heavy spin inertia turns the launch torque into a slow sway of 15-30 degrees.</summary>
    public float BalloonInertia { get; init; } = 3000f;
    public float BalloonSpinDrag { get; init; } = 0.6f;

    public float ObstacleMass(float area) => MathUtil.Clamp(area * ObstacleDensity, ObstacleMinMass, ObstacleMaxMass);
}
