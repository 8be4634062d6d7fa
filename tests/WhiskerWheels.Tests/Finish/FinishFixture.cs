using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Finish;

/// <summary>
/// Small level scenes for the panels and the finish: "FixtureLevel1" to
/// "FixtureLevel9" with flat ground, a driving control, the panels and a finish
/// line a few metres ahead, plus stand-in "LevelSelect" and "CarSelect" scenes.
/// </summary>
public static class FinishFixture
{
    public const string Theme = "Kitchen";
    /// <summary>The arch's middle, and the trigger line a little past it.</summary>
    public const float FinishX = 8;
    public const float LineX = FinishX + FinishContent.TriggerAhead;
    /// <summary>A two-bone just before the line: its flight is still under way at the finish.</summary>
    public const float LastBoneX = LineX - 1.6f;
    /// <summary>A one-bone and a beach ball well behind the start of the sleds, for the pause.</summary>
    public const float LoneBoneX = -6, BallX = -14;

    public static string LevelScene(int n) => "FixtureLevel" + n;

    public static GameDefinition Definition { get; } = new()
    {
        Title = "finish fixture",
        Register = e =>
        {
            Game.Register(e);
            for (int n = 1; n <= 9; n++) e.Scenes.Register(LevelScene(n), Build);
            foreach (var menu in new[] { FinishLevelName.LevelSelect, FinishLevelName.CarSelect })
                if (!e.Scenes.Exists(menu)) e.Scenes.Register(menu, _ => new GameObject("Menu"));
        },
        MakeAnalytics = Game.Definition.MakeAnalytics,
    };

    static void Build(GameEngine e)
    {
        e.Instantiate(e.Resources.LoadTemplate(global::WhiskerWheels.Driving.DrivingContent.SoundManagerTemplate));
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Add<Camera>();
        cam.LocalPosition = new Vector3(4, 3, -14);

        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        canvas.Add<Canvas>();
        var label = new GameObject("LevelLabel", canvas) { Tag = "LevelText" };
        label.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.SizeDelta = new Vector2(500, 120); });
        label.LocalPosition = new Vector3(0, -80, 0);
        label.Add<Text>();
        var gas = new GameObject("GasButton", canvas) { Tag = "ButtonGameplay" };
        gas.Add<UIRect>(r => { r.Anchor(1, 0); r.SizeDelta = new Vector2(240, 240); });
        gas.LocalPosition = new Vector3(-200, 200, 0);
        gas.Add<Image>();
        gas.Add<Button>();
        var recorder = gas.Add<PressRecorder>();
        gas.Add<EventTrigger>(t => t.PointerDown.Add(() => recorder.presses++));

        CollectiblesContent.BuildCoinCounter(canvas);
        FinishContent.BuildPanels(canvas);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Add<ChainCollider>(c => { c.Points = [new(-30, 0), new(60, 0)]; c.Friction = 0.9f; });

        CollectiblesContent.BuildBones(e, [new BonePlacement("Coin2", LastBoneX, 0.8f), new BonePlacement("Coin1", LoneBoneX, 0.8f)]);
        CollectiblesContent.BuildProps(e, [new PropPlacement("BeachBall", null, BallX, 0)], "Backyard");
        FinishContent.BuildFinish(new Vector2(FinishX, 0), canvas);
    }

    /// <summary>A box on the ground with the car's collecting trigger, two "Wheel" bodies on it.</summary>
    public static GameObject Sled(GameEngine e, Vector2 at, string triggerTag = Tags.CoinTrigger) => e.Run(() =>
    {
        var body = new GameObject("Sled") { Tag = "Player" };
        body.LocalPosition = new Vector3(at, 0);
        body.Add<RigidBody>();
        body.Add<BoxCollider>(c => { c.Size = new Vector2(2, 0.6f); c.Friction = 0; });
        body.Add<AudioSource>();
        var trigger = new GameObject("CarTrigger", body) { Tag = triggerTag };
        trigger.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector2(2.2f, 0.8f); });
        trigger.Add<TriggerWitness>();
        foreach (var x in new[] { 0.7f, -0.7f })
        {
            var w = new GameObject("Wheel", body) { Tag = "Wheel" };
            w.LocalPosition = new Vector3(x, -0.5f, 0);
            var wrb = w.Add<RigidBody>();
            w.Add<CircleCollider>(c => c.Radius = 0.2f);
            body.Add<WheelJoint>(j => { j.ConnectedBody = wrb; j.MotorEnabled = false; });
        }
        return body;
    });

    /// <summary>The game's first car, standing on the ground at <paramref name="x"/>.</summary>
    public static GameObject Car(HeadlessHost host, float x)
    {
        var car = host.Engine.Instantiate(host.Engine.Resources.LoadTemplate("Prefabs/Cars/CatCar1"))!;
        car.Position = new Vector3(x, 1.2f, 0);
        return car;
    }

    /// <summary>Whether a sled's trigger really entered the finish line.</summary>
    public static bool Touched(GameObject sled) => sled.GetComponentInChildren<TriggerWitness>()!.entered.Contains("FinishLine");

    public static LevelEnd FinishLine(HeadlessHost host) => host.Engine.FindObjectOfType<LevelEnd>()!;

    public static GameObject? Named(HeadlessHost host, string name, bool includeInactive = false) =>
        host.Engine.FindByName(name, includeInactive);

    public static void Store(HeadlessHost host, string theme = Theme, bool lentCar = false)
    {
        StoredKeys.SelectedTheme.Write(host.Engine.Prefs, theme);
        if (lentCar) StoredKeys.SpinWheelUsed.Set(host.Engine.Prefs);
    }

    /// <summary>The (key, value) of every usage event sent so far.</summary>
    public static List<(string, string)> Events(HeadlessHost host) =>
        host.Engine.Analytics.Sent.Select(e => { var kv = Assert.Single(e.Data); Assert.Equal("SelectContent", e.Name); return (kv.Key, kv.Value); }).ToList();
}

/// <summary>Names the triggers a collider entered, to show that a contact really happened.</summary>
public sealed class TriggerWitness : Behaviour
{
    public readonly List<string> entered = new();
    protected override void OnTriggerBegin(Collider other) => entered.Add(other.Name);
}

/// <summary>Remembers presses of a driving control, to show that it went dead.</summary>
public sealed class PressRecorder : Behaviour
{
    public int presses;
}
