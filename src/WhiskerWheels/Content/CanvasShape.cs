using System.Numerics;

namespace WhiskerWheels.Content;

/// <summary>
/// Lays a screen out again whenever its canvas changes shape (a window resized, a tablet
/// turned): each builder hands in what to place where for a canvas size, and it runs once
/// as it is handed in and again at every change.
/// </summary>
public sealed class CanvasShape : Behaviour
{
    readonly List<Action<Vector2>> _layouts = new();
    Canvas? _canvas;
    Vector2 _last = new(-1);

    /// <summary>Taller than wide: a phone or tablet held upright.</summary>
    public static bool Tall(Vector2 canvasSize) => canvasSize.X < canvasSize.Y;

    /// <summary>Run <paramref name="layout"/> with the canvas size now and whenever it changes.</summary>
    public static void On(GameObject canvas, Action<Vector2> layout)
    {
        var shape = canvas.GetComponent<CanvasShape>() ?? canvas.Add<CanvasShape>();
        shape._layouts.Add(layout);
        var c = canvas.GetComponent<Canvas>();
        if (c != null) layout(c.Size);
    }

    protected override void OnFrame()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas == null) return;
        var size = _canvas.Size;
        if (size == _last) return;
        _last = size;
        foreach (var l in _layouts) l(size);
    }
}

/// <summary>
/// A block laid out at its own reference size and shrunk as a whole to fit its parent's
/// rectangle, never grown: a carousel tile keeps its proportions in a narrow window.
/// </summary>
public sealed class FitInside : Behaviour
{
    public Vector2 size = new(1320, 770);
    /// <summary>Room kept free on every side of the parent.</summary>
    public float margin;

    protected override void OnCreate() => Fit();
    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        rect.SizeDelta = size;
        var p = GameObject.Parent;
        var parent = (p?.GetComponent<Canvas>()?.Size ?? p?.GetComponent<UIRect>()?.Size ?? Vector2.Zero) - new Vector2(2 * margin);
        if (parent.X <= 0 || parent.Y <= 0) return;
        float k = MathF.Min(1, MathF.Min(parent.X / size.X, parent.Y / size.Y));
        if (GameObject.LocalScale.X != k) GameObject.LocalScale = new Vector3(k, k, 1);
    }
}
