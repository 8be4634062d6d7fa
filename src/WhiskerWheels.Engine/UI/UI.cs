using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// The on-screen layer. It lays a reference layout (1920x1080 by default) over
/// any window, keeping its height and widening or narrowing with the aspect.
/// Positions under a canvas are in reference units from its bottom-left corner.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public int SortOrder { get; set; }

    /// <summary>The narrowest layout kept whole: below this aspect the canvas keeps its width instead.</summary>
    public const float MinAspect = 4f / 3f;

    /// <summary>
    /// Screen pixels per reference unit: the reference height fills the window, unless
    /// the window is narrower than 4:3, when the width of a 4:3 layout fills it instead.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            float h = Engine.Screen.Height / ReferenceResolution.Y;
            float w = Engine.Screen.Width / (ReferenceResolution.Y * MinAspect);
            return MathF.Max(1e-4f, MathF.Min(h, w));
        }
    }

    /// <summary>The canvas size in reference units for the current window.</summary>
    public Vector2 Size => new(Engine.Screen.Width / ScaleFactor, Engine.Screen.Height / ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (Engine.Screen.Height - screen.Y) / ScaleFactor);
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, Engine.Screen.Height - p.Y * ScaleFactor);
}

/// <summary>
/// The rectangle of a UI element: anchors in the parent's rectangle, a pivot
/// and a size. The object's local position is the offset from the anchor.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size beyond the anchors' spread (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchor both corners at one point of the parent (0..1).</summary>
    public UIRect Anchor(float x, float y) { AnchorMin = AnchorMax = new Vector2(x, y); return this; }

    /// <summary>Stretch over the whole parent, inset by a margin.</summary>
    public UIRect Stretch(float margin = 0) { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = new Vector2(-2 * margin); return this; }

    internal Vector2 ParentSize()
    {
        var p = GameObject.Parent;
        if (p == null) return Vector2.Zero;
        var canvas = p.GetComponent<Canvas>();
        if (canvas != null) return canvas.Size;
        var pr = p.GetComponent<UIRect>();
        return pr?.Size ?? Vector2.Zero;
    }

    internal Vector2 ParentPivot()
    {
        var p = GameObject.Parent;
        if (p == null || p.GetComponent<Canvas>() != null) return Vector2.Zero;
        return p.GetComponent<UIRect>()?.Pivot ?? new Vector2(0.5f);
    }

    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return (AnchorMax - AnchorMin) * ps + SizeDelta;
        }
    }

    /// <summary>Where the anchor reference point lies from the parent's pivot, in the parent's space.</summary>
    internal Vector2 AnchorOffsetInParent()
    {
        var ps = ParentSize();
        var anchorRef = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * ps;
        return anchorRef - ParentPivot() * ps;
    }

    /// <summary>Corners in canvas units (unrotated; scale of the object and parents applied).</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect
    {
        get
        {
            var s = GameObject.LossyScale;
            var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = GameObject.Position.XY();
            var min = p - Pivot * size;
            return (min, min + size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }
}

/// <summary>Something the UI draws and the pointer can hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    internal abstract void Draw(Canvas canvas, IRenderBackend r, float alphaMul);
    public UIRect? Rect => GameObject.GetComponent<UIRect>();
}

public sealed class Image : Graphic, IUsesAssets
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; } = true;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        var rect = Rect;
        if (rect == null) return;
        var (min, max) = rect.CanvasRect;
        var size = (max - min) * canvas.ScaleFactor;
        var center = canvas.CanvasToScreen((min + max) / 2);
        var tint = Color with { A = Color.A * alphaMul };
        if (Sprite == null)
        {
            var h = size / 2;
            var c = center;
            r.DrawTriangles(new[] { c + new Vector2(-h.X, -h.Y), c + new Vector2(-h.X, h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(h.X, -h.Y) }, tint);
            return;
        }
        if (PreserveAspect && Sprite.PixelHeight > 0)
        {
            float aspect = Sprite.PixelWidth / Sprite.PixelHeight;
            if (size.X / size.Y > aspect) size.X = size.Y * aspect; else size.Y = size.X / aspect;
        }
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        r.DrawSprite(Sprite, center, size, -GameObject.Rotation, tint, false);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}

/// <summary>
/// Many copies of one sprite drawn in one pass (sparks, glitter): the owner moves the
/// particles; no scene object or tween per particle. Positions are canvas units.
/// </summary>
public sealed class ParticleImage : Graphic, IUsesAssets
{
    public struct Particle
    {
        public Vector2 Position;
        public float Size;
        public Color Color;
    }

    public Sprite? Sprite { get; set; }
    /// <summary>The live particles; the owner adds, moves and removes them.</summary>
    public List<Particle> Particles { get; } = new();

    public ParticleImage() => RaycastTarget = false;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        if (Sprite == null || Particles.Count == 0) return;
        Sprite.LastUsedFrame = Engine.Clock.FrameCount;
        float k = canvas.ScaleFactor;
        foreach (var p in Particles)
        {
            if (p.Color.A <= 0 || p.Size <= 0) continue;
            var size = new Vector2(p.Size * k, p.Size * k);
            r.DrawSprite(Sprite, canvas.CanvasToScreen(p.Position), size, 0, p.Color with { A = p.Color.A * alphaMul }, false);
        }
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (Sprite != null) sprites.Add(Sprite); }
}

public enum TextAlign { Left, Center, Right }

public sealed class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A soft outline keeps light text readable on busy pictures.</summary>
    public Color? Outline { get; set; }

    public Text() { RaycastTarget = false; }

    /// <summary>The width the words take at this size, in canvas units.</summary>
    public float PreferredWidth => string.IsNullOrEmpty(Value) ? 0 : Engine.Renderer.MeasureText(Value, FontSize).X;

    internal override void Draw(Canvas canvas, IRenderBackend r, float alphaMul)
    {
        var rect = Rect;
        if (rect == null || string.IsNullOrEmpty(Value)) return;
        var (min, max) = rect.CanvasRect;
        float px = FontSize * canvas.ScaleFactor * MathF.Abs(GameObject.LossyScale.Y);
        var m = r.MeasureText(Value, px);
        var tl = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
        var br = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
        float x = Align switch
        {
            TextAlign.Left => tl.X,
            TextAlign.Right => br.X - m.X,
            _ => (tl.X + br.X - m.X) / 2,
        };
        float y = (tl.Y + br.Y - m.Y) / 2;
        var col = Color with { A = Color.A * alphaMul };
        if (Outline is Color o)
        {
            float w = MathF.Max(1.5f, px * 0.06f);
            var oc = o with { A = o.A * col.A };
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                r.DrawText(Value, new Vector2(x + MathF.Cos(a) * w, y + MathF.Sin(a) * w), px, oc);
            }
        }
        r.DrawText(Value, new Vector2(x, y), px, col);
    }
}

/// <summary>A list of listeners, the way buttons and toggles call back.</summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;
    internal void Invoke(GameEngine e, string where)
    {
        foreach (var l in _listeners.ToList()) e.GuardNamed(where, l);
    }
}

/// <summary>A clickable element: a click is a press and a release over it.</summary>
public sealed class Button : Component
{
    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Scale while held, so a press is felt.</summary>
    public float PressedScale { get; set; } = 0.9f;
    internal bool Pressed;
    internal Vector3 ScaleBeforePress = Vector3.One;

    public bool CanPress => Interactable && IsActiveAndEnabled;

    /// <summary>Invoke the listeners as a click would (tests use the pointer path instead).</summary>
    internal void Click() { if (CanPress) OnClick.Invoke(Engine, $"{Name}/Button.OnClick"); }
}

/// <summary>Press and release bindings on any element.</summary>
public sealed class EventTrigger : Component
{
    public List<Action> PointerDown { get; } = new();
    public List<Action> PointerUp { get; } = new();
    /// <summary>A press and a release over the same element.</summary>
    public List<Action> PointerClick { get; } = new();
}

public sealed class Toggle : Component
{
    bool _isOn;
    public bool Interactable { get; set; } = true;
    public GameObject? Checkmark { get; set; }
    public List<Action<bool>> OnValueChanged { get; } = new();
    ToggleGroup? _group;

    /// <summary>The group this toggle is exclusive within, if any.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set { _group?.Unregister(this); _group = value; _group?.Register(this); if (_isOn) _group?.TurnedOn(this); }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            foreach (var l in OnValueChanged.ToList()) Engine.GuardNamed($"{Name}/Toggle", () => l(value));
            if (value) _group?.TurnedOn(this);
            _group?.Changed();
        }
    }

    /// <summary>What a click does: flip, unless the group needs this one to stay on.</summary>
    internal void ClickFlip()
    {
        if (_isOn && _group != null && !_group.MayTurnOff(this)) return;
        IsOn = !_isOn;
    }

    internal override void EngineCreate() => Checkmark?.SetActive(_isOn);
    internal override void EngineDestroy() => _group?.Unregister(this);
}

/// <summary>
/// Pointer events for the UI: each pointer presses the topmost element under
/// it; releases go back to what it pressed; a release over the same button clicks.
/// </summary>
public sealed class UISystem
{
    readonly GameEngine _engine;
    readonly Dictionary<int, GameObject?> _pressed = new();

    internal UISystem(GameEngine engine) { _engine = engine; }

    public IEnumerable<Canvas> Canvases => _engine.Registry.Canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder);

    /// <summary>Every raycast-target element under a screen point, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screen)
    {
        var hits = new List<GameObject>();
        foreach (var canvas in Canvases.Reverse())
        {
            var p = canvas.ScreenToCanvas(screen);
            var ordered = new List<GameObject>();
            Collect(canvas.GameObject, ordered);
            for (int i = ordered.Count - 1; i >= 0; i--)
            {
                var o = ordered[i];
                var g = o.GetComponent<Graphic>();
                if (g == null || !g.RaycastTarget || !g.Enabled) continue;
                var rect = o.GetComponent<UIRect>();
                if (rect != null && rect.Contains(p) && !MaskedOut(o, p)) hits.Add(o);
            }
        }
        return hits;
    }

    // Outside the rectangle of a clipping ancestor an element cannot be touched.
    static bool MaskedOut(GameObject o, Vector2 canvasPoint)
    {
        for (var a = o.Parent; a != null; a = a.Parent)
            if (a.GetComponent<RectMask>() is RectMask m && m.Enabled && a.GetComponent<UIRect>() is UIRect r && !r.Contains(canvasPoint)) return true;
        return false;
    }

    static void Collect(GameObject o, List<GameObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }

    /// <summary>Whether some pointer pressed this element and has not let go yet.</summary>
    public bool IsHeld(GameObject element)
    {
        foreach (var held in _pressed.Values) if (held == element) return true;
        return false;
    }

    /// <summary>Whether the pointer is over any UI element.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var p = _engine.Input.GetPointer(pointerId);
        return p != null && RaycastAll(p.ScreenPosition).Count > 0;
    }

    internal void ProcessPointers()
    {
        foreach (var p in _engine.Input.Pointers)
        {
            if (p.PressedThisFrame) Press(p);
            if (p.ReleasedThisFrame) Release(p);
        }
        // Pointers that stopped counting (multi-touch switched off) release what they held.
        foreach (var id in _pressed.Keys.ToList())
            if (_engine.Input.Pointers.All(p => p.Id != id) && _engine.Input.GetPointer(id) is not { Held: true })
                Release(new Pointer { Id = id, ScreenPosition = _engine.Input.GetPointer(id)?.ScreenPosition ?? Vector2.Zero });
    }

    static GameObject? Handler(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<Button>() != null || o.GetComponent<EventTrigger>() != null || o.GetComponent<Toggle>() != null) return o;
        return null;
    }

    void Press(Pointer p)
    {
        var hit = RaycastAll(p.ScreenPosition).FirstOrDefault();
        var target = Handler(hit);
        _pressed[p.Id] = target;
        if (target == null) return;
        var button = target.GetComponent<Button>();
        if (button != null && button.CanPress && !button.Pressed)
        {
            button.Pressed = true;
            button.ScaleBeforePress = target.LocalScale;
            target.LocalScale = target.LocalScale * new Vector3(button.PressedScale, button.PressedScale, 1);
        }
        var trig = target.GetComponent<EventTrigger>();
        if (trig != null && !trig.IsDestroyed && trig.IsActiveAndEnabled)
            foreach (var a in trig.PointerDown.ToList()) _engine.GuardNamed($"{target.Name}/EventTrigger.PointerDown", a);
    }

    void Release(Pointer p)
    {
        if (!_pressed.Remove(p.Id, out var target) || target == null) return;
        var button = target.GetComponent<Button>();
        if (button != null && button.Pressed)
        {
            button.Pressed = false;
            target.LocalScale = button.ScaleBeforePress;
        }
        var trig = target.GetComponent<EventTrigger>();
        if (trig != null && !trig.IsDestroyed && trig.IsActiveAndEnabled && target.IsAlive)
            foreach (var a in trig.PointerUp.ToList()) _engine.GuardNamed($"{target.Name}/EventTrigger.PointerUp", a);
        var over = Handler(RaycastAll(p.ScreenPosition).FirstOrDefault());
        if (over != target || !target.IsAlive) return;
        if (button != null && button.CanPress) button.Click();
        var toggle = target.GetComponent<Toggle>();
        if (toggle != null && toggle.Interactable && toggle.IsActiveAndEnabled) toggle.ClickFlip();
        if (trig != null && !trig.IsDestroyed && trig.IsActiveAndEnabled && target.IsAlive)
            foreach (var a in trig.PointerClick.ToList()) _engine.GuardNamed($"{target.Name}/EventTrigger.PointerClick", a);
    }

    /// <summary>
    /// Forget what a pointer pressed without clicking it (a press that turned into a
    /// swipe). Its pressed look is undone; nothing is released or clicked.
    /// </summary>
    public void CancelPress(int pointerId)
    {
        if (!_pressed.Remove(pointerId, out var target) || target == null) return;
        var button = target.GetComponent<Button>();
        if (button != null && button.Pressed)
        {
            button.Pressed = false;
            target.LocalScale = button.ScaleBeforePress;
        }
    }

    /// <summary>The screen point at the centre of a UI object (scripts press there).</summary>
    public Vector2? ScreenCenterOf(GameObject o)
    {
        var rect = o.GetComponent<UIRect>();
        var canvas = o.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null) return null;
        var (min, max) = rect.CanvasRect;
        return canvas.CanvasToScreen((min + max) / 2);
    }

    readonly List<Animator> _animatorTick = new();

    internal void TickAnimators()
    {
        _animatorTick.Clear(); _animatorTick.AddRange(_engine.Registry.Animators);
        foreach (var a in _animatorTick) if (a.IsActiveAndEnabled) a.Tick();
    }
}
