using System.Numerics;

namespace WhiskerWheels.Menus;

/// <summary>
/// A car shown in a menu, its driver at the wheel: the wheels turn, the body rocks on
/// its springs, and now and then the driver revs (lean-back picture) or hops (jump picture).
/// </summary>
public sealed class CarShow : Behaviour
{
    public GameObject? body;
    public GameObject? backWheel;
    public GameObject? frontWheel;
    public Image? bodyImage;
    public Sprite? normal;
    public Sprite? rev;
    public Sprite? hop;
    /// <summary>Wheel turn in degrees a second (clockwise when driving right).</summary>
    public float wheelSpeed = 240f;
    /// <summary>Height of the rocking, in canvas units.</summary>
    public float bob = 6f;

    float _t;
    Vector3 _bodyRest;

    protected override void OnCreate()
    {
        if (body != null) _bodyRest = body.LocalPosition;
        _t = Random.Range(0f, 3f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        // Every 4 s: a rev for a second, then a hop of half a second.
        float phase = _t % 4f;
        bool revving = phase is > 2.0f and < 3.0f;
        bool hopping = phase is >= 3.0f and < 3.5f;
        float spin = wheelSpeed * (revving ? 2.2f : 1f);
        if (backWheel != null) backWheel.LocalRotation -= spin * dt;
        if (frontWheel != null) frontWheel.LocalRotation -= spin * dt;
        if (bodyImage != null)
        {
            var want = hopping ? hop : revving ? rev : normal;
            if (want != null) bodyImage.Sprite = want;
        }
        if (body == null) return;
        float lift = hopping ? MathF.Sin((phase - 3.0f) / 0.5f * MathF.PI) * bob * 4 : MathF.Sin(_t * 9f) * bob * (revving ? 1.6f : 0.6f);
        body.LocalPosition = _bodyRest + new Vector3(0, MathF.Max(-bob, lift), 0);
    }
}

/// <summary>Drives a shown car across the screen and round again, as a moving picture in the main menu.</summary>
public sealed class MenuCarParade : Behaviour
{
    public float speed = 260f;
    public float margin = 300f;

    protected override void OnFrame()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var p = GameObject.LocalPosition;
        p.X += speed * Time.DeltaTime;
        if (p.X > canvas.Size.X + margin) p.X = -margin;
        GameObject.LocalPosition = p;
    }
}
