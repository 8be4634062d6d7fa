using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// A horizontal carousel of whole pages: drag with a mouse or finger, flick,
/// and it glides to the nearest page; arrow keys and the gamepad's left and
/// right step one page. Sits on the viewport object (a <see cref="UIRect"/>,
/// usually with a <see cref="RectMask"/> so pages outside it are clipped); the
/// pages are the children of <see cref="Content"/>, laid side by side one
/// viewport width apart. Pages count from 0.
/// </summary>
public sealed class HorizontalScrollSnap : Behaviour
{
    /// <summary>The strip whose children are the pages.</summary>
    public GameObject? Content { get; set; }
    /// <summary>Dots under the carousel: the toggle of child i is switched on while page i is current.</summary>
    public GameObject? Pagination { get; set; }
    /// <summary>Seconds of the eased glide to a page.</summary>
    public float GlideSeconds { get; set; } = 0.4f;
    /// <summary>A release faster than this (canvas units a second) moves one page in its direction.</summary>
    public float FlickSpeed { get; set; } = 1500f;
    /// <summary>How far a press must move before it becomes a drag (and no longer clicks what it pressed).</summary>
    public float DragThreshold { get; set; } = 24f;
    /// <summary>Called with the page each time the carousel comes to rest on a page other than the last one.</summary>
    public List<Action<int>> PageChanged { get; } = new();

    float _pos;               // in pages: 0 = page 0 centred
    int _start;
    bool _interacted;
    int _settledPage;
    int _shownDot = -1;

    // Dragging
    int _pointer = -1;
    bool _dragging;
    float _pressX, _pressPos;
    readonly List<(double t, float x)> _samples = new();

    // Gliding
    bool _gliding;
    float _glideFrom, _glideTo, _glideT;

    // Gamepad edges
    bool _padLeft, _padRight;

    public int PageCount => Content?.Children.Count ?? 0;

    /// <summary>The page nearest to where the strip stands now (mid-swipe too).</summary>
    public int CurrentPage => ClampPage((int)MathF.Round(_pos));

    /// <summary>Where the strip stands, in pages (fractional while it moves).</summary>
    public float Position => _pos;

    /// <summary>Being dragged or gliding.</summary>
    public bool IsMoving => _dragging || _gliding;

    /// <summary>The page to open on. Set before the first frame; later it only remembers the value.</summary>
    public int StartingScreen
    {
        get => _start;
        set
        {
            _start = value;
            if (_interacted) return;
            _pos = ClampPage(value);
            _settledPage = ClampPage(value);
            if (GameObject != null) Layout();
        }
    }

    /// <summary>Glide to a page (clamped to the carousel).</summary>
    public void GoToScreen(int page)
    {
        _interacted = true;
        EndDrag(cancelOnly: true);
        GlideTo(ClampPage(page));
    }

    public void NextScreen() => GoToScreen(CurrentTarget + 1);
    public void PreviousScreen() => GoToScreen(CurrentTarget - 1);

    int CurrentTarget => _gliding ? (int)_glideTo : CurrentPage;

    int ClampPage(int p) => PageCount == 0 ? 0 : Math.Clamp(p, 0, PageCount - 1);

    float Width => MathF.Max(1f, GameObject.GetComponent<UIRect>()?.Size.X ?? 1f);

    protected override void OnCreate()
    {
        _pos = ClampPage(_start);
        _settledPage = CurrentPage;
        Layout();
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        Keys();
        Drag();
        if (_gliding)
        {
            _glideT += GlideSeconds <= 0 ? 1 : dt / GlideSeconds;
            float k = Ease.Evaluate(EaseType.OutCubic, _glideT);
            _pos = _glideFrom + (_glideTo - _glideFrom) * k;
            if (_glideT >= 1)
            {
                _pos = _glideTo;
                _gliding = false;
                Settle();
            }
        }
        Layout();
    }

    void Keys()
    {
        int step = 0;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) step = 1;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) step = -1;
        bool right = Input.GetPad(PadButton.DpadRight) || Input.PadStick.X > 0.5f;
        bool left = Input.GetPad(PadButton.DpadLeft) || Input.PadStick.X < -0.5f;
        if (right && !_padRight) step = 1;
        if (left && !_padLeft) step = -1;
        _padRight = right; _padLeft = left;
        // With the focus on a control off the carousel's row, Left and Right move the focus instead.
        if (step != 0 && !_dragging && Engine.UI.Focus.LetsCarouselPage(this)) GoToScreen(CurrentTarget + step);
    }

    void Drag()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var rect = GameObject.GetComponent<UIRect>();
        if (canvas == null || rect == null) return;
        if (_pointer < 0)
        {
            foreach (var p in Input.Pointers)
            {
                if (!p.PressedThisFrame) continue;
                var at = canvas.ScreenToCanvas(p.ScreenPosition);
                if (!rect.Contains(at)) continue;
                _pointer = p.Id;
                _pressX = at.X;
                _pressPos = _pos;
                _dragging = false;
                _samples.Clear();
                _samples.Add((Time.UnscaledTime, at.X));
                break;
            }
            if (_pointer < 0) return;
        }
        var ptr = Input.GetPointer(_pointer);
        if (ptr == null) { EndDrag(cancelOnly: true); return; }
        // A tap that lifts before it became a drag was a tap, wherever it lifted.
        if (!_dragging && (!ptr.Held || ptr.ReleasedThisFrame)) { EndDrag(cancelOnly: true); return; }
        float x = canvas.ScreenToCanvas(ptr.ScreenPosition).X;
        float dx = x - _pressX;
        if (!_dragging && MathF.Abs(dx) > DragThreshold)
        {
            _dragging = true;
            _interacted = true;
            _gliding = false;
            // A press that became a swipe must not also press the button it started on.
            Engine.UI.CancelPress(_pointer);
        }
        if (_dragging)
        {
            _samples.Add((Time.UnscaledTime, x));
            while (_samples.Count > 2 && Time.UnscaledTime - _samples[0].t > 0.1) _samples.RemoveAt(0);
            float p = _pressPos - dx / Width;
            // Past either end the strip follows the finger only a little.
            float max = MathF.Max(0, PageCount - 1);
            if (p < 0) p *= 0.3f;
            else if (p > max) p = max + (p - max) * 0.3f;
            _pos = p;
        }
        if (!ptr.Held || ptr.ReleasedThisFrame) EndDrag(cancelOnly: false);
    }

    void EndDrag(bool cancelOnly)
    {
        bool wasDragging = _dragging;
        _pointer = -1;
        _dragging = false;
        if (!wasDragging || cancelOnly) { if (wasDragging) GlideTo(CurrentPage); return; }
        float v = 0;
        if (_samples.Count >= 2)
        {
            var a = _samples[0]; var b = _samples[^1];
            double span = b.t - a.t;
            if (span > 1e-4) v = (float)((b.x - a.x) / span);
        }
        int startPage = ClampPage((int)MathF.Round(_pressPos));
        int target = MathF.Abs(v) >= FlickSpeed ? startPage + (v < 0 ? 1 : -1) : (int)MathF.Round(_pos);
        GlideTo(ClampPage(target));
    }

    void GlideTo(int page)
    {
        if (!_gliding && MathF.Abs(_pos - page) < 1e-4f) { _pos = page; Settle(); return; }
        _gliding = true;
        _glideFrom = _pos;
        _glideTo = page;
        _glideT = 0;
    }

    void Settle()
    {
        int page = CurrentPage;
        if (page == _settledPage) return;
        _settledPage = page;
        foreach (var l in PageChanged.ToList()) Engine.GuardNamed($"{Name}/HorizontalScrollSnap.PageChanged", () => l(page));
    }

    /// <summary>Place the pages one viewport width apart and the strip at the current position.</summary>
    void Layout()
    {
        if (Content == null) return;
        float w = Width;
        var pages = Content.Children;
        for (int i = 0; i < pages.Count; i++) pages[i].LocalPosition = new Vector3(i * w, 0, 0);
        Content.LocalPosition = new Vector3(-_pos * w, 0, 0);
        int dot = CurrentPage;
        if (dot == _shownDot || Pagination == null) return;
        _shownDot = dot;
        var dots = Pagination.Children;
        if (dot < dots.Count && dots[dot].GetComponent<Toggle>() is Toggle t) t.IsOn = true;
    }
}
