using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// Keys, the mouse, every finger and the first gamepad from SDL's event queue. Events are
/// applied in the order they came; what <see cref="Poll"/> hands the engine is the state at
/// that moment, except that anything pressed since the last poll reads as held for this one
/// (its release shows at the next): a tap that went down and up inside one frame is a press.
/// </summary>
public sealed unsafe class SdlInput : IInputBackend, IDisposable
{
    const int KeyCount = 64, PadButtonCount = 32;
    readonly bool[] _keyHeld = new bool[KeyCount], _keyPressed = new bool[KeyCount], _keyReport = new bool[KeyCount];
    readonly bool[] _padHeld = new bool[PadButtonCount], _padPressed = new bool[PadButtonCount], _padReport = new bool[PadButtonCount];

    sealed class Live { public int Id; public Vector2 At; public bool Down, PressedSincePoll; }
    readonly Live _mouse = new() { Id = 0 };
    bool _mouseSeen;
    // SDL's finger ids are large and never reused; the engine's are small: the first finger is 0.
    readonly Dictionary<ulong, Live> _fingers = new();
    // A finger that lifted since the last poll still shows this poll: its id stays taken until then.
    readonly List<Live> _liftedSincePoll = new();
    readonly List<PointerSample> _pointers = new();

    readonly List<(SDL_JoystickID Id, IntPtr Pad)> _pads = new();
    float _stickX, _stickY;

    /// <summary>Window coordinates to drawn pixels (the window's pixel density).</summary>
    public float PixelDensity { get; set; } = 1;
    /// <summary>The drawn size in pixels, for fingers (SDL gives them 0 to 1 across the window).</summary>
    public Vector2 PixelSize { get; set; } = new(1280, 720);

    internal static int KeyIndex(SDL_Scancode sc) => sc switch
    {
        SDL_Scancode.SDL_SCANCODE_LEFT => (int)Key.Left,
        SDL_Scancode.SDL_SCANCODE_RIGHT => (int)Key.Right,
        SDL_Scancode.SDL_SCANCODE_UP => (int)Key.Up,
        SDL_Scancode.SDL_SCANCODE_DOWN => (int)Key.Down,
        // By position, not by letter: on any layout these are the keys where WASD sits.
        SDL_Scancode.SDL_SCANCODE_A => (int)Key.A,
        SDL_Scancode.SDL_SCANCODE_D => (int)Key.D,
        SDL_Scancode.SDL_SCANCODE_W => (int)Key.W,
        SDL_Scancode.SDL_SCANCODE_S => (int)Key.S,
        SDL_Scancode.SDL_SCANCODE_SPACE => (int)Key.Space,
        SDL_Scancode.SDL_SCANCODE_ESCAPE => (int)Key.Escape,
        SDL_Scancode.SDL_SCANCODE_F11 => (int)Key.F11,
        SDL_Scancode.SDL_SCANCODE_X => (int)Key.X,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => (int)Key.Enter,
        _ => -1,
    };

    internal static int PadIndex(SDL_GamepadButton b) => b switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => (int)PadButton.A,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => (int)PadButton.B,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => (int)PadButton.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => (int)PadButton.DpadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => (int)PadButton.DpadRight,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => (int)PadButton.DpadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => (int)PadButton.DpadDown,
        _ => -1,
    };

    /// <summary>The scancode that gives this key (tests push it).</summary>
    internal static SDL_Scancode ScancodeOf(Key key)
    {
        for (int sc = 0; sc < (int)SDL_Scancode.SDL_SCANCODE_COUNT; sc++)
            if (KeyIndex((SDL_Scancode)sc) == (int)key) return (SDL_Scancode)sc;
        return SDL_Scancode.SDL_SCANCODE_UNKNOWN;
    }

    /// <summary>SDL's button for one of ours (tests press it on a virtual pad).</summary>
    internal static SDL_GamepadButton SdlButtonOf(PadButton b)
    {
        for (int i = 0; i < (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT; i++)
            if (PadIndex((SDL_GamepadButton)i) == (int)b) return (SDL_GamepadButton)i;
        return SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID;
    }

    /// <summary>Take one event from SDL's queue; those that are not input are ignored.</summary>
    public void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                if (e.key.repeat) break;
                Set(_keyHeld, _keyPressed, KeyIndex(e.key.scancode), e.key.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // SDL copies touches into the mouse; a finger is already a pointer of its own.
                if (e.motion.which == SDL_TOUCH_MOUSEID) break;
                _mouseSeen = true;
                _mouse.At = new Vector2(e.motion.x, e.motion.y) * PixelDensity;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.which == SDL_TOUCH_MOUSEID || e.button.button != 1) break;
                _mouseSeen = true;
                _mouse.At = new Vector2(e.button.x, e.button.y) * PixelDensity;
                _mouse.Down = e.button.down;
                if (e.button.down) _mouse.PressedSincePoll = true;
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(e.tfinger, (SDL_EventType)e.type);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                OpenPad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                ClosePad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                if (!IsActivePad(e.gbutton.which)) break;
                Set(_padHeld, _padPressed, PadIndex((SDL_GamepadButton)e.gbutton.button), e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if (!IsActivePad(e.gaxis.which)) break;
                float v = Math.Clamp(e.gaxis.value / 32767f, -1f, 1f);
                if (e.gaxis.axis == (byte)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) _stickX = v;
                else if (e.gaxis.axis == (byte)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) _stickY = v;
                break;
        }
    }

    static void Set(bool[] held, bool[] pressed, int i, bool down)
    {
        if (i < 0) return;
        if (down && !held[i]) pressed[i] = true;
        held[i] = down;
    }

    void Finger(in SDL_TouchFingerEvent f, SDL_EventType type)
    {
        // Touches SDL makes up from the mouse: the mouse is pointer 0 already.
        if (f.touchID == SDL_MOUSE_TOUCHID) return;
        var at = new Vector2(f.x * PixelSize.X, f.y * PixelSize.Y);
        ulong key = (ulong)f.fingerID;
        if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN)
        {
            if (_fingers.TryGetValue(key, out var again)) { again.At = at; again.Down = true; return; }
            _fingers[key] = new Live { Id = FreeId(), At = at, Down = true, PressedSincePoll = true };
            return;
        }
        if (!_fingers.TryGetValue(key, out var live)) return;
        // A touch the system took back (a gesture, a dialog) lets go away from everything: no click.
        live.At = type == SDL_EventType.SDL_EVENT_FINGER_CANCELED ? new Vector2(-1e6f, -1e6f) : at;
        if (type == SDL_EventType.SDL_EVENT_FINGER_MOTION) return;
        // Up or canceled: gone. A finger that also went down since the last poll still shows once, as a tap.
        live.Down = false;
        _fingers.Remove(key);
        if (live.PressedSincePoll) _liftedSincePoll.Add(live);
        else _liftedSincePoll.Add(new Live { Id = live.Id, At = live.At, Down = false });
    }

    int FreeId()
    {
        for (int id = 0; ; id++)
        {
            bool taken = (id == 0 && (_mouse.Down || _mouse.PressedSincePoll));
            foreach (var f in _fingers.Values) taken |= f.Id == id;
            foreach (var f in _liftedSincePoll) taken |= f.Id == id;
            if (!taken) return id;
        }
    }

    void OpenPad(SDL_JoystickID id)
    {
        foreach (var p in _pads) if (p.Id == id) return;
        var pad = SDL_OpenGamepad(id);
        if (pad == null) return;
        _pads.Add((id, (IntPtr)pad));
    }

    void ClosePad(SDL_JoystickID id)
    {
        int i = _pads.FindIndex(p => p.Id == id);
        if (i < 0) return;
        bool wasActive = i == 0;
        SDL_CloseGamepad((SDL_Gamepad*)_pads[i].Pad);
        _pads.RemoveAt(i);
        if (!wasActive) return;
        // The pad that drove is gone: nothing it held stays held; the next pad takes over.
        Array.Clear(_padHeld);
        _stickX = _stickY = 0;
        if (_pads.Count > 0)
        {
            var next = (SDL_Gamepad*)_pads[0].Pad;
            for (int b = 0; b < (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT; b++)
            {
                int k = PadIndex((SDL_GamepadButton)b);
                if (k >= 0) _padHeld[k] = SDL_GetGamepadButton(next, (SDL_GamepadButton)b);
            }
            _stickX = SDL_GetGamepadAxis(next, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX) / 32767f;
            _stickY = SDL_GetGamepadAxis(next, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) / 32767f;
        }
    }

    bool IsActivePad(SDL_JoystickID id) => _pads.Count > 0 && _pads[0].Id == id;

    /// <summary>Gamepads open now (the first one drives).</summary>
    public int PadCount => _pads.Count;

    public void Poll()
    {
        Latch(_keyHeld, _keyPressed, _keyReport);
        Latch(_padHeld, _padPressed, _padReport);
        _pointers.Clear();
        foreach (var f in _liftedSincePoll) _pointers.Add(new PointerSample(f.Id, f.At, f.Down || f.PressedSincePoll));
        _liftedSincePoll.Clear();
        foreach (var f in _fingers.Values) { _pointers.Add(new PointerSample(f.Id, f.At, true)); f.PressedSincePoll = false; }
        // The mouse is pointer 0 unless a finger is: on a touch screen the fingers are what counts.
        bool mouseCounts = _mouse.Down || _mouse.PressedSincePoll || _pointers.Count == 0;
        if (mouseCounts && _mouseSeen && !_pointers.Exists(p => p.Id == 0))
            _pointers.Add(new PointerSample(0, _mouse.At, _mouse.Down || _mouse.PressedSincePoll));
        _mouse.PressedSincePoll = false;
    }

    static void Latch(bool[] held, bool[] pressed, bool[] report)
    {
        for (int i = 0; i < held.Length; i++) { report[i] = held[i] || pressed[i]; pressed[i] = false; }
    }

    public bool IsKeyDown(Key key) => (int)key is >= 0 and < KeyCount && _keyReport[(int)key];
    public IReadOnlyList<PointerSample> Pointers => _pointers;
    public float PadAxisX => _stickX;
    /// <summary>The left stick's vertical, -1 up to 1 down.</summary>
    public float PadAxisY => _stickY;
    public bool IsPadDown(PadButton b) => (int)b is >= 0 and < PadButtonCount && _padReport[(int)b];

    public void Dispose()
    {
        foreach (var p in _pads) SDL_CloseGamepad((SDL_Gamepad*)p.Pad);
        _pads.Clear();
    }
}
