/*
 * Builds a five-page carousel with dots in a headless host and drives it by script through calls,
 * keys and pointer input. Carousel lays out the scene and returns the host with a Built object
 * holding the snap control, the page changes, the click count and the dots. Tests advance time
 * with Step or RunSeconds before they look, since glides and input take effect over frames. The
 * last test builds its own scene to check skeleton animation against the game clock.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests.UI;

public class CarouselControlTests
{
    sealed class Built
    {
        public HorizontalScrollSnap Snap = null!;
        public List<int> Changes = new();
        public int Clicks;
        public List<Toggle> Dots = new();
    }

    // A 1000x600 viewport in the middle of a 1920x1080 screen, five pages, a button on page 0, five dots.
    static (HeadlessHost, Built) Carousel(int start = 0)
    {
        // The scene builder below captures this object and fills it while the host loads the
        // scene, so it has to exist first.
        var b = new Built();
        var host = Fixture.Host(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.Add<Canvas>();
            var view = new GameObject("View", canvas);
            view.Add<UIRect>(r => r.SizeDelta = new Vector2(1000, 600));
            view.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
            view.Add<RectMask>();
            var content = new GameObject("Pages", view);
            content.Add<UIRect>(r => r.Stretch());
            for (int i = 0; i < 5; i++)
            {
                var page = new GameObject("P" + i, content);
                page.Add<UIRect>(r => r.Stretch());
                var button = new GameObject("B" + i, page);
                button.Add<UIRect>(r => r.SizeDelta = new Vector2(200, 200));
                button.Add<Image>();
                // All five buttons raise the same counter, so a click that lands on the wrong page
                // is counted too.
                button.Add<Button>().OnClick.AddListener(() => b.Clicks++);
            }
            var dots = new GameObject("Dots", canvas);
            dots.Add<UIRect>(r => { r.Anchor(0.5f, 0); r.SizeDelta = new Vector2(500, 100); });
            var group = dots.Add<ToggleGroup>();
            for (int i = 0; i < 5; i++)
            {
                var d = new GameObject("D" + i, dots);
                d.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(80, 80); });
                // The dots stand at 50, 150 and so on to 450 across the 500-wide strip. At 80 wide
                // they leave gaps of 20, so a click on one cannot hit its neighbour.
                d.LocalPosition = new Vector3(50 + 100 * i, 0, 0);
                d.Add<Image>();
                b.Dots.Add(d.Add<Toggle>(t => t.Group = group));
            }
            b.Snap = view.Add<HorizontalScrollSnap>(s => { s.Content = content; s.Pagination = dots; s.StartingScreen = start; });
            // Subscribed before the first step, so a change reported while opening would be
            // caught; the first test relies on there being none.
            b.Snap.PageChanged.Add(p => b.Changes.Add(p));
        });
        host.Step();
        return (host, b);
    }

    /// <summary>
    /// Returns the indexes of the lit dots. Comparing the whole list checks which dot is on and
    /// that no other is.
    /// </summary>
    static List<int> On(Built b) => Enumerable.Range(0, b.Dots.Count).Where(i => b.Dots[i].IsOn).ToList();

    [Fact]
    public void It_opens_on_its_starting_page_glides_to_a_page_clamped_to_the_carousel_and_says_so_once()
    {
        var (host, b) = Carousel(start: 2);
        // The host comes out of a tuple, so this extra variable is what disposes it when the test
        // ends.
        using var _ = host;
        Assert.Equal(2, b.Snap.CurrentPage);
        Assert.Equal([2], On(b));
        // Page 2 stands in the viewport: its button is the one at the centre.
        Assert.Equal("B2", host.Engine.UI.RaycastAll(new Vector2(960, 540)).First().Name);
        Assert.Empty(b.Changes);

        // Pages run from 0 to 4, so 9 has to be clamped to 4.
        b.Snap.GoToScreen(9);
        host.Step(3);
        Assert.True(b.Snap.IsMoving);
        // Three frames in, the glide is still under way, and a change is reported only on arrival.
        Assert.Empty(b.Changes);
        host.RunSeconds(1);
        Assert.False(b.Snap.IsMoving);
        Assert.Equal(4, b.Snap.CurrentPage);
        Assert.Equal([4], b.Changes);
        Assert.Equal([4], On(b));
        // The carousel already stands on page 4, so this request must not add a second report.
        b.Snap.GoToScreen(4);
        host.RunSeconds(1);
        Assert.Equal([4], b.Changes);
    }

    [Fact]
    public void The_arrow_keys_step_one_page_at_a_time()
    {
        var (host, b) = Carousel();
        using var _ = host;
        host.Engine.Input.PressKey(Key.Right);
        host.Step(2);
        // The second key arrives two frames into the first glide and must count from the page
        // being approached: 0 to 1, then 1 to 2. The changes checked at the end hold no 1 for the
        // page passed on the way.
        host.Engine.Input.PressKey(Key.D);
        host.RunSeconds(1);
        Assert.Equal(2, b.Snap.CurrentPage);
        host.Engine.Input.PressKey(Key.Left);
        host.RunSeconds(1);
        Assert.Equal([2, 1], b.Changes);
    }

    [Fact]
    public void A_press_that_turns_into_a_swipe_does_not_click_and_a_tap_does()
    {
        var (host, b) = Carousel();
        using var _ = host;
        var at = new Vector2(960, 540);
        host.Click("B0");
        Assert.Equal(1, b.Clicks);
        host.PointerDownAt(at);
        // The pointer moves 60 units left per frame, 600 in all. The button reaches 100 units from
        // its centre, so the pointer has left it by the second move.
        for (int i = 1; i <= 10; i++) { host.Engine.Input.SetScriptPointer(0, at - new Vector2(60 * i, 0), true); host.Step(); }
        // Back over the button before lifting: a swipe it stays, not a click.
        host.Engine.Input.SetScriptPointer(0, at, true);
        host.Step();
        host.PointerUpAt(at);
        Assert.Equal(1, b.Clicks);
        Assert.Equal(1, host.Engine.FindByName("B0")!.LocalScale.X, 3); // the pressed look is undone
    }

    [Fact]
    public void Outside_its_viewport_a_page_cannot_be_touched()
    {
        // Page 1's button is centred at 960 + 1000 = 1960 and spans 1860 to 2060. The probe at
        // 1920 is inside that span, but the viewport ends at 1460, so only the mask keeps the
        // button from being hit.
        var (host, b) = Carousel();
        using var _ = host;
        // Page 1's button stands 1000 units right of the centre, beyond the viewport's edge.
        Assert.DoesNotContain(host.Engine.UI.RaycastAll(new Vector2(1960 - 40, 540)), o => o.Name == "B1");
        Assert.Contains(host.Engine.UI.RaycastAll(new Vector2(960, 540)), o => o.Name == "B0");
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_and_a_click_cannot_switch_the_last_one_off()
    {
        var (host, b) = Carousel();
        using var _ = host;
        Assert.Equal([0], On(b));
        host.Click("D3");
        Assert.Equal([3], On(b));
        // A second click on the lit dot would normally switch it off; the group has to keep it on.
        host.Click("D3");
        Assert.Equal([3], On(b));
        // Setting IsOn from code has to follow the same rule as a click and switch dot 3 off.
        b.Dots[1].IsOn = true;
        Assert.Equal([1], On(b));
    }

    [Fact]
    public void A_skeleton_animation_moves_its_bones_on_game_time_and_leaves_them_at_rest()
    {
        SkeletonGraphic? skel = null;
        GameObject? bone = null;
        using var host = Fixture.Host(_ =>
        {
            var root = new GameObject("Root");
            bone = new GameObject("Arm", root);
            bone.LocalPosition = new Vector3(1, 2, 0);
            skel = root.Add<SkeletonGraphic>(s => s.Animations.Add(new SkeletonAnimation
            {
                Name = "wave",
                Duration = 1,
                Tracks = { new BoneTrack { Bone = "Arm", Move = t => new Vector2(0, 10 * MathF.Sin(t * MathF.PI)), Rotate = t => 90 * t } },
            }));
        });
        host.Step();
        // An unknown animation name returns null, and the StartCount of 1 at the end shows that it
        // does not count as a start.
        Assert.Null(skel!.AnimationState.SetAnimation(0, "dance", false));
        Assert.NotNull(skel.AnimationState.SetAnimation(0, "wave", false));
        host.RunSeconds(0.5f);
        // The track's offset is added to the rest position: at half a second 10 * sin(pi / 2) =
        // 10, plus the resting 2, gives 12. The rotation is 90 * 0.5 = 45.
        Assert.Equal(12, bone!.LocalPosition.Y, 1);
        Assert.Equal(45, bone.LocalRotation, 0);
        // With game time stopped, a further second of frames must leave the bone where it is.
        host.Engine.Clock.TimeScale = 0;
        host.RunSeconds(1);
        Assert.Equal(45, bone.LocalRotation, 0);
        host.Engine.Clock.TimeScale = 1;
        // Half a second of the animation is left, so it ends within this run. The bone must return
        // to exactly its rest pose, not stay at the 90 degrees of the last frame.
        host.RunSeconds(1);
        Assert.Equal(new Vector3(1, 2, 0), bone.LocalPosition);
        Assert.Equal(0, bone.LocalRotation);
        Assert.Null(skel.AnimationState.GetCurrent(0));
        Assert.Equal(1, skel.AnimationState.StartCount);
    }
}
