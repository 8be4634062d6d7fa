using System.Numerics;
using WhiskerWheels.Content;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Engine.Backends.Sdl;

namespace WhiskerWheels.Tests.Window;

/// <summary>
/// The game in a real SDL window under the test's display, fed SDL events the way a touch
/// screen, a mouse, a keyboard and a gamepad deliver them (pushed onto SDL's own queue).
/// </summary>
[Collection("Statics")]
public sealed class SdlWindowTests : IDisposable
{
    readonly string _dir = ProgramTests.TempDir();
    SdlGameWindow? _window;

    public void Dispose()
    {
        _window?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static void NeedDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");

    SdlGameWindow Open(string? scene = null, int w = 1280, int h = 720)
    {
        var o = new HostOptions { DataDir = Path.Combine(_dir, "data"), Width = w, Height = h, SizeGiven = true, Fps = 0, Scene = scene, Seed = 3 };
        Environment.SetEnvironmentVariable("WHISKER_WHEELS_CACHE", Path.Combine(_dir, "cache"));
        _window = SdlGameWindow.Open(o, Game.Definition, out var problem, out _, quietLog: true, padsWithoutFocus: true);
        Assert.True(_window != null, problem);
        _window!.FpsOverride = 0;
        return _window;
    }

    /// <summary>Frames at a fixed 1/60 s, each taking SDL's queue first, as the player's host does.</summary>
    void Frames(int n)
    {
        for (int i = 0; i < n; i++) { _window!.PumpEvents(); _window.Frame(1f / 60f); }
    }

    bool FramesUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++) { Frames(1); if (done()) return true; }
        return false;
    }

    Vector2 Center(string name) =>
        _window!.Engine.UI.ScreenCenterOf(_window.Engine.FindByName(name) ?? throw new InvalidOperationException($"no {name}"))!.Value;

    string Shot(string name)
    {
        var file = Path.Combine(_dir, name + ".png");
        _window!.Renderer.FinishRasters(TimeSpan.FromSeconds(10));
        _window.Engine.RequestScreenshot(file);
        Frames(1);
        Assert.True(File.Exists(file), $"no screenshot {file}");
        return file;
    }

    [SkippableFact]
    public void The_first_screen_built_beside_the_renderer_is_on_the_GPU_before_its_first_frame_and_nothing_is_drawn_unprepared()
    {
        NeedDisplay();
        var w = Open();
        // Built on a worker while SDL made the renderer: what the menu shows went to the GPU at once.
        Assert.Equal("MainMenu", w.Engine.Scenes.ActiveName);
        Assert.True(w.Renderer.TextureBytes > 0, "the menu's pictures wait for its first frame");
        Assert.Equal(0, w.FirstShownMs);
        Frames(1);
        Assert.True(w.FirstShownMs > 0);
        // The rest (the grown-ups' gate, the other cars) follows in the background.
        Assert.True(FramesUntil(() => w.Renderer.PreparesPending == 0, 10), "the menu's hidden pictures never arrived");
        Frames(2);
        Assert.Equal(0, w.Renderer.LateRasterCount);
        Assert.True(Png.Read(Shot("first")).Contrast() > 12, "the menu is blank");
    }

    [SkippableFact]
    public void The_window_opens_on_the_menu_follows_a_resize_and_F11_and_saves_what_it_shows()
    {
        NeedDisplay();
        var w = Open();
        Frames(10);
        Assert.Equal("MainMenu", w.Engine.Scenes.ActiveName);
        Assert.Equal((1280, 720), (w.Screen.Width, w.Screen.Height));
        var menu = Png.Read(Shot("menu"));
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        Assert.True(menu.Contrast() > 12, "the menu is blank");

        w.Resize(900, 640);
        Frames(3);
        Assert.Equal((900, 640), (w.Screen.Width, w.Screen.Height));
        var small = Png.Read(Shot("resized"));
        Assert.Equal((900, 640), (small.Width, small.Height));
        Assert.True(small.Contrast() > 12, "the resized window is blank");

        // F11, even pressed and let go within one frame, asks for full screen (an X server with no
        // window manager never grants it, so the request is what is checked), and again to leave it.
        Assert.False(w.FullscreenWanted);
        w.PushKey(Key.F11, true);
        w.PushKey(Key.F11, false);
        Frames(2);
        Assert.True(w.FullscreenWanted);
        w.PushKey(Key.F11, true);
        Frames(1);
        w.PushKey(Key.F11, false);
        Frames(2);
        Assert.False(w.FullscreenWanted);
        Assert.False(w.IsFullscreen);
    }

    public static TheoryData<string> Taps => new() { "mouse", "finger", "enter", "pad" };

    [SkippableTheory, MemberData(nameof(Taps))]
    public void A_press_and_release_inside_one_frame_presses_play(string how)
    {
        NeedDisplay();
        var w = Open();
        Frames(30);
        var at = Center(MainMenuScene.PlayButton);
        switch (how)
        {
            case "mouse": w.PushMouseButton(true, at); w.PushMouseButton(false, at); break;
            case "finger": w.PushFinger(FingerAction.Down, 11, at); w.PushFinger(FingerAction.Up, 11, at); break;
            case "enter": w.PushKey(Key.Enter, true); w.PushKey(Key.Enter, false); break;
            default:
                // A pad plugged in on the menu: its A presses the focused button, here play.
                int pad = w.PlugVirtualPad();
                Frames(2);
                w.SetVirtualPadButton(pad, PadButton.A, true);
                w.PumpEvents();
                w.SetVirtualPadButton(pad, PadButton.A, false);
                break;
        }
        Assert.True(FramesUntil(() => w.Engine.Scenes.ActiveName == "CarSelect", 5), $"still on {w.Engine.Scenes.ActiveName} after a {how} tap");
    }

    [SkippableFact]
    public void A_touch_the_system_cancels_lets_go_without_pressing()
    {
        NeedDisplay();
        var w = Open();
        Frames(30);
        var at = Center(MainMenuScene.PlayButton);
        w.PushFinger(FingerAction.Down, 31, at);
        Frames(3);
        w.PushFinger(FingerAction.Cancel, 31, at);
        Frames(60);
        Assert.Equal("MainMenu", w.Engine.Scenes.ActiveName);
        Assert.DoesNotContain(w.Engine.Input.Pointers, p => p.Held);
        // The same touch lifted normally is a press.
        w.PushFinger(FingerAction.Down, 32, at);
        Frames(3);
        w.PushFinger(FingerAction.Up, 32, at);
        Assert.True(FramesUntil(() => w.Engine.Scenes.ActiveName == "CarSelect", 5), $"still on {w.Engine.Scenes.ActiveName}");
    }

    (CarControllerNew Car, SdlGameWindow W) Level()
    {
        var w = Open("BackyardLevel1");
        // The level comes up behind its curtain; a second of play after that.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (w.Engine.Loading != null && DateTime.UtcNow < until) Frames(1);
        Assert.Null(w.Engine.Loading);
        Frames(60);
        var car = w.Engine.FindObjectOfType<CarControllerNew>()!;
        Assert.NotNull(car);
        return (car, w);
    }

    [SkippableFact]
    public void One_finger_holds_gas_while_another_taps_jump_and_the_car_jumps_and_drives_on()
    {
        NeedDisplay();
        var (car, w) = Level();
        var gas = Center(LevelScene.GasButton);
        var jump = Center(LevelScene.JumpButton);
        w.PushFinger(FingerAction.Down, 101, gas);
        Assert.True(FramesUntil(() => car.canJump && car.thisRigidBody.Velocity.X > 1.5f, 4), $"the gas finger did not drive: vx {car.thisRigidBody.Velocity.X:F2}");
        Assert.Equal(1f, car.HoriTemp);
        // The second finger's whole tap lands between two frames.
        w.PushFinger(FingerAction.Down, 202, jump);
        w.PushFinger(FingerAction.Up, 202, jump);
        Assert.True(FramesUntil(() => !car.canJump, 0.5f), "the tap on jump did not jump");
        Assert.Equal(1f, car.HoriTemp);
        Frames(90);
        Assert.Equal(1f, car.HoriTemp);
        Assert.True(car.thisRigidBody.Velocity.X > 1.5f, $"the car stopped driving after the jump: vx {car.thisRigidBody.Velocity.X:F2}");
        w.PushFinger(FingerAction.Up, 101, gas);
        Frames(2);
        Assert.Equal(0f, car.HoriTemp);
    }

    [SkippableFact]
    public void A_finger_that_SDL_also_reports_as_the_mouse_is_one_pointer()
    {
        NeedDisplay();
        var (car, w) = Level();
        var gas = Center(LevelScene.GasButton);
        w.PushFinger(FingerAction.Down, 5, gas);
        w.PushMouseButton(true, gas, fromTouch: true);
        Frames(2);
        Assert.Single(w.Engine.Input.Pointers, p => p.Held);
        Assert.Equal(1f, car.HoriTemp);
        // The copy's release comes first here; the finger still holds.
        w.PushMouseButton(false, gas, fromTouch: true);
        Frames(2);
        Assert.Equal(1f, car.HoriTemp);
        w.PushFinger(FingerAction.Up, 5, gas);
        Frames(2);
        Assert.DoesNotContain(w.Engine.Input.Pointers, p => p.Held);
        Assert.Equal(0f, car.HoriTemp);
        // A real mouse is still the mouse.
        w.PushMouseButton(true, gas);
        Frames(2);
        Assert.Equal(1f, car.HoriTemp);
        w.PushMouseButton(false, gas);
        Frames(2);
        Assert.Equal(0f, car.HoriTemp);
    }

    [SkippableFact]
    public void A_gamepad_plugged_in_drives_and_its_quick_A_jumps()
    {
        NeedDisplay();
        var (car, w) = Level();
        int pad = w.PlugVirtualPad();
        Frames(2);
        Assert.Equal(1, w.Input.PadCount);
        w.SetVirtualPadButton(pad, PadButton.DpadRight, true);
        Assert.True(FramesUntil(() => car.canJump && car.thisRigidBody.Velocity.X > 1.5f, 4), $"the d-pad did not drive: vx {car.thisRigidBody.Velocity.X:F2}");
        // A goes down and up before the next frame reads the queue.
        w.SetVirtualPadButton(pad, PadButton.A, true);
        w.PumpEvents();
        w.SetVirtualPadButton(pad, PadButton.A, false);
        Assert.True(FramesUntil(() => !car.canJump, 0.5f), $"the quick A did not jump: lock {car.jumpLock} cool {car.jumpCooldown} grounded {car.isGrounded} t {w.Engine.Clock.Time} axis {w.Engine.Input.GetAxis("Jump")}");
        w.SetVirtualPadButton(pad, PadButton.DpadRight, false);
        // Unplugged while the stick leans: nothing the pad held stays held.
        w.SetVirtualPadStick(pad, 1, 0);
        Frames(5);
        Assert.Equal(1f, w.Input.PadAxisX, 2);
        w.UnplugVirtualPad(pad);
        Frames(2);
        Assert.Equal(0, w.Input.PadCount);
        Assert.Equal(0f, w.Input.PadAxisX);
    }
}
