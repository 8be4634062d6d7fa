using System.Collections;
using System.Numerics;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Finish;

/// <summary>
/// The finish fireworks: rockets rise from the bottom of the screen and burst
/// into rings of coloured sparks across the sky, several over a few seconds.
/// Drawn on the canvas, so they light the sky wherever the camera stands.
/// Starts when its object is switched on.
/// </summary>
public sealed class Fireworks : Behaviour
{
    public Sprite? spark;
    public int bursts = 9;
    public int sparksPerBurst = 34;
    public float sparkLife = 1.8f;
    public Color[] colours =
    [
        Color.FromHex("#FF5A5F"), Color.FromHex("#FFD23F"), Color.FromHex("#2FA6FF"), Color.FromHex("#5CCF3A"),
        Color.FromHex("#9B6BFF"), Color.FromHex("#FF8A2E"), Color.FromHex("#FF6FAE"),
    ];

    // Its own generator: the balloons and the wheel draw from the shared one in a fixed order.
    readonly System.Random _rng = new(20261223);

    /// <summary>Bursts started so far.</summary>
    public int BurstCount { get; private set; }

    /// <summary>Sparks in the air (waiting to fly or flying).</summary>
    public int LiveSparks => _sparks.Count;

    // A thousand sparks over a show: plain data moved here and drawn in one pass, not a scene object each.
    struct SparkState
    {
        public Vector2 At, Reach;
        public Color Colour;
        public float Size, Delay, Life, Age;
    }

    readonly List<SparkState> _sparks = new();
    ParticleImage? _batch;

    /// <summary>The grown-ups' calm finish: fewer bursts, softer and slower flashes.</summary>
    public bool calm;

    protected override void OnEnable()
    {
        if (StoredKeys.CalmFinish.IsSet(Engine))
        {
            calm = true;
            bursts = Math.Min(bursts, 4);
        }
        _batch ??= GetComponent<ParticleImage>() ?? GameObject.Add<ParticleImage>();
        _batch.Sprite = spark;
        StartRoutine(Show());
    }

    protected override void OnFrame()
    {
        if (_batch == null) return;
        float dt = Time.DeltaTime;
        var drawn = _batch.Particles;
        drawn.Clear();
        for (int i = _sparks.Count - 1; i >= 0; i--)
        {
            var s = _sparks[i];
            s.Age += dt;
            float k = (s.Age - s.Delay) / s.Life;
            if (k >= 1) { _sparks.RemoveAt(i); continue; }
            _sparks[i] = s;
            // A spark that waits stays unseen until it flies.
            if (k < 0) continue;
            float out1 = 1 - (1 - k) * (1 - k) * (1 - k);
            var p = s.At + s.Reach * out1 + new Vector2(0, -140 * k * k);
            float scale = 1 - 0.6f * k;
            drawn.Add(new ParticleImage.Particle
            {
                Position = p,
                Size = s.Size * scale,
                Color = s.Colour.WithAlpha(k < 0.55f ? 1 : 1 - (k - 0.55f) / 0.45f),
            });
        }
    }

    float Range(float a, float b) => a + (float)_rng.NextDouble() * (b - a);

    IEnumerator Show()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || spark == null) yield break;
        for (int i = 0; i < bursts; i++)
        {
            var size = canvas.Size;
            // Spread the bursts over the sky in turn, left, right, middle, high and low,
            // so several bloom at once all across it.
            float lane = (LaneOrder[i % LaneOrder.Length] + Range(0.15f, 0.85f)) / 4f;
            float height = i % 2 == 0 ? Range(0.66f, 0.82f) : Range(0.52f, 0.66f);
            var target = new Vector2(size.X * (0.08f + 0.84f * lane), size.Y * height);
            Launch(target, colours[_rng.Next(colours.Length)], i % 2 == 1);
            yield return Wait.Seconds(i < 3 ? 0.25f : Range(0.35f, 0.6f));
        }
    }

    static readonly int[] LaneOrder = [0, 3, 1, 2, 0, 2, 3, 1];

    void Launch(Vector2 target, Color colour, bool filled)
    {
        var rocket = Piece("Rocket", 30, colour);
        var from = new Vector2(target.X + Range(-80, 80), -20);
        rocket.Position = new Vector3(from, 0);
        float lastTrail = 0;
        Tweens.Value(rocket, 0, 1, 0.55f, k =>
        {
            var p = Vector2.Lerp(from, target, k);
            rocket.Position = new Vector3(p, 0);
            // A glittering tail behind the rising rocket.
            if (k - lastTrail < 0.06f) return;
            lastTrail = k;
            Spark(p, new Vector2(Range(-12, 12), -40), colour, 20, 0, 0.4f);
        }).SetEase(EaseType.OutQuad).OnComplete(() =>
        {
            Destroy(rocket);
            Burst(target, colour, filled);
        });
    }

    void Burst(Vector2 at, Color colour, bool filled)
    {
        BurstCount++;
        float glow = calm ? 0.3f : 0.55f;
        var flash = Piece("Flash", 420, colour.WithAlpha(glow));
        flash.Position = new Vector3(at, 0);
        var flashImage = flash.GetComponent<Image>()!;
        Tweens.Value(flash, 0, 1, calm ? 0.9f : 0.45f, k =>
        {
            flash.LocalScale = new Vector3(0.4f + k, 0.4f + k, 1);
            flashImage.Color = colour.WithAlpha(glow * (1 - k));
        }).OnComplete(() => Destroy(flash));

        float radius = Range(320, 430);
        float turn = Range(0, MathF.Tau);
        var inner = colours[_rng.Next(colours.Length)];
        for (int i = 0; i < sparksPerBurst; i++)
        {
            float a = turn + MathF.Tau * i / sparksPerBurst + Range(-0.08f, 0.08f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * Range(0.85f, 1.1f);
            // Every fourth spark glitters white; a smaller one trails each to draw a streak.
            var c = i % 4 == 3 ? Color.White : colour;
            Spark(at, dir, c, 76, 0f, sparkLife);
            Spark(at, dir * 0.8f, c, 40, 0.07f, sparkLife);
            // A smaller ring of a second colour inside the first.
            if (i % 2 == 0) Spark(at, dir * 0.45f, inner, 56, 0.05f, sparkLife * 0.8f);
            // Every other burst is a full flower: sparks all through its middle as well.
            if (filled) Spark(at, dir * Range(0.15f, 0.75f), i % 3 == 0 ? Color.White : inner, 44, Range(0f, 0.12f), sparkLife * 0.9f);
        }
        // White glitter that twinkles where the ring opened, a moment later.
        for (int i = 0; i < 10; i++)
        {
            float a = Range(0, MathF.Tau);
            var p = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * Range(0.5f, 1f);
            Spark(p, new Vector2(Range(-20, 20), Range(-30, 10)), Color.White, 34, Range(0.35f, 0.8f), 0.6f);
        }
    }

    void Spark(Vector2 at, Vector2 reach, Color colour, float size, float delay, float lifetime)
    {
        float life = lifetime * Range(0.85f, 1.1f);
        _sparks.Add(new SparkState { At = at, Reach = reach, Colour = colour, Size = size, Delay = delay, Life = life });
    }

    GameObject Piece(string name, float size, Color colour)
    {
        var o = new GameObject(name, GameObject);
        o.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(size, size); });
        o.Add<Image>(i => { i.Sprite = spark; i.Color = colour; i.RaycastTarget = false; });
        return o;
    }
}
