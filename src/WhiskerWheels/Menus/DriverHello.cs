using WhiskerWheels.Audio;
using WhiskerWheels.Driving;

namespace WhiskerWheels.Menus;

/// <summary>The driver of a car shown on its page says hello in its own voice as the page comes up.</summary>
public sealed class DriverHello : Behaviour
{
    public Driver driver;

    protected override void OnStart()
    {
        var sounds = SoundManager.instance is { IsDestroyed: false } s && s.Engine == Engine ? s : null;
        switch (driver)
        {
            case Driver.BabyCat: sounds?.PlayCatBabySound(); break;
            case Driver.ScaryCat: sounds?.PlayCatScarySound(); break;
            case Driver.BigDog: sounds?.PlayDogBigSound(); break;
            case Driver.Puppy: sounds?.PlayDogPuppySound(); break;
            default: sounds?.PlayCatLadySound(); break;
        }
    }
}
