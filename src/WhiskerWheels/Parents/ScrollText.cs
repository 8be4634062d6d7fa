using System.Numerics;

namespace WhiskerWheels.Parents;

/// <summary>
/// A long text in a window of its own: wrapped to the window's width, clipped to
/// it, and moved by a finger dragging it, by the arrow keys or by <see cref="Scroll"/>
/// (the panel's up and down buttons). A line starting with "# " is a heading.
/// </summary>
public sealed class ScrollText : Behaviour
{
    public string text = "";
    public float fontSize = 40;
    public float headingSize = 50;
    public float lineSpacing = 1.3f;
    public Color color = Color.FromHex("#4A2418");
    public Color headingColor = Color.FromHex("#D8650F");
    /// <summary>Canvas units per second while an arrow key is held.</summary>
    public float keySpeed = 900;

    GameObject? _content;
    UIRect? _rect;
    Canvas? _canvas;
    int? _dragPointer;
    float _dragLastY;
    float _offset;

    public float Offset => _offset;
    public float MaxOffset { get; private set; }
    public IReadOnlyList<string> Lines { get; private set; } = [];

    protected override void OnCreate()
    {
        _rect = GetComponent<UIRect>();
        _canvas = GetComponentInParent<Canvas>();
        var trigger = GameObject.GetComponent<EventTrigger>() ?? GameObject.Add<EventTrigger>();
        trigger.PointerDown.Add(BeginDrag);
        trigger.PointerUp.Add(() => _dragPointer = null);
        Layout();
    }

    float _laidOutWidth;

    // A window that changes width (a resized window, a 4:3 screen) wraps the text anew.
    protected override void OnLateFrame()
    {
        if (_rect == null || MathF.Abs(_rect.Size.X - _laidOutWidth) < 1) return;
        if (_content != null) Destroy(_content);
        Layout();
        SetOffset(_offset);
    }

    void Layout()
    {
        _content = new GameObject("Content", GameObject);
        _laidOutWidth = _rect?.Size.X ?? 0;
        _content.Add<UIRect>(r => r.Stretch());
        float width = _rect?.Size.X ?? 1000;
        float y = 0;
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            // An empty line is a little breath between paragraphs; a heading brings its own.
            if (raw.Trim().Length == 0) { y += fontSize * 0.45f; continue; }
            bool heading = raw.StartsWith("# ", StringComparison.Ordinal);
            var para = heading ? raw[2..] : raw;
            float size = heading ? headingSize : fontSize;
            var wrapped = Wrap(para, size, width);
            if (heading && y > 0) y += size * 0.3f;
            foreach (var line in wrapped)
            {
                float h = size * lineSpacing;
                var o = new GameObject("Line" + lines.Count, _content);
                float top = y;
                o.Add<UIRect>(r => { r.Anchor(0, 1); r.Pivot = new Vector2(0, 1); r.SizeDelta = new Vector2(width, h); });
                o.LocalPosition = new Vector3(0, -top, 0);
                var c = heading ? headingColor : color;
                o.Add<Text>(t => { t.Value = line; t.FontSize = size; t.Color = c; t.Align = TextAlign.Left; });
                lines.Add(line);
                y += h;
            }
        }
        Lines = lines;
        MaxOffset = MathF.Max(0, y - (_rect?.Size.Y ?? 0));
    }

    // Word by word, measured the way the text is drawn.
    List<string> Wrap(string para, float size, float width)
    {
        var result = new List<string>();
        if (para.Trim().Length == 0) { result.Add(""); return result; }
        var line = "";
        foreach (var word in para.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var tryLine = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Engine.Renderer.MeasureText(tryLine, size).X > width)
            {
                result.Add(line);
                line = word;
            }
            else line = tryLine;
        }
        result.Add(line);
        return result;
    }

    public void Scroll(float by) => SetOffset(_offset + by);
    public void ToTop() => SetOffset(0);

    void SetOffset(float v)
    {
        _offset = Math.Clamp(v, 0, MaxOffset);
        if (_content != null) _content.LocalPosition = new Vector3(0, _offset, 0);
    }

    void BeginDrag()
    {
        var p = Input.Pointers.FirstOrDefault(p => p.PressedThisFrame);
        if (p == null || _canvas == null) return;
        _dragPointer = p.Id;
        _dragLastY = _canvas.ScreenToCanvas(p.ScreenPosition).Y;
    }

    protected override void OnFrame()
    {
        if (Input.GetKey(Key.Down)) Scroll(keySpeed * Time.UnscaledDeltaTime);
        if (Input.GetKey(Key.Up)) Scroll(-keySpeed * Time.UnscaledDeltaTime);
        if (_dragPointer is not int id || _canvas == null) return;
        var p = Input.GetPointer(id);
        if (p == null || !p.Held) { _dragPointer = null; return; }
        float y = _canvas.ScreenToCanvas(p.ScreenPosition).Y;
        // Dragging up brings the text below into view.
        Scroll(y - _dragLastY);
        _dragLastY = y;
    }
}
