using System.Numerics;

namespace WhiskerWheels.Level;

/// <summary>A bone lying in a level: its kind tag ("Coin1", "Coin2", "Coin10") and place.</summary>
public sealed record BonePlacement(string Kind, float X, float Y);

/// <summary>A prop in a level: "BeachBall", "BeachUmbrella" or "Obstacle" (with its sprite path), and place.</summary>
public sealed record PropPlacement(string Kind, string? Sprite, float X, float Y);

/// <summary>One level's layout as read from assets/levels/&lt;Theme&gt;Level&lt;n&gt;.json.</summary>
public sealed class LevelLayout
{
    public string Theme { get; init; } = "";
    public int Level { get; init; }
    /// <summary>The ground's top outline, left to right.</summary>
    public Vector2[] Ground { get; init; } = Array.Empty<Vector2>();
    public Vector2 Start { get; init; }
    public Vector2 Finish { get; init; }
    public List<BonePlacement> Bones { get; init; } = new();
    public List<PropPlacement> Props { get; init; } = new();
}
