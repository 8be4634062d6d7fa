using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Clips what its object's children draw to its rectangle, and the pointer
/// cannot reach them outside it (the carousel's viewport).
/// </summary>
public sealed class RectMask : Component { }
