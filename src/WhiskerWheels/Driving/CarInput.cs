using System.Collections;
using WhiskerWheels.Audio;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Driving;

/// <summary>
/// Turns presses of the on-screen gas, brake and jump buttons into the car
/// controller's held input, jumps and driver pictures. The controller is looked
/// up 0.3 s after start (the car is placed on creation); presses before that do nothing.
/// </summary>
public sealed class CarInput : Behaviour
{
    public const float SearchDelay = 0.3f;

    [NonSerialized] public CarControllerNew? carController;

    protected override void OnStart() => StartRoutine(FindController());

    IEnumerator FindController()
    {
        yield return Wait.Seconds(SearchDelay);
        carController = FindObjectOfType<CarControllerNew>();
    }

    public void Gas()
    {
        var c = carController;
        if (c == null) return;
        var sounds = SoundManager.instance;
        if (c.isBabyCat) sounds?.PlayCatBabySound();
        else if (c.isScaryCat) sounds?.PlayCatScarySound();
        else if (c.isBigDog) sounds?.PlayDogBigSound();
        else if (c.isPuppy) sounds?.PlayDogPuppySound();
        else sounds?.PlayCatLadySound();
        c.Acceleration();
        StartRoutine(c.ChangeSpriteAccSpd());
    }

    public void Brake()
    {
        var c = carController;
        if (c == null) return;
        c.Brake();
        StartRoutine(c.ChangeSpriteNormal());
    }

    public void ReleaseGasBrake()
    {
        var c = carController;
        if (c == null) return;
        c.GasBrakeRelease();
        StartRoutine(c.ChangeSpriteNormal());
    }

    public void Jump()
    {
        var c = carController;
        if (c == null) return;
        c.CarJump();
        // The jump picture shows even when the jump was refused.
        StartRoutine(c.ChangeSpriteJump());
    }
}
