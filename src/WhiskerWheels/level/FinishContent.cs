using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Level;

/// <summary>The finish line, the pause button and the level's panels.</summary>
public static class FinishContent
{
    public static void Register(Engine.Engine e) { }

    /// <summary>Pause button, overlay, pause panel and completion panel on the level's canvas.</summary>
    public static void BuildPanels(GameObject canvas) { }

    /// <summary>The finish line (its trigger, flag or arch, fireworks) at a point on the ground.</summary>
    public static void BuildFinish(Vector2 at, GameObject canvas) { }
}
