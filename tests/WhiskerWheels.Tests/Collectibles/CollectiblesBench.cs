using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Collectibles;

/// <summary>What a small bench scene holds: flat ground, a camera, the canvas with the counter, and the pieces under test.</summary>
public sealed class BenchSetup
{
    public List<BonePlacement> Bones { get; } = new();
    public List<PropPlacement> Props { get; } = new();
    public string Theme { get; init; } = "Backyard";
    /// <summary>The first car (body "Player", wheels "Wheel", "CoinTrigger") at this place, driven by the "Horizontal" axis.</summary>
    public Vector3? Car { get; init; }
    /// <summary>Extra objects, built in the scene after the rest.</summary>
    public Action<GameEngine, GameObject>? Extra { get; init; }
    public int StoredCoins { get; init; }
}

/// <summary>Opens a bench scene on a headless host.</summary>
public static class CollectiblesBench
{
    public const string SceneName = "CollectiblesBench";
    public static readonly Vector3 CameraAt = new(0, 2, -12);

    public static HeadlessHost Open(BenchSetup setup, int seed = 1)
    {
        var host = new HeadlessHost(Game.Definition, seed);
        if (setup.StoredCoins != 0) StoredKeys.CoinCount.Write(host.Engine.Prefs, setup.StoredCoins);
        host.Engine.Scenes.Register(SceneName, e => Build(e, setup));
        host.Load(SceneName);
        return host;
    }

    public static void Build(GameEngine e, BenchSetup setup)
    {
        var sm = e.Resources.LoadTemplate(WhiskerWheels.Driving.DrivingContent.SoundManagerTemplate);
        if (sm != null) e.Instantiate(sm);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Add<Camera>(c => c.Background = Color.FromHex("#9fdcff"));
        cam.LocalPosition = CameraAt;

        var ground = new GameObject("Ground") { Tag = "Ground" };
        var line = new[] { new Vector2(-60, 0), new Vector2(80, 0) };
        ground.Add<ChainCollider>(c => { c.Points = line; c.Friction = 0.9f; });
        ground.Add<PolygonRenderer>(r => { r.Points = new[] { new Vector2(-60, 0), new Vector2(80, 0), new Vector2(80, -12), new Vector2(-60, -12) }; r.Color = Color.FromHex("#a0683f"); });
        ground.Add<StripRenderer>(r => { r.Points = line; r.Sprite = e.Resources.LoadSprite("Backgrounds/Backyard/ground_top"); r.SortingOrder = 1; });

        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        canvas.Add<Canvas>();
        CollectiblesContent.BuildCoinCounter(canvas);

        CollectiblesContent.BuildBones(e, setup.Bones);
        CollectiblesContent.BuildProps(e, setup.Props, setup.Theme);
        if (setup.Car is Vector3 at)
        {
            var car = e.Instantiate(e.Resources.LoadTemplate("Prefabs/Cars/CatCar1"))!;
            car.LocalPosition = at;
        }
        setup.Extra?.Invoke(e, canvas);
    }

    /// <summary>A body that moves at a set speed, untouched by gravity, carrying one box collider.</summary>
    public static GameObject Mover(string name, string tag, Vector2 at, Vector2 size, Vector2 velocity, bool trigger)
    {
        var o = new GameObject(name) { Tag = tag };
        o.LocalPosition = new Vector3(at, 0);
        o.Add<RigidBody>(r => { r.GravityScale = 0; r.FreezeRotation = true; });
        o.Add<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        o.Add<BenchMover>(m => m.Velocity = velocity);
        return o;
    }

    public static string CounterText(HeadlessHost host) => host.Engine.FindWithTag("CoinCount")!.GetComponent<Text>()!.Value;
    public static int Stored(HeadlessHost host) => StoredKeys.CoinCount.Read(host.Engine.Prefs);
    public static BoneManager Manager(HeadlessHost host) => host.Engine.FindObjectOfType<BoneManager>()!;

    /// <summary>One-shots of a clip heard so far.</summary>
    public static int Heard(HeadlessHost host, string clip) => host.Audio.OneShots(clip).Count();

    /// <summary>The flying coins on the canvas.</summary>
    public static List<GameObject> FlyingCoins(HeadlessHost host) =>
        host.Engine.FindObjectsOfType<Image>().Select(i => i.GameObject)
            .Where(o => o.Name.EndsWith("UI", StringComparison.Ordinal) && o.IsAlive).ToList();
}

/// <summary>Keeps a body moving at a set velocity.</summary>
public sealed class BenchMover : Behaviour
{
    public Vector2 Velocity;

    protected override void OnPhysicsStep()
    {
        var rb = GetComponent<RigidBody>();
        if (rb != null) rb.Velocity = Velocity;
    }
}
