using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// The keyboard and gamepad focus over every canvas. What the pointer can press, the
/// focus can reach: interactable buttons and toggles, and press handlers with a click,
/// shown and not covered (a panel that swallows the pointer also keeps the
/// focus inside it). Arrows, d-pad and stick move it to the nearest control that way;
/// Enter, Space and pad A press and release the control through the pointer's own click
/// path. A carousel keeps Left and Right while the focus sits on its row. The ring shows
/// from the first key or pad press and hides at the first pointer use.
/// </summary>
public sealed class UIFocus
{
    /// <summary>The press of the focused control goes through the pointer path under this id.</summary>
    public const int KeyPointerId = -1;

    readonly GameEngine _engine;
    readonly UISystem _ui;
    readonly FocusRing _ring = new();
    readonly Dictionary<int, Vector2> _pointerAt = new();
    GameObject? _current, _covered, _pressing;
    bool _visibleAtFrameStart;
    GameObject? _currentAtFrameStart;
    int _stickDir = -1;
    int _idleFrames;

    internal UIFocus(GameEngine engine, UISystem ui) { _engine = engine; _ui = ui; }

    /// <summary>The control that has the focus (kept while the ring is hidden, so the next key resumes there).</summary>
    public GameObject? Current => _current is { IsAlive: true } ? _current : null;

    /// <summary>Keys or a pad are in use: the ring is drawn on <see cref="Current"/>.</summary>
    public bool Visible { get; private set; }

    /// <summary>Give the focus to a control (it shows at the next key or pad press unless already shown).</summary>
    public void Set(GameObject? control)
    {
        if (control == _current) return;
        ReleaseKeyPress(click: false);
        _current = control;
    }

    /// <summary>Hide the ring, as a pointer does.</summary>
    public void Hide()
    {
        ReleaseKeyPress(click: false);
        Visible = false;
    }

    enum Dir { Up, Down, Left, Right }

    internal void Update()
    {
        _visibleAtFrameStart = Visible;
        _currentAtFrameStart = Current;
        var input = _engine.Input;
        if (PointerUsed(input)) Hide();

        Dir? dir = null;
        if (input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DpadUp)) dir = Dir.Up;
        else if (input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DpadDown)) dir = Dir.Down;
        else if (input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DpadLeft)) dir = Dir.Left;
        else if (input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DpadRight)) dir = Dir.Right;
        dir ??= StickEdge(input.PadStick);
        bool pressDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.A);
        bool pressHeld = input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetPad(PadButton.A);
        bool anyKey = dir != null || pressDown || input.BackPressed;

        if (_pressing != null && !pressHeld) ReleaseKeyPress(click: true);

        bool wasVisible = Visible;
        if (anyKey) Visible = true;
        if (!Visible) return;

        var current = Current;
        bool lost = false;
        if (current != null && !RidesMovingCarousel(current) && !CanTakeFocus(current))
        {
            // Covered by a panel but still there: come back to it when the panel goes.
            if (current.ActiveInHierarchy && IsCandidate(current)) _covered = current;
            current = null;
            lost = true;
        }
        // With nothing to focus (a level while it is driven), look again only now and then or at a key.
        if (current == null && (anyKey || lost || ++_idleFrames >= 10))
        {
            _idleFrames = 0;
            current = _covered != null && _covered.IsAlive && CanTakeFocus(_covered) ? _covered : FirstControl();
            if (current == _covered) _covered = null;
            if (current != _current) { ReleaseKeyPress(click: false); _current = current; }
        }
        if (current == null) return;

        // The first key only shows where the focus is; Enter, Space and A also press.
        if (dir is Dir d && wasVisible && !(d is Dir.Left or Dir.Right && OnCarouselRow(current) != null))
        {
            var next = Neighbour(current, d);
            if (next != null) Set(next);
        }
        if (pressDown && _pressing == null && Current is GameObject target && !RidesMovingCarousel(target))
        {
            _pressing = target;
            _ui.PressTarget(KeyPointerId, target);
        }
    }

    void ReleaseKeyPress(bool click)
    {
        var target = _pressing;
        if (target == null) return;
        _pressing = null;
        _ui.ReleaseTarget(KeyPointerId, () => click && target == _current && CanTakeFocus(target));
    }

    /// <summary>
    /// Whether a carousel may page on Left and Right this frame: the focus was hidden, or
    /// sat on that carousel's row (elsewhere Left and Right move the focus instead).
    /// </summary>
    public bool LetsCarouselPage(HorizontalScrollSnap carousel)
    {
        // Under a panel it stands still, whatever the focus does on the panel.
        if (Covered(carousel)) return false;
        if (!_visibleAtFrameStart || _currentAtFrameStart is not { IsAlive: true } c) return true;
        return OnCarouselRow(c) == carousel;
    }

    // Whether the pointer would land on something other than the carousel at its middle.
    bool Covered(HorizontalScrollSnap carousel)
    {
        if (ScreenRect(carousel.GameObject) is not var (min, max)) return false;
        for (var o = _ui.RaycastAll((min + max) / 2).FirstOrDefault(); o != null; o = o.Parent)
            if (o == carousel.GameObject) return false;
        return true;
    }

    bool PointerUsed(InputState input)
    {
        bool used = false;
        foreach (var p in input.Pointers)
        {
            if (p.PressedThisFrame) used = true;
            if (_pointerAt.TryGetValue(p.Id, out var was) && Vector2.DistanceSquared(was, p.ScreenPosition) > 16f) used = true;
            _pointerAt[p.Id] = p.ScreenPosition;
        }
        return used;
    }

    // The stick counts once each time it leans past most of its travel, and again after it comes back.
    Dir? StickEdge(Vector2 s)
    {
        float ax = MathF.Abs(s.X), ay = MathF.Abs(s.Y);
        if (_stickDir >= 0)
        {
            if (MathF.Max(ax, ay) < 0.35f) _stickDir = -1;
            return null;
        }
        if (MathF.Max(ax, ay) < 0.6f) return null;
        var d = ax >= ay ? (s.X > 0 ? Dir.Right : Dir.Left) : (s.Y > 0 ? Dir.Down : Dir.Up);
        _stickDir = (int)d;
        return d;
    }

    // ------------------------------------------------------------ what can take the focus

    /// <summary>A control the pointer could click: pressing it does something.</summary>
    static bool IsCandidate(GameObject o)
    {
        if (o.GetComponent<Button>() is { } b && b.CanPress) return true;
        if (o.GetComponent<Toggle>() is { } t && t.Interactable && t.IsActiveAndEnabled) return true;
        if (o.GetComponent<EventTrigger>() is { } et && et.IsActiveAndEnabled && et.PointerClick.Count > 0) return true;
        return false;
    }

    static bool UnderNoFocus(GameObject o)
    {
        for (var a = o; a != null; a = a.Parent)
            if (a.GetComponent<NoFocus>() != null) return true;
        return false;
    }

    bool CanTakeFocus(GameObject o) =>
        o.IsAlive && o.ActiveInHierarchy && IsCandidate(o) && !UnderNoFocus(o) && Reachable(o);

    // Reachable when the pointer would press it at its middle or near one of its corners.
    bool Reachable(GameObject o)
    {
        if (ScreenRect(o) is not var (min, max)) return false;
        var size = max - min;
        var mid = (min + max) / 2;
        ReadOnlySpan<Vector2> at = [Vector2.Zero, new(-0.3f, -0.3f), new(0.3f, -0.3f), new(-0.3f, 0.3f), new(0.3f, 0.3f)];
        float w = _engine.Screen.Width, h = _engine.Screen.Height;
        foreach (var k in at)
        {
            var p = mid + k * size;
            if (p.X < 0 || p.Y < 0 || p.X > w || p.Y > h) continue;
            if (UISystem.Handler(_ui.RaycastAll(p).FirstOrDefault()) == o) return true;
        }
        return false;
    }

    /// <summary>Every control that can take the focus now, in scene order.</summary>
    public List<GameObject> Controls()
    {
        var all = new List<GameObject>();
        foreach (var canvas in _ui.Canvases) Collect(canvas.GameObject, all);
        all.RemoveAll(o => !Reachable(o));
        return all;
    }

    static void Collect(GameObject o, List<GameObject> into)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<NoFocus>() != null) return;
        if (o.GetComponent<UIRect>() != null && IsCandidate(o)) into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }

    GameObject? FirstControl()
    {
        var all = Controls();
        // A panel still popping in is all in one spot: wait until it has nearly its size.
        all.RemoveAll(o => o.LossyScale is var s && (MathF.Abs(s.X) < 0.75f || MathF.Abs(s.Y) < 0.75f));
        if (all.Count == 0) return null;
        GameObject? best = null;
        int bestPriority = int.MinValue;
        foreach (var o in all)
            if (o.GetComponent<FocusFirst>() is { } f && f.Priority > bestPriority) { best = o; bestPriority = f.Priority; }
        if (best != null) return best;
        // Without a mark, the control nearest the middle of the screen.
        var mid = new Vector2(_engine.Screen.Width, _engine.Screen.Height) / 2;
        return all.MinBy(o => ScreenRect(o) is var (a, b) ? Vector2.DistanceSquared((a + b) / 2, mid) : float.MaxValue);
    }

    /// <summary>
    /// The nearest control in a direction: its middle must lie that way, and the gap beside
    /// the line of travel at most 1.8 times the way ahead (about 60 degrees); a control that
    /// overlaps the row or column counts as straight ahead.
    /// </summary>
    GameObject? Neighbour(GameObject from, Dir d)
    {
        if (ScreenRect(from) is not var (fmin, fmax)) return null;
        var fmid = (fmin + fmax) / 2;
        GameObject? found = null;
        float best = float.MaxValue;
        foreach (var o in Controls())
        {
            if (o == from || ScreenRect(o) is not var (min, max)) continue;
            var mid = (min + max) / 2;
            var delta = mid - fmid;
            bool vertical = d is Dir.Up or Dir.Down;
            float ahead = d switch { Dir.Up => -delta.Y, Dir.Down => delta.Y, Dir.Left => -delta.X, _ => delta.X };
            if (ahead <= 1f) continue;
            // The gap beside the line of travel: none when the two overlap across it.
            float gap = vertical
                ? MathF.Max(0, MathF.Max(min.X - fmax.X, fmin.X - max.X))
                : MathF.Max(0, MathF.Max(min.Y - fmax.Y, fmin.Y - max.Y));
            float side = MathF.Abs(vertical ? delta.X : delta.Y);
            float score = ahead + 2 * gap + 0.25f * side;
            if (gap <= ahead * 1.8f && score < best) { best = score; found = o; }
        }
        return found;
    }

    static HorizontalScrollSnap? CarouselOf(GameObject o)
    {
        for (var a = o.Parent; a != null; a = a.Parent)
            if (a.GetComponent<HorizontalScrollSnap>() is { } s) return s;
        return null;
    }

    static bool RidesMovingCarousel(GameObject o) => CarouselOf(o) is { IsMoving: true };

    /// <summary>The active, uncovered carousel whose row (the height of its viewport) holds this control's middle.</summary>
    HorizontalScrollSnap? OnCarouselRow(GameObject o)
    {
        if (ScreenRect(o) is not var (min, max)) return null;
        float y = (min.Y + max.Y) / 2;
        foreach (var canvas in _ui.Canvases)
            foreach (var s in canvas.GameObject.GetComponentsInChildren<HorizontalScrollSnap>())
                if (s.IsActiveAndEnabled && ScreenRect(s.GameObject) is var (smin, smax) && y >= smin.Y && y <= smax.Y && !Covered(s)) return s;
        return null;
    }

    /// <summary>A UI object's rectangle on screen (y down), shrunk to its picture when the picture keeps its shape.</summary>
    internal static (Vector2 Min, Vector2 Max)? ScreenRect(GameObject o)
    {
        var rect = o.GetComponent<UIRect>();
        var canvas = o.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return null;
        var (min, max) = rect.CanvasRect;
        if (o.GetComponent<Image>() is { Sprite: { PixelHeight: > 0 } sprite, PreserveAspect: true })
        {
            var size = max - min;
            float aspect = sprite.PixelWidth / sprite.PixelHeight;
            var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var c = (min + max) / 2;
            min = c - fit / 2; max = c + fit / 2;
        }
        var a = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
        var b = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
        return (a, b);
    }

    // ------------------------------------------------------------ the ring

    /// <summary>Where the ring was last drawn on screen (null when it was not).</summary>
    public (Vector2 Min, Vector2 Max)? RingShown => _ring.Shown;

    internal void Draw(IRenderBackend r)
    {
        var target = Visible ? Current : null;
        var rect = target != null ? ScreenRect(target) : null;
        float scale = target?.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        bool dim = target != null && RidesMovingCarousel(target);
        _ring.Draw(r, rect, dim, scale, _engine.Clock.UnscaledDeltaTime);
    }
}
