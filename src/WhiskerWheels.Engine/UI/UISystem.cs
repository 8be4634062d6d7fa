using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// Pointer events for the UI: each pointer presses the topmost element under
/// it; releases go back to what it pressed; a release over the same button clicks.
/// </summary>
public sealed class UISystem
{
    readonly GameEngine _engine;
    readonly Dictionary<int, GameObject?> _pressed = new();

    internal UISystem(GameEngine engine) { _engine = engine; Focus = new UIFocus(engine, this); }

    /// <summary>The keyboard and gamepad focus.</summary>
    public UIFocus Focus { get; }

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
            if (id != UIFocus.KeyPointerId && _engine.Input.Pointers.All(p => p.Id != id) && _engine.Input.GetPointer(id) is not { Held: true })
                Release(new Pointer { Id = id, ScreenPosition = _engine.Input.GetPointer(id)?.ScreenPosition ?? Vector2.Zero });
        Focus.Update();
    }

    /// <summary>The element that takes a press on this hit: the hit or its nearest ancestor with a button, toggle or press handler.</summary>
    internal static GameObject? Handler(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<Button>() != null || o.GetComponent<EventTrigger>() != null || o.GetComponent<Toggle>() != null) return o;
        return null;
    }

    void Press(Pointer p) => PressTarget(p.Id, Handler(RaycastAll(p.ScreenPosition).FirstOrDefault()));

    /// <summary>What a press does to the element it lands on (pointers, and the focus under its own id).</summary>
    internal void PressTarget(int pointerId, GameObject? target)
    {
        _pressed[pointerId] = target;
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
        if (!_pressed.TryGetValue(p.Id, out var target) || target == null) { _pressed.Remove(p.Id); return; }
        ReleaseTarget(p.Id, () => Handler(RaycastAll(p.ScreenPosition).FirstOrDefault()) == target);
    }

    /// <summary>
    /// Let go of what a press held: its look and release handlers, then, when it let go
    /// <paramref name="over"/> the same element (asked after the release handlers ran), the click.
    /// </summary>
    internal void ReleaseTarget(int pointerId, Func<bool> over)
    {
        if (!_pressed.Remove(pointerId, out var target) || target == null) return;
        var button = target.GetComponent<Button>();
        if (button != null && button.Pressed)
        {
            button.Pressed = false;
            target.LocalScale = button.ScaleBeforePress;
        }
        var trig = target.GetComponent<EventTrigger>();
        if (trig != null && !trig.IsDestroyed && trig.IsActiveAndEnabled && target.IsAlive)
            foreach (var a in trig.PointerUp.ToList()) _engine.GuardNamed($"{target.Name}/EventTrigger.PointerUp", a);
        if (!target.IsAlive || !over()) return;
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
