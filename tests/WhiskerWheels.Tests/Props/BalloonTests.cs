/*
 * Checks the balloons of the celebration: how they are launched, how they rise, and that only a
 * pressed pointer pops them. OpenWithBunch opens the bench, adds a plain picture that must not
 * react, and creates the bunch from its template; pops are then counted by balloons still alive
 * and by the pop sound. Tests that need known positions set the clock's TimeScale to 0, which
 * holds the balloons while Step still handles the pointer. The launch test draws the same numbers
 * from a second generator with the same seed, so it depends on the order of draws in the game.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Tests.Collectibles;
using static WhiskerWheels.Tests.Collectibles.CollectiblesBench;

namespace WhiskerWheels.Tests.Props;

[Collection("Statics")]
public sealed class BalloonTests
{
    const string Pop = "balloon_pop";

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using on
    /// the unpacked value.
    /// </summary>
    static (HeadlessHost Host, List<GameObject> Balloons) OpenWithBunch(int seed = 1)
    {
        var host = Open(new BenchSetup
        {
            Extra = (_, canvas) =>
            {
                // Something on the canvas that is not a balloon.
                var plain = new GameObject("PlainPicture", canvas);
                plain.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(200, 200); });
                plain.Add<Image>();
            },
        }, seed);
        var canvas = host.Engine.FindWithTag("Canvas")!;
        host.Engine.Run(() => host.Engine.Instantiate(host.Engine.Resources.LoadTemplate(CollectiblesContent.BalloonBunchTemplate), canvas));
        return (host, host.Engine.FindAllWithTag(Tags.Baloon));
    }

    static Vector2 ScreenOf(HeadlessHost host, GameObject o) => host.Engine.UI.ScreenCenterOf(o)!.Value;
    /// <summary>
    /// The list is taken once, when the bunch is created, and popped balloons stay in it, so the
    /// count has to ask each one whether it is alive.
    /// </summary>
    static int Alive(List<GameObject> balloons) => balloons.Count(b => b.IsAlive);

    [Fact]
    public void The_launch_draws_each_balloon_in_order_from_the_shared_generator()
    {
        const int seed = 4242;
        var host = Open(new BenchSetup());
        using var _ = host;
        var canvas = host.Engine.FindWithTag("Canvas")!;
        // Seeded after the bench is open and just before the bunch is made; a draw by anything in
        // between would shift the whole sequence.
        host.Engine.Random.Seed(seed);
        host.Engine.Run(() => host.Engine.Instantiate(host.Engine.Resources.LoadTemplate(CollectiblesContent.BalloonBunchTemplate), canvas));
        var bunch = host.Engine.FindObjectOfType<Baloon>()!;
        Assert.True(bunch.baloons.Count >= 7);
        // The picture is chosen with Range(0, 6), so with fewer than six sprites some draws would
        // have none.
        Assert.True(bunch.baloonSprites.Count >= 6);
        Assert.All(bunch.baloonSprites, s => Assert.NotNull(s));

        var replay = new GameRandom(seed);
        var spins = new List<float>();
        foreach (var b in bunch.baloons)
        {
            // These draws repeat the launch code's order and its choice of whole or fractional
            // ranges. One draw added, dropped or moved there shifts the values that follow, for
            // this balloon and for the later ones.
            int r = replay.Range(0, 6);
            float f = replay.Range(4f, 6f);
            float t = replay.Range(200f, 400f);
            int k = replay.Range(1, 10);
            int x = replay.Range(-6, 6);
            int y = replay.Range(30, 40);
            float g = replay.Range(-2f, -0.75f);

            Assert.Same(bunch.baloonSprites[r], b.GetComponent<Image>()!.Sprite);
            Assert.Equal(new Vector2(0, f), b.GetComponent<ConstantForce>()!.Force);
            var body = b.GetComponent<RigidBody>()!;
            // The scale is negative, so gravity lifts the balloon, together with the upward force
            // f.
            Assert.Equal(g, body.GravityScale);
            Assert.InRange(g, -2f, -0.75f);
            // The impulse shows as the launch speed (nothing else has acted yet).
            Assert.Equal(x / body.Mass, body.Velocity.X, 3);
            Assert.Equal(y / body.Mass, body.Velocity.Y, 3);
            // k decides the direction of the turn: 5 and up is positive, 4 and below is not. A
            // balloon without any turn would pass for a low k, which is why the spins are
            // collected and checked against 0 after the loop.
            Assert.Equal(k > 4, body.AngularVelocity > 0);
            spins.Add(body.AngularVelocity);
        }
        Assert.All(spins, s => Assert.NotEqual(0, s));
    }

    [Fact]
    public void The_bunch_rises_gently_across_the_screen_and_stays_in_sight_for_the_celebration()
    {
        var (host, balloons) = OpenWithBunch();
        using var _ = host;
        var start = balloons.Select(b => b.Position.Y).ToList();
        Assert.All(start, y => Assert.InRange(y, 0, 400));

        host.RunSeconds(4);
        // Half way, every balloon is still on screen: the child can chase them.
        Assert.All(balloons, b => Assert.InRange(b.Position.Y, 250, 1000));
        host.RunSeconds(4);
        for (int i = 0; i < balloons.Count; i++)
        {
            float rise = balloons[i].Position.Y - start[i];
            // Measured over both runs, eight seconds in all, so the balloons climb about 56 to 125
            // units a second on average.
            Assert.InRange(rise, 450, 1000);
            Assert.InRange(balloons[i].Position.X, 0, 1920);
            // A sway, not a spin.
            Assert.InRange(MathF.Abs(balloons[i].Rotation), 3, 45);
        }
    }

    [Fact]
    public void With_the_finger_up_or_on_other_pictures_nothing_pops()
    {
        var (host, balloons) = OpenWithBunch();
        using var _ = host;
        // With time stopped the balloon cannot drift away from under the pointer.
        host.Engine.Clock.TimeScale = 0;
        var first = balloons[0];
        // Resting over a balloon without pressing, as a mouse hovers.
        for (int i = 0; i < 30; i++)
        {
            host.Engine.Input.SetScriptPointer(0, ScreenOf(host, first), false);
            host.Step();
            // Proves that the pointer really rests on something, so that no pop means the press
            // was lacking and not that the spot was missed.
            Assert.True(host.Engine.UI.IsPointerOverUI(0));
        }
        Assert.Equal(balloons.Count, Alive(balloons));

        // Pressed and held on a canvas picture that is not a balloon.
        host.PointerDown("PlainPicture");
        host.Step(30);
        Assert.Equal(balloons.Count, Alive(balloons));
        Assert.Equal(0, Heard(host, Pop));
    }

    [Fact]
    public void A_held_finger_sliding_across_the_bunch_pops_each_balloon_it_passes_once()
    {
        var (host, balloons) = OpenWithBunch();
        using var _ = host;
        // Hold the balloons still so the path is known.
        host.Engine.Clock.TimeScale = 0;
        host.Step();
        var canvas = host.Engine.FindWithTag("Canvas")!.GetComponent<Canvas>()!;
        float lineY = 300;
        // Picks the balloons whose rectangle the line y = 300 cuts, edges included.
        var crossed = balloons.Where(b =>
        {
            var (min, max) = b.GetComponent<UIRect>()!.CanvasRect;
            return lineY >= min.Y && lineY <= max.Y;
        }).ToList();
        // Guards the test itself: with too few balloons on the line, or with all of them on it,
        // the checks at the end would prove little or nothing.
        Assert.True(crossed.Count >= 4 && crossed.Count < balloons.Count, $"{crossed.Count} balloons on the line");

        // Press left of the bunch, slide right in small steps, lingering over each point.
        var from = canvas.CanvasToScreen(new Vector2(5, lineY));
        var to = canvas.CanvasToScreen(new Vector2(1915, lineY));
        host.PointerDownAt(from);
        // 120 moves cover 1910 canvas units, about 16 each, so a balloon wider than that cannot be
        // jumped over. Two steps at each point keep the finger on the same balloon for several
        // frames.
        for (int i = 0; i <= 120; i++)
        {
            host.Engine.Input.SetScriptPointer(0, Vector2.Lerp(from, to, i / 120f), true);
            host.Step(2);
        }
        host.PointerUpAt(to);

        Assert.All(crossed, b => Assert.False(b.IsAlive, b.Name));
        Assert.All(balloons.Except(crossed), b => Assert.True(b.IsAlive, b.Name));
        // One sound for each crossed balloon shows that lingering does not pop the same one twice.
        Assert.Equal(crossed.Count, Heard(host, Pop));
        // No coin comes of a pop.
        Assert.Empty(FlyingCoins(host));
    }
}
