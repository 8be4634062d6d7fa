using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using static WhiskerWheels.Tests.Collectibles.CollectiblesBench;

using WhiskerWheels.Tests.Collectibles;

namespace WhiskerWheels.Tests.Props;

[Collection("Statics")]
public sealed class PropTests
{
    static HeadlessHost OpenWithCar(Vector3 car, params PropPlacement[] props)
    {
        var setup = new BenchSetup { Car = car };
        setup.Props.AddRange(props);
        return Open(setup);
    }

    static GameObject Car(HeadlessHost host) => host.Engine.FindWithTag("Player")!;
    static RigidBody CarBody(HeadlessHost host) => Car(host).GetComponent<RigidBody>()!;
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
        var start = prop.GameObject.Position;
        // It stands on the ground where it was put and stays there until touched.
        host.RunSeconds(1);
        Assert.Equal(start.X, prop.GameObject.Position.X, 2);
        Assert.Equal(start.Y, prop.GameObject.Position.Y, 1);
        Assert.False(prop.hit);

        Gas(host, 1);
        float highest = float.MinValue;
        Assert.True(host.RunUntil(() => { highest = MathF.Max(highest, prop.GameObject.Position.Y); return Car(host).Position.X > 8; }, 8),
            $"the car got stuck at x = {Car(host).Position.X}");
        host.RunSeconds(1);
        Assert.True(prop.hit);
        Assert.Equal(1, Heard(host, "obstacle"));
        // It reacts, but does not fly off.
        var moved = prop.GameObject.Position - start;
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
        host.RunSeconds(1);
        Assert.True(Car(host).Position.X < -0.5f, "the car is held up by the prop");
        Assert.All(prop.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));

        host.RunSeconds(3);
        var giveWay = prop.GetComponent<PropGiveWay>()!;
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
        Assert.True(Car(host).Position.X < -1, $"the canopy holds the car up (car at {Car(host).Position.X})");
        Assert.True(host.RunUntil(() => Car(host).Position.X > 6, 5), $"the car is still at {Car(host).Position.X}");
        host.RunSeconds(0.5f);
        Assert.True(umbrella.IsAlive);
        Assert.False(canopy.IsTrigger);
    }

    [Fact]
    public void A_prop_hit_again_and_again_sounds_only_the_first_time()
    {
        using var host = OpenWithCar(new Vector3(-4, 1, 0), new PropPlacement("Obstacle", "Props/Garage/tyre", 0, 0));
        var prop = host.Engine.FindObjectOfType<Obstacle>()!;
        for (int i = 0; i < 3; i++)
        {
            Gas(host, 1);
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
        Assert.True(body.IsKinematic);

        Gas(host, 1);
        float before = 0;
        Assert.True(host.RunUntil(() => { if (body.IsKinematic) before = CarBody(host).Velocity.X; return !body.IsKinematic; }, 5));
        double hitAt = host.Engine.Clock.Time;
        Assert.True(ball.GetComponent<PolygonCollider>()!.IsTrigger);
        // The ball gives way: the car keeps its speed.
        host.Step();
        Assert.True(CarBody(host).Velocity.X > 0.8f * before, $"car slowed from {before} to {CarBody(host).Velocity.X}");
        Gas(host, 0);

        host.RunSeconds(0.5f);
        Assert.True(body.Velocity.X > 0 && ball.Position.Y > 0.6f, "the ball is knocked up and forward");

        // A long pause counts for nothing.
        host.Engine.Clock.TimeScale = 0;
        host.RunSeconds(5);
        Assert.True(ball.IsAlive);
        host.Engine.Clock.TimeScale = 1;

        Assert.True(host.RunUntil(() => !ball.IsAlive || ball.IsDestroyed, 4));
        double goneAt = host.Engine.Clock.Time;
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
        Assert.True(host.Engine.FindByName("Pusher")!.Position.X > 5, "the pusher went through the ball");
        Assert.True(ball.IsAlive);
        Assert.True(ball.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(at, ball.Position);
    }

    [Fact]
    public void The_umbrella_throws_the_car_up_on_every_bounce()
    {
        // Dropped from just above the canopy: falling alone would barely bounce.
        using var host = OpenWithCar(new Vector3(0.4f, 4.1f, 0), new PropPlacement("BeachUmbrella", null, 0, 0));
        var body = CarBody(host);
        var bounces = new List<float>();
        bool falling = false;
        for (int i = 0; i < 60 * 4; i++)
        {
            host.Step();
            float vy = body.Velocity.Y;
            // A bounce: the car turns from falling to rising while it is up on the umbrella.
            if (vy < -0.3f) falling = true;
            else if (falling && vy > 0.5f && Car(host).Position.Y > 2.5f) { falling = false; bounces.Add(vy); }
            if (!falling && bounces.Count > 0 && vy > bounces[^1]) bounces[^1] = vy;
        }
        Assert.True(bounces.Count >= 2, $"bounces: {string.Join(", ", bounces)}");
        // Each one a clear hop of a unit or more.
        Assert.All(bounces, v => Assert.True(v > 4.5f, $"a bounce of only {v} m/s"));
    }
}
