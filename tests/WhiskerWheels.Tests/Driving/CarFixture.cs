using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Driving;

/// <summary>CatCar1 on the test track, or up on a lift with its wheels hanging free.</summary>
internal static class CarFixture
{
    public const float Step = 0.02f;

    /// <summary>Most one step's drive impulses can add to the whole car's speed (both wheels, full ramp).</summary>
    public static float OneStepOvershoot(CarControllerNew car) =>
        2f * car.maxAccelerationSpeed / (CarBuilder.WheelRadius * (CarBuilder.BodyMass + 2 * CarBuilder.WheelMass));

    public static (HeadlessHost host, CarControllerNew car) OnTrack(float settleSeconds = 1f)
    {
        var host = new HeadlessHost(Game.Definition, quietLog: true);
        host.Load("TestTrack");
        var car = host.Engine.FindObjectOfType<CarControllerNew>()!;
        host.RunSeconds(settleSeconds);
        return (host, car);
    }

    /// <summary>The chassis rests on a narrow stand tagged <paramref name="standTag"/>; the ground sensor overlaps it.</summary>
    public static (HeadlessHost host, CarControllerNew car) OnLift(string standTag = "Ground", Action<CarControllerNew>? tune = null)
    {
        var host = new HeadlessHost(Game.Definition, quietLog: true);
        CarControllerNew? car = null;
        host.Engine.Scenes.Register("Lift", e =>
        {
            e.Instantiate(e.Resources.LoadTemplate(DrivingContent.SoundManagerTemplate));
            var stand = new GameObject("Stand") { Tag = standTag };
            stand.LocalPosition = new Vector3(0, 0.5f, 0);
            stand.Add<BoxCollider>(c => c.Size = new Vector2(0.6f, 1f));
            var body = e.Instantiate(e.Resources.LoadTemplate(DrivingContent.CatCar1Template))!;
            body.LocalPosition = new Vector3(0, 1.5f, 0);
            car = body.GetComponent<CarControllerNew>();
            tune?.Invoke(car!);
        });
        host.Load("Lift");
        host.Step();
        return (host, car!);
    }

    /// <summary>Run frames until at least one physics step has run (a 60 Hz frame may hold none).</summary>
    public static void PhysicsStep(HeadlessHost host)
    {
        double t = host.Engine.Clock.PhysicsTime;
        while (host.Engine.Clock.PhysicsTime == t) host.Step();
    }

    public static float EnginePitchNow(HeadlessHost host) => host.Audio.PitchTrace.Last(p => p.Source == "CatCar1").Pitch;
}
