using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Driving;

/// <summary>What differs between cars that share the common 3 x 2 layout.</summary>
public sealed record CarDesign
{
    public required string Name { get; init; }
    /// <summary>Sprite folder under Cars/, holding the four poses and wheel.svg.</summary>
    public required string SpriteFolder { get; init; }
    public bool IsBabyCat { get; init; }
    public bool IsScaryCat { get; init; }
    public bool IsBigDog { get; init; }
    public bool IsPuppy { get; init; }
    /// <summary>Chassis outline in body space (world units, centre of the picture at 0,0).</summary>
    public required Vector2[] Chassis { get; init; }
    /// <summary>Driver's head: centre and radius, so a car on its roof rests on the driver, not on air.</summary>
    public Vector2 HeadCentre { get; init; }
    public float HeadRadius { get; init; }
}

/// <summary>
/// Builds a drivable car: the body with the controller, two sprung wheels, the coin
/// trigger and the ground sensor. The physics numbers are tuned for the controller's
/// default values: with jumpForce 50 the whole car (about 7 kg) leaves the ground at
/// about 7 m/s, which is some 2.5 units of height.
/// </summary>
public static class CarBuilder
{
    public const float BodyMass = 5.0f;
    public const float WheelMass = 1.0f;
    public const float WheelRadius = 0.4f;
    public static readonly Vector2 BackWheel = new(-0.78f, -0.6f);
    public static readonly Vector2 FrontWheel = new(0.78f, -0.6f);
    /// <summary>Low and a little behind the middle: keeps the car on its wheels over bumps.</summary>
    public static readonly Vector2 CentreOfMass = new(0f, -0.35f);
    public const float SuspensionFrequency = 6f;
    public const float SuspensionDamping = 0.8f;
    /// <summary>The ground sensor reaches this far below the tyres, and up to the chassis floor.</summary>
    public const float SensorReach = 0.04f;
    public const float SensorTop = -0.5f;
    public const float TyreFriction = 4.0f;

    // SVG px of the shared layout to body space.
    static Vector2 Px(float x, float y) => new((x - 150f) / 100f, (100f - y) / 100f);

    public static readonly CarDesign CatCar1 = new()
    {
        Name = "CatCar1",
        SpriteFolder = "CatCar1",
        IsBabyCat = true,
        Chassis = new[] { Px(12, 150), Px(12, 112), Px(40, 88), Px(110, 84), Px(230, 95), Px(285, 108), Px(294, 135), Px(290, 150) },
        HeadCentre = Px(140, 54),
        HeadRadius = 0.36f,
    };

    public static GameObject Build(GameEngine e, CarDesign design)
    {
        var res = e.Resources;
        string folder = "Cars/" + design.SpriteFolder + "/";
        var sprites = new List<Sprite?>
        {
            res.LoadSprite(folder + "acceleration"),
            res.LoadSprite(folder + "jump"),
            res.LoadSprite(folder + "normal"),
            res.LoadSprite(folder + "speed"),
        };

        var body = new GameObject(design.Name) { Tag = "Player" };
        body.Add<RigidBody>(r => { r.Interpolate = true; r.Mass = BodyMass; });
        body.Add<SpriteRenderer>(s => { s.Sprite = sprites[2]; s.SortingOrder = 20; });
        body.Add<AudioSource>(a => { a.Clip = res.LoadClip("engine_loop"); a.Loop = true; a.PlayOnCreate = true; a.Volume = 0.35f; });
        body.Add<PolygonCollider>(c => { c.Points = design.Chassis; c.Friction = 0.3f; });
        if (design.HeadRadius > 0)
            body.Add<CircleCollider>(c => { c.Offset = design.HeadCentre; c.Radius = design.HeadRadius; c.Friction = 0.3f; c.Density = 0.3f; });

        var com = new GameObject("CenterOfMass", body);
        com.LocalPosition = new Vector3(CentreOfMass, 0);

        var back = Wheel(body, "WheelBack", BackWheel, res.LoadSprite(folder + "wheel"));
        var front = Wheel(body, "WheelFront", FrontWheel, res.LoadSprite(folder + "wheel"));
        var jointBack = body.Add<WheelJoint>(j => { j.ConnectedBody = back; j.Axis = Vector2.UnitY; j.Frequency = SuspensionFrequency; j.DampingRatio = SuspensionDamping; });
        var jointFront = body.Add<WheelJoint>(j => { j.ConnectedBody = front; j.Axis = Vector2.UnitY; j.Frequency = SuspensionFrequency; j.DampingRatio = SuspensionDamping; });

        // Triggers carry no density so they do not shift the body's mass.
        var coin = new GameObject("CoinTrigger", body) { Tag = "CoinTrigger" };
        coin.Add<BoxCollider>(c => { c.Size = new Vector2(2.8f, 1.8f); c.IsTrigger = true; c.Density = 0; });

        var car = body.Add<CarControllerNew>(c =>
        {
            c.centerOfMass = com;
            c.motorWheelBack = jointBack;
            c.motorWheelFront = jointFront;
            c.backMotorWheelRigidBody = back;
            c.frontMotorWheelRigidBody = front;
            c.carSprites = sprites;
            c.isMobile = true;
            c.isBabyCat = design.IsBabyCat;
            c.isScaryCat = design.IsScaryCat;
            c.isBigDog = design.IsBigDog;
            c.isPuppy = design.IsPuppy;
        });

        // From the chassis floor to a little below the tyres, spanning both wheels: deep enough
        // that a hard landing, which squeezes the springs, does not push it through thin ground.
        var sensor = new GameObject("GroundSensor", body);
        float top = SensorTop, bottom = BackWheel.Y - WheelRadius - SensorReach;
        sensor.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
        sensor.Add<BoxCollider>(c => { c.Size = new Vector2(FrontWheel.X - BackWheel.X + 0.3f, top - bottom); c.IsTrigger = true; c.Density = 0; });
        sensor.Add<GroundedChecker>(g => g.carController = car);

        body.Add<CarDragController>();
        body.Add<CarKeyboard>();
        return body;
    }

    static RigidBody Wheel(GameObject body, string name, Vector2 at, Sprite? sprite)
    {
        var w = new GameObject(name, body) { Tag = "Wheel" };
        w.LocalPosition = new Vector3(at, 0);
        var rb = w.Add<RigidBody>(r => { r.Interpolate = true; r.Mass = WheelMass; });
        w.Add<CircleCollider>(c => { c.Radius = WheelRadius; c.Friction = TyreFriction; });
        w.Add<SpriteRenderer>(s => { s.Sprite = sprite; s.Size = new Vector2(2 * WheelRadius, 2 * WheelRadius); s.SortingOrder = 19; });
        w.Add<WheelFrictionController>();
        return rb;
    }
}
