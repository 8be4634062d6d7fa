using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>Press and release bindings on any element.</summary>
public sealed class EventTrigger : Component
{
    public List<Action> PointerDown { get; } = new();
    public List<Action> PointerUp { get; } = new();
    /// <summary>A press and a release over the same element.</summary>
    public List<Action> PointerClick { get; } = new();
}
