using System.Collections;

namespace WhiskerWheels.Driving;

/// <summary>
/// Turns presses of the on-screen gas, brake and jump buttons into the car
/// controller's held input, jumps and driver pictures. The controller is looked
/// up 0.3 s after start (the car is placed on creation); presses before that do nothing.
/// With two fingers on the pedals, letting go of one gives the car back to the other.
/// </summary>
public sealed class CarInput : Behaviour
{
    public const float SearchDelay = 0.3f;

    [NonSerialized] public CarControllerNew? carController;
    /// <summary>The pedal buttons, so a release can tell whether another finger still holds one.</summary>
    public GameObject? gasButton;
    public GameObject? brakeButton;
    bool brakeLast;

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
        c.PlayDriverVoice();
        brakeLast = false;
        c.Acceleration();
        StartRoutine(c.ChangeSpriteAccSpd());
    }

    public void Brake()
    {
        var c = carController;
        if (c == null) return;
        brakeLast = true;
        c.Brake();
        StartRoutine(c.ChangeSpriteNormal());
    }

    public void ReleaseGasBrake()
    {
        var c = carController;
        if (c == null) return;
        c.GasBrakeRelease();
        if (!ResumeHeldPedal()) StartRoutine(c.ChangeSpriteNormal());
    }

    /// <summary>
    /// Gives the car the pedal a finger still holds, the later pressed one if both are;
    /// false when no finger is on a pedal. No voice line: the finger never left the button.
    /// </summary>
    public bool ResumeHeldPedal()
    {
        var c = carController;
        if (c == null) return false;
        bool gas = Held(gasButton), brake = Held(brakeButton);
        if (brake && (!gas || brakeLast)) { c.Brake(); StartRoutine(c.ChangeSpriteNormal()); return true; }
        if (gas) { c.Acceleration(); StartRoutine(c.ChangeSpriteAccSpd()); return true; }
        return false;
    }

    bool Held(GameObject? button) => button != null && button.IsAlive && Engine.UI.IsHeld(button);

    public void Jump()
    {
        var c = carController;
        if (c == null) return;
        c.CarJump();
        // The jump picture shows even when the jump was refused.
        StartRoutine(c.ChangeSpriteJump());
    }
}
