using WhiskerWheels.Engine;

namespace WhiskerWheels.Level;

/// <summary>The level scenes: one per layout file.</summary>
public static class LevelContent
{
    public static void Register(Engine.Engine e) { }
}
