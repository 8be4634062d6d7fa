/*
 * Drives nine back-yard levels at two window widths with the gas held, and measures on each frame
 * how much of each house the ground hides. Drives supplies the scene and width pairs; the theory
 * loads the scene and its layout file, then steps the host until the level end reports finished or
 * 3600 frames have passed. The loop only collects three figures: frames with a house in view, most
 * houses at once and the worst hidden share. They are judged after it, so the summary line is
 * written even when an assertion fails.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Scenery;

/// <summary>The back yard's doghouse, watched through the camera over whole levels on wide windows.</summary>
[Collection("Statics")]
public sealed class LandmarkTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> Drives()
    {
        var d = new TheoryData<string, int>();
        for (int n = 1; n <= 9; n++)
            foreach (var w in new[] { 1920, 2560 })
                d.Add("BackyardLevel" + n, w);
        return d;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_doghouse_stands_once_in_view_and_never_sinks_into_a_hill(string scene, int width)
    {
        using var host = new HeadlessHost(Game.Definition, 1, width, 1080, quietLog: true);
        host.Load(scene);
        var layout = LevelLayoutFile.Load(Path.Combine(AssetLocator.FindAssetsRoot(), LevelLayoutFile.Folder, scene + ".json"));
        var camera = Camera.Main(host.Engine)!;
        var houses = host.Engine.FindObjectsOfType<LandmarkFooting>().Select(f => f.GetComponent<SpriteRenderer>()!).ToList();
        Assert.NotEmpty(houses);
        var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
        host.RunSeconds(0.5f);
        host.PointerDown(LevelScene.GasButton);

        int most = 0, seen = 0;
        float worst = 0;
        string where = "";
        for (int frame = 0; frame < 60 * 60 && !end.finished; frame++)
        {
            host.Step();
            int inView = 0;
            foreach (var house in houses)
            {
                var p = house.GameObject.Position;
                var size = house.WorldSize;
                // Despite their names these are two corners: left is the bottom left and right the
                // top right, so left.Y is the base and right.Y the roof.
                var left = camera.WorldToScreen(new Vector3(p.X - size.X / 2, p.Y - size.Y / 2, p.Z))!.Value;
                var right = camera.WorldToScreen(new Vector3(p.X + size.X / 2, p.Y + size.Y / 2, p.Z))!.Value;
                // A house that passes this overlaps the window, so the sampling below runs at
                // least once and crest gets a real value.
                if (right.X < 0 || left.X > width) continue;
                inView++;
                // The highest ground drawn across the house's width, as seen on the screen.
                float crest = float.MaxValue;
                for (float sx = MathF.Max(0, left.X); sx <= MathF.Min(width, right.X); sx += 4)
                {
                    // Only g.X is used. House and ground lie at their own depths, so they are
                    // compared in screen pixels, not world units.
                    var g = camera.ScreenToWorld(new Vector2(sx, 0));
                    var top = camera.WorldToScreen(new Vector3(g.X, LevelLayoutFile.GroundY(layout.Ground, g.X), 0))!.Value;
                    crest = MathF.Min(crest, top.Y);
                }
                // Screen y grows downwards: the part of the house below the crest is hidden.
                float hidden = (left.Y - crest) / (left.Y - right.Y);
                // Base at 800, roof at 400 and crest at 700 give 100 / 400 = 0.25. A crest below
                // the base gives a negative share, which cannot beat the starting 0.
                if (hidden > worst) { worst = hidden; where = $"t {host.Engine.Clock.Time:F1}, house at {p.X:F1}"; }
            }
            if (inView > 0) seen++;
            most = Math.Max(most, inView);
        }
        output.WriteLine($"{scene} at {width}: in view {seen} frames, at most {most} at once, most hidden {worst:P0} ({where})");
        Assert.True(seen > 0, "the doghouse never came into view");
        Assert.True(most == 1, $"{most} doghouses in one view");
        Assert.True(worst < 0.3f, $"{worst:P0} of the doghouse hidden behind the ground at {where}");
    }
}
