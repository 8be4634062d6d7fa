/*
 * Follows a bone from touch to stored total in small scenes opened by CollectiblesBench. Most
 * tests send a sweeper box through the bone instead of a car, so that the contact time depends
 * only on a set speed. They then watch the same chain: the bone disappears, a clip plays, a coin
 * copy flies across the canvas, and on its arrival the counter text, the saved total and the
 * manager's own count rise together. The scene is built during Open, so objects a test needs later
 * are captured from the Extra callback.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using static WhiskerWheels.Tests.Collectibles.CollectiblesBench;

namespace WhiskerWheels.Tests.Collectibles;

[Collection("Statics")]
public sealed class BoneTests
{
    const float BoneX = 8, BoneY = 2;

    // A collecting trigger sweeping right along y = 2 from x = 4.
    static GameObject Sweeper(string tag = "CoinTrigger", bool trigger = true, float height = 1f) =>
        Mover("Sweeper", tag, new Vector2(4, BoneY), new Vector2(1, height), new Vector2(10, 0), trigger);

    /// <summary>
    /// Takes the sweeper as a factory because it has to be created while the scene is being built,
    /// inside Open, and not before the host exists.
    /// </summary>
    static HeadlessHost OpenWith(int stored, Func<GameObject> sweeper, params BonePlacement[] bones)
    {
        var setup = new BenchSetup { StoredCoins = stored, Extra = (_, _) => sweeper() };
        setup.Bones.AddRange(bones);
        return Open(setup);
    }

    static bool AnyBoneLeft(HeadlessHost host) => host.Engine.FindObjectsOfType<Bone>().Any(b => b.GameObject.IsAlive);

    /// <summary>
    /// The total grows by the number in the kind's name, on top of what was stored: Coin2 with 40
    /// stored gives 42. Coin10 also has its own clip, and the test checks that the other one stays
    /// silent.
    /// </summary>
    [Theory]
    [InlineData("Coin1", 0, 1, "coin")]
    [InlineData("Coin2", 40, 42, "coin")]
    [InlineData("Coin10", 0, 10, "coin10")]
    [InlineData("Coin10", 7, 17, "coin10")]
    public void A_bone_flies_from_where_it_lay_and_counts_on_arrival(string kind, int stored, int expected, string clip)
    {
        using var host = OpenWith(stored, () => Sweeper(), new BonePlacement(kind, BoneX, BoneY));
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(host));

        // The sweeper's front edge starts at 4.5 and moves 10 units a second, so it reaches a bone
        // at 8 within 0.35 s; the 2 s is only a limit.
        Assert.True(host.RunUntil(() => !AnyBoneLeft(host), 2));
        var contactTime = host.Engine.Clock.UnscaledTime;
        Assert.Equal(1, Heard(host, clip));
        Assert.Equal(0, Heard(host, clip == "coin" ? "coin10" : "coin"));

        // The copy starts at the bone's place on screen and heads for the counter's icon.
        var coin = Assert.Single(FlyingCoins(host));
        Assert.Equal(kind, coin.Tag);
        var cam = Camera.Main(host.Engine)!;
        var canvas = host.Engine.FindWithTag("Canvas")!.GetComponent<Canvas>()!;
        var boneOnCanvas = cam.WorldToViewport(new Vector3(BoneX, BoneY, 0)) * canvas.Size;
        var target = host.Engine.FindWithTag("BoneTween")!.Position.XY();
        // The coin may already have moved a little when it is first seen, so the start is allowed
        // to be off by a quarter of the whole flight.
        Assert.True(Vector2.Distance(coin.Position.XY(), boneOnCanvas) < 0.25f * Vector2.Distance(target, boneOnCanvas),
            $"coin starts at {coin.Position.XY()}, bone was on screen at {boneOnCanvas}");

        // Nothing counts during the flight.
        host.RunSeconds(0.65f);
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(host));
        Assert.Equal(stored, Stored(host));
        Assert.True(coin.IsAlive);

        // The coin is gone once the counter has changed, so its position is sampled on each frame
        // before that to know where it ended.
        var lastSeen = coin.Position.XY();
        Assert.True(host.RunUntil(() =>
        {
            if (coin.IsAlive) lastSeen = coin.Position.XY();
            return CounterText(host) != stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }, 0.2f));
        // 0.7 s of flight, give or take the one frame the contact lands in.
        Assert.InRange(host.Engine.Clock.UnscaledTime - contactTime, 0.7 - 1 / 60.0 - 1e-4, 0.7 + 1 / 60.0 + 1e-4);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText(host));
        Assert.Equal(expected, Stored(host));
        Assert.Equal(expected - stored, Manager(host).coinsCollected);
        Assert.True(Vector2.Distance(target, lastSeen) < 5, $"the coin ends on the counter icon, last seen at {lastSeen}, icon at {target}");
        Assert.Empty(FlyingCoins(host));
    }

    [Fact]
    public void The_car_collects_every_bone_it_drives_through_and_none_above_its_reach()
    {
        // Expected total: 40 + 1 + 2 + 10 = 53. The second Coin1, at height 6, is out of the car's
        // reach and is the one bone left at the end.
        var setup = new BenchSetup { Car = new Vector3(-4, 1, 0), StoredCoins = 40 };
        setup.Bones.AddRange(new[] { new BonePlacement("Coin1", 0, 1.3f), new BonePlacement("Coin2", 2, 1.3f), new BonePlacement("Coin10", 4, 1.5f), new BonePlacement("Coin1", 6, 6f) });
        using var host = Open(setup);
        host.Engine.Input.HoldAxis("Horizontal", 1);
        Assert.True(host.RunUntil(() => host.Engine.FindWithTag("Player")!.Position.X > 9, 6));
        // Past the last bone, the final coins may still be in the air, and they count only on
        // arrival.
        host.RunSeconds(1);
        Assert.Equal("53", CounterText(host));
        Assert.Equal(53, Stored(host));
        Assert.Equal(13, Manager(host).coinsCollected);
        Assert.Equal(2, Heard(host, "coin"));
        Assert.Equal(1, Heard(host, "coin10"));
        Assert.Single(host.Engine.FindObjectsOfType<Bone>());
    }

    [Fact]
    public void Two_bones_in_one_frame_make_two_flights_two_bounces_and_two_increments()
    {
        // A sweeper 3 high covers y from 0.5 to 3.5, so it meets the bones at 2.6 and 1.4
        // together, as they share the same x.
        using var host = OpenWith(40, () => Sweeper(height: 3f), new BonePlacement("Coin2", BoneX, BoneY + 0.6f), new BonePlacement("Coin10", BoneX, BoneY - 0.6f));
        // Stops at the first sign of any collection. If the bones were taken in different frames,
        // one would still be alive here and the next check would fail.
        Assert.True(host.RunUntil(() => !AnyBoneLeft(host) || FlyingCoins(host).Count > 0, 2));
        Assert.False(AnyBoneLeft(host));
        Assert.Equal(2, FlyingCoins(host).Count);
        Assert.Equal(1, Heard(host, "coin"));
        Assert.Equal(1, Heard(host, "coin10"));

        var plate = host.Engine.FindWithTag("BoneAnimation")!.GetComponent<Animator>()!;
        host.RunSeconds(1);
        Assert.Equal("52", CounterText(host));
        Assert.Equal(52, Stored(host));
        Assert.Equal(12, Manager(host).coinsCollected);
        // One bounce for each arriving coin; two arrivals close together must not merge into one.
        Assert.Equal(2, plate.TriggerCount);
    }

    [Fact]
    public void A_pause_freezes_a_flight_under_the_pause_panel_and_the_coin_counts_after_resuming()
    {
        GameObject? panel = null;
        var setup = new BenchSetup
        {
            StoredCoins = 5,
            Extra = (_, canvas) =>
            {
                Sweeper();
                // The level's panels are built on the canvas after the counter.
                panel = new GameObject("PausePanel", canvas);
                panel.Add<UIRect>(r => r.Stretch());
                panel.Add<Image>();
            },
        };
        setup.Bones.Add(new BonePlacement("Coin10", BoneX, BoneY));
        using var host = Open(setup);
        Assert.True(host.RunUntil(() => !AnyBoneLeft(host), 2));
        host.RunSeconds(0.3f);
        var coin = Assert.Single(FlyingCoins(host));
        // Drawn before the panel, so the panel covers it.
        var below = coin;
        while (below.Parent != panel!.Parent) below = below.Parent!;
        // Sibling indexes can be compared only under one parent, so the loop above climbs from the
        // coin to its ancestor that sits beside the panel.
        Assert.True(below.SiblingIndex < panel.SiblingIndex);

        host.Engine.Clock.TimeScale = 0;
        // One step at time scale zero comes before the sampling, so the values compared are those
        // of a frame that was already paused.
        host.Step();
        var frozenAt = coin.Position;
        var frozenScale = coin.LocalScale;
        host.RunSeconds(3);
        Assert.Equal(frozenAt, coin.Position);
        Assert.Equal(frozenScale, coin.LocalScale);
        Assert.Equal("5", CounterText(host));
        Assert.Equal(5, Stored(host));

        host.Engine.Clock.TimeScale = 1;
        // The flight had run about 0.3 s before the pause. Another 0.3 s makes 0.6, still short of
        // the 0.7 s it needs; the next 0.15 s takes it past. If paused time counted, the first
        // check for "5" would fail.
        host.RunSeconds(0.3f);
        Assert.Equal("5", CounterText(host));
        host.RunSeconds(0.15f);
        Assert.Equal("15", CounterText(host));
        Assert.Equal(15, Stored(host));
    }

    /// <summary>
    /// The first two cases are solid colliders with a car's tags; the last two are triggers with
    /// the wrong tag, which shows that being a trigger is not enough.
    /// </summary>
    [Theory]
    [InlineData("Player", false)]
    [InlineData("Wheel", false)]
    [InlineData("Untagged", true)]
    [InlineData("Coin1", true)]
    public void A_bone_touched_by_anything_but_the_collecting_trigger_stays(string tag, bool trigger)
    {
        using var host = OpenWith(3, () => Sweeper(tag, trigger), new BonePlacement("Coin2", BoneX, BoneY));
        host.RunSeconds(1.5f);
        // Guards against an empty pass: without it, a sweeper that never reached the bone would
        // also leave it in place.
        Assert.True(host.Engine.FindByName("Sweeper")!.Position.X > BoneX + 3, "the sweeper went past the bone");
        Assert.True(AnyBoneLeft(host));
        Assert.Empty(FlyingCoins(host));
        Assert.Equal(0, Heard(host, "coin"));
        Assert.Equal("3", CounterText(host));
        Assert.Equal(3, Stored(host));
    }

    /// <summary>
    /// With no picture there is no flight to wait for, so the count rises in the collecting frame,
    /// and by 1, not by the 5 in the kind's name.
    /// </summary>
    [Fact]
    public void A_bone_of_a_kind_without_a_coin_picture_counts_one_at_once()
    {
        using var host = OpenWith(0, () => Sweeper(), new BonePlacement("Coin5", BoneX, BoneY));
        Assert.True(host.RunUntil(() => !AnyBoneLeft(host), 2));
        Assert.Empty(FlyingCoins(host));
        Assert.Equal("1", CounterText(host));
        Assert.Equal(1, Stored(host));
        Assert.Equal(1, Heard(host, "coin"));
    }

    [Fact]
    public void The_coin_text_shows_the_stored_total_and_follows_it_when_asked()
    {
        UICoinText? label = null;
        var setup = new BenchSetup
        {
            StoredCoins = 1234,
            Extra = (_, canvas) =>
            {
                var o = new GameObject("MenuCoins", canvas);
                o.Add<UIRect>();
                o.Add<Text>();
                label = o.Add<UICoinText>();
            },
        };
        using var host = Open(setup);
        var text = label!.GetComponent<Text>()!;
        Assert.Equal("1234", text.Value);
        // Writing the stored value does not touch the label; it keeps the old text until
        // UpdateCoinCount reads the total again.
        WhiskerWheels.Persistence.StoredKeys.CoinCount.Write(host.Engine.Prefs, 1300);
        Assert.Equal("1234", text.Value);
        label.UpdateCoinCount();
        Assert.Equal("1300", text.Value);
    }
}
