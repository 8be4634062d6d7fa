/*
 * Holds the fixed data for each car: a chassis outline, a driver and the tuning that sets it apart
 * from the defaults. Cat and Old fill in the parts a family shares, and a with expression then
 * overrides single values on a copy, so whatever an entry leaves out keeps the CarDesign default.
 * DrivingContent zips CatCars and OldCars with the catalogue's lists, so a design is matched by
 * its position and an entry without a partner is silently left out. Static fields initialise from
 * top to bottom, so the outlines must stay above the two lists or the designs would receive null
 * chassis.
 */
using System.Numerics;
using static WhiskerWheels.Driving.CarBuilder;

namespace WhiskerWheels.Driving;

/// <summary>
/// The eighteen cars: ten to choose and eight to win on the wheel. The tuning stays in a
/// narrow band round the first car's so that every car climbs every hill on gas alone:
/// a heavier car gets a stronger push and a stronger jump, a light one a softer push.
/// </summary>
public static class CarDesigns
{
    /// <summary>
    /// Each point goes through CarBuilder's Px, so outlines are written in picture coordinates,
    /// with x growing toward the nose and y growing downward. Every outline starts at the lower
    /// rear corner, runs over the top and ends at the lower front, leaving the closing edge along
    /// the floor unwritten.
    /// </summary>
    static Vector2[] Outline(params (float x, float y)[] px) => px.Select(p => Px(p.x, p.y)).ToArray();

    // Tall bodies (vans, the bus, the train's cab) are solid only up to the height of the
    // others, with the driver's head above: their roofs pass under the beach umbrella the
    // way every other car does, instead of catching on its canopy.

    static readonly Vector2[] Bubble = Outline((12, 150), (12, 112), (40, 88), (110, 84), (230, 95), (285, 108), (294, 135), (290, 150));
    /// <summary>
    /// The top dips between two blocks to make room for the driver: it falls from 86 at the rear to
    /// 104 between x 112 and 190, then rises to 93 at the bonnet.
    /// </summary>
    static readonly Vector2[] Boxy = Outline((20, 152), (20, 86), (100, 86), (112, 104), (190, 104), (206, 93), (280, 93), (292, 105), (292, 152));
    static readonly Vector2[] Pickup = Outline((12, 152), (12, 80), (96, 80), (108, 104), (186, 104), (196, 80), (280, 80), (292, 96), (292, 152));
    static readonly Vector2[] Finned = Outline((14, 150), (16, 78), (48, 86), (110, 86), (230, 95), (285, 108), (294, 135), (290, 150));
    static readonly Vector2[] Rod = Outline((14, 150), (14, 110), (50, 84), (110, 100), (196, 100), (294, 98), (294, 116), (210, 118), (190, 150));
    /// <summary>
    /// The lowest body: nothing rises above y 100, while most others reach the eighties or higher.
    /// </summary>
    static readonly Vector2[] Buggy = Outline((14, 150), (14, 112), (60, 100), (240, 100), (292, 116), (292, 146), (280, 150));
    static readonly Vector2[] Van = Outline((12, 152), (12, 80), (100, 80), (112, 104), (190, 104), (202, 80), (280, 80), (292, 96), (292, 152));
    static readonly Vector2[] Dumper = Outline((8, 152), (8, 80), (98, 80), (110, 104), (190, 104), (200, 84), (284, 84), (294, 100), (294, 152));
    static readonly Vector2[] Beetle = Outline((12, 150), (14, 112), (44, 82), (110, 86), (200, 92), (262, 96), (292, 122), (290, 150));
    /// <summary>
    /// The tail fin's tip at y 62 is the highest solid point of all the outlines, 18 units above
    /// the tall bodies' limit of 80.
    /// </summary>
    static readonly Vector2[] Bat = Outline((10, 150), (10, 104), (30, 62), (60, 92), (120, 102), (190, 102), (296, 122), (292, 150));
    static readonly Vector2[] Roadster = Outline((10, 150), (10, 102), (44, 90), (110, 98), (196, 96), (282, 98), (294, 118), (290, 150));
    static readonly Vector2[] FireEngine = Outline((6, 152), (6, 80), (100, 80), (112, 104), (186, 104), (200, 80), (284, 80), (294, 92), (294, 152));
    static readonly Vector2[] IceCream = Outline((10, 152), (10, 80), (100, 80), (112, 104), (190, 104), (202, 80), (282, 80), (294, 96), (294, 152));
    /// <summary>
    /// No rear block here: the seat is nearly level with the back, and the tall part is at the
    /// front, reaching y 72.
    /// </summary>
    static readonly Vector2[] Tractor = Outline((18, 150), (18, 106), (100, 102), (190, 102), (198, 72), (284, 72), (294, 90), (294, 150));
    /// <summary>
    /// The top stops at y 80, the same as the pickup's, although the bus is the heaviest car.
    /// </summary>
    static readonly Vector2[] Bus = Outline((6, 152), (6, 80), (100, 80), (112, 104), (190, 104), (202, 80), (282, 80), (294, 94), (294, 152));
    static readonly Vector2[] Rocket = Outline((8, 148), (8, 92), (40, 88), (120, 100), (200, 98), (270, 104), (298, 124), (286, 148));
    static readonly Vector2[] Train = Outline((10, 152), (10, 80), (100, 80), (112, 104), (190, 104), (204, 84), (284, 84), (296, 118), (296, 152));
    static readonly Vector2[] Racer = Outline((8, 150), (8, 90), (40, 90), (60, 112), (200, 106), (296, 126), (292, 150));

    /// <summary>
    /// The number goes into both the name and the sprite folder, so 3 gives "CatCar3" and
    /// "Cars/CatCar3", and the art must sit under that folder. It does not decide which catalogue
    /// entry the design meets; list order does.
    /// </summary>
    static CarDesign Cat(int n, string display, Driver d, Vector2[] chassis, string cardTint) => new()
    {
        Name = "CatCar" + n,
        DisplayName = display,
        SpriteFolder = "Cars/CatCar" + n,
        Driver = d,
        Chassis = chassis,
        CardTint = Color.FromHex(cardTint),
    };

    /// <summary>
    /// Works like Cat but with the "Car" name and the "OldCars" folder, and it takes no card tint,
    /// so CardTint stays at its default.
    /// </summary>
    static CarDesign Old(int n, string display, Driver d, Vector2[] chassis) => new()
    {
        Name = "Car" + n,
        DisplayName = display,
        SpriteFolder = "OldCars/Car" + n,
        Driver = d,
        Chassis = chassis,
    };

    /// <summary>
    /// Keep the order in step with CarCatalog.CatCars, since swapping two entries here would build
    /// one car's body under the other's template path. Where an entry sets both pushes, the maximum
    /// is ten times the starting one, as in 0.11 and 1.1 for the farm truck. A new mass usually
    /// brings a new jump force too: 56 / 5.8 is about 9.7 and 47 / 4.6 about 10.2, so the jumps
    /// stay alike.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> CatCars =
    [
        Cat(1, "Red Bubble", Driver.BabyCat, Bubble, "#FFE0DA"),
        // Soft springs: the jeep bobs over every bump.
        Cat(2, "Blue Jeep", Driver.Puppy, Boxy, "#DDF2FF") with { SuspensionFrequency = 4.2f, SuspensionDamping = 0.45f, MinPitch = 0.95f, MaxPitch = 2.3f },
        Cat(3, "Farm Truck", Driver.BigDog, Pickup, "#E4FAD6") with { BodyMass = 5.8f, AccelerationSpeed = 0.11f, MaxAccelerationSpeed = 1.1f, MaxSpeed = 4.8f, JumpForce = 56f, MinPitch = 0.7f, MaxPitch = 1.8f, EngineVolume = 0.4f },
        Cat(4, "Pink Cruiser", Driver.LadyCat, Finned, "#FFF1C9") with { MaxSpeed = 4.9f, SuspensionFrequency = 5f, SuspensionDamping = 0.7f, MinPitch = 1.1f, MaxPitch = 2.5f },
        Cat(5, "Purple Hot Rod", Driver.ScaryCat, Rod, "#EEE2FF") with { MaxSpeed = 5.2f, MaxAccelerationSpeed = 1.05f, MinPitch = 0.85f, MaxPitch = 2.2f, EngineVolume = 0.4f },
        // A light, zippy buggy with a high buzz.
        Cat(6, "Beach Buggy", Driver.BabyCat, Buggy, "#D6FAF4") with { BodyMass = 4.6f, AccelerationSpeed = 0.095f, MaxAccelerationSpeed = 0.95f, MaxSpeed = 5.3f, JumpForce = 47f, MinPitch = 1.25f, MaxPitch = 2.8f },
        Cat(7, "Camper Van", Driver.Puppy, Van, "#FFE1EF") with { BodyMass = 5.4f, AccelerationSpeed = 0.105f, MaxAccelerationSpeed = 1.05f, MaxSpeed = 4.9f, JumpForce = 53f, SuspensionFrequency = 5f, MinPitch = 0.9f, MaxPitch = 2.1f },
        Cat(8, "Dump Truck", Driver.BigDog, Dumper, "#FFE9D2") with { BodyMass = 6f, AccelerationSpeed = 0.115f, MaxAccelerationSpeed = 1.15f, MaxSpeed = 4.8f, JumpForce = 57f, MinPitch = 0.65f, MaxPitch = 1.7f, EngineVolume = 0.42f },
        Cat(9, "Flower Beetle", Driver.LadyCat, Beetle, "#E2E9FF") with { BodyMass = 4.8f, SuspensionFrequency = 4.8f, SuspensionDamping = 0.6f, MinPitch = 1.15f, MaxPitch = 2.6f },
        Cat(10, "Bat Car", Driver.ScaryCat, Bat, "#F4FFD2") with { MaxSpeed = 5.2f, MaxAccelerationSpeed = 1.05f, MinPitch = 0.8f, MaxPitch = 2.3f },
    ];

    /// <summary>
    /// Paired by position with CarCatalog.OldCars. The extremes show the band: the bus has mass
    /// 6.3, push 0.12 and jump 59, the rocket 4.5, 0.093 and 47. Push over mass is then about 0.019
    /// against 0.021, and jump over mass about 9.4 against 10.4, so changing a mass alone would
    /// move a car out of line with the rest.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> OldCars =
    [
        Old(1, "Vintage Roadster", Driver.LadyCat, Roadster) with { MaxSpeed = 4.8f, SuspensionFrequency = 4.6f, SuspensionDamping = 0.55f, MinPitch = 0.9f, MaxPitch = 2f },
        Old(2, "Fire Engine", Driver.BigDog, FireEngine) with { BodyMass = 6.2f, AccelerationSpeed = 0.12f, MaxAccelerationSpeed = 1.2f, MaxSpeed = 4.8f, JumpForce = 58f, MinPitch = 0.72f, MaxPitch = 1.85f, EngineVolume = 0.42f },
        Old(3, "Ice-Cream Van", Driver.BabyCat, IceCream) with { BodyMass = 5.5f, AccelerationSpeed = 0.107f, MaxAccelerationSpeed = 1.07f, MaxSpeed = 4.8f, JumpForce = 54f, SuspensionFrequency = 5f, MinPitch = 1.05f, MaxPitch = 2.2f },
        Old(4, "Tractor", Driver.Puppy, Tractor) with { BodyMass = 6f, AccelerationSpeed = 0.115f, MaxAccelerationSpeed = 1.15f, MaxSpeed = 4.7f, JumpForce = 57f, MinPitch = 0.6f, MaxPitch = 1.6f, EngineVolume = 0.42f },
        Old(5, "School Bus", Driver.ScaryCat, Bus) with { BodyMass = 6.3f, AccelerationSpeed = 0.12f, MaxAccelerationSpeed = 1.2f, MaxSpeed = 4.6f, JumpForce = 59f, SuspensionFrequency = 5.5f, MinPitch = 0.75f, MaxPitch = 1.8f, EngineVolume = 0.42f },
        Old(6, "Rocket Car", Driver.BabyCat, Rocket) with { BodyMass = 4.5f, AccelerationSpeed = 0.093f, MaxAccelerationSpeed = 0.93f, MaxSpeed = 5.3f, JumpForce = 47f, MinPitch = 1.3f, MaxPitch = 3f },
        Old(7, "Steam Train", Driver.BigDog, Train) with { BodyMass = 6.1f, AccelerationSpeed = 0.117f, MaxAccelerationSpeed = 1.17f, MaxSpeed = 4.7f, JumpForce = 58f, MinPitch = 0.7f, MaxPitch = 1.9f, EngineVolume = 0.42f },
        Old(8, "Race Car", Driver.Puppy, Racer) with { BodyMass = 4.7f, AccelerationSpeed = 0.097f, MaxAccelerationSpeed = 0.97f, MaxSpeed = 5.3f, JumpForce = 48f, SuspensionFrequency = 6.5f, MinPitch = 1.2f, MaxPitch = 2.9f },
    ];
}
