/*
 * Drives a car over the finish line and checks what follows: on the ground it hops once with the
 * applause, in the air it does not. The constructor prepares the stored data and loads the level,
 * and Dispose clears the static user data again for the next test. DriveIn places the car, holds
 * the right key until the line reports finished and returns that moment, from which the tests time
 * the sounds.
 */
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using static WhiskerWheels.Tests.Finish.FinishFixture;

namespace WhiskerWheels.Tests.Finish;

/// <summary>The real car driving into the finish line.</summary>
[Collection("Statics")]
public sealed class CarAtTheLineTests : IDisposable
{
    readonly HeadlessHost _host = new(Definition);

    public CarAtTheLineTests()
    {
        // The static outlives a host, so it is cleared before Store and Load, or data from an
        // earlier test could be picked up.
        UserData.instance = null;
        Store(_host);
        _host.Load(LevelScene(4));
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        UserData.instance = null;
    }

    GameEngine E => _host.Engine;

    /// <summary>Drive at the line, jumping <paramref name="jumpBefore"/> metres before it (or not); the finish time.</summary>
    (CarControllerNew car, double at) DriveIn(float? jumpBefore)
    {
        var car = Car(_host, FinishX - 9).GetComponent<CarControllerNew>()!;
        _host.RunSeconds(1.5f);                       // settle onto the ground
        Assert.True(car.canJump);
        // Taken before the line, for comparison with the masses after the hop.
        _masses = Bodies(car).Select(b => b.Mass).ToArray();
        var finish = FinishLine(_host);
        E.Input.HoldAxis("Horizontal", 1);
        bool jumped = false;
        // The condition also acts as a hook on each check: it triggers the jump once the car
        // passes LineX - d, and the jumped flag prevents a second call while the car drives on.
        Assert.True(_host.RunUntil(() =>
        {
            if (jumpBefore is float d && !jumped && car.GameObject.Position.X > LineX - d) { car.CarJump(); jumped = true; }
            return finish.finished;
        }, 10));
        E.Input.ReleaseAxis("Horizontal");
        return (car, E.Clock.Time);
    }

    float[] _masses = [];

    /// <summary>
    /// Car body first, then the wheels in child order, so two calls can be compared position by
    /// position.
    /// </summary>
    static List<RigidBody> Bodies(CarControllerNew car) =>
        [car.GetComponent<RigidBody>()!, .. car.GameObject.Children.Where(c => c.Tag == "Wheel").Select(c => c.GetComponent<RigidBody>()!)];

    List<double> Played(string clip) => _host.Audio.OneShots(clip).Select(e => e.Time).ToList();

    [Fact]
    public void A_car_on_the_ground_hops_once_to_the_applause()
    {
        var (car, t0) = DriveIn(jumpBefore: null);
        Assert.True(car.isGrounded);
        var rb = car.GetComponent<RigidBody>()!;
        float ground = rb.Position.Y;
        Assert.False(car.Enabled);
        Assert.False(car.isEnabled);
        Assert.False(car.GetComponent<AudioSource>()!.Enabled);

        double peak = 0;
        // Used to record the highest point until 4.7 s after the finish; the result of RunUntil is
        // not needed.
        _host.RunUntil(() => { peak = Math.Max(peak, rb.Position.Y - ground); return E.Clock.Time - t0 > 4.7; }, 6);
        var jumps = Played("jump").Where(t => t > t0).ToList();
        var hop = Assert.Single(jumps);
        // The hop and the applause share one window around 1.3 s, a second after the fireworks at
        // about 0.3 s.
        Assert.InRange(hop - t0, 1.28, 1.33);
        // A hop, not a launch: kinematic and back must leave the bodies' masses as the car set them.
        Assert.Equal(_masses, Bodies(car).Select(b => b.Mass).ToArray());
        Assert.InRange(peak, 0.3, 4);
        Assert.InRange(Assert.Single(Played("clapping")) - t0, 1.28, 1.33);
        Assert.InRange(Assert.Single(Played("fireworks")) - t0, 0.28, 0.33);
    }

    [Fact]
    public void A_car_in_the_air_at_the_line_does_not_hop()
    {
        var (car, t0) = DriveIn(jumpBefore: 2.5f);
        Assert.False(car.isGrounded);
        Assert.False(car.canJump);
        _host.RunSeconds(4.7f);
        // The filter leaves out the jump that DriveIn made before the line.
        Assert.DoesNotContain(Played("jump"), t => t > t0);
        Assert.Single(Played("clapping"));
    }
}
