/*
 * Presses the controls of BackyardLevel1 in a headless host and reads back the car's held input,
 * its picture, its motion and the recorded sounds. Most tests take their host and car from Ready
 * and dispose the host themselves; the last builds a small bench scene with a wall instead.
 * HoriTemp is the value watched most: 1 for gas, -1 for brake, 0 when nothing is held. It is
 * checked straight after a pointer call, while pictures and motion need simulated time to pass
 * first through Step, RunSeconds or RunUntil.
 */
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;

namespace WhiskerWheels.Tests.Driving;

/// <summary>The on-screen controls of a real level, pressed the way a finger presses them.</summary>
[Collection("Statics")]
public sealed class CarInputTests
{
    /// <summary>
    /// Lets one simulated second pass after the load, so a test does not begin in the middle of the
    /// level's start. The caller owns the returned host and has to dispose it.
    /// </summary>
    static (HeadlessHost Host, CarControllerNew Car) Ready()
    {
        var host = new HeadlessHost(Game.Definition, quietLog: true);
        host.Load("BackyardLevel1");
        host.RunSeconds(1);
        var car = host.Engine.FindObjectOfType<CarControllerNew>()!;
        // The tests press controls and then read this car, so the car held by CarInput must be the
        // same object; otherwise the later checks would watch a car that the buttons do not move.
        Assert.Same(car, host.Engine.FindObjectOfType<CarInput>()!.carController);
        return (host, car);
    }

    /// <summary>
    /// The first flag set in the order baby, scary, big dog, puppy picks the voice, and with none
    /// set the lady cat speaks. Each row clears one more flag from the front: with (false, false,
    /// true, true) big dog comes first, so the clip starts with voice/dog_big_ although puppy is
    /// set too.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "voice/cat_baby_")] // the defaults: baby cat wins
    [InlineData(false, true, true, true, "voice/cat_scary_")]
    [InlineData(false, false, true, true, "voice/dog_big_")]
    [InlineData(false, false, false, true, "voice/dog_puppy_")]
    [InlineData(false, false, false, false, "voice/cat_lady_")]
    public void Every_gas_press_plays_the_driver_line_in_flag_order(bool baby, bool scary, bool bigDog, bool puppy, string voice)
    {
        var (host, car) = Ready();
        using (host)
        {
            (car.isBabyCat, car.isScaryCat, car.isBigDog, car.isPuppy) = (baby, scary, bigDog, puppy);
            // Counting from here leaves out the sounds played while the level started.
            int before = host.Audio.Events.Count;
            // Two full presses must give two lines; a voice that spoke on the first press alone
            // would fail the count.
            for (int i = 0; i < 2; i++)
            {
                host.PointerDown(LevelScene.GasButton);
                host.PointerUp(LevelScene.GasButton);
            }
            // The prefix drops play events of other clips, and StartsWith below leaves the end of
            // the clip name open.
            var voices = host.Audio.Events.Skip(before).Where(ev => ev.Kind == "play" && ev.Clip.StartsWith("voice/", StringComparison.Ordinal)).Select(ev => ev.Clip).ToList();
            Assert.Equal(2, voices.Count);
            Assert.All(voices, v => Assert.StartsWith(voice, v));
        }
    }

    [Fact]
    public void Buttons_set_the_held_input_and_the_pictures_follow()
    {
        var (host, car) = Ready();
        using (host)
        {
            var sprite = car.GetComponent<SpriteRenderer>()!;
            host.PointerDown(LevelScene.GasButton);
            Assert.Equal(1f, car.HoriTemp);
            // In the gas sequence the acceleration picture is due 0.25 s after the start and the
            // speed picture at 1.25 s, so 0.4 s falls between the two.
            host.RunSeconds(0.4f);
            Assert.Same(car.carSprites[0], sprite.Sprite);
            host.PointerUp(LevelScene.GasButton);
            Assert.Equal(0f, car.HoriTemp);
            host.PointerDown(LevelScene.BrakeButton);
            Assert.Equal(-1f, car.HoriTemp);
            host.PointerUp(LevelScene.BrakeButton);
            Assert.Equal(0f, car.HoriTemp);
            // Pictures lag behind the input, so the wait lets the sequences started by these
            // presses run out before the normal picture, index 2, is expected.
            host.RunSeconds(2.5f);
            Assert.Same(car.carSprites[2], sprite.Sprite);
        }
    }

    [Fact]
    public void A_second_jump_inside_half_a_second_is_refused_but_shows_the_jump_picture()
    {
        var (host, car) = Ready();
        using (host)
        {
            var sprite = car.GetComponent<SpriteRenderer>()!;
            var body = car.GetComponent<RigidBody>()!;
            host.Click(LevelScene.JumpButton);
            host.RunSeconds(0.2f);
            Assert.Same(car.carSprites[1], sprite.Sprite);
            // Puts the normal picture back by hand, so the next check can tell a newly set jump
            // picture from the one the first press left behind.
            sprite.Sprite = car.carSprites[2];
            // Read just before the second press, so the difference covers that press alone; a
            // second lift would push it above 0.01.
            float vy = body.Velocity.Y;
            host.PointerDown(LevelScene.JumpButton);
            Assert.Same(car.carSprites[1], sprite.Sprite);
            // Only gravity acted over the frame: no second lift.
            Assert.InRange(body.Velocity.Y - vy, -0.5f, 0.01f);
        }
    }
    /// <summary>
    /// Positive is forward, the way gas drives the car.
    /// </summary>
    static float Vx(CarControllerNew car) => car.thisRigidBody.Velocity.X;

    [Fact]
    public void Gas_held_on_one_finger_and_brake_tapped_with_another_keeps_driving_forward()
    {
        var (host, car) = Ready();
        using (host)
        {
            // The second argument is the finger number. A finger must go down and up under the
            // same number, which lets two pedals be held at once.
            host.PointerDown(LevelScene.GasButton, 0);
            host.RunSeconds(1.5f);
            host.PointerDown(LevelScene.BrakeButton, 1);
            // The later press wins while both fingers are down. Lifting the brake must then bring
            // back 1 from finger 0, which still holds gas, and not fall to 0.
            Assert.Equal(-1f, car.HoriTemp);
            host.RunSeconds(0.1f);
            host.PointerUp(LevelScene.BrakeButton, 1);
            Assert.Equal(1f, car.HoriTemp);
            float x = car.thisRigidBody.Position.X;
            host.RunSeconds(1.5f);
            // The speed shows that the car still drives at the end of the 1.5 s, and the distance
            // shows that it was not halted on the way.
            Assert.True(Vx(car) > 2f && car.thisRigidBody.Position.X > x + 2f, $"the tap stopped the car: vx {Vx(car):F2}, moved {car.thisRigidBody.Position.X - x:F2}");
        }
    }

    [Fact]
    public void Lifting_a_held_brake_finger_while_gas_is_held_drives_forward_again()
    {
        var (host, car) = Ready();
        using (host)
        {
            host.PointerDown(LevelScene.GasButton, 0);
            host.RunSeconds(1f);
            host.PointerDown(LevelScene.BrakeButton, 1);
            host.RunSeconds(2f);
            // There is no lower bound, because a held brake also drives the car backwards. The 2 s
            // hold takes the speed away, so after the lift the car has to build it up again.
            Assert.True(Vx(car) < 0.5f, $"the held brake did not slow the car: vx {Vx(car):F2}");
            host.PointerUp(LevelScene.BrakeButton, 1);
            float x = car.thisRigidBody.Position.X;
            host.RunSeconds(2f);
            Assert.Equal(1f, car.HoriTemp);
            Assert.True(Vx(car) > 1.5f && car.thisRigidBody.Position.X > x + 1f, $"not driving forward: vx {Vx(car):F2}, moved {car.thisRigidBody.Position.X - x:F2}");
            // And the other way round: the gas finger lifts while the brake finger stays.
            host.PointerDown(LevelScene.BrakeButton, 1);
            // HoriTemp is already -1 here, so lifting the gas finger must leave it alone; it goes
            // to 0 once no finger is left on a pedal.
            host.PointerUp(LevelScene.GasButton, 0);
            Assert.Equal(-1f, car.HoriTemp);
            host.PointerUp(LevelScene.BrakeButton, 1);
            Assert.Equal(0f, car.HoriTemp);
        }
    }

    [Fact]
    public void A_finger_on_jump_does_not_keep_the_car_driving_after_the_right_key_goes_up()
    {
        var (host, car) = Ready();
        using (host)
        {
            var input = host.Engine.Input;
            // This finger stays down through the whole key press and release. It asks for no
            // direction, so it must not keep the key's 1 alive.
            host.PointerDown(LevelScene.JumpButton, 0);
            input.HoldAxis("Horizontal", 1);
            host.RunSeconds(2.5f);
            Assert.True(Vx(car) > 1.5f, $"the key did not drive: vx {Vx(car):F2}");
            input.ReleaseAxis("Horizontal");
            host.RunSeconds(0.2f);
            host.PointerUp(LevelScene.JumpButton, 0);
            Assert.Equal(0f, car.HoriTemp);
            // Waits for the car to come to rest first, so the distance measured afterwards is not
            // just leftover roll.
            Assert.True(host.RunUntil(() => car.thisRigidBody.Velocity.Length() < 0.1f, 30), $"still rolling at {car.thisRigidBody.Velocity}");
            float x = car.thisRigidBody.Position.X;
            host.RunSeconds(2f);
            // It may roll back down the slope it stopped on, but nothing drives it on.
            Assert.True(car.thisRigidBody.Position.X - x < 0.3f, $"drove on by itself: {car.thisRigidBody.Position.X - x:F2}");
            Assert.Equal(0f, car.HoriTemp);
        }
    }

    [Fact]
    public void A_key_release_hands_the_car_back_to_a_finger_on_a_pedal()
    {
        var (host, car) = Ready();
        using (host)
        {
            var input = host.Engine.Input;
            host.PointerDown(LevelScene.GasButton, 0);
            // The key overrides the pedal while held: the finger asks for 1, the key for -1, and
            // -1 is expected. Its release must return to the finger's 1, not to 0.
            input.HoldAxis("Horizontal", -1);
            host.Step();
            Assert.Equal(-1f, car.HoriTemp);
            input.ReleaseAxis("Horizontal");
            host.Step();
            Assert.Equal(1f, car.HoriTemp);
            host.PointerUp(LevelScene.GasButton, 0);
            Assert.Equal(0f, car.HoriTemp);
        }
    }
    [Fact]
    public void Speed_lines_stop_streaming_once_the_car_has_stopped()
    {
        var (host, car) = Ready();
        using (host)
        {
            var picture = car.GetComponent<SpriteRenderer>()!;
            var speedPose = car.carSprites[SpeedPose.SpeedIndex];
            // Driving along, the speed pose shows; gas stays held over the finish line, where the car stops.
            host.PointerDown(LevelScene.GasButton);
            Assert.True(host.RunUntil(() => picture.Sprite == speedPose, 3), "no speed pose while driving");
            var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
            // The gas finger is not lifted, so the speed picture has to give way because the car
            // stands still and not because of a release.
            Assert.True(host.RunUntil(() => end.finished, 60), "never reached the finish");
            int speedyWhileStill = 0;
            for (int i = 0; i < 60 * 5; i++)
            {
                host.Step();
                // The picture may outlast the stop for a moment: 29 such frames pass and 30 fail,
                // out of 300 stepped.
                if (picture.Sprite == speedPose && car.thisRigidBody.Velocity.Length() < 0.5f) speedyWhileStill++;
            }
            Assert.True(speedyWhileStill < 30, $"speed lines streamed at a standstill for {speedyWhileStill} frames");
        }
    }
    [Fact]
    public void A_car_held_up_sits_back_and_the_speed_lines_come_back_when_it_gets_going()
    {
        var setup = new WhiskerWheels.Tests.Collectibles.BenchSetup
        {
            Car = new System.Numerics.Vector3(-6, 1, 0),
            Extra = (_, _) =>
            {
                // The wall spans y from 0 to 2 around its centre and stands 6 units ahead of the
                // car's start at x = -6.
                var wall = new GameObject("Wall");
                wall.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
                wall.Add<BoxCollider>(c => c.Size = new System.Numerics.Vector2(0.4f, 2));
            },
        };
        using var host = WhiskerWheels.Tests.Collectibles.CollectiblesBench.Open(setup);
        var car = host.Engine.FindObjectOfType<CarControllerNew>()!;
        var picture = car.GetComponent<SpriteRenderer>()!;
        host.Step();
        // No pedal is pressed on this bench, so the drive and the gas pictures are both started by
        // hand.
        host.Engine.Run(() => { car.Acceleration(); car.StartRoutine(car.ChangeSpriteAccSpd()); });
        // The speed picture must show first; otherwise the next wait could be met at once by a car
        // that had never left the normal picture.
        Assert.True(host.RunUntil(() => picture.Sprite == car.carSprites[SpeedPose.SpeedIndex], 3));
        // Against the wall: the driver sits back while the wheels spin.
        Assert.True(host.RunUntil(() => picture.Sprite == car.carSprites[SpeedPose.NormalIndex], 5), "still streaming speed lines against the wall");
        host.RunSeconds(1);
        Assert.Same(car.carSprites[SpeedPose.NormalIndex], picture.Sprite);
        // Nothing starts the gas sequence again once the wall is gone, so the speed picture has to
        // return by itself as the car picks up speed.
        host.Engine.Run(() => host.Engine.Destroy(host.Engine.FindByName("Wall")!));
        Assert.True(host.RunUntil(() => picture.Sprite == car.carSprites[SpeedPose.SpeedIndex], 4), "no speed lines once going again");
    }
}
