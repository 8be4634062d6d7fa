/*
 * Runs a headless game with the car and one prop in the car's path, and checks that the prop
 * reacts to the car without holding it up. The tests open a bench from a car position and prop
 * placements, look the objects up in the engine, then hold gas and step the simulation while they
 * sample positions, speeds and flags. Nothing moves between those steps, so the order of gas,
 * pinning and waiting decides what a test proves. The limits come in pairs in places: one shows
 * that the obstacle really was in the way, the other that the car got past.
 */
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Tests.Collectibles;
using static WhiskerWheels.Tests.Collectibles.CollectiblesBench;

namespace WhiskerWheels.Tests.Props;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// CarInViewTests, which carries the same collection name.
/// </summary>
[Collection("Statics")]
public sealed class PropTests
{
    /// <summary>
    /// The props have to be in the setup before Open builds the level from it. The caller owns the
    /// returned host and disposes it with a using declaration.
    /// </summary>
    static HeadlessHost OpenWithCar(Vector3 car, params PropPlacement[] props)
    {
        var setup = new BenchSetup { Car = car };
        setup.Props.AddRange(props);
        return Open(setup);
    }

    static GameObject Car(HeadlessHost host) => host.Engine.FindWithTag("Player")!;
    static RigidBody CarBody(HeadlessHost host) => Car(host).GetComponent<RigidBody>()!;
    /// <summary>
    /// The axis stays held through later steps until another call changes it: 1 drives toward
    /// larger x, -1 reverses and 0 lets go.
    /// </summary>
    static void Gas(HeadlessHost host, float direction) => host.Engine.Input.HoldAxis("Horizontal", direction);

    [Theory]
    [InlineData("Props/Backyard/gnome")]
    [InlineData("Props/Backyard/flower_pot")]
    [InlineData("Props/Garage/tyre")]
    [InlineData("Props/Kitchen/saucepan")]
    [InlineData("Props/KidsRoom/toy_block")]
    [InlineData("Props/Park/bench")]
    public void A_prop_the_car_bumps_moves_sounds_once_and_lets_the_car_on(string sprite)
    {
        using var host = OpenWithCar(new Vector3(-5, 1, 0), new PropPlacement("Obstacle", sprite, 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!;
        // A Vector3 is a value, so this keeps the spot from before the first step and can still be
        // compared after the prop has moved.
        var start = prop.GameObject.Position;
        // It stands on the ground where it was put and stays there until touched.
        host.RunSeconds(1);
        // The last argument is a number of decimals, not a tolerance: x has to agree to two
        // places, while y gets only one because the prop may settle a little on the ground.
        Assert.Equal(start.X, prop.GameObject.Position.X, 2);
        Assert.Equal(start.Y, prop.GameObject.Position.Y, 1);
        Assert.False(prop.hit);

        Gas(host, 1);
        // The peak is gathered inside the wait condition below, because a reading after the run
        // would miss a prop that went up and came down again. It starts at the smallest float so
        // that the first sample replaces it.
        float highest = float.MinValue;
        Assert.True(host.RunUntil(() => { highest = MathF.Max(highest, prop.GameObject.Position.Y); return Car(host).Position.X > 8; }, 8),
            $"the car got stuck at x = {Car(host).Position.X}");
        // The extra second leaves time for a late second sound, which would turn the count below
        // into 2.
        host.RunSeconds(1);
        Assert.True(prop.hit);
        Assert.Equal(1, Heard(host, "obstacle"));
        // It reacts, but does not fly off.
        var moved = prop.GameObject.Position - start;
        // Either reaction is enough: a slide of more than 0.2 units or a turn of more than 15
        // degrees. A heavy prop may only shift and a tall one may only tip.
        Assert.True(MathF.Abs(moved.X) > 0.2f || MathF.Abs(prop.GameObject.Rotation) > 15, $"the {sprite} did not react");
        Assert.True(highest - start.Y < 2f, $"the {sprite} flew {highest - start.Y} up");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_prop_that_traps_a_driving_car_gives_way_and_one_beside_a_parked_car_stays(bool gas)
    {
        using var host = OpenWithCar(new Vector3(-2.2f, 1, 0), new PropPlacement("Obstacle", "Props/LivingRoom/book_stack", 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!.GameObject;
        // Pinned in place, it is a wall the car cannot shove.
        prop.GetComponent<RigidBody>()!.BodyType = BodyType.Kinematic;
        if (gas) Gas(host, 1);
        // After one second the prop must still be solid, so giving way takes a lasting hold-up and
        // not mere contact. The parked case passes the position check simply by staying near -2.2.
        host.RunSeconds(1);
        Assert.True(Car(host).Position.X < -0.5f, "the car is held up by the prop");
        Assert.All(prop.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));

        host.RunSeconds(3);
        var giveWay = prop.GetComponent<PropGiveWay>()!;
        // Both cases have now run four seconds, so gas is the only difference. With it the prop
        // lets the car past x 1 and is gone three seconds later; without it the prop stays alive
        // and its colliders stay solid.
        if (gas)
        {
            Assert.True(giveWay.GivenWay);
            Assert.True(Car(host).Position.X > 1, $"the car is still at {Car(host).Position.X}");
            host.RunSeconds(3);
            Assert.False(prop.IsAlive);
        }
        else
        {
            Assert.False(giveWay.GivenWay);
            Assert.True(prop.IsAlive);
            Assert.All(prop.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));
        }
    }

    [Fact]
    public void An_umbrella_too_low_to_drive_under_lets_the_car_through_and_stands_firm_again()
    {
        // Sunk into the ground so the canopy's rim meets the car's roof.
        using var host = OpenWithCar(new Vector3(-5, 1, 0), new PropPlacement("BeachUmbrella", null, 0, -0.5f));
        var umbrella = host.Engine.FindObjectOfType<BeachUmbrella>()!.GameObject;
        var canopy = umbrella.GetComponent<PolygonCollider>()!;
        Gas(host, 1);
        host.RunSeconds(2.5f);
        // Being short of x -1 after two and a half seconds of gas shows that the canopy does block
        // the car. Without this check the passage below could succeed with an umbrella that was
        // never in the way.
        Assert.True(Car(host).Position.X < -1, $"the canopy holds the car up (car at {Car(host).Position.X})");
        Assert.True(host.RunUntil(() => Car(host).Position.X > 6, 5), $"the car is still at {Car(host).Position.X}");
        // The canopy gets half a second after the car has passed to turn solid again. Unlike a
        // pinned obstacle, the umbrella must survive letting the car through.
        host.RunSeconds(0.5f);
        Assert.True(umbrella.IsAlive);
        Assert.False(canopy.IsTrigger);
    }

    [Fact]
    public void A_prop_hit_again_and_again_sounds_only_the_first_time()
    {
        using var host = OpenWithCar(new Vector3(-4, 1, 0), new PropPlacement("Obstacle", "Props/Garage/tyre", 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!;
        // Each round drives up to the prop and backs off for a second and a half, so the prop is
        // approached three times while the sound count must stay at one.
        for (int i = 0; i < 3; i++)
        {
            Gas(host, 1);
            // The distance is taken from where the prop is now, since an earlier shove may have
            // moved it. With the prop at x 3, the car has to get beyond 0.5.
            Assert.True(host.RunUntil(() => prop.hit && Car(host).Position.X > prop.GameObject.Position.X - 2.5f, 6));
            Gas(host, -1);
            host.RunSeconds(1.5f);
        }
        Assert.Equal(1, Heard(host, "obstacle"));
    }

    [Fact]
    public void A_beach_ball_hit_by_the_car_flies_off_and_is_gone_exactly_three_seconds_of_game_time_later()
    {
        using var host = OpenWithCar(new Vector3(-5, 1, 0), new PropPlacement("BeachBall", null, 0, 0));
        var ball = host.Engine.FindObjectOfType<BeachBall>()!.GameObject;
        var body = ball.GetComponent<RigidBody>()!;
        host.RunSeconds(0.5f);
        // The ball rests as a kinematic body, and the rest of the test reads the switch away from
        // kinematic as the moment of the hit.
        Assert.True(body.IsKinematic);

        Gas(host, 1);
        float before = 0;
        // The speed is stored only while the ball is still kinematic, so once the wait ends it
        // holds the car's last reading before the hit was seen.
        Assert.True(host.RunUntil(() => { if (body.IsKinematic) before = CarBody(host).Velocity.X; return !body.IsKinematic; }, 5));
        double hitAt = host.Engine.Clock.Time;
        // As a trigger the collider still detects overlaps but no longer pushes back, which is why
        // the car may lose at most a fifth of its speed: from 10 it must keep more than 8.
        Assert.True(ball.GetComponent<PolygonCollider>()!.IsTrigger);
        // The ball gives way: the car keeps its speed.
        host.Step();
        Assert.True(CarBody(host).Velocity.X > 0.8f * before, $"car slowed from {before} to {CarBody(host).Velocity.X}");
        Gas(host, 0);

        host.RunSeconds(0.5f);
        Assert.True(body.Velocity.X > 0 && ball.Position.Y > 0.6f, "the ball is knocked up and forward");

        // A long pause counts for nothing.
        host.Engine.Clock.TimeScale = 0;
        // Five seconds is longer than the ball's three, so a lifetime that ignored the time scale
        // would run out here and fail the next check.
        host.RunSeconds(5);
        Assert.True(ball.IsAlive);
        host.Engine.Clock.TimeScale = 1;

        Assert.True(host.RunUntil(() => !ball.IsAlive || ball.IsDestroyed, 4));
        double goneAt = host.Engine.Clock.Time;
        // Removal is noticed only after a step, so up to one frame of 1/60 s may be added: the
        // accepted span is about 2.9999 to 3.0168 s on the game clock.
        Assert.InRange(goneAt - hitAt, 3 - 1e-4, 3 + 1 / 60.0 + 1e-4);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("CoinTrigger")]
    [InlineData("Ground")]
    public void A_beach_ball_touched_by_anything_but_the_car_stays_at_rest(string tag)
    {
        var setup = new BenchSetup { Extra = (_, _) => Mover("Pusher", tag, new Vector2(-3, 0.5f), new Vector2(1, 1), new Vector2(4, 0), trigger: false) };
        setup.Props.Add(new PropPlacement("BeachBall", null, 0, 0));
        using var host = Open(setup);
        var ball = host.Engine.FindObjectOfType<BeachBall>()!.GameObject;
        var at = ball.Position;
        host.RunSeconds(5);
        // The pusher starts at x -3 and must end beyond 5, so it has crossed the ball's place at
        // 0. Without this, an unmoved ball would prove nothing.
        Assert.True(host.Engine.FindByName("Pusher")!.Position.X > 5, "the pusher went through the ball");
        Assert.True(ball.IsAlive);
        Assert.True(ball.GetComponent<RigidBody>()!.IsKinematic);
        // This compares without a tolerance, so even a tiny nudge fails.
        Assert.Equal(at, ball.Position);
    }

    [Fact]
    public void The_umbrella_throws_the_car_up_on_every_bounce()
    {
        // Dropped from just above the canopy: falling alone would barely bounce.
        using var host = OpenWithCar(new Vector3(0.4f, 4.1f, 0), new PropPlacement("BeachUmbrella", null, 0, 0));
        var body = CarBody(host);
        var bounces = new List<float>();
        // Set below -0.3 and cleared only by a counted bounce above 0.5, so small wobbles around
        // zero speed are not taken for bounces. A rise from the ground does not count either,
        // because the car must be above y 2.5.
        bool falling = false;
        for (int i = 0; i < 60 * 4; i++)
        {
            host.Step();
            float vy = body.Velocity.Y;
            // A bounce: the car turns from falling to rising while it is up on the umbrella.
            if (vy < -0.3f) falling = true;
            else if (falling && vy > 0.5f && Car(host).Position.Y > 2.5f) { falling = false; bounces.Add(vy); }
            // The speed may still grow in the frames after the turn, so the last entry is raised
            // to its peak. Readings of -3, 2, 5, 4 and -1 give one bounce, recorded as 5.
            if (!falling && bounces.Count > 0 && vy > bounces[^1]) bounces[^1] = vy;
        }
        Assert.True(bounces.Count >= 2, $"bounces: {string.Join(", ", bounces)}");
        // Each one a clear hop of a unit or more.
        Assert.All(bounces, v => Assert.True(v > 4.5f, $"a bounce of only {v} m/s"));
    }
    /// <summary>
    /// Gas held along a long flat road with a prop in the way, turned as given: the longest stretch of
    /// time the prop keeps close in front of the car while being carried along, and whether it is
    /// behind the car or gone at the end.
    /// </summary>
    static (float LongestRide, bool LeftBehind) PushAlong(string sprite, float rotation)
    {
        using var host = OpenWithCar(new Vector3(-4, 1, 0), new PropPlacement("Obstacle", sprite, 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!.GameObject;
        // The prop is lifted as it is turned, so that a corner does not start inside the ground.
        // It then has a second to drop and settle before the gas goes on.
        host.Engine.Run(() => { prop.Rotation = rotation; prop.Position += new Vector3(0, 0.5f, 0); });
        host.RunSeconds(1);
        Gas(host, 1);
        float ride = 0, longest = 0;
        // Stops after 14 seconds of frames or once the car reaches x 60, whichever comes first.
        for (int i = 0; i < 60 * 14 && Car(host).Position.X < 60; i++)
        {
            host.Step();
            // The prop counts as carried only beyond x 1.5. It starts at 0, so the time the car
            // needs to reach it and get it moving adds nothing to the ride.
            bool close = prop.IsAlive && !prop.IsDestroyed && Vector2.Distance(prop.Position.XY(), Car(host).Position.XY()) < 3f && prop.Position.X > 1.5f;
            // One frame apart resets the stretch, so separate contacts are not added up: 90 close
            // frames in a row make 1.5 s.
            ride = close ? ride + 1 / 60f : 0;
            longest = MathF.Max(longest, ride);
        }
        // A car that hardly moved would make both results meaningless, so the distance is checked
        // before they are returned.
        Assert.True(Car(host).Position.X > 30, $"the car got only to {Car(host).Position.X}");
        // The tests for a removed prop come first and short-circuit, so its position is compared
        // only while it still exists.
        return (longest, !prop.IsAlive || prop.IsDestroyed || prop.Position.X < Car(host).Position.X - 3);
    }

    [Theory]
    [InlineData("Props/Park/bench", 90f)]   // on its end
    [InlineData("Props/Park/bench", 0f)]
    [InlineData("Props/Park/bin", 90f)]     // tipped over
    [InlineData("Props/Garage/tyre", 0f)]
    [InlineData("Props/LivingRoom/cushion", 0f)]
    [InlineData("Props/KidsRoom/teddy", 0f)]
    public void A_pushed_prop_falls_away_or_is_left_behind_within_a_few_seconds(string sprite, float rotation)
    {
        var (longest, leftBehind) = PushAlong(sprite, rotation);
        Assert.True(longest < 4.5f, $"the {sprite} rode along in front of the car for {longest:F1} s");
        Assert.True(leftBehind, $"the {sprite} is still with the car");
    }

    [Theory]
    [InlineData("Props/Park/bin", 180f, false)]     // a bin on its head, shoved
    [InlineData("Props/Park/bench", 0f, false)]
    [InlineData("Props/Garage/toolbox", 0f, true)]  // one the car cannot shove: it must hop over or through
    [InlineData("Props/LivingRoom/book_stack", 0f, true)]
    public void Rapid_jumps_with_gas_held_never_pin_the_car_at_a_prop(string sprite, float rotation, bool immovable)
    {
        using var host = OpenWithCar(new Vector3(-2.2f, 1, 0), new PropPlacement("Obstacle", sprite, 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!.GameObject;
        host.Engine.Run(() =>
        {
            prop.Rotation = rotation;
            prop.Position += new Vector3(0, 0.3f, 0);
            // Pinning comes last, after the turn and the lift, so the prop is fixed in that raised
            // pose.
            if (immovable) prop.GetComponent<RigidBody>()!.BodyType = BodyType.Kinematic;
        });
        host.RunSeconds(0.5f);
        Gas(host, 1);
        int frames = 0;
        // A child hammering the jump button: five presses a second, each taken the moment the car is down.
        var controller = Car(host).GetComponent<CarControllerNew>()!;
        // The loop runs up to 25 seconds although the limit below is 8, so a failure can report
        // how long the car was really held.
        while (Car(host).Position.X < 4 && frames < 60 * 25)
        {
            if (frames % 12 == 0) host.Engine.Run(controller.CarJump);
            host.Step();
            frames++;
        }
        Assert.True(frames < 60 * 8, $"the car was held at the {sprite} for {frames / 60f:F1} s, at x {Car(host).Position.X:F1}");
    }

    [Fact]
    public void A_car_jumping_in_place_on_a_prop_without_gas_is_let_down()
    {
        using var host = OpenWithCar(new Vector3(0, 3f, 0), new PropPlacement("Obstacle", "Props/Garage/toolbox", 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!.GameObject;
        host.Engine.Run(() => prop.GetComponent<RigidBody>()!.BodyType = BodyType.Kinematic);
        var controller = Car(host).GetComponent<CarControllerNew>()!;
        float on = 0, longest = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            if (i % 12 == 0) host.Engine.Run(controller.CarJump);
            host.Step();
            var car = Car(host).Position;
            // Height above the prop counts, not contact, so the hops between landings do not break
            // the stretch. The car has to leave sideways, sink, or outlast the prop to reset it.
            bool over = prop.IsAlive && !prop.IsDestroyed && MathF.Abs(car.X - prop.Position.X) < 0.8f && car.Y > prop.Position.Y + 0.2f;
            on = over ? on + 1 / 60f : 0;
            longest = MathF.Max(longest, on);
        }
        Assert.True(longest < 5f, $"the car sat on the prop for {longest:F1} s");
    }

    [Fact]
    public void A_car_parked_on_a_prop_is_let_down_too()
    {
        using var host = OpenWithCar(new Vector3(0, 3f, 0), new PropPlacement("Obstacle", "Props/Garage/toolbox", 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!.GameObject;
        host.Engine.Run(() => prop.GetComponent<RigidBody>()!.BodyType = BodyType.Kinematic);
        // One second is enough to fall from y 3 and land, yet too short for the prop to give way.
        // The two checks below pin down that state before the longer wait.
        host.RunSeconds(1);
        Assert.True(Car(host).Position.Y > prop.Position.Y + 0.5f, "the car did not land on the crate");
        Assert.False(prop.GetComponent<PropGiveWay>()!.GivenWay);
        host.RunSeconds(4);
        Assert.True(prop.GetComponent<PropGiveWay>()!.GivenWay, "the crate still holds the car up");
    }
}
