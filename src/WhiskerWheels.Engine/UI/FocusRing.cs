using System.Numerics;

namespace WhiskerWheels.Engine;

/// <summary>
/// The focus ring: a thick warm-yellow rounded ring with a dark edge and a soft glow that
/// breathes, big enough to see across a room. It glides from control to control, pops in
/// when it appears and fades while its control rides a moving carousel.
/// </summary>
internal sealed class FocusRing
{
    public static readonly Color Core = Color.FromHex("#FFD93D");
    public static readonly Color Shine = Color.FromHex("#FFF8D6");
    public static readonly Color Edge = Color.FromHex("#4A2418");
    public static readonly Color Glow = Color.FromHex("#FFF2A8");

    Vector2 _min, _max;
    bool _placed;
    float _alpha, _pop;
    double _t;
    readonly List<Vector2> _tris = new();
    readonly List<Vector2> _inner = new(), _outer = new();

    /// <summary>The ring's rectangle on screen as last drawn (null when not drawn).</summary>
    public (Vector2 Min, Vector2 Max)? Shown { get; private set; }
    public float Alpha => _alpha;

    public void Draw(IRenderBackend r, (Vector2 Min, Vector2 Max)? target, bool dim, float scale, float dt)
    {
        dt = Math.Clamp(dt, 0, 0.1f);
        _t += dt;
        float want = target != null && !dim ? 1 : 0;
        if (target is var (tmin, tmax))
        {
            if (!_placed || _alpha < 0.05f) { _min = tmin; _max = tmax; _placed = true; if (want > 0 && _alpha < 0.05f) _pop = 1; }
            else
            {
                float k = 1 - MathF.Exp(-dt * 22);
                _min = Vector2.Lerp(_min, tmin, k); _max = Vector2.Lerp(_max, tmax, k);
            }
        }
        _alpha += (want - _alpha) * (1 - MathF.Exp(-dt * 16));
        _pop *= MathF.Exp(-dt * 9);
        if (_alpha < 0.01f || !_placed) { Shown = null; return; }
        Shown = (_min, _max);

        float breathe = 0.5f + 0.5f * MathF.Sin((float)(_t * 2 * Math.PI * 0.8));
        var size = _max - _min;
        float side = MathF.Min(size.X, size.Y);
        float margin = (10 + 5 * breathe) * scale + 0.04f * side + _pop * 28 * scale;
        float core = 20 * scale, edge = 4f * scale, glow = (34 + 12 * breathe) * scale;
        // Corner arcs about centres this far in from the corners, shared by every band.
        float radius = 0.3f * side;
        float a = _alpha;

        const int glowBands = 6;
        for (int i = 0; i < glowBands; i++)
        {
            float o0 = margin + core + edge + glow * i / glowBands;
            float o1 = margin + core + edge + glow * (i + 1) / glowBands;
            float fade = 1 - (i + 0.5f) / glowBands;
            Band(r, o0, o1, radius, Glow with { A = a * (0.45f + 0.25f * breathe) * fade * fade });
        }
        Band(r, margin - edge, margin, radius, Edge with { A = a * 0.7f });
        Band(r, margin, margin + core, radius, Core with { A = a });
        Band(r, margin + core * 0.35f, margin + core * 0.6f, radius, Shine with { A = a * 0.9f });
        Band(r, margin + core, margin + core + edge, radius, Edge with { A = a * 0.7f });
    }

    // One band of the ring between two distances outside the rectangle, around rounded corners.
    void Band(IRenderBackend r, float from, float to, float radius, Color color)
    {
        Outline(_inner, from, radius);
        Outline(_outer, to, radius);
        _tris.Clear();
        for (int i = 0; i < _inner.Count; i++)
        {
            int j = (i + 1) % _inner.Count;
            _tris.Add(_inner[i]); _tris.Add(_outer[i]); _tris.Add(_outer[j]);
            _tris.Add(_inner[i]); _tris.Add(_outer[j]); _tris.Add(_inner[j]);
        }
        r.DrawTriangles(_tris, color);
    }

    // Points round the rectangle grown by an offset; the corners are arcs about centres
    // set in from the rectangle's corners, so the bands stay even all round.
    void Outline(List<Vector2> into, float offset, float inset)
    {
        into.Clear();
        var c = (_min + _max) / 2;
        var half = (_max - _min) / 2;
        inset = Math.Clamp(inset, 0, MathF.Min(half.X, half.Y));
        var k = new Vector2(half.X - inset, half.Y - inset);
        float rr = MathF.Max(0, inset + offset);
        const int steps = 10;
        ReadOnlySpan<(float sx, float sy, float a0)> corners = [(1, 1, 0), (-1, 1, 90), (-1, -1, 180), (1, -1, 270)];
        foreach (var (sx, sy, a0) in corners)
        {
            var cc = c + new Vector2(sx * k.X, sy * k.Y);
            for (int s = 0; s <= steps; s++)
            {
                float ang = (a0 + 90f * s / steps) * MathF.PI / 180f;
                into.Add(cc + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rr);
            }
        }
    }
}
