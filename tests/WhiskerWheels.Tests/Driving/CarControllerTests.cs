/*
 * Drives CatCar1 in a headless game in two settings from CarFixture: on the test track for speed,
 * jumps and landings, and on a lift where the wheels hang free. Input comes from a held axis or
 * from controller methods called through Engine.Run, which bypasses the jump key's own wait. Three
 * flags decide jumping and change at different times: isGrounded follows the ground sensor,
 * canJump needs a new landing touch, and jumpLock runs out with time. The fixture hands over an
 * open host, so each test disposes of it through the using variable.
 */
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Driving;

[Collection("Statics")]
public class CarControllerTests
{
    [Fact]
    public void Holding_forward_on_the_track_settles_near_the_top_speed_and_never_beyond_one_steps_overshoot()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        var rb = car.thisRigidBody;
        float startX = rb.Position.X, fastest = 0;
        var lastSecond = new List<float>();
        host.Engine.Input.HoldAxis("Horizontal", 1);
        // 360 frames at 60 Hz are 6 s; speeds from frame 300 on form the last second, when the car
        // should have settled.
        for (int frame = 0; frame < 360; frame++)
        {
            host.Step();
            fastest = MathF.Max(fastest, rb.Velocity.X);
            if (frame >= 300) lastSecond.Add(car.SpeedMeasure);
        }
        // The upper bound allows for one physics step's impulses, because a step that begins just
        // under the limit can still push the car over it.
        Assert.InRange(fastest, car.maxSpeed - 0.3f, car.maxSpeed + CarFixture.OneStepOvershoot(car));
        Assert.InRange(lastSecond.Average(), car.maxSpeed - 0.5f, car.maxSpeed + CarFixture.OneStepOvershoot(car));
        Assert.True(rb.Position.X - startX > 20, $"went {rb.Position.X - startX:F1} m in 6 s");
        Assert.True(car.isGrounded);
    }

    [Fact]
    public void Holding_back_reverses_no_faster_than_the_reverse_limit_plus_one_step()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        var rb = car.thisRigidBody;
        float slowest = 0;
        host.Engine.Input.HoldAxis("Horizontal", -1);
        for (int frame = 0; frame < 360; frame++)
        {
            host.Step();
            slowest = MathF.Min(slowest, rb.Velocity.X);
        }
        Assert.Equal(-2f, car.backMaxSpeed);
        // Reverse speeds are negative, so the overshoot is taken off the lower bound: that is the
        // fast side here.
        Assert.InRange(slowest, car.backMaxSpeed - CarFixture.OneStepOvershoot(car), car.backMaxSpeed + 0.3f);
        Assert.InRange(rb.Velocity.X, car.backMaxSpeed - 0.3f, car.backMaxSpeed + 0.3f);
    }

    [Fact]
    public void A_jump_lifts_the_car_higher_than_itself_and_it_lands_ready_to_jump_again_with_both_sounds()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        var rb = car.thisRigidBody;
        float groundY = rb.Position.Y, apex = groundY;
        host.Engine.Run(car.CarJump);
        Assert.False(car.canJump);
        Assert.True(rb.FreezeRotation);
        // The car must first be seen to leave the ground; the second wait then samples the height
        // on every frame until canJump returns.
        bool left = host.RunUntil(() => !car.isGrounded, 0.5f);
        bool landed = host.RunUntil(() => { apex = MathF.Max(apex, rb.Position.Y); return car.canJump; }, 3f);
        Assert.True(left && landed);
        Assert.InRange(apex - groundY, 2.0f, 3.5f);
        Assert.False(rb.FreezeRotation);

        var jump = Assert.Single(host.Audio.OneShots("jump"));
        var land = host.Audio.OneShots("land").First();
        Assert.True(land.Time > jump.Time + 1f, "the landing comes after the flight");
        Assert.InRange(land.Volume, 0.08f, 2f);
    }

    // Holding the jump key: nothing in the first second, then a try every second; a try
    // refused in the air still restarts the wait, so the second jump comes at 3 s, not at touchdown.
    [Theory]
    [InlineData(1f, new[] { 1.0, 3.0 })]
    [InlineData(0.5f, new double[0])]
    public void The_jump_key_waits_a_second_between_tries(float axis, double[] jumpTimes)
    {
        // No settling time here, because the key's wait is counted from the start of the scene and
        // a settled car would already have used up the first second. The half-pressed axis gives
        // no jump at all.
        var (host, car) = CarFixture.OnTrack(settleSeconds: 0);
        using var _ = host;
        double t0 = host.Audio.Events.Count > 0 ? host.Audio.Events[0].Time : 0;
        host.Engine.Input.HoldAxis("Jump", axis);
        host.RunSeconds(3.5f);
        var got = host.Audio.OneShots("jump").Select(e => e.Time - t0).ToList();
        Assert.Equal(jumpTimes.Length, got.Count);
        for (int i = 0; i < jumpTimes.Length; i++) Assert.InRange(got[i], jumpTimes[i] - 0.05, jumpTimes[i] + 0.1);
    }

    [Fact]
    public void A_second_jump_within_half_a_second_does_nothing_even_after_a_landing()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        var rb = car.thisRigidBody;
        host.Engine.Run(car.CarJump);
        host.RunSeconds(0.2f);
        // Gives back canJump and rotation as a landing would, only 0.2 s after the jump, so that
        // jumpLock alone is left to refuse the next one. The unchanged vertical speed shows that
        // it did.
        host.Engine.Run(car.UnlockRotation);
        Assert.True(car.canJump);
        Assert.False(rb.FreezeRotation);
        float vy = rb.Velocity.Y;
        host.Engine.Run(car.CarJump);
        Assert.Equal(vy, rb.Velocity.Y);
        Assert.True(car.canJump);
        Assert.Single(host.Audio.OneShots("jump"));

        // 0.2 s and 0.35 s make 0.55 s, just past the half second of the lock.
        host.RunSeconds(0.35f);
        Assert.False(car.jumpLock);
        host.Engine.Run(car.CarJump);
        Assert.Equal(2, host.Audio.OneShots("jump").Count());
    }

    [Fact]
    public void A_switched_off_controller_takes_no_landing_but_still_jumps_when_asked()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        host.Engine.Run(() => { car.isEnabled = false; car.Enabled = false; car.CarJump(); });
        // Three seconds is long enough for the car to come down, yet canJump stays false and no
        // landing sound plays, since the switched-off controller ignores the touch.
        host.RunSeconds(3f);
        Assert.False(car.canJump);
        Assert.Single(host.Audio.OneShots("jump"));
        Assert.Empty(host.Audio.OneShots("land"));
    }

    [Fact]
    public void On_start_the_motors_go_off_the_reverse_limit_turns_negative_and_the_centre_of_mass_comes_from_the_marker()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        Assert.False(car.motorWheelBack!.MotorEnabled);
        Assert.False(car.motorWheelFront!.MotorEnabled);
        Assert.Equal(-2f, car.backMaxSpeed);
        Assert.Equal(0.1f, car.baseAcceleration);
        Assert.Same(car.GetComponent<AudioSource>(), car.EngineSoundS);
        var com = car.thisRigidBody.CenterOfMass;
        Assert.Equal(CarBuilder.CentreOfMass.X, com.X, 3);
        Assert.Equal(CarBuilder.CentreOfMass.Y, com.Y, 3);
    }

    /// <summary>
    /// Values outside the range move to its nearest end: 20 becomes 10 and 0 becomes 0.000001,
    /// while 0.3 is kept. The value is set while the scene is being built, before the first step.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f)]
    [InlineData(0f, 0.000001f)]
    [InlineData(0.3f, 0.3f)]
    public void The_start_acceleration_is_kept_within_its_editor_range(float set, float kept)
    {
        var (host, car) = CarFixture.OnLift(tune: c => c.accelerationSpeed = set);
        using var _ = host;
        Assert.Equal(kept, car.baseAcceleration);
    }

    [Fact]
    public void The_acceleration_ramp_restarts_only_on_a_change_of_direction()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        float baseAcc = car.baseAcceleration;

        host.Engine.Run(car.Acceleration);
        host.RunSeconds(0.5f);
        float ramped = car.accelerationSpeed;
        Assert.True(ramped > baseAcc + 0.2f, $"ramped to {ramped}");

        host.Engine.Run(car.GasBrakeRelease);
        host.RunSeconds(0.1f);
        float decayed = car.accelerationSpeed;
        // Releasing lets the ramp sink gradually. The lower bound rules out a full reset and the
        // upper one rules out no decay.
        Assert.InRange(decayed, baseAcc + 0.1f, ramped - 0.01f);

        host.Engine.Run(car.Acceleration);
        host.Step();
        Assert.True(car.accelerationSpeed > decayed, "same direction again: no reset");

        // Braking turns the direction to -1, and this change, unlike the release, puts the
        // acceleration straight back to its base.
        host.Engine.Run(car.Brake);
        host.Step();
        Assert.Equal(baseAcc, car.accelerationSpeed);
        Assert.Equal(-1, car.previousDirection);
    }

    [Fact]
    public void Engine_pitch_follows_the_wheels_up_and_back_within_its_range()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        Assert.Equal(1f, CarFixture.EnginePitchNow(host));
        host.Engine.Run(car.Acceleration);
        host.RunSeconds(1.5f);
        float revved = CarFixture.EnginePitchNow(host);
        Assert.True(revved > 2f, $"pitch {revved} with wheels at {car.frontMotorWheelRigidBody!.AngularVelocity:F0} deg/s");
        host.Engine.Run(car.GasBrakeRelease);
        host.RunSeconds(2.5f);
        Assert.InRange(CarFixture.EnginePitchNow(host), 1f, 1.05f);
        // Checks the whole recorded trace and not only the sampled moments, so a brief jump
        // outside minP to maxP would be found.
        Assert.All(host.Audio.PitchTrace.Where(p => p.Source == "CatCar1"), p => Assert.InRange(p.Pitch, car.minP, car.maxP));
    }

    /// <summary>
    /// The stand is the same in both cases apart from its tag, so the tag alone decides whether the
    /// sensor counts it as ground.
    /// </summary>
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Untagged", false)]
    public void Only_ground_tagged_contacts_count_as_ground(string standTag, bool grounded)
    {
        var (host, car) = CarFixture.OnLift(standTag);
        using var _ = host;
        host.Engine.Run(car.Acceleration);
        host.RunSeconds(0.5f);
        Assert.Equal(grounded, car.isGrounded);
        // Drive impulses need the ground: off it the wheels stay still.
        Assert.Equal(grounded, MathF.Abs(car.frontMotorWheelRigidBody!.AngularVelocity) > 100);
    }

    [Fact]
    public void A_hop_that_never_leaves_the_sensor_stays_grounded_but_gives_no_new_jump()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        // A force this small keeps the ground sensor overlapping throughout the hop, so no new
        // touch is reported.
        car.jumpForce = 3;
        host.Engine.Run(car.CarJump);
        // The jump itself clears the flag at once, before any physics step has run.
        Assert.False(car.isGrounded);
        CarFixture.PhysicsStep(host);
        // The sensor still overlaps, and its stay report sets grounded again; only a new touch gives canJump back.
        Assert.True(car.isGrounded);
        host.RunSeconds(1f);
        Assert.True(car.isGrounded);
        Assert.False(car.canJump);
        host.Engine.Run(car.CarJump);
        Assert.Single(host.Audio.OneShots("jump"));
    }

    [Fact]
    public void Taking_off_clears_grounded_until_the_landing_touch()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        Assert.True(car.isGrounded);
        host.Engine.Run(car.CarJump);
        // Two steps, because in the first the sensor can still overlap the ground and set the flag
        // again.
        CarFixture.PhysicsStep(host);
        CarFixture.PhysicsStep(host);
        Assert.False(car.isGrounded);
        Assert.True(host.RunUntil(() => car.isGrounded, 3f));
        Assert.True(car.canJump);
    }
}
