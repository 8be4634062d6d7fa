using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Scenery;

/// <summary>
/// The car on screen at every window shape a player may have: a whole real level, a little
/// reversing at the start, gas to the finish and the whole celebration, the car's picture
/// read every frame against the window.
/// </summary>
[Collection("Statics")]
public sealed class CarInViewTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, string> Shapes()
    {
        var d = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1080, 1920), (1000, 1400), (800, 600), (1920, 1080), (2560, 1080) })
            foreach (var level in new[] { "BackyardLevel1", "ParkLevel7" })
                d.Add(w, h, level);
        return d;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_car_stays_in_view_for_a_whole_level_and_its_celebration(int width, int height, string scene)
    {
        using var host = new HeadlessHost(Game.Definition, 1, width, height, quietLog: true);
        host.Load(scene);
        var car = host.Engine.FindWithTag("Player")!;
        var sprite = car.GetComponent<SpriteRenderer>()!;
        var camera = Camera.Main(host.Engine)!;
        var completed = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!.panelCompleted!;

        // The worst frame: the least room between the car's picture and a window edge, in pixels.
        float worst = float.MaxValue;
        string where = "";
        int frames = 0;
        void Check()
        {
            var (min, max) = sprite.Bounds;
            var a = camera.WorldToScreen(new Vector3(min, 0))!.Value;
            var b = camera.WorldToScreen(new Vector3(max, 0))!.Value;
            float room = MathF.Min(MathF.Min(a.X, b.Y), MathF.Min(width - b.X, height - a.Y));
            if (room < worst) { worst = room; where = $"t {host.Engine.Clock.Time:F2} car {car.Position.X:F1},{car.Position.Y:F1} screen {a.X:F0}..{b.X:F0} x {b.Y:F0}..{a.Y:F0}"; }
            frames++;
        }
        void Run(float seconds) { for (int i = 0, n = (int)(seconds * 60); i < n; i++) { host.Step(); Check(); } }

        Run(0.5f);
        host.PointerDown(LevelScene.BrakeButton);
        Run(1.5f);
        host.PointerUp(LevelScene.BrakeButton);
        host.PointerDown(LevelScene.GasButton);
        for (int i = 0; i < 60 * 60 && !completed.ActiveSelf; i++) { host.Step(); Check(); }
        Assert.True(completed.ActiveSelf, $"{scene} at {width}x{height}: no completion panel, car at {car.Position}");
        Run(1f);

        output.WriteLine($"{scene} {width}x{height}: {frames} frames, least room {worst:F0} px at {where}");
        // A little room at every edge: the whole car, never half of it behind the window's edge.
        Assert.True(worst >= 0.03f * MathF.Min(width, height), $"{scene} at {width}x{height}: the car left the view ({worst:F0} px) at {where}");
    }
}
