/*
 * Keeps the controller's grounded flag, without which the wheels get no drive impulse, in step
 * with trigger contacts.
 */
namespace WhiskerWheels.Driving;

/// <summary>The car's ground sensor: tells the controller about touching "Ground".</summary>
public sealed class GroundedChecker : Behaviour
{
    public CarControllerNew? carController;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag == Tags.Ground) carController?.UnlockRotation();
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Sets the flag again when leaving one ground collider cleared it while another is still
        // touched.
        if (other.Tag == Tags.Ground && carController != null) carController.isGrounded = true;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.Tag == Tags.Ground && carController != null) carController.isGrounded = false;
    }
}
