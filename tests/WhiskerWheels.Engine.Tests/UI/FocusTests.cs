/*
 * Checks keyboard and pad focus in the UI by driving a headless host frame by frame. Grid builds a
 * canvas with reachable and unreachable controls, Button wires each one to record into a Built,
 * and the tests press keys, lean the stick or move a pointer, then read the focus and the trace
 * back. Input arrives either as a scripted press through Engine.Input or from a FakeDevices, whose
 * keys stay down until the test clears them. It takes effect when the host steps, so an assertion
 * on the focus comes after a Step.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests.UI;

/// <summary>Keys and a pad as a device reports them: held until let go.</summary>
internal sealed class FakeDevices : IInputBackend
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pads = new();
    /// <summary>
    /// Y grows downwards, as on the screen: a lean to (0.1, -0.9) moves the focus up a row.
    /// </summary>
    public Vector2 Stick;
    public void Poll() { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public IReadOnlyList<PointerSample> Pointers => [];
    public float PadAxisX => Stick.X;
    public float PadAxisY => Stick.Y;
    public bool IsPadDown(PadButton b) => Pads.Contains(b);
}

public class FocusTests
{
    /// <summary>
    /// What a scene builder leaves for its test. Panel and Snap are filled while the scene loads,
    /// so read them only after Load; each is set only by the scene that has such a part.
    /// </summary>
    sealed class Built
    {
        public readonly Dictionary<string, int> Clicks = new();
        /// <summary>
        /// Presses, releases and clicks of the buttons in one list, in firing order, so a test can
        /// check that up comes before click and that no other button was touched.
        /// </summary>
        public readonly List<string> Trace = new();
        public GameObject Panel = null!;
        public HorizontalScrollSnap? Snap;
    }

    static readonly FakeDevices NoDevices = new();

    // A 3x3 grid of buttons R{row}C{col} (row 0 on top) round the middle, one more in the top-right
    // corner, and beside them things that must never take the focus; a hidden panel that covers all.
    static (HeadlessHost, Built) Grid(FakeDevices? devices = null)
    {
        var b = new Built();
        // Each host gets its own devices unless the test passes some in, so a key held in one test
        // cannot leak into another.
        var host = new HeadlessHost(null, quietLog: true, input: devices ?? new FakeDevices());
        host.Engine.Scenes.Register("Test", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.Add<Canvas>();
            // Centres fall at x 560, 960, 1360 and y 840, 540, 240, with y running up from the
            // bottom-left anchor. Corner is thus 440 right of and 160 above R0C2.
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                    Button(b, canvas, $"R{row}C{col}", new Vector2(560 + 400 * col, 840 - 300 * row), 160);
            Button(b, canvas, "Corner", new Vector2(1800, 1000), 100);
            Button(b, canvas, "Pointer only", new Vector2(1800, 80), 100).Add<NoFocus>();
            Button(b, canvas, "Switched off", new Vector2(560, 1000), 100).GetComponent<Button>()!.Interactable = false;
            Button(b, canvas, "Hidden", new Vector2(100, 540), 100).SetActive(false);
            var hold = new GameObject("Hold only", canvas);      // a pedal: held, never clicked
            hold.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(100); });
            hold.LocalPosition = new Vector3(100, 80, 0);
            hold.Add<Image>();
            hold.Add<EventTrigger>(t => t.PointerDown.Add(() => { }));
            var tog = new GameObject("Switch", canvas);
            tog.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(100); });
            tog.LocalPosition = new Vector3(960, 80, 0);
            tog.Add<Image>();
            tog.Add<Toggle>();

            // Added last and stretched, so that when shown it lies over the whole grid.
            b.Panel = new GameObject("Panel", canvas);
            b.Panel.Add<UIRect>(r => r.Stretch());
            b.Panel.Add<Image>(i => i.Color = new Color(0, 0, 0, 0.5f));
            Button(b, b.Panel, "Yes", new Vector2(760, 540), 200);
            // FocusFirst goes on the second button, so a test can tell the marker's effect from
            // plain list order.
            Button(b, b.Panel, "No", new Vector2(1160, 540), 200).Add<FocusFirst>();
            b.Panel.SetActive(false);
        });
        host.Load("Test");
        host.Step();
        return (host, b);
    }

    /// <summary>
    /// Makes a square button centred on a point measured from the parent's bottom-left corner.
    /// Names must be unique in a scene, because Clicks is keyed by them and the tests find controls
    /// by them.
    /// </summary>
    static GameObject Button(Built b, GameObject parent, string name, Vector2 at, float size)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(size); });
        o.LocalPosition = new Vector3(at, 0);
        o.Add<Image>();
        // A name not clicked yet counts as 0, so its first click stores 1. A button without clicks
        // has no entry, which lets an empty Clicks prove that nothing was clicked.
        o.Add<Button>().OnClick.AddListener(() => { b.Clicks[name] = b.Clicks.GetValueOrDefault(name) + 1; b.Trace.Add("click " + name); });
        var t = o.Add<EventTrigger>();
        t.PointerDown.Add(() => b.Trace.Add("down " + name));
        t.PointerUp.Add(() => b.Trace.Add("up " + name));
        return o;
    }

    static UIFocus Focus(HeadlessHost h) => h.Engine.UI.Focus;
    static string? At(HeadlessHost h) => Focus(h).Current?.Name;

    // Down for a frame, then up for a frame, so the next tap is a new press.
    static void Tap(HeadlessHost h, Key k) { h.Engine.Input.PressKey(k); h.Step(2); }

    /// <summary>
    /// Leaves the named control focused with the ring showing, so that the test's next key acts
    /// instead of being spent on showing the ring. The last check catches the case where the key
    /// used up here moved the focus after all.
    /// </summary>
    static void FocusOn(HeadlessHost h, string name)
    {
        Focus(h).Set(h.Engine.FindByName(name));
        if (!Focus(h).Visible) Tap(h, Engine.Key.Up);   // the first key only shows the ring
        Assert.Equal(name, At(h));
    }

    /// <summary>
    /// From R2C2 at (1360, 240), Down reaches Switch at (960, 80), 400 to the side and 160 down;
    /// the NoFocus button at (1800, 80) is 440 to the other side at the same height and is passed
    /// over.
    /// </summary>
    [Theory]
    [InlineData("R1C1", Engine.Key.Up, "R0C1")]
    [InlineData("R1C1", Engine.Key.Down, "R2C1")]
    [InlineData("R1C1", Engine.Key.Left, "R1C0")]
    [InlineData("R1C1", Engine.Key.Right, "R1C2")]
    [InlineData("R0C0", Engine.Key.Left, "R0C0")]      // nothing that way: it stays
    [InlineData("R0C2", Engine.Key.Right, "Corner")]   // up and to the right, within the cone
    [InlineData("R2C1", Engine.Key.Down, "Switch")]    // a toggle takes the focus
    [InlineData("R2C2", Engine.Key.Down, "Switch")]    // not the pointer-only button straight below
    [InlineData("R0C0", Engine.Key.Up, "R0C0")]        // nor the switched-off one straight above
    public void Arrows_move_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var (h, _) = Grid();
        using (h)
        {
            FocusOn(h, from);
            Tap(h, key);
            Assert.Equal(to, At(h));
        }
    }

    /// <summary>
    /// A lean counts once until the stick comes back. Twenty frames at -0.9 take the focus from
    /// R2C1 to R1C1 only; a move per frame would have carried it on to row 0.
    /// </summary>
    [Fact]
    public void The_pad_moves_by_d_pad_and_stick_once_per_lean()
    {
        var pad = new FakeDevices();
        var (h, _) = Grid(pad);
        using (h)
        {
            FocusOn(h, "R1C1");
            h.Engine.Input.PressPad(PadButton.DpadDown); h.Step();
            Assert.Equal("R2C1", At(h));
            pad.Stick = new Vector2(0.1f, -0.9f);           // up, held for many frames: one step
            h.Step(20);
            Assert.Equal("R1C1", At(h));
            // The return need not be exact: (0.2, 0.1) is near enough to the middle to let the
            // next lean count.
            pad.Stick = new Vector2(0.2f, 0.1f);            // back to the middle
            h.Step();
            pad.Stick = new Vector2(0.95f, 0.2f);
            h.Step(3);
            Assert.Equal("R1C2", At(h));
        }
    }

    [Fact]
    public void Only_pressable_shown_uncovered_controls_take_the_focus_and_a_panel_keeps_it_inside()
    {
        var (h, b) = Grid();
        using (h)
        {
            var names = Focus(h).Controls().Select(o => o.Name).ToHashSet();
            // Each name left out fails one condition: Pointer only carries NoFocus, Switched off
            // is not interactable, Hidden is inactive, Hold only has just an EventTrigger, and Yes
            // and No sit in an inactive panel.
            Assert.Equal(new[] { "R0C0", "R0C1", "R0C2", "R1C0", "R1C1", "R1C2", "R2C0", "R2C1", "R2C2", "Corner", "Switch" }.ToHashSet(), names);

            FocusOn(h, "R1C0");
            h.Engine.Run(() => b.Panel.SetActive(true));
            h.Step();
            // Order matters here: Yes is listed before No, so the focus landing on No comes from
            // FocusFirst.
            Assert.Equal(["Yes", "No"], Focus(h).Controls().Select(o => o.Name));
            Assert.Equal("No", At(h));                      // the panel's first control
            Tap(h, Engine.Key.Left);
            Assert.Equal("Yes", At(h));
            Tap(h, Engine.Key.Left);                        // the grid under the panel is out of reach
            Assert.Equal("Yes", At(h));
            h.Engine.Run(() => b.Panel.SetActive(false));
            h.Step();
            Assert.Equal("R1C0", At(h));                    // back where it was before the panel
        }
    }

    /// <summary>
    /// Enter is held through FakeDevices because the button must be looked at while the key is
    /// still down, which Tap does not allow.
    /// </summary>
    [Fact]
    public void Enter_Space_and_pad_A_press_through_the_pointer_path_and_click_on_release()
    {
        var devices = new FakeDevices();
        var (h, b) = Grid(devices);
        using (h)
        {
            // The first Enter shows the ring and presses at once (it plays from a menu as before).
            h.Engine.Run(() => h.Engine.FindByName("R1C1")!.Add<FocusFirst>());
            devices.Keys.Add(Engine.Key.Enter);
            h.Step();
            Assert.True(Focus(h).Visible);
            Assert.Equal("R1C1", At(h));
            var held = h.Engine.FindByName("R1C1")!;
            h.Step(8);                                       // held like a person holds it
            // Nine frames into the press the button has shrunk to 0.9; one frame after the release
            // it is back at full size.
            Assert.Equal(0.9f, held.LocalScale.X, 3);
            Assert.Equal(["down R1C1"], b.Trace);
            devices.Keys.Clear();
            h.Step();
            Assert.Equal(["down R1C1", "up R1C1", "click R1C1"], b.Trace);
            Assert.Equal(1f, held.LocalScale.X, 3);

            b.Trace.Clear();
            Tap(h, Engine.Key.Right);
            Tap(h, Engine.Key.Space);
            h.Engine.Input.PressPad(PadButton.A); h.Step(2);
            // One click from Space and one from pad A; the earlier Enter went to R1C1 and is not
            // counted here.
            Assert.Equal(2, b.Clicks["R1C2"]);

            // Moving away while held lets go without a click, as a finger sliding off.
            b.Trace.Clear();
            devices.Keys.Add(Engine.Key.Enter);
            h.Step();
            Tap(h, Engine.Key.Left);
            devices.Keys.Clear();
            h.Step();
            // Left moves the focus while Enter is still down. Letting Enter go afterwards adds
            // nothing to the trace, so the newly focused control gets neither a press nor a click.
            Assert.Equal(["down R1C2", "up R1C2"], b.Trace);
        }
    }

    [Fact]
    public void A_pointer_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        var (h, b) = Grid();
        using (h)
        {
            FocusOn(h, "R2C2");
            // The point is in the screen's top-left corner, clear of the controls, so the pointer
            // hides the ring without pressing anything.
            h.PointerDownAt(new Vector2(5, 5));
            Assert.False(Focus(h).Visible);
            h.PointerUpAt(new Vector2(5, 5));
            Tap(h, Engine.Key.Left);                        // shows, does not move
            Assert.True(Focus(h).Visible);
            Assert.Equal("R2C2", At(h));
            // The first sample gives the pointer a position; the second, 40 pixels further on,
            // makes it a movement with the button up.
            h.Engine.Input.SetScriptPointer(3, new Vector2(300, 300), false);
            h.Step();
            h.Engine.Input.SetScriptPointer(3, new Vector2(340, 300), false);   // a mouse moved, no button
            h.Step();
            Assert.False(Focus(h).Visible);
            Assert.Empty(b.Clicks);
        }
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_only_while_shown()
    {
        var renderer = new CountingRenderer();
        var host = new HeadlessHost(null, quietLog: true, renderer: renderer);
        var b = new Built();
        host.Engine.Scenes.Register("Test", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.Add<Canvas>();
            Button(b, canvas, "One", new Vector2(960, 540), 200);
        });
        using (host)
        {
            host.Load("Test");
            host.Step();
            host.Engine.Draw();
            Assert.Equal(0, renderer.Triangles);
            Assert.Null(Focus(host).RingShown);
            Tap(host, Engine.Key.Down);
            // Draw runs without Step, so drawing alone has to bring the ring to its place; twenty
            // frames give it time before its bounds are read.
            for (int i = 0; i < 20; i++) host.Engine.Draw();
            Assert.True(renderer.Triangles > 0);
            var (min, max) = Focus(host).RingShown!.Value;
            // Screen y runs down: the control stands from 440 to 640 on screen.
            Assert.True(min.X <= 860 && max.X >= 1060 && min.Y <= 440 && max.Y >= 640, $"ring {min} {max}");
            host.PointerDownAt(new Vector2(5, 5));
            for (int i = 0; i < 30; i++) host.Engine.Draw();
            Assert.Null(Focus(host).RingShown);
        }
    }

    sealed class CountingRenderer : IRenderBackend
    {
        /// <summary>
        /// Triangles drawn since the last BeginFrame, from batches of more than 6 vertices: a batch
        /// of 6 adds 0, one of 30 adds 10.
        /// </summary>
        public int Triangles;
        public void BeginFrame(Color clear) => Triangles = 0;
        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationClockwise, Color tint, bool flipX) { }
        public void DrawQuad(Sprite sprite, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) { }
        // A flat image is two triangles; the ring's bands are many more.
        public void DrawTriangles(IReadOnlyList<Vector2> vertices, Color color) { if (vertices.Count > 6) Triangles += vertices.Count / 3; }
        public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
        public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
        public void EndFrame() { }
        public void ReleaseTexture(Sprite sprite) { }
        public bool SaveScreenshot(string path) => false;
        public void Prepare(IReadOnlyList<Sprite> sprites) { }
    }

    [Fact]
    public void On_a_carousel_row_Left_and_Right_page_it_elsewhere_they_move_the_focus()
    {
        var b = new Built();
        var host = new HeadlessHost(null, quietLog: true);
        host.Engine.Scenes.Register("Test", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.Add<Canvas>();
            var view = new GameObject("View", canvas);
            view.Add<UIRect>(r => r.SizeDelta = new Vector2(1000, 600));
            view.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
            view.Add<RectMask>();
            var content = new GameObject("Pages", view);
            content.Add<UIRect>(r => r.Stretch());
            for (int i = 0; i < 3; i++)
            {
                var page = new GameObject("P" + i, content);
                page.Add<UIRect>(r => r.Stretch());
                var pick = Button(b, page, "Pick" + i, new Vector2(400, 200), 200);
                // Button anchors to the bottom-left corner. Anchoring to the page's middle and
                // zeroing the position centres the button, and as a child it travels with its
                // page.
                pick.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f);
                pick.LocalPosition = Vector3.Zero;
            }
            b.Snap = view.Add<HorizontalScrollSnap>(s => s.Content = content);
            Button(b, canvas, "DotA", new Vector2(860, 80), 80);
            Button(b, canvas, "DotB", new Vector2(1060, 80), 80);
        });
        using (host)
        {
            host.Load("Test");
            host.Step();
            FocusOn(host, "Pick0");
            Tap(host, Engine.Key.Right);
            // The page slides over many frames; a second lets it settle before the page and the
            // focus are read.
            host.RunSeconds(1);
            Assert.Equal(1, b.Snap!.CurrentPage);
            // The focus did not move sideways; its page slid out of the window, so it went to the one in view.
            Assert.Equal("Pick1", At(host));
            // The dots stand 100 units either side of x 960, so neither is nearer from the middle
            // and the test accepts both.
            Tap(host, Engine.Key.Down);
            Assert.StartsWith("Dot", At(host));
            // Starts from DotA whichever dot Down chose, so Right has DotB to go to. The page
            // staying at 1 shows that the key did not also turn the carousel.
            FocusOn(host, "DotA");
            Tap(host, Engine.Key.Right);
            host.RunSeconds(1);
            Assert.Equal("DotB", At(host));
            Assert.Equal(1, b.Snap.CurrentPage);
        }
    }
}
