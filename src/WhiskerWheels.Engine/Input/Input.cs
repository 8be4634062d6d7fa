using System.Numerics;

namespace WhiskerWheels.Engine;

public enum Key { Left, Right, A, D, Up, Down, W, S, Space, Escape, F11, X, Enter }
public enum PadButton { A, B, Start, DpadLeft, DpadRight, DpadUp, DpadDown }

/// <summary>One pointer (mouse or touch point) as the backend sees it this frame.</summary>
public readonly record struct PointerSample(int Id, Vector2 ScreenPosition, bool Down);

/// <summary>What a platform reports of keys, pointers and gamepads.</summary>
public interface IInputBackend
{
    void Poll();
    bool IsKeyDown(Key key);
    IReadOnlyList<PointerSample> Pointers { get; }
    float PadAxisX { get; }
    bool IsPadDown(PadButton b);
    /// <summary>The left stick's vertical, -1 up to 1 down; 0 where a backend has none.</summary>
    float PadAxisY => 0;
}

public sealed class NullInputBackend : IInputBackend
{
    public void Poll() { }
    public bool IsKeyDown(Key key) => false;
    public IReadOnlyList<PointerSample> Pointers => Array.Empty<PointerSample>();
    public float PadAxisX => 0;
    public bool IsPadDown(PadButton b) => false;
}

/// <summary>A pointer with its press and release edges for this frame.</summary>
public sealed class Pointer
{
    public int Id { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public bool Held { get; internal set; }
    public bool PressedThisFrame { get; internal set; }
    public bool ReleasedThisFrame { get; internal set; }
}

/// <summary>
/// A named axis the game reads with <see cref="InputState.GetAxis"/>: 1 while a
/// positive key is down, -1 for a negative one (both: 0); with no key, the
/// gamepad's buttons or (when <see cref="PadStickX"/>) its left stick decide.
/// </summary>
public sealed record AxisBinding(string Name)
{
    public IReadOnlyList<Key> Positive { get; init; } = [];
    public IReadOnlyList<Key> Negative { get; init; } = [];
    public IReadOnlyList<PadButton> PadPositive { get; init; } = [];
    public IReadOnlyList<PadButton> PadNegative { get; init; } = [];
    public bool PadStickX { get; init; }
}

/// <summary>
/// The game's view of input: the axes its definition binds, the back key, and
/// pointers. Scripted input from tests and --script goes through the same state.
/// </summary>
public sealed class InputState
{
    readonly IInputBackend _backend;
    readonly IScreen _screen;
    readonly HashSet<Key> _down = new(), _prevDown = new();
    bool _padBack, _prevPadBack;
    readonly HashSet<PadButton> _padDown = new(), _prevPadDown = new(), _scriptPads = new();
    readonly Dictionary<string, float> _heldAxes = new();
    readonly Dictionary<string, float> _oneFrameAxes = new();
    readonly Dictionary<string, float> _consumeAxes = new();
    bool _scriptBack, _scriptBackNow;
    readonly Dictionary<int, Pointer> _pointers = new();
    readonly Dictionary<int, PointerSample> _scriptPointers = new();

    /// <summary>With multi-touch off, only the first pointer counts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    readonly Dictionary<string, AxisBinding> _axes = new();

    internal InputState(IInputBackend backend, IScreen screen, IEnumerable<AxisBinding>? axes)
    {
        _backend = backend; _screen = screen;
        foreach (var a in axes ?? []) _axes[a.Name] = a;
    }

    public IInputBackend Backend => _backend;

    internal void BeginFrame()
    {
        _backend.Poll();
        _prevDown.Clear(); _prevDown.UnionWith(_down);
        _down.Clear();
        foreach (Key k in Enum.GetValues<Key>()) if (_backend.IsKeyDown(k)) _down.Add(k);
        _down.UnionWith(_scriptKeys);
        _scriptKeys.Clear();
        _down.UnionWith(_carryKeys);
        _prevPadDown.Clear(); _prevPadDown.UnionWith(_padDown);
        _padDown.Clear();
        foreach (PadButton b in Enum.GetValues<PadButton>()) if (_backend.IsPadDown(b)) _padDown.Add(b);
        _padDown.UnionWith(_scriptPads);
        _scriptPads.Clear();
        _padDown.UnionWith(_carryPads);
        _prevPadBack = _padBack;
        _padBack = GetPad(PadButton.B) || GetPad(PadButton.Start);
        foreach (var kv in _oneFrameAxes) _consumeAxes[kv.Key] = kv.Value;
        _oneFrameAxes.Clear();
        _scriptBackNow = _scriptBack; _scriptBack = false;
        UpdatePointers();
    }

    // A pressed axis lasts until a frame that ran a physics step has seen it:
    // on a 60 Hz screen one frame in six has no step, and the press would be lost.
    // Keys read the same way: a tap the backend shows for one frame only stays down until a
    // frame with a physics step, where the car reads its jump.
    internal void EndFrame(bool physicsStepped)
    {
        _carryKeys.Clear();
        _carryPads.Clear();
        if (physicsStepped) _consumeAxes.Clear();
        else { _carryKeys.UnionWith(_down); _carryPads.UnionWith(_padDown); }
    }
    readonly HashSet<Key> _carryKeys = new();
    readonly HashSet<PadButton> _carryPads = new();

    void UpdatePointers()
    {
        var samples = new Dictionary<int, PointerSample>();
        foreach (var s in _backend.Pointers) samples[s.Id] = s;
        foreach (var kv in _scriptPointers) samples[kv.Key] = kv.Value;
        foreach (var p in _pointers.Values) { p.PressedThisFrame = false; p.ReleasedThisFrame = false; }
        foreach (var s in samples.Values)
        {
            if (!_pointers.TryGetValue(s.Id, out var p)) _pointers[s.Id] = p = new Pointer { Id = s.Id };
            p.ScreenPosition = s.ScreenPosition;
            if (s.Down && !p.Held) p.PressedThisFrame = true;
            if (!s.Down && p.Held) p.ReleasedThisFrame = true;
            p.Held = s.Down;
        }
        foreach (var p in _pointers.Values.ToList())
            if (!samples.ContainsKey(p.Id))
            {
                if (p.Held) { p.ReleasedThisFrame = true; p.Held = false; }
                else if (!p.ReleasedThisFrame) _pointers.Remove(p.Id);
            }
        _pointerList = null;
        // Scripted pointers that were released are dropped after their release frame.
        foreach (var kv in _scriptPointers.Where(kv => !kv.Value.Down).ToList()) _scriptPointers.Remove(kv.Key);
    }

    /// <summary>Pointers that count this frame (only the first when multi-touch is off).</summary>
    public IReadOnlyList<Pointer> Pointers
    {
        get
        {
            if (_pointerList == null || _pointerListMulti != MultiTouchEnabled)
            {
                var all = _pointers.Values.OrderBy(p => p.Id);
                _pointerList = MultiTouchEnabled ? all.ToList() : all.Take(1).ToList();
                _pointerListMulti = MultiTouchEnabled;
            }
            return _pointerList;
        }
    }

    List<Pointer>? _pointerList;
    bool _pointerListMulti;

    public Pointer? GetPointer(int id) => _pointers.TryGetValue(id, out var p) ? p : null;

    /// <summary>The primary pointer is held down this frame.</summary>
    public bool PrimaryHeld => Pointers.FirstOrDefault()?.Held ?? false;
    public Vector2 PrimaryPosition => Pointers.FirstOrDefault()?.ScreenPosition ?? Vector2.Zero;

    public bool GetKey(Key k) => _down.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k) && !_prevDown.Contains(k);

    /// <summary>A gamepad button is held this frame (scripted presses included).</summary>
    public bool GetPad(PadButton b) => _padDown.Contains(b);
    /// <summary>A gamepad button went down this frame.</summary>
    public bool GetPadDown(PadButton b) => _padDown.Contains(b) && !_prevPadDown.Contains(b);
    /// <summary>The left stick: x right, y down, each -1 to 1.</summary>
    public Vector2 PadStick => new(_backend.PadAxisX, _backend.PadAxisY);

    /// <summary>The back key (Escape, gamepad B or Start) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || (_padBack && !_prevPadBack) || _scriptBackNow;

    public float GetAxis(string name)
    {
        if (_consumeAxes.TryGetValue(name, out var once)) return once;
        if (_heldAxes.TryGetValue(name, out var held)) return held;
        if (!_axes.TryGetValue(name, out var axis)) return 0;
        float v = 0;
        if (axis.Positive.Any(GetKey)) v += 1;
        if (axis.Negative.Any(GetKey)) v -= 1;
        if (v != 0) return v;
        float stick = axis.PadStickX ? _backend.PadAxisX : 0;
        if (axis.PadPositive.Any(GetPad) || stick > 0.5f) return 1;
        if (axis.PadNegative.Any(GetPad) || stick < -0.5f) return -1;
        return 0;
    }

    // ------------------------------------------------------------ scripted input

    /// <summary>Hold an axis at a value until released with <see cref="ReleaseAxis"/>.</summary>
    public void HoldAxis(string name, float value) => _heldAxes[name] = value;
    public void ReleaseAxis(string name) => _heldAxes.Remove(name);
    /// <summary>The axis reads this value for the next frame only.</summary>
    public void PressAxis(string name, float value = 1) => _oneFrameAxes[name] = value;
    /// <summary>The back key goes down in the next frame.</summary>
    public void PressBack() => _scriptBack = true;
    /// <summary>A key is down for the next frame only (it went down then, and up the frame after).</summary>
    public void PressKey(Key key) => _scriptKeys.Add(key);
    readonly HashSet<Key> _scriptKeys = new();
    /// <summary>A gamepad button is down for the next frame only.</summary>
    public void PressPad(PadButton b) => _scriptPads.Add(b);

    /// <summary>Scripted pointer state, taking effect at the next frame's input read.</summary>
    public void SetScriptPointer(int id, Vector2 screenPosition, bool down) => _scriptPointers[id] = new PointerSample(id, screenPosition, down);
}
