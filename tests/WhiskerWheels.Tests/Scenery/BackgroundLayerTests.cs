/*
 * Checks the scrolling scenery behind and in front of the road, and the theme picture, by building
 * small scenes inside a SceneryFixture and stepping its host. The tests set the car's position or
 * velocity directly, then compare where the layers end up with values worked out from speed, time
 * and the camera's view. Objects made in the build callback are kept in outer variables so that
 * the test can read them after the steps.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Tests.Scenery;

public sealed class BackgroundLayerTests
{
    /// <summary>
    /// Makes two tiles under one layer. They are 10 wide and centred on their x, so at 0 and 10
    /// they cover -5 to 5 and 5 to 15 and meet without a gap.
    /// </summary>
    static (GameObject Layer, GameObject A, GameObject B) SmallPair(float ax, float bx)
    {
        var layer = new GameObject("Far");
        GameObject Tile(string n, float x)
        {
            var t = new GameObject(n, layer);
            t.LocalPosition = new Vector3(x, 1, 0);
            t.Add<SpriteRenderer>(r => r.Size = new Vector2(10, 5));
            return t;
        }
        var a = Tile("A", ax);
        var b = Tile("B", bx);
        layer.Add<BackgroundFollow>(f => { f.backGround1 = a; f.backGround2 = b; });
        return (layer, a, b);
    }

    [Theory]
    // car x, expected left tile x, right tile x, which tile is left afterwards
    [InlineData(5f, 0f, 10f, "A")]    // between the tiles: nothing moves
    [InlineData(10f, 10f, 20f, "B")]  // exactly at the right tile: the left one jumps over
    [InlineData(0f, -10f, 0f, "B")]   // exactly at the left tile: the right one jumps back
    [InlineData(35f, 10f, 20f, "B")]  // far ahead: still only one tile in the first frame
    public void Far_pair_leapfrogs_one_tile_per_frame(float carX, float leftX, float rightX, string leftName)
    {
        // A leap moves a tile by two widths. With the car at 10, tile A goes from 0 to 20 and B,
        // still at 10, becomes the left one. With the car at 35 one leap is not enough to catch
        // up, but a single step allows no more.
        BackgroundFollow? follow = null;
        using var f = new SceneryFixture(e => follow = SmallPair(0, 10).Layer.GetComponent<BackgroundFollow>(), carAt: new Vector2(carX, 2));
        f.Host.Step();
        // The array is kept in order from left to right, so index 0 names the left tile even after
        // the two have swapped places.
        Assert.Equal(leftName, follow!.backgrounds[0].Name);
        Assert.Equal(leftX, follow.backgrounds[0].LocalPosition.X, 0.001f);
        Assert.Equal(rightX, follow.backgrounds[1].LocalPosition.X, 0.001f);
        // Tile heights are local to the layer. They stay at 1 while the layer itself rises toward
        // the car's height.
        Assert.All(follow.backgrounds, t => Assert.Equal(1f, t.LocalPosition.Y));
    }

    [Fact]
    public void Far_layer_trails_the_car_height_by_frame_time()
    {
        GameObject? layer = null;
        using var f = new SceneryFixture(e => layer = SmallPair(0, 10).Layer, carAt: new Vector2(5, 6));
        f.Host.Step();
        // One frame closes 1/60 of the gap: from 0 toward 6 that is 0.1.
        Assert.Equal(6f / 60f, layer!.LocalPosition.Y, 0.001f);
        // Over 480 frames the gap shrinks to 6 × (59/60)^480, about 0.002, which is inside the
        // tolerance below.
        f.Host.RunSeconds(8);
        Assert.Equal(6f, layer.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, layer.LocalPosition.X);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2376, 1080)] // 2.2:1, the widest phone we plan for
    public void Far_strip_never_shows_a_gap_driving_far_forward_and_back(int w, int h)
    {
        GameObject? layer = null;
        using var f = new SceneryFixture(e => layer = LevelScene.BuildFarPair(e, "Backyard", new Vector2(0, 2)), width: w, height: h);
        var follow = layer!.GetComponent<BackgroundFollow>()!;
        float aspect = (float)w / h;
        // 30 degrees is half of the vertical field of view, so the tangent times the distance
        // gives half the height seen at that depth, and the aspect turns it into half the width.
        float tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        int frames = 0, leaps = 0;
        // Starts as the first tile, which is on the left at the beginning, so the first swap
        // already counts as a leap.
        var lastLeft = follow.backGround1;

        void Check()
        {
            var left = follow.backgrounds[0].GetComponent<SpriteRenderer>()!.Bounds;
            var right = follow.backgrounds[1].GetComponent<SpriteRenderer>()!.Bounds;
            var cam = f.Camera.Position;
            float half = (LevelScene.FarDepth - cam.Z) * tanHalf * aspect;
            // The tiles must touch as well as span the view, because the outer edges alone would
            // not reveal a gap between them.
            Assert.True(MathF.Abs(right.Min.X - left.Max.X) < 0.01f, $"tiles apart at frame {frames}");
            Assert.True(left.Min.X <= cam.X - half && right.Max.X >= cam.X + half,
                $"gap at frame {frames}: view {cam.X - half:F1}..{cam.X + half:F1}, tiles {left.Min.X:F1}..{right.Max.X:F1}");
            if (follow.backgrounds[0] != lastLeft) { leaps++; lastLeft = follow.backgrounds[0]; }
            frames++;
        }

        // 20 units a second for 3600 frames is 1200 units, or 9.8 tiles of 123. That gives at
        // least nine leaps each way, hence the minimum of 18.
        foreach (float speed in new[] { 20f, -20f })
        {
            f.Body.Velocity = new Vector2(speed, 0);
            // Checked after every step, since a late leap could leave a gap for a single frame.
            for (int i = 0; i < 60 * 60; i++) { f.Host.Step(); Check(); }
        }
        // 1200 m each way over tiles of about 123 m: many leaps in both directions, and back where we began.
        Assert.True(leaps >= 18, $"only {leaps} leaps");
        Assert.Equal(0f, f.Car.Position.X, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, -0.05f * 10f * 2f)]
    [InlineData(-0.04f, 0.04f * 10f * 2f)]
    public void Strip_drifts_against_the_car_by_its_speed(float speed, float expectedX)
    {
        GameObject? strip = null;
        using var f = new SceneryFixture(e =>
        {
            strip = new GameObject("Strip");
            strip.LocalPosition = new Vector3(0, 3, 8);
            strip.Add<ScrollBackground>(s => s.speed = speed);
        });
        // The first step runs with the car at rest, so the drift measured afterwards comes only
        // from the two seconds at speed.
        f.Host.Step();
        f.Body.Velocity = new Vector2(10, 0);
        f.Host.RunSeconds(2);
        // The drift is minus the factor times the car's speed times the time: 0.05 × 10 × 2 moves
        // the strip to -1, and a negative factor moves it along with the car.
        Assert.Equal(expectedX, strip!.Position.X, 0.01f);
        Assert.Equal(new Vector2(3, 8), new Vector2(strip.Position.Y, strip.Position.Z));
    }

    [Fact]
    public void Near_layer_drifts_against_both_directions_of_motion()
    {
        GameObject? near = null;
        using var f = new SceneryFixture(e =>
        {
            near = new GameObject("Near");
            near.LocalPosition = new Vector3(0, 0, 5);
            near.Add<BackgroundFrontFollow>();
        });
        f.Host.Step();
        f.Body.Velocity = new Vector2(10, 4);
        f.Host.RunSeconds(2);
        // Sideways this comes to -1.4 and upward to -0.28, as the vertical factor is half the
        // horizontal one.
        Assert.Equal(-0.07f * 10 * 2, near!.Position.X, 0.01f);
        Assert.Equal(-0.035f * 4 * 2, near.Position.Y, 0.01f);
        // The car's velocity is left as it was, so only the stopped clock can hold the layer
        // still.
        f.Host.Engine.Clock.TimeScale = 0;
        var held = near.Position;
        f.Host.RunSeconds(1);
        Assert.Equal(held, near.Position);
    }

    [Theory]
    // On the flat start, on the plateau, and at the foot of the slope, where the view holds both.
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(24f)]
    public void Near_layer_stands_on_the_lowest_ground_in_view(float carX)
    {
        // Flat at 0, a slope from x 20 to 30, then a plateau at 4.
        var ground = new[] { new Vector2(-100, 0), new Vector2(20, 0), new Vector2(30, 4), new Vector2(200, 4) };
        const float footY = -1f, depth = 5f;
        GameObject? near = null;
        using var f = new SceneryFixture(e =>
        {
            near = new GameObject("Near");
            near.LocalPosition = new Vector3(0, 0, depth);
            near.Add<NearLayerFooting>(b => { b.ground = ground; b.footY = footY; });
        }, carAt: new Vector2(carX, LevelLayoutFile.GroundY(ground, carX) + 0.5f));
        f.Host.RunSeconds(4);
        var cam = f.Camera.Position;
        float distance = -cam.Z;
        // Half the width of the view at the ground's depth of z 0. With the camera 9.6 back it is
        // 9.6 × 0.577 × 1.778, about 9.85.
        float half = distance * MathF.Tan(MathF.PI / 6) * 1920f / 1080f;
        // Takes the lowest of 201 evenly spaced ground heights around the camera. A share of 1
        // spans the whole view from edge to edge, and a smaller share only its middle.
        float Lowest(float share) => Enumerable.Range(0, 201).Min(i => LevelLayoutFile.GroundY(ground, cam.X - share * half + 2 * share * half * i / 200f));
        // Where the camera sees the layer's foot, brought forward to the ground's depth.
        float sight = cam.Y + (near!.Position.Y + footY - cam.Y) * distance / (distance + depth);
        // Under all the ground in the middle of the view; over a dip at the edges by little at most.
        Assert.InRange(sight, Lowest(1) - 0.45f, Lowest(NearLayerFooting.Middle) - 0.05f);
        Assert.True(sight < Lowest(1) + 0.6f, $"foot seen at {sight}, the lowest ground in view is {Lowest(1)}");
        if (carX > 50) Assert.True(sight > 3, "on the plateau the layer stands up on it, not sunk to the flat far behind");
    }

    [Theory]
    [InlineData("Backyard", "ThemeBackgrounds/Backyard")]
    [InlineData("NoSuchTheme", null)]
    [InlineData(null, null)]
    public void Theme_picture_follows_the_stored_theme(string? theme, string? sprite)
    {
        Image? image = null;
        using var f = new SceneryFixture(e =>
        {
            // Skipped for null, so that case covers a player with nothing stored, while
            // NoSuchTheme covers a stored name that has no picture. The value is set before the
            // component that depends on it is added.
            if (theme != null) e.Prefs.SetString("SelectedTheme", theme);
            var canvas = new GameObject("Canvas") { Tag = "Canvas" };
            canvas.Add<Canvas>();
            var o = new GameObject("Theme", canvas);
            o.Add<UIRect>(r => r.Stretch());
            image = o.Add<Image>();
            o.Add<ThemeBackground>();
        });
        // No step is run first: the picture has to be in place once the fixture is built. A
        // missing sprite reads as null here and does not throw.
        Assert.Equal(sprite, image!.Sprite?.Path);
    }
}
