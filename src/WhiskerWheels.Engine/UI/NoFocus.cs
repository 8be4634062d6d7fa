using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Controls under this object are for the pointer only: the keys have other work there
/// (a level's pedals and pause button, while the arrows and Space drive).
/// </summary>
public sealed class NoFocus : Component { }
