namespace WhiskerWheels.Engine;

/// <summary>The engine's shared random generator; seedable so tests and scripts repeat.</summary>
public sealed class GameRandom
{
    Random _rng;
    public GameRandom(int? seed = null) { _rng = seed is int s ? new Random(s) : new Random(); }

    public void Seed(int seed) => _rng = new Random(seed);

    /// <summary>An integer in min..max-1 (the upper bound is excluded); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>A real number in min..max, both bounds included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; scale by the next float above 1 so max is reachable.
        double t = Math.Min(1.0, _rng.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real number in 0..1 inclusive.</summary>
    public float Value => Range(0f, 1f);
}
