using System.Diagnostics;
using System.Numerics;
using SDL;
using WhiskerWheels.Engine.Backends.Skia;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// The game in an SDL3 window: the window, its renderer, the input from SDL's queue and the
/// engine that draws into it, one frame at a time. The player's host runs it in a loop; tests
/// drive it frame by frame and push SDL events of their own.
/// </summary>
public sealed unsafe class SdlGameWindow : IDisposable
{
    /// <summary>The window's app id and X11 class; the desktop entry matches it.</summary>
    public const string AppId = "whisker-wheels";

    SDL_Window* _window;
    SDL_Renderer* _sdl;
    readonly List<(string What, double Ms)> _marks = new();
    int _vsync = -1;

    public GameEngine Engine { get; private set; } = null!;
    public SdlRenderer Renderer { get; private set; } = null!;
    public SdlInput Input { get; } = new();
    public SdlScreen Screen { get; } = new();
    /// <summary>The window was asked to close (the close button, or the system's quit).</summary>
    public bool CloseRequested { get; private set; }
    /// <summary>When each step of opening the window ended, in ms since the process started (for the frame log).</summary>
    public IReadOnlyList<(string What, double Ms)> Marks { get { lock (_marks) return _marks.OrderBy(m => m.Ms).ToList(); } }

    SdlGameWindow() { }

    void Mark(string what) { lock (_marks) _marks.Add((what, FrameLog.SinceStart())); }

    /// <summary>Open the window and the engine, with the first scene loaded; null and one line when it cannot.</summary>
    /// <param name="exitCode">The program's exit code when it cannot: 1 for no window, 2 for what the command line or the game got wrong.</param>
    /// <param name="padsWithoutFocus">Gamepads count while another window has the focus (tests, whose windows share a display with others).</param>
    public static SdlGameWindow? Open(HostOptions o, GameDefinition game, out string? problem, out int exitCode, bool quietLog = false, bool padsWithoutFocus = false)
    {
        CHeap.KeepBigBlocksApart();
        var w = new SdlGameWindow();
        // SDL drops a pad's input while the window is not focused; a player's own window always is.
        SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, padsWithoutFocus ? "1" : "0");
        exitCode = 1;
        try
        {
            problem = w.OpenWindow(o, game);
            if (problem == null)
            {
                // Making the renderer keeps the main thread busy for a while (a software one longest):
                // meanwhile another thread builds the engine and the first screen and reads its pictures.
                // Nothing of that touches SDL; the pictures go to the GPU once the renderer is there.
                w.ReadSize();
                var starting = Task.Run(() => w.StartEngine(o, game, quietLog));
                problem = w.MakeRenderer(game);
                string? engineProblem;
                try { engineProblem = starting.GetAwaiter().GetResult(); }
                catch (Exception) when (problem != null) { engineProblem = null; }
                if (problem == null && engineProblem != null) { exitCode = 2; problem = engineProblem; }
                if (problem == null) w.AttachRenderer(o);
            }
        }
        catch (Exception ex) { problem = ex.Message.ReplaceLineEndings(" "); }
        if (problem == null) return w;
        w.Dispose();
        return null;
    }

    string? OpenWindow(HostOptions o, GameDefinition game)
    {
        Mark("main");
        // The font is read on a thread while SDL opens the window and its renderer.
        var assets = AssetLocator.FindAssetsRoot();
        _font = SdlRenderer.ReadFontAhead(game.FontFile == null ? null : Path.Combine(assets, game.FontFile));
        SDL_SetHint(SDL_HINT_APP_ID, AppId);
        // An X server and no Wayland socket named: X11 first, so Wayland's probe prints nothing.
        // Linux only: a Windows copy under wine sees DISPLAY too, and has neither driver.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        // Gamepads and sound wait for the first frame (see Frame): the menu is what the child waits for.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return $"{game.Title} cannot open a window: {SDL_GetError()}";
        // The size asked for is at 100 %: on a 200 % desktop the window opens twice as many pixels wide.
        float scale = SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay());
        if (!(scale > 0.5f && scale < 8f)) scale = 1;
        int w = o.Width, h = o.Height;
        if (!o.SizeGiven && scale != 1) { w = (int)MathF.Round(w * scale); h = (int)MathF.Round(h * scale); }
        _window = SDL_CreateWindow(game.Title, w, h, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (_window == null) return $"{game.Title} cannot open a window: {SDL_GetError()}";
        // Where window units are bigger than pixels (Wayland, macOS at 200 %) the size is still in pixels.
        float density = SDL_GetWindowPixelDensity(_window);
        if (!(density > 0)) density = 1;
        float units = 1 / density;
        // A scaled default that would not fit the screen shrinks to fit, keeping its shape.
        SDL_Rect usable;
        if (!o.SizeGiven && SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) && usable.w > 0 && usable.h > 0)
            units = MathF.Min(units, MathF.Min(usable.w * 0.95f / w, usable.h * 0.9f / h));
        if (MathF.Abs(units - 1) > 0.01f) SDL_SetWindowSize(_window, Math.Max(480, (int)MathF.Round(w * units)), Math.Max(320, (int)MathF.Round(h * units)));
        SDL_SetWindowMinimumSize(_window, 480, 320);
        Mark("window");
        return null;
    }

    string? MakeRenderer(GameDefinition game)
    {
        _sdl = SDL_CreateRenderer(_window, (byte*)null);
        if (_sdl == null) return $"{game.Title} cannot draw in its window: {SDL_GetError()}";
        Mark("renderer");
        SDL_ShowWindow(_window);
        Mark("shown");
        return null;
    }

    // Main thread, the engine built: the renderer goes to it, with what depends on which renderer it is.
    void AttachRenderer(HostOptions o)
    {
        Renderer.Attach((IntPtr)_sdl);
        // Without multisampling what stays of the option is the feathered outline of filled shapes.
        // A software renderer draws them at a real cost each frame, so it goes without unless asked.
        Renderer.SmoothEdges = o.Msaa && (o.MsaaGiven || o.MsaaFromFile || !DrawsInSoftware());
        if (o.Msaa && !Renderer.SmoothEdges) Engine.Log.Debug("Drawing in software: smooth edges are off (--msaa on turns them on)");
        ReadSize();
        Mark("attached");
    }

    /// <summary>SDL's own software renderer, or OpenGL that is itself software (Mesa's llvmpipe, softpipe).</summary>
    bool DrawsInSoftware()
    {
        var name = SDL_GetRendererName(_sdl) ?? "";
        if (name == "software") return true;
        if (!name.StartsWith("opengl", StringComparison.Ordinal)) return false;
        // The renderer's GL context is current on this thread; GL_RENDERER names the rasteriser.
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        if (getString == null) return false;
        var gl = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)getString(0x1F01)) ?? "";
        return gl.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || gl.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || gl.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    string? StartEngine(HostOptions o, GameDefinition game, bool quietLog)
    {
        var log = new Log(quietConsole: quietLog);
        var dataPath = o.DataDir ?? DataFolder.Resolve(null, game);
        var assets = AssetLocator.FindAssetsRoot();
        Renderer = new SdlRenderer(IntPtr.Zero, _font, log, RasterCache.DefaultDir(game));
        _iconFile = game.IconSprite == null ? null : Path.Combine(assets, "sprites", game.IconSprite + ".svg");
        Renderer.LoadFont();
        Mark("font");
        var audio = _audio = new SdlAudio(log);
        Renderer.FitRastersTo(Screen.Width, Screen.Height);
        Engine = new GameEngine(new EngineOptions
        {
            DataPath = dataPath,
            Log = log,
            Axes = game.Axes,
            Seed = o.Seed,
            AssetsRoot = assets,
            Renderer = Renderer,
            Screen = Screen,
            InputBackend = Input,
            AudioBackend = audio,
            Analytics = game.MakeAnalytics?.Invoke(dataPath, log),
            App = AppServices.Desktop(),
        });
        o.ApplyClock(Engine);
        game.Register(Engine);
        if (HostOptions.SceneProblem(o, Engine) is { } sceneProblem) return sceneProblem;
        if (o.Scene != null) Engine.Scenes.Load(o.Scene);
        else Engine.Scenes.Load(0);
        Mark("engine");
        Engine.Run(() => Engine.Scenes.ApplyPendingLoad(force: true));
        Mark("scene");
        return null;
    }

    SdlAudio? _audio;
    SdlRenderer.FontAhead? _font;
    bool _padsUp;

    // What the first frame does not need, done once it is on screen.
    void AfterFirstFrame()
    {
        FirstShownMs = FrameLog.SinceStart();
        if (_iconFile != null)
        {
            var file = _iconFile;
            _iconFile = null;
            _icon = Task.Run(() => Renderer.IconPixels(file));
        }
        _audio?.OpenDevice();
        Mark("audio");
        StartPads();
        Mark("gamepads");
    }

    // Pads already plugged in arrive as hot-plug events once the subsystem is up.
    void StartPads()
    {
        if (_padsUp) return;
        _padsUp = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) Engine?.Log.Write($"No gamepads: {SDL_GetError()}");
    }

    /// <summary>When the first frame was on screen, in ms since the process started (0 before).</summary>
    public double FirstShownMs { get; private set; }

    // The drawn size; before the renderer is made, the window's own size in pixels, which its output will have.
    void ReadSize()
    {
        int pw, ph;
        bool got = _sdl != null ? SDL_GetCurrentRenderOutputSize(_sdl, &pw, &ph) : SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        if (got && pw > 0 && ph > 0) { Screen.Width = pw; Screen.Height = ph; }
        Input.PixelSize = new Vector2(Screen.Width, Screen.Height);
        float d = SDL_GetWindowPixelDensity(_window);
        Input.PixelDensity = d > 0 ? d : 1;
    }

    /// <summary>Take every event SDL has queued, in order.</summary>
    public void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    CloseRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                    FullscreenWanted = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                    FullscreenWanted = false;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                    ReadSize();
                    break;
                default:
                    Input.Handle(e);
                    break;
            }
        }
    }

    /// <summary>Forget a close request the game refused (a child-proofed window stays open).</summary>
    public void KeepOpen() => CloseRequested = false;

    /// <summary>
    /// One frame: the game's logic, F11, the drawing, the screenshots asked for (read before the
    /// frame is shown), then the frame on screen. Returns the logic's ms.
    /// </summary>
    string? _iconFile;
    Task<(byte[] Rgba, int W, int H)?>? _icon;

    public double Frame(float dt, IList<string>? screenshots = null)
    {
        // The icon waits for the first frame to be on screen (the menu is what the child waits for),
        // and its pixels are read on a worker: only handing them to the window is done here.
        if (_icon is { IsCompleted: true } icon)
        {
            _icon = null;
            if (icon.IsCompletedSuccessfully && icon.Result is { } px) SdlRenderer.SetWindowIcon((IntPtr)_window, px);
            else if (icon.Exception != null) Engine.Log.Write($"The window's icon could not be drawn: {icon.Exception.InnerException?.Message}");
        }
        _framesShown++;
        int want = FrameCap;
        int wantVsync = want == 0 ? 0 : 1;
        // The first frame goes on screen as soon as it is drawn, not at the next refresh.
        if (_framesShown > 1 && wantVsync != _vsync) { _vsync = wantVsync; SDL_SetRenderVSync(_sdl, _vsync); }
        long start = Stopwatch.GetTimestamp();
        Engine.Frame(dt);
        double logic = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (Engine.Input.GetKeyDown(Key.F11) && !Engine.App.Childproof) ToggleFullscreen();
        Engine.Draw();
        Engine.TakePendingScreenshots();
        if (screenshots != null)
        {
            foreach (var shot in screenshots) Renderer.SaveScreenshot(shot);
            screenshots.Clear();
        }
        SDL_RenderPresent(_sdl);
        if (_framesShown == 1) AfterFirstFrame();
        return logic;
    }

    /// <summary>Frames a second to hold to; 0 is uncapped. The command line's --fps wins over the game's target.</summary>
    int _framesShown;

    public int FrameCap => FpsOverride ?? Engine.Clock.TargetFrameRate;
    public int? FpsOverride { get; set; }

    /// <summary>Make the drawn area this many pixels (the script's resize).</summary>
    public void Resize(int w, int h)
    {
        float d = SDL_GetWindowPixelDensity(_window);
        if (d <= 0) d = 1;
        SDL_SetWindowSize(_window, (int)MathF.Round(w / d), (int)MathF.Round(h / d));
        SDL_SyncWindow(_window);
        PumpEvents();
        ReadSize();
    }

    public bool IsFullscreen => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>
    /// Full screen as last asked for. The window manager grants it in its own time (an X server
    /// with none never does); when it changes the state itself, this follows.
    /// </summary>
    public bool FullscreenWanted { get; private set; }

    /// <summary>Desktop full screen on and off.</summary>
    public void ToggleFullscreen()
    {
        FullscreenWanted = !FullscreenWanted;
        SDL_SetWindowFullscreen(_window, FullscreenWanted);
    }

    // ------------------------------------------------------------ events of our own (tests)

    SDL_WindowID WindowId => SDL_GetWindowID(_window);

    static void Push(SDL_Event e) => SDL_PushEvent(&e);

    /// <summary>A finger event as a touch screen gives it, at a position in drawn pixels.</summary>
    public void PushFinger(FingerAction action, ulong finger, Vector2 pixel)
    {
        var e = new SDL_Event();
        e.tfinger.type = action switch
        {
            FingerAction.Down => SDL_EventType.SDL_EVENT_FINGER_DOWN,
            FingerAction.Move => SDL_EventType.SDL_EVENT_FINGER_MOTION,
            FingerAction.Up => SDL_EventType.SDL_EVENT_FINGER_UP,
            _ => SDL_EventType.SDL_EVENT_FINGER_CANCELED,
        };
        e.tfinger.timestamp = SDL_GetTicksNS();
        e.tfinger.touchID = (SDL_TouchID)7;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = pixel.X / Math.Max(1, Screen.Width);
        e.tfinger.y = pixel.Y / Math.Max(1, Screen.Height);
        e.tfinger.pressure = action is FingerAction.Up or FingerAction.Cancel ? 0 : 1;
        e.tfinger.windowID = WindowId;
        Push(e);
    }

    /// <summary>The left mouse button; <paramref name="fromTouch"/> makes it the copy SDL makes of a finger.</summary>
    public void PushMouseButton(bool down, Vector2 pixel, bool fromTouch = false)
    {
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.timestamp = SDL_GetTicksNS();
        e.button.windowID = WindowId;
        e.button.which = fromTouch ? SDL_TOUCH_MOUSEID : (SDL_MouseID)1;
        e.button.button = 1;
        e.button.down = down;
        e.button.clicks = 1;
        e.button.x = pixel.X / Input.PixelDensity;
        e.button.y = pixel.Y / Input.PixelDensity;
        Push(e);
    }

    public void PushKey(Key key, bool down)
    {
        var e = new SDL_Event();
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.timestamp = SDL_GetTicksNS();
        e.key.windowID = WindowId;
        e.key.scancode = SdlInput.ScancodeOf(key);
        e.key.down = down;
        Push(e);
    }

    readonly List<(SDL_JoystickID Id, IntPtr Joystick)> _virtualPads = new();

    /// <summary>Plug in a virtual gamepad (SDL's own, so it arrives through hot-plug); its index for the calls below.</summary>
    public int PlugVirtualPad()
    {
        StartPads();
        var desc = new SDL_VirtualJoystickDesc();
        desc.version = (uint)sizeof(SDL_VirtualJoystickDesc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        var id = SDL_AttachVirtualJoystick(&desc);
        if (id == 0) throw new InvalidOperationException($"no virtual gamepad: {SDL_GetError()}");
        var joystick = SDL_OpenJoystick(id);
        _virtualPads.Add((id, (IntPtr)joystick));
        return _virtualPads.Count - 1;
    }

    public void SetVirtualPadButton(int pad, PadButton button, bool down) =>
        SDL_SetJoystickVirtualButton((SDL_Joystick*)_virtualPads[pad].Joystick, (int)SdlInput.SdlButtonOf(button), down);

    public void SetVirtualPadStick(int pad, float x, float y)
    {
        var j = (SDL_Joystick*)_virtualPads[pad].Joystick;
        SDL_SetJoystickVirtualAxis(j, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, (short)Math.Clamp(x * 32767, -32768, 32767));
        SDL_SetJoystickVirtualAxis(j, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, (short)Math.Clamp(y * 32767, -32768, 32767));
    }

    public void UnplugVirtualPad(int pad)
    {
        var (id, j) = _virtualPads[pad];
        if (j == IntPtr.Zero) return;
        SDL_CloseJoystick((SDL_Joystick*)j);
        SDL_DetachVirtualJoystick(id);
        _virtualPads[pad] = (id, IntPtr.Zero);
    }

    public void Dispose()
    {
        for (int i = 0; i < _virtualPads.Count; i++) UnplugVirtualPad(i);
        Engine?.Dispose();
        Input.Dispose();
        Renderer?.Dispose();
        if (_sdl != null) SDL_DestroyRenderer(_sdl);
        if (_window != null) SDL_DestroyWindow(_window);
        _sdl = null; _window = null;
        SDL_Quit();
    }
}

public enum FingerAction { Down, Move, Up, Cancel }
