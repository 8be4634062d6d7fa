/*
 * Turns raylib's keyboard, mouse, touch and gamepad 0 state into the engine's keys, pointers and
 * buttons. Poll refills the single list that Pointers hands out, so it has to run before a frame
 * reads its pointers. Key and pad queries ask raylib directly and do not depend on Poll.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>Keyboard, mouse, touch points and the first gamepad through raylib.</summary>
public sealed class RaylibInput : IInputBackend
{
    readonly List<PointerSample> _pointers = new();

    /// <summary>
    /// A key without an entry becomes Null, which IsKeyDown reports as not held without asking
    /// raylib.
    /// </summary>
    static KeyboardKey Map(Key k) => k switch
    {
        Key.Left => KeyboardKey.Left, Key.Right => KeyboardKey.Right, Key.Up => KeyboardKey.Up, Key.Down => KeyboardKey.Down,
        Key.A => KeyboardKey.A, Key.D => KeyboardKey.D, Key.W => KeyboardKey.W, Key.S => KeyboardKey.S,
        Key.Space => KeyboardKey.Space, Key.Escape => KeyboardKey.Escape, Key.F11 => KeyboardKey.F11,
        Key.X => KeyboardKey.X, Key.Enter => KeyboardKey.Enter, _ => KeyboardKey.Null,
    };

    public void Poll()
    {
        // The list is reused, so a reader holding Pointers from an earlier frame sees the new
        // samples.
        _pointers.Clear();
        int touches = RL.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
                _pointers.Add(new PointerSample(RL.GetTouchPointId(i) & 0xffff, RL.GetTouchPosition(i), true));
            // Keep ids small and stable: the first touch is pointer 0.
            for (int i = 0; i < _pointers.Count; i++) _pointers[i] = _pointers[i] with { Id = i };
        }
        else
        {
            // Without touches the mouse stands in as pointer 0, its left button giving the pressed
            // flag. A touch is listed as pressed and simply disappears when lifted.
            _pointers.Add(new PointerSample(0, RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left)));
        }
    }

    public bool IsKeyDown(Key key) => Map(key) != KeyboardKey.Null && RL.IsKeyDown(Map(key));
    public IReadOnlyList<PointerSample> Pointers => _pointers;
    public float PadAxisX => RL.IsGamepadAvailable(0) ? RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0;

    public bool IsPadDown(PadButton b)
    {
        if (!RL.IsGamepadAvailable(0)) return false;
        var gb = b switch
        {
            PadButton.A => GamepadButton.RightFaceDown,
            PadButton.B => GamepadButton.RightFaceRight,
            PadButton.Start => GamepadButton.MiddleRight,
            PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
            PadButton.DpadRight => GamepadButton.LeftFaceRight,
            PadButton.DpadUp => GamepadButton.LeftFaceUp,
            _ => GamepadButton.Unknown,
        };
        return RL.IsGamepadButtonDown(0, gb);
    }
}
