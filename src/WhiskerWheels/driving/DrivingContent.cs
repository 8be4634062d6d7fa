using WhiskerWheels.Engine;

namespace WhiskerWheels.Driving;

/// <summary>Car templates and the sound manager template.</summary>
public static class DrivingContent
{
    public const string SoundManagerTemplate = "Prefabs/SoundManager";

    public static void Register(Engine.Engine e) { }
}
