using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Content;

/// <summary>
/// A small driving bench in the backyard: flat ground, a bump and a ramp, with the first
/// cat car on it. The plain box car stays here for trying physics without the controller.
/// </summary>
public static class TestTrackScene
{
    public static readonly IReadOnlyList<Vector2> GroundLine =
    [
        new(-20, 0), new(10, 0), new(12, 0.6f), new(14, 0), new(24, 0), new(32, 2.5f), new(36, 2.5f), new(40, 0), new(80, 0),
    ];

    /// <summary>Where the car is placed: its wheels just above the flat start.</summary>
    public static readonly Vector2 StartPoint = new(0, 1.05f);

    static readonly Color Sky = Color.FromHex("#4FB4EE");
    static readonly Color Soil = Color.FromHex("#A0683F");
    const string Theme = "Backyard";

    public static void Build(GameEngine e)
    {
        e.Instantiate(e.Resources.LoadTemplate(DrivingContent.SoundManagerTemplate));
        Developer.DeveloperContent.AddTo(e);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.LocalPosition = new Vector3(StartPoint.X, StartPoint.Y, -9.6f);
        cam.Add<Camera>(c => c.Background = Sky);
        cam.Add<CameraFollow>();

        BuildGround(e);
        BuildBackyard(e);

        var car = e.Instantiate(e.Resources.LoadTemplate(DrivingContent.CatCar1Template))!;
        car.LocalPosition = new Vector3(StartPoint, 0);
    }

    static void BuildGround(GameEngine e)
    {
        var ground = new GameObject("Ground") { Tag = Tags.Ground };
        ground.Add<ChainCollider>(c => { c.Points = [.. GroundLine]; c.Friction = 0.9f; });
        var fill = GroundLine.ToList();
        fill.Add(new Vector2(GroundLine[^1].X, -40)); fill.Add(new Vector2(GroundLine[0].X, -40));
        ground.Add<PolygonRenderer>(r => { r.Points = fill.ToArray(); r.Color = Soil; });
        ground.Add<StripRenderer>(r =>
        {
            r.Points = [.. GroundLine];
            r.Sprite = e.Resources.LoadSprite($"Backgrounds/{Theme}/ground_top");
            r.Thickness = 0.64f;
            r.Above = 0.12f;
            r.TileLength = 2.56f;
            r.SortingOrder = 1;
        });

        // Walls at both ends keep the car on the track; they are not "Ground", so touching them is no landing.
        foreach (var (name, x) in new[] { ("WallStart", GroundLine[0].X - 0.5f), ("WallEnd", GroundLine[^1].X + 0.5f) })
        {
            var w = new GameObject(name);
            w.LocalPosition = new Vector3(x, 20f, 0);
            w.Add<BoxCollider>(c => { c.Size = new Vector2(1f, 60f); c.Friction = 0.2f; });
        }
    }

    /// <summary>The backyard behind the track: far hills, clouds, the fence row and grass in front.</summary>
    static void BuildBackyard(GameEngine e)
    {
        LevelScene.BuildFarPair(e, Theme, StartPoint);
        Row(e, "Clouds", "strip_clouds", depth: 14f, scale: 1.6f, y: 7.5f, sortingOrder: -30);
        var near = e.Resources.LoadSprite($"Backgrounds/{Theme}/near");
        // The fence's foot stands a little under the ground line.
        Row(e, "Fence", "near", depth: 5f, scale: 1.1f, y: -0.4f + (near?.WorldSize.Y ?? 0) * 1.1f / 2, sortingOrder: -20);
        var grass = e.Resources.LoadSprite($"Backgrounds/{Theme}/strip_grass");
        Row(e, "Grass", "strip_grass", depth: 1.6f, scale: 1.2f, y: -0.3f + (grass?.WorldSize.Y ?? 0) * 1.2f / 2, sortingOrder: -10);
    }

    // A still row of tiles at a depth; the perspective camera gives it its parallax.
    static void Row(GameEngine e, string name, string sprite, float depth, float scale, float y, int sortingOrder)
    {
        var s = e.Resources.LoadSprite($"Backgrounds/{Theme}/{sprite}");
        if (s == null) return;
        var row = new GameObject(name);
        row.LocalPosition = new Vector3(0, 0, depth);
        float w = s.WorldSize.X * scale;
        // Wide enough that the farthest view never sees past either end.
        float from = GroundLine[0].X - depth - 30f, to = GroundLine[^1].X + depth + 30f;
        for (float x = from; x < to; x += w)
        {
            var t = new GameObject($"{name}Tile", row);
            t.LocalPosition = new Vector3(x + w / 2, y, 0);
            t.LocalScale = new Vector3(scale * 1.004f, scale, 1);
            t.Add<SpriteRenderer>(r => { r.Sprite = s; r.SortingOrder = sortingOrder; });
        }
    }

    /// <summary>A plain box car on two sprung wheels.</summary>
    public static GameObject BoxCar(Vector3 at)
    {
        var body = new GameObject("BoxCar") { Tag = Tags.Player };
        body.LocalPosition = at;
        var rb = body.Add<RigidBody>(r => r.Interpolate = true);
        body.Add<BoxCollider>(c => { c.Size = new Vector2(2.4f, 0.7f); c.Density = 2; });
        body.Add<PolygonRenderer>(r => { r.Points = new[] { new Vector2(-1.2f, -0.35f), new Vector2(1.2f, -0.35f), new Vector2(1.2f, 0.35f), new Vector2(-1.2f, 0.35f) }; r.Color = Color.FromHex("#e8483b"); r.SortingOrder = 5; });
        RigidBody Wheel(string name, float x)
        {
            var w = new GameObject(name, body) { Tag = Tags.Wheel };
            w.LocalPosition = new Vector3(x, -0.45f, 0);
            var wrb = w.Add<RigidBody>(r => r.Interpolate = true);
            w.Add<CircleCollider>(c => { c.Radius = 0.35f; c.Friction = 1.2f; });
            w.Add<PolygonRenderer>(r => { r.Points = Enumerable.Range(0, 12).Select(i => MathUtil.Rotate(new Vector2(0.35f, 0), i * 30)).ToArray(); r.Color = Color.FromHex("#333344"); r.SortingOrder = 6; });
            return wrb;
        }
        var back = Wheel("WheelBack", -0.8f);
        var front = Wheel("WheelFront", 0.8f);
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
        Back?.AddTorque(-h * Torque);
        Front?.AddTorque(-h * Torque);
    }
}
