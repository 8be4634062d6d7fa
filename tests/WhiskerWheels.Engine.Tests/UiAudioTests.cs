/*
 * Tests the engine's pointer UI, audio sources, input axes and input scripts, each on a small
 * scene built in code. The UI tests lay out controls through the Canvas helper, then feed pointers
 * in screen pixels and check which callbacks ran. The audio test writes its own WAV file into a
 * temporary assets folder and reads the host's record of played sounds. The script tests cover how
 * a short press reaches the physics steps, and how timed text lines are parsed and handed out.
 */
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// Returns the canvas and a function that adds an image to it. With LocalPosition left alone
    /// the object is centred on its anchor; anchors run from (0, 0) at the bottom left to (1, 1) at
    /// the top right.
    /// </summary>
    static (GameObject canvas, Func<string, Vector2, Vector2, GameObject> add) Canvas()
    {
        var c = new GameObject("Canvas") { Tag = "Canvas" };
        c.Add<Canvas>();
        GameObject Add(string name, Vector2 anchor, Vector2 size)
        {
            var o = new GameObject(name, c);
            o.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = size; });
            o.Add<Image>();
            return o;
        }
        return (c, Add);
    }

    [Fact]
    public void Click_is_press_and_release_over_the_button_and_triggers_see_both()
    {
        int clicks = 0;
        var events = new List<string>();
        Button? button = null;
        using var host = Fixture.Host(_ =>
        {
            var (_, add) = Canvas();
            var b = add("Go", new Vector2(1, 0), new Vector2(200, 200));
            b.LocalPosition = new Vector3(-150, 150, 0);
            button = b.Add<Button>();
            button.OnClick.AddListener(() => clicks++);
            b.Add<EventTrigger>(t => { t.PointerDown.Add(() => events.Add("down")); t.PointerUp.Add(() => events.Add("up")); });
        });
        // Bottom-right corner of a 1920x1080 screen, in pixels with y down.
        var centre = host.CenterOf("Go");
        // Anchored bottom right and moved by (-150, 150): x is 1920 - 150 = 1770, and y, turned to
        // run down, is 1080 - 150 = 930.
        Assert.Equal(new Vector2(1770, 930), centre);
        host.Click("Go");
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up" }, events);
        host.PointerDownAt(centre);
        host.PointerUpAt(new Vector2(10, 10));
        Assert.Equal(1, clicks); // released elsewhere: no click
        // The same click that counted before must now leave the count at 1.
        button!.Interactable = false;
        host.Click("Go");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Anchors_keep_corners_on_any_aspect_and_raycast_lists_topmost_first()
    {
        using var host = Fixture.Host(_ =>
        {
            var (_, add) = Canvas();
            var back = add("Back", new Vector2(0.5f, 0.5f), new Vector2(800, 800));
            var front = add("Front", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            var corner = add("Corner", new Vector2(1, 1), new Vector2(100, 100));
            corner.LocalPosition = new Vector3(-50, -50, 0);
        }, width: 1440, height: 1080);
        var hits = host.Engine.UI.RaycastAll(new Vector2(720, 540)).Select(o => o.Name).ToList();
        // Both images cover the middle of the screen. Front was added later, so it lies on top and
        // is listed first.
        Assert.Equal(new[] { "Front", "Back" }, hits);
        Assert.Equal(new Vector2(1390, 50), host.CenterOf("Corner"));
        // No Step runs between the resize and the read, so the layout has to follow the screen
        // size at once. The corner keeps its 50 pixels from the edge: 1920 - 50 = 1870.
        host.Screen.Width = 1920;
        Assert.Equal(new Vector2(1870, 50), host.CenterOf("Corner"));
        // A portrait window keeps a 4:3 layout's width, so corner controls never overlap.
        host.Screen.Width = 720; host.Screen.Height = 1280;
        var canvas = host.Engine.FindObjectOfType<Canvas>()!;
        // At 720 pixels for 1440 units a unit is half a pixel, so the 1280 pixels of height make
        // about 2560 units, well over 1080.
        Assert.Equal(1440, canvas.Size.X, 2);
        Assert.True(canvas.Size.Y > 1080);
    }

    [Fact]
    public void Multi_touch_lets_two_pointers_hold_two_controls_and_off_only_the_first_counts()
    {
        // Names of the controls now held: a press adds one and a release removes it, so the set
        // shows the state and not the history.
        var held = new HashSet<string>();
        using var host = Fixture.Host(_ =>
        {
            var (_, add) = Canvas();
            foreach (var (name, x) in new[] { ("Left", 0.1f), ("Right", 0.9f) })
            {
                var o = add(name, new Vector2(x, 0.2f), new Vector2(200, 200));
                // The loop gives each pass its own name variable, so each control's callbacks keep
                // their own name.
                o.Add<EventTrigger>(t => { t.PointerDown.Add(() => held.Add(name)); t.PointerUp.Add(() => held.Remove(name)); });
            }
        });
        host.Engine.Input.MultiTouchEnabled = true;
        host.Engine.Input.SetScriptPointer(0, host.CenterOf("Left"), true);
        host.Engine.Input.SetScriptPointer(1, host.CenterOf("Right"), true);
        host.Step();
        Assert.Equal(new HashSet<string> { "Left", "Right" }, held);
        host.Engine.Input.SetScriptPointer(0, host.CenterOf("Left"), false);
        host.Engine.Input.SetScriptPointer(1, host.CenterOf("Right"), false);
        host.Step(2);
        Assert.Empty(held);
        // Turned off only after both pointers are up and the set is empty, so that Left alone in
        // the set can only come from the new presses.
        host.Engine.Input.MultiTouchEnabled = false;
        host.Engine.Input.SetScriptPointer(0, host.CenterOf("Left"), true);
        host.Engine.Input.SetScriptPointer(1, host.CenterOf("Right"), true);
        host.Step();
        Assert.Equal(new HashSet<string> { "Left" }, held);
        Assert.True(host.Engine.UI.IsPointerOverUI(0));
    }
}

public class AudioTests
{
    [Fact]
    public void One_shots_of_one_clip_overlap_and_a_looping_source_plays_until_stopped()
    {
        // A new GUID keeps runs apart, so the folder can be deleted whole at the end.
        var dir = Path.Combine(Path.GetTempPath(), "ww-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "audio"));
        Directory.CreateDirectory(Path.Combine(dir, "sprites"));
        WriteWav(Path.Combine(dir, "audio", "ding.wav"), seconds: 0.5f);
        // The host is declared inside the try, so it is disposed before the finally block deletes
        // the folder it loads from.
        try
        {
            AudioSource? src = null;
            // The test's own assets folder, for this engine only.
            using var host = Fixture.Host(e =>
            {
                var o = new GameObject("speaker");
                src = o.Add<AudioSource>(a => { a.Clip = e.Resources.LoadClip("ding"); a.Loop = true; });
            }, assetsRoot: dir);
            var clip = host.Engine.Resources.LoadClip("ding");
            Assert.NotNull(clip);
            Assert.Equal(0.5f, clip!.Length, 3);
            src!.PlayOneShot(clip);
            // Six frames at 60 Hz are 0.1 s, less than the clip's 0.5 s, so the second shot starts
            // while the first still sounds.
            host.Step(6);
            src.PlayOneShot(clip, 2f);
            Assert.Equal(2, host.Audio.OneShots("ding").Count());
            Assert.Equal(new[] { 1f, 2f }, host.Audio.OneShots("ding").Select(e => e.Volume));
            src.Play();
            // 120 frames are 2 s, four times the clip's length, so only a looping source is still
            // playing.
            host.Step(120);
            Assert.True(src.IsPlaying);
            src.Stop();
            Assert.False(src.IsPlaying);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Writes a 16-bit mono WAV. For 0.5 s at 22050 Hz, n is 11025 samples, the data takes 22050
    /// bytes and the RIFF size is 36 + 22050 = 22086. The casts to short matter: they set the width
    /// of the header fields, and an int there would shift everything after it.
    /// </summary>
    static void WriteWav(string path, float seconds, int rate = 22050)
    {
        int n = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray()); w.Write(36 + n * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(n * 2);
        // The peak of 8000 stays well inside a short. At 0.05 radians per sample the tone is about
        // 175 Hz.
        for (int i = 0; i < n; i++) w.Write((short)(Math.Sin(i * 0.05) * 8000));
    }
}

public class ScriptTests
{
    /// <summary>
    /// Counts the physics steps that see the axis at exactly 1, so a press seen by two steps shows
    /// as 2.
    /// </summary>
    sealed class JumpWatcher : Behaviour
    {
        public int Seen;
        protected override void OnPhysicsStep() { if (Input.GetAxis("Jump") == 1) Seen++; }
    }

    [Fact]
    public void A_pressed_axis_reaches_exactly_one_physics_step_even_when_pressed_in_a_frame_without_one()
    {
        JumpWatcher? w = null;
        using var host = Fixture.Host(_ => w = new GameObject("w").Add<JumpWatcher>());
        // Guards the test itself: if no press fell in a frame without a step, the hard case was
        // not tried and the test fails.
        bool sawStepless = false;
        // One press at every phase of the 60 Hz / 50 Hz beat: each is seen by exactly one step.
        for (int phase = 0; phase < 6; phase++)
        {
            int before = w!.Seen;
            host.Engine.Input.PressAxis("Jump");
            host.Step();
            if (host.Engine.Clock.StepsThisFrame == 0) sawStepless = true;
            // The pattern of 60 Hz frames and 50 Hz steps repeats after 6 frames. Each pass but
            // the last runs 1 + 6 = 7 frames, so the next press falls one frame later in the
            // pattern and six passes cover each position.
            host.Step(5 + (phase == 5 ? 0 : 1));
            Assert.Equal(before + 1, w.Seen);
        }
        Assert.True(sawStepless, "some press fell in a frame without a physics step");
    }

    /// <summary>
    /// The cases break a line in different ways: a missing value, a time that is not a number, an
    /// unknown action, a bad key. Key names are case-sensitive: x fails here while X parses in the
    /// next test. The second case shows that lines count from 1.
    /// </summary>
    [Theory]
    [InlineData("1 hold Horizontal", "line 1")]
    [InlineData("0 report\nx quit", "line 2")]
    [InlineData("0 jump", "line 1")]
    [InlineData("0 key Q", "line 1")]
    [InlineData("0 key 5", "line 1")]
    [InlineData("0 key x", "line 1")]
    public void A_bad_line_is_an_error_naming_it(string text, string where)
    {
        var ex = Assert.Throws<FormatException>(() => Script.Parse(text, "s.txt"));
        Assert.Contains(where, ex.Message);
    }

    [Fact]
    public void Lines_come_due_in_time_order()
    {
        // The times are out of order on purpose. Due hands out lines up to the given time that
        // were not handed out before, so Due(2) gives report at 1.5 and then quit at 2, without
        // repeating key.
        var s = Script.Parse("# a comment\n2 quit\n0 hold Horizontal 1\n1.5 report\n1 key X\n");
        Assert.Equal(new[] { "hold" }, s.Due(0).Select(l => l.Action));
        Assert.Equal(new[] { "key" }, s.Due(1).Select(l => l.Action));
        Assert.Equal(new[] { "report", "quit" }, s.Due(2).Select(l => l.Action));
        Assert.True(s.Done);
    }
}
