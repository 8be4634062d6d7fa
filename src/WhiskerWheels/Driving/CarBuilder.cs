using System.Numerics;

namespace WhiskerWheels.Driving;

/// <summary>
/// What differs between cars that share the common 3 x 2 layout: the picture, the
/// driver, the outline and the tuning. Every value left out is the first cat car's.
/// </summary>
public sealed record CarDesign
{
    /// <summary>Template name, also the scene object's name ("CatCar3", "Car5").</summary>
    public required string Name { get; init; }
    /// <summary>What a grown-up calls it ("Fire Engine").</summary>
    public required string DisplayName { get; init; }
    /// <summary>Sprite folder ("Cars/CatCar3", "OldCars/Car5") holding the four poses and wheel.svg.</summary>
    public required string SpriteFolder { get; init; }
    public required Driver Driver { get; init; }
    /// <summary>The car carousel's card behind it (the cars to choose).</summary>
    public Color CardTint { get; init; } = Color.White;
    /// <summary>Chassis outline in body space (world units, centre of the picture at 0,0).</summary>
    public required Vector2[] Chassis { get; init; }
    /// <summary>Driver's head: centre and radius, so a car on its roof rests on the driver, not on air.</summary>
    public Vector2 HeadCentre { get; init; } = CarBuilder.Px(140, 54);
    public float HeadRadius { get; init; } = 0.36f;

    public float BodyMass { get; init; } = CarBuilder.BodyMass;
    public float WheelMass { get; init; } = CarBuilder.WheelMass;
    public float SuspensionFrequency { get; init; } = CarBuilder.SuspensionFrequency;
    public float SuspensionDamping { get; init; } = CarBuilder.SuspensionDamping;
    public float AccelerationSpeed { get; init; } = 0.1f;
    public float MaxAccelerationSpeed { get; init; } = 1f;
    public float MaxSpeed { get; init; } = 5f;
    public float BackMaxSpeed { get; init; } = 2f;
    public float JumpForce { get; init; } = 50f;
    /// <summary>Engine pitch at standstill and at full spin: a truck rumbles low, a buggy buzzes high.</summary>
    public float MinPitch { get; init; } = 1f;
    public float MaxPitch { get; init; } = 2.4f;
    /// <summary>The car's own hum level, before <see cref="CarBuilder.HumLevel"/>.</summary>
    public float EngineVolume { get; init; } = 0.35f;

    public float TotalMass => BodyMass + 2 * WheelMass;
}

/// <summary>
/// Builds a drivable car: the body with the controller, two sprung wheels, the coin
/// trigger and the ground sensor. The physics numbers are tuned for the controller's
/// default values: with jumpForce 50 the whole car (about 7 kg) leaves the ground at
/// about 7 m/s, which is some 2.5 units of height.
/// </summary>
public static class CarBuilder
{
    /// <summary>
    /// Every car's hum is played 2.5 dB over its design level, so the engine stands within 8 LU of
    /// the voices and bones in a recording of a whole level (the mix in assets/audio/README.md).
    /// </summary>
    public const float HumLevel = 1.33f;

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

    /// <summary>SVG px of the shared 300 x 200 layout to body space.</summary>
    public static Vector2 Px(float x, float y) => new((x - 150f) / 100f, (100f - y) / 100f);

    public static GameObject Build(GameEngine e, CarDesign design)
    {
        var res = e.Resources;
        string folder = design.SpriteFolder + "/";
        var sprites = new List<Sprite?>
        {
            res.LoadSprite(folder + "acceleration"),
            res.LoadSprite(folder + "jump"),
            res.LoadSprite(folder + "normal"),
            res.LoadSprite(folder + "speed"),
        };

        var body = new GameObject(design.Name) { Tag = Tags.Player };
        body.Add<RigidBody>(r => { r.Interpolate = true; r.Mass = design.BodyMass; });
        body.Add<SpriteRenderer>(s => { s.Sprite = sprites[2]; s.SortingOrder = 20; });
        body.Add<AudioSource>(a => { a.Clip = res.LoadClip("engine_loop"); a.Loop = true; a.PlayOnCreate = true; a.Volume = design.EngineVolume * HumLevel; });
        body.Add<PolygonCollider>(c => { c.Points = design.Chassis; c.Friction = 0.3f; });
        if (design.HeadRadius > 0)
            body.Add<CircleCollider>(c => { c.Offset = design.HeadCentre; c.Radius = design.HeadRadius; c.Friction = 0.3f; c.Density = 0.3f; });

        var com = new GameObject("CenterOfMass", body);
        com.LocalPosition = new Vector3(CentreOfMass, 0);

        var wheel = res.LoadSprite(folder + "wheel");
        var back = Wheel(body, "WheelBack", BackWheel, wheel, design.WheelMass);
        var front = Wheel(body, "WheelFront", FrontWheel, wheel, design.WheelMass);
        var jointBack = body.Add<WheelJoint>(j => { j.ConnectedBody = back; j.Axis = Vector2.UnitY; j.Frequency = design.SuspensionFrequency; j.DampingRatio = design.SuspensionDamping; });
        var jointFront = body.Add<WheelJoint>(j => { j.ConnectedBody = front; j.Axis = Vector2.UnitY; j.Frequency = design.SuspensionFrequency; j.DampingRatio = design.SuspensionDamping; });

        // Triggers carry no density so they do not shift the body's mass.
        var coin = new GameObject("CoinTrigger", body) { Tag = Tags.CoinTrigger };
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
            (c.isBabyCat, c.isScaryCat, c.isBigDog, c.isPuppy) = design.Driver.Flags();
            c.accelerationSpeed = design.AccelerationSpeed;
            c.maxAccelerationSpeed = design.MaxAccelerationSpeed;
            c.maxSpeed = design.MaxSpeed;
            c.backMaxSpeed = design.BackMaxSpeed;
            c.jumpForce = design.JumpForce;
            c.minP = design.MinPitch;
            c.maxP = design.MaxPitch;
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
        body.Add<SpeedPose>();
        return body;
    }

    static RigidBody Wheel(GameObject body, string name, Vector2 at, Sprite? sprite, float mass)
    {
        var w = new GameObject(name, body) { Tag = Tags.Wheel };
        w.LocalPosition = new Vector3(at, 0);
        var rb = w.Add<RigidBody>(r => { r.Interpolate = true; r.Mass = mass; });
        w.Add<CircleCollider>(c => { c.Radius = WheelRadius; c.Friction = TyreFriction; });
        w.Add<SpriteRenderer>(s => { s.Sprite = sprite; s.Size = new Vector2(2 * WheelRadius, 2 * WheelRadius); s.SortingOrder = 19; });
        w.Add<WheelFrictionController>();
        return rb;
    }
}
