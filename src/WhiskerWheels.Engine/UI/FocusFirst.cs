using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Where the focus goes when a screen or panel opens, or when the control it was on goes
/// away: the reachable control with the highest <see cref="Priority"/> among these.
/// </summary>
public sealed class FocusFirst : Component
{
    public int Priority { get; set; }
}
