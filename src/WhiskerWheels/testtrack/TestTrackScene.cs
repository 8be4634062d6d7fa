/*
 * Assembles a drivable scene in code: Build makes the camera, the ground and the car, then gives
 * the camera a SimpleFollow, which needs the finished car as its target. A single row of points
 * shapes the collider, the earth fill and the surface strip, so what the wheels touch matches what
 * is drawn. BoxCar builds a car from plain shapes without a template and hands its wheel bodies to
 * a TestDriver, which turns them in the physics step.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels;

/// <summary>A small driving bench: flat ground, a bump and a ramp, with the first cat car on it.</summary>
public static class TestTrackScene
{
    /// <summary>
    /// Runs from left to right: a bump 0.6 high at x = 12, then a ramp that climbs 2.5 over 8 units
    /// and drops again over 4. Build repeats the end positions -20 and 80 when it closes the fill,
    /// so move both together.
    /// </summary>
    public static readonly Vector2[] GroundLine =
    {
        new(-20, 0), new(10, 0), new(12, 0.6f), new(14, 0), new(24, 0), new(32, 2.5f), new(36, 2.5f), new(40, 0), new(80, 0),
    };

    /// <summary>Where the car is placed: its wheels just above the flat start.</summary>
    public static readonly Vector2 StartPoint = new(0, 1.05f);

    public static void Build(Engine.Engine e)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Add<Camera>(c => c.Background = Color.FromHex("#9fdcff"));
        cam.LocalPosition = new Vector3(0, 2, -12);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Add<ChainCollider>(c => { c.Points = GroundLine; c.Friction = 0.9f; });
        var fill = GroundLine.ToList();
        // The ground line is open, so two corners 12 below its ends close the polygon. Right comes
        // before left; swapped, the outline would cross itself.
        fill.Add(new Vector2(80, -12)); fill.Add(new Vector2(-20, -12));
        ground.Add<PolygonRenderer>(r => { r.Points = fill.ToArray(); r.Color = Color.FromHex("#b5763b"); });
        ground.Add<StripRenderer>(r => { r.Points = GroundLine; r.Sprite = e.Resources.LoadSprite("Backgrounds/Backyard/ground_top"); r.SortingOrder = 1; });

        e.Instantiate(e.Resources.LoadTemplate(Driving.DrivingContent.SoundManagerTemplate));

        var car = e.Instantiate(e.Resources.LoadTemplate(Driving.DrivingContent.CatCar1Template))!;
        car.LocalPosition = new Vector3(StartPoint, 0);
        cam.Add<SimpleFollow>(f => f.Target = car);
    }

    /// <summary>A plain box car on two sprung wheels.</summary>
    public static GameObject BoxCar(Vector3 at)
    {
        // BeachUmbrella kicks only what is tagged "Player" or "Wheel", so the body and both wheels
        // need these tags.
        var body = new GameObject("BoxCar") { Tag = "Player" };
        body.LocalPosition = at;
        var rb = body.Add<RigidBody>(r => r.Interpolate = true);
        body.Add<BoxCollider>(c => { c.Size = new Vector2(2.4f, 0.7f); c.Density = 2; });
        body.Add<PolygonRenderer>(r => { r.Points = new[] { new Vector2(-1.2f, -0.35f), new Vector2(1.2f, -0.35f), new Vector2(1.2f, 0.35f), new Vector2(-1.2f, 0.35f) }; r.Color = Color.FromHex("#e8483b"); r.SortingOrder = 5; });
        RigidBody Wheel(string name, float x)
        {
            var w = new GameObject(name, body) { Tag = "Wheel" };
            // Relative to the body: with radius 0.35 the wheel reaches 0.8 below the body's
            // centre, while the box ends at 0.35.
            w.LocalPosition = new Vector3(x, -0.45f, 0);
            var wrb = w.Add<RigidBody>(r => r.Interpolate = true);
            w.Add<CircleCollider>(c => { c.Radius = 0.35f; c.Friction = 1.2f; });
            w.Add<PolygonRenderer>(r => { r.Points = Enumerable.Range(0, 12).Select(i => MathUtil.Rotate(new Vector2(0.35f, 0), i * 30)).ToArray(); r.Color = Color.FromHex("#333344"); r.SortingOrder = 6; });
            return wrb;
        }
        var back = Wheel("WheelBack", -0.8f);
        var front = Wheel("WheelFront", 0.8f);
        // The joints' motors stay off because TestDriver supplies the drive as torque on the wheel
        // bodies.
        var jb = body.Add<WheelJoint>(j => { j.ConnectedBody = back; j.Frequency = 5; j.DampingRatio = 0.7f; j.MotorEnabled = false; });
        var jf = body.Add<WheelJoint>(j => { j.ConnectedBody = front; j.Frequency = 5; j.DampingRatio = 0.7f; j.MotorEnabled = false; });
        body.Add<TestDriver>(d => { d.Back = back; d.Front = front; });
        return body;
    }
}

/// <summary>Drives the box car's wheels from the "Horizontal" axis.</summary>
public sealed class TestDriver : Behaviour
{
    public RigidBody? Back, Front;
    public float Torque = 6f;

    protected override void OnPhysicsStep()
    {
        float h = Input.GetAxis("Horizontal");
        if (h == 0) return;
        // Rolling towards positive x is a clockwise turn, hence the minus: an axis of 1 puts -6 on
        // each wheel. A wheel left null is skipped.
        Back?.AddTorque(-h * Torque);
        Front?.AddTorque(-h * Torque);
    }
}

/// <summary>Keeps the camera on its target, a little ahead.</summary>
public sealed class SimpleFollow : Behaviour
{
    public GameObject? Target;

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        var p = GameObject.Position;
        var t = Target.Position;
        // Covers DeltaTime * 5 of the remaining way, about a twelfth per frame at 60 frames a
        // second. Z is kept, so the camera holds its distance from the scene.
        GameObject.Position = new Vector3(MathUtil.Lerp(p.X, t.X + 3, Time.DeltaTime * 5), MathUtil.Lerp(p.Y, t.Y + 1, Time.DeltaTime * 5), p.Z);
    }
}
