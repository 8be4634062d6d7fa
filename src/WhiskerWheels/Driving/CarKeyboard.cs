namespace WhiskerWheels.Driving;

/// <summary>
/// Lets the arrow keys (the "Horizontal" axis) work the car like the on-screen
/// pedals, driver poses included. The controller already reads the axis itself
/// each step; this mirrors key changes into its held input and shows the poses.
/// A key release lets go of the held input unless a finger holds an on-screen
/// pedal, which then takes the car back; a finger anywhere else (on jump, say)
/// does not keep the car driving by itself.
/// </summary>
public sealed class CarKeyboard : Behaviour
{
    CarControllerNew? car;
    CarInput? pedals;
    float lastAxis;
    bool couldJump = true;

    protected override void OnStart()
    {
        car = GetComponent<CarControllerNew>();
        pedals = FindObjectOfType<CarInput>();
    }

    protected override void OnFrame()
    {
        if (car == null || !car.Enabled) return;

        float h = Input.GetAxis("Horizontal");
        if (h != lastAxis)
        {
            if (h > 0) { car.Acceleration(); StartRoutine(car.ChangeSpriteAccSpd()); }
            else if (h < 0) { car.Brake(); StartRoutine(car.ChangeSpriteNormal()); }
            else if (!PedalHeld()) { car.GasBrakeRelease(); StartRoutine(car.ChangeSpriteNormal()); }
            lastAxis = h;
        }

        // The keyboard jump fires inside the controller's step; show the pose when it took off.
        if (couldJump && !car.canJump && Input.GetAxis("Jump") == 1f) StartRoutine(car.ChangeSpriteJump());
        couldJump = car.canJump;
    }

    bool PedalHeld() => pedals != null && !pedals.IsDestroyed && pedals.carController == car && pedals.ResumeHeldPedal();
}
