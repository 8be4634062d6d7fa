/*
 * Examines a car built by CarFixture: its parts, picture sequences and key input on a lift, and a
 * drive over a ramp on a track. OnLift and OnTrack return the host together with the car, and the
 * test disposes the host through its using declaration. The picture sequences are coroutines that
 * do not cancel one another, so what shows at the end depends on when each was started. The timing
 * tests therefore step the engine and read the sprite path afterwards.
 */
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Driving;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters for scene tests that share
/// static state.
/// </summary>
[Collection("Statics")]
public class CarTemplateTests
{
    static string? SpritePath(CarControllerNew car) => car.GetComponent<SpriteRenderer>()!.Sprite?.Path;

    [Fact]
    public void CatCar1_is_a_baby_cat_car_with_tagged_wheels_coin_trigger_and_ground_sensor()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        var body = car.GameObject;
        Assert.Equal("Player", body.Tag);
        Assert.True(body.GetComponent<RigidBody>()!.Interpolate);
        Assert.Equal(new[] { "acceleration", "jump", "normal", "speed" }.Select(p => "Cars/CatCar1/" + p), car.carSprites.Select(s => s?.Path));
        Assert.Equal("Cars/CatCar1/normal", SpritePath(car));
        var engine = body.GetComponent<AudioSource>()!;
        Assert.Equal(("engine_loop", true, true), (engine.Clip?.Path, engine.Loop, engine.IsPlaying));
        Assert.True(engine.Volume < 1f);
        Assert.Equal((true, false, false, false, true), (car.isBabyCat, car.isScaryCat, car.isBigDog, car.isPuppy, car.isMobile));
        Assert.NotNull(body.GetComponent<CarDragController>()!.CarBody);

        var wheels = host.Engine.FindAllWithTag("Wheel");
        Assert.Equal(2, wheels.Count);
        Assert.All(wheels, w =>
        {
            Assert.True(w.IsDescendantOf(body));
            Assert.Equal(0.4f, w.GetComponent<CircleCollider>()!.Radius);
            Assert.True(w.GetComponent<RigidBody>()!.Interpolate);
            Assert.Equal("Cars/CatCar1/wheel", w.GetComponent<SpriteRenderer>()!.Sprite?.Path);
            var friction = w.GetComponent<WheelFrictionController>()!;
            // The friction controller must hold this wheel's own body and collider, not those of
            // the car body or the other wheel.
            Assert.Same(w.GetComponent<RigidBody>(), friction.WheelBody);
            Assert.Same(w.GetComponent<CircleCollider>(), friction.WheelCollider);
        });
        Assert.Equal(new[] { car.backMotorWheelRigidBody, car.frontMotorWheelRigidBody }, wheels.OrderBy(w => w.Position.X).Select(w => w.GetComponent<RigidBody>()));
        Assert.Same(car.backMotorWheelRigidBody, car.motorWheelBack!.ConnectedBody);
        Assert.Same(car.frontMotorWheelRigidBody, car.motorWheelFront!.ConnectedBody);

        var coin = Assert.Single(host.Engine.FindAllWithTag("CoinTrigger"));
        Assert.True(coin.IsDescendantOf(body));
        var coinBox = coin.GetComponent<BoxCollider>()!;
        Assert.True(coinBox.IsTrigger);
        Assert.InRange(coinBox.Size.X, 2.5f, 3.1f);

        var sensor = body.GetComponentInChildren<GroundedChecker>()!;
        Assert.Same(car, sensor.carController);
        var sensorBox = sensor.GetComponent<BoxCollider>()!;
        Assert.True(sensorBox.IsTrigger);
        // The box is centred on its object, so its lower edge lies half its height below. That
        // edge must reach 0.01 to 0.1 below the bottom of the wheel: any higher and it could miss
        // the ground the wheels stand on, any lower and it would report ground well before they
        // touch.
        float sensorBottom = sensor.GameObject.LocalPosition.Y - sensorBox.Size.Y / 2;
        Assert.InRange(sensorBottom, CarBuilder.BackWheel.Y - CarBuilder.WheelRadius - 0.1f, CarBuilder.BackWheel.Y - CarBuilder.WheelRadius - 0.01f);
    }

    // Start both sequences on another object, as the on-screen controls do; the last picture set wins.
    [Theory]
    [InlineData("AccSpd", "Normal", 0.5f, "normal")]
    [InlineData("Normal", "AccSpd", 0.2f, "speed")]
    [InlineData("AccSpd", "Jump", 1.4f, "normal")]
    public void Pose_sequences_overlap_and_the_last_picture_set_wins(string first, string second, float gap, string final)
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        // Up on the lift the car stands still, where the speed pose soon gives way: the sequences alone here.
        car.GetComponent<SpeedPose>()!.Enabled = false;
        var controls = host.Engine.Run(() => new GameObject("Controls"));
        var runner = host.Engine.Run(() => controls.Add<Runner>());
        // A name other than AccSpd or Normal means the jump sequence.
        System.Collections.IEnumerator Seq(string n) => n switch
        {
            "AccSpd" => car.ChangeSpriteAccSpd(),
            "Normal" => car.ChangeSpriteNormal(),
            _ => car.ChangeSpriteJump(),
        };
        host.Engine.Run(() => runner.StartRoutine(Seq(first)));
        host.RunSeconds(gap);
        // The first sequence keeps running. With AccSpd and then Normal at 0.5 s, the speed
        // picture is due at 1.25 s and the normal one comes later, so normal stays. With Jump at
        // 1.4 s, speed has already been set, and the jump sequence ends by going back to normal.
        host.Engine.Run(() => runner.StartRoutine(Seq(second)));
        host.RunSeconds(3f);
        Assert.Equal("Cars/CatCar1/" + final, SpritePath(car));
    }

    [Fact]
    public void The_gas_sequence_shows_acceleration_then_speed_on_time()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        host.Engine.Run(() => car.StartRoutine(car.ChangeSpriteAccSpd()));
        var seen = new List<(double t, string? sprite)>();
        double t0 = host.Engine.Clock.Time;
        // The 100 steps have to reach past 1.25 s, when the speed picture is due; First below
        // throws if a pose was not seen.
        for (int i = 0; i < 100; i++) { host.Step(); seen.Add((host.Engine.Clock.Time - t0, SpritePath(car))); }
        double Since(string pose) => seen.First(s => s.sprite == "Cars/CatCar1/" + pose).t;
        // Acceleration is due at 0.25 s and speed one second later. The 0.02 s of room is there
        // because a change is seen only after the step that made it.
        Assert.InRange(Since("acceleration"), 0.25, 0.27);
        Assert.InRange(Since("speed"), 1.25, 1.27);
    }

    [Fact]
    public void A_sequence_that_reaches_a_missing_picture_ends_without_changing_it()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        // Keeps acceleration (0) and jump (1); normal (2) and speed (3) are now missing.
        car.carSprites = car.carSprites.Take(2).ToList();
        // Jump shows at once and acceleration replaces it after 0.25 s. Then both sequences come
        // to an index that is gone, gas to speed and jump to normal, and must end there with
        // acceleration still showing.
        host.Engine.Run(() => { car.StartRoutine(car.ChangeSpriteAccSpd()); car.StartRoutine(car.ChangeSpriteJump()); });
        Assert.Equal("Cars/CatCar1/jump", SpritePath(car));
        host.RunSeconds(0.3f);
        Assert.Equal("Cars/CatCar1/acceleration", SpritePath(car));
        host.RunSeconds(2f);
        Assert.Equal("Cars/CatCar1/acceleration", SpritePath(car));
    }

    [Fact]
    public void The_arrow_keys_work_the_pedals_and_a_key_release_lets_go_even_with_a_finger_down_elsewhere()
    {
        var (host, car) = CarFixture.OnLift();
        using var _ = host;
        var input = host.Engine.Input;
        input.HoldAxis("Horizontal", 1);
        host.Step();
        Assert.Equal(1f, car.HoriTemp);
        // Goes straight from right to left without a release, so the new direction has to replace
        // the old one.
        input.HoldAxis("Horizontal", -1);
        host.Step();
        Assert.Equal(-1f, car.HoriTemp);
        input.ReleaseAxis("Horizontal");
        host.Step();
        Assert.Equal(0f, car.HoriTemp);

        // A finger rests on the screen, on no pedal, when the key goes up: the car must not drive on.
        input.HoldAxis("Horizontal", 1);
        host.Step();
        // The finger comes down while the key is still held, so the release happens with a touch
        // present. A release that took effect only on an untouched screen would leave HoriTemp at
        // 1.
        input.SetScriptPointer(0, new Vector2(1700, 900), true);
        host.Step();
        input.ReleaseAxis("Horizontal");
        host.Step();
        Assert.Equal(0f, car.HoriTemp);
        // Lifting the finger must not bring a direction back either.
        input.SetScriptPointer(0, new Vector2(1700, 900), false);
        host.Step();
        Assert.Equal(0f, car.HoriTemp);
    }

    [Fact]
    public void The_car_climbs_the_ramp_and_comes_down_the_far_side_on_its_wheels()
    {
        var (host, car) = CarFixture.OnTrack();
        using var _ = host;
        var rb = car.thisRigidBody;
        host.Engine.Input.HoldAxis("Horizontal", 1);
        Assert.True(host.RunUntil(() => rb.Position.X > 45f, 14f), $"stuck at x = {rb.Position.X:F1}");
        // Gives the car a second beyond x = 45 before its tilt is read; a car on its roof would be
        // near 180 degrees, far outside the range.
        host.RunSeconds(1f);
        Assert.InRange(car.Rotation, -10f, 10f);
        Assert.True(car.isGrounded);
    }

    /// <summary>
    /// Empty on purpose of use: it gives a coroutine an owner other than the car.
    /// </summary>
    sealed class Runner : Behaviour { }
}
