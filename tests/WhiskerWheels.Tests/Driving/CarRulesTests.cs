/*
 * Feeds plain numbers to the static functions of CarControllerNew for tilt, drive direction, drive
 * limits, landing strength and engine pitch. No host or scene is built, so a case depends on its
 * row alone. Many rows sit on a limit or just beside it, so a changed comparison shows up as a
 * failed row.
 */
using WhiskerWheels.Driving;

namespace WhiskerWheels.Tests.Driving;

/// <summary>The controller's rules as plain functions: edges of the limits and folds.</summary>
public class CarRulesTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(359.5f, -0.5f)]
    public void Tilt_folds_the_engine_angle_to_above_minus_180_up_to_180(float angle, float rotation)
    {
        // Above 180 a full turn is taken off: 181 - 360 = -179, while 180 itself stays.
        Assert.Equal(rotation, CarControllerNew.FoldTilt(angle), 4);
    }

    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 1f, 1)]
    [InlineData(1f, -1f, 1)]
    [InlineData(-1f, 0f, -1)]
    [InlineData(0f, -1f, -1)]
    [InlineData(0f, 0f, 0)]
    public void Forward_wins_when_either_the_key_or_the_held_pedal_asks_for_it(float axis, float held, int direction)
    {
        // The inputs are not added: axis -1 with held 1 gives 1, not 0.
        Assert.Equal(direction, CarControllerNew.DriveDirection(axis, held));
    }

    // Defaults at run time: maxSpeed 5, backMaxSpeed -2.
    [Theory]
    [InlineData(1, 4.99f, 0f, 0f, true, true)]
    [InlineData(1, 5f, 0f, 0f, true, false)]
    [InlineData(1, -3f, 0f, 0f, true, true)]
    [InlineData(-1, -1.99f, 0f, 0f, true, true)]
    [InlineData(-1, -2f, 0f, 0f, true, false)]
    [InlineData(-1, 4.9f, 0f, 0f, true, true)]
    [InlineData(1, 0f, 2000f, 0f, true, false)]
    [InlineData(1, 0f, 0f, 2000f, true, false)]
    [InlineData(-1, 0f, 2000f, 0f, true, false)]
    [InlineData(-1, 0f, 1999.9f, 1999.9f, true, true)]
    [InlineData(1, 0f, 0f, 0f, false, false)]
    [InlineData(-1, 0f, 0f, 0f, false, false)]
    public void Drive_impulses_stop_at_the_speed_limits_the_spin_limit_and_off_the_ground(int direction, float vx, float front, float back, bool grounded, bool drives)
    {
        // The limits themselves no longer drive: 4.99 may, 5 may not. Speed against the asked
        // direction does not count, so forward is allowed at -3. One wheel at 2000 is enough to
        // stop the drive.
        Assert.Equal(drives, CarControllerNew.MayDrive(direction, vx, front, back, grounded, 5f, -2f));
    }

    [Theory]
    [InlineData(2f, null)]
    [InlineData(-2f, null)]
    [InlineData(0f, null)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(-25f, 1f)]
    [InlineData(50f, 2f)]
    [InlineData(-100f, 2f)]
    public void Landing_is_silent_up_to_2_and_loudest_from_50(float verticalSpeed, float? intensity)
    {
        // The sign is ignored and null means silence. The other rows fit speed / 25 capped at 2:
        // 2.5 gives 0.1, while 100 would give 4 and is held at 2.
        var got = CarControllerNew.FallIntensity(verticalSpeed);
        Assert.Equal(intensity.HasValue, got.HasValue);
        if (intensity is float want) Assert.Equal(want, got!.Value, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-500f, 900f, 1f)]
    [InlineData(1500f, -1800f, 1.8f)]
    [InlineData(2400f, 0f, 2.4f)]
    [InlineData(0f, -3000f, 2.4f)]
    public void Engine_pitch_target_follows_the_faster_wheel_within_its_range(float back, float front, float target)
    {
        // The rows fit the larger absolute speed / 1000, kept within 1 and 2.4: -1800 beats 1500
        // and gives 1.8, 900 is raised to 1, 3000 is cut to 2.4.
        Assert.Equal(target, CarControllerNew.EnginePitchTarget(back, front, 1f, 2.4f), 4);
    }
}
