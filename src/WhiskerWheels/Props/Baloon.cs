using System.Numerics;
using WhiskerWheels.Collectibles;

namespace WhiskerWheels.Props;

/// <summary>
/// The celebration's balloon bunch: every balloon is launched upward once, and a
/// held finger pops each balloon it passes over.
/// </summary>
public sealed class Baloon : Behaviour
{
    /// <summary>The pointer whose presence over the canvas lets balloons pop.</summary>
    public int fingerID;
    public BoneManager? boneManager;
    public List<GameObject> baloons = new();
    /// <summary>Pictures; the launch draws from the first six.</summary>
    public List<Sprite?> baloonSprites = new();
    /// <summary>The burst shown for a moment where a balloon popped (none: no burst).</summary>
    public Sprite? popSprite;

    /// <summary>The balloon's body centre above its picture's centre, as a share of the height (80 of 220 px from the top).</summary>
    const float BodyAboveCentre = 30f / 220f;

    protected override void OnCreate()
    {
        fingerID = 0;
        boneManager = FindObjectOfType<BoneManager>();
        foreach (var b in baloons) Launch(b);
    }

    // The draws keep their order, one balloon after another, so a seeded run repeats.
    void Launch(GameObject b)
    {
        var image = b.GetComponent<Image>();
        var body = b.GetComponent<RigidBody>();
        var force = b.GetComponent<ConstantForce>();

        int r = Random.Range(0, 6);
        if (image != null && r < baloonSprites.Count) image.Sprite = baloonSprites[r];

        float f = Random.Range(4f, 6f);
        if (force != null) force.Force = new Vector2(0, f);

        float t = Random.Range(200f, 400f);
        int k = Random.Range(1, 10);
        float torque = k > 4 ? t : -t;
        body?.AddAngularImpulse(2.5f * torque);

        int x = Random.Range(-6, 6);
        int y = Random.Range(30, 40);
        body?.AddImpulse(new Vector2(x, y));

        float g = Random.Range(-2f, -0.75f);
        if (body != null) body.GravityScale = g;
    }

    protected override void OnFrame()
    {
        if (!Input.PrimaryHeld || !Engine.UI.IsPointerOverUI(fingerID)) return;
        foreach (var hit in Engine.UI.RaycastAll(Input.PrimaryPosition))
        {
            // One pop per balloon, even with two bunches looking at it in one frame.
            if (hit.Tag != Tags.Baloon || !hit.IsAlive) continue;
            var p = hit.Position;
            boneManager?.BaloonPopped(new Vector2(p.X, p.Y));
            ShowBurst(hit);
            Destroy(hit);
        }
    }

    void ShowBurst(GameObject balloon)
    {
        if (popSprite == null || balloon.Parent == null) return;
        var size = balloon.GetComponent<UIRect>()?.SizeDelta ?? new Vector2(140, 220);
        var burst = new GameObject("Pop", balloon.Parent);
        burst.Add<UIRect>(rc => { rc.AnchorMin = rc.AnchorMax = new Vector2(0.5f); rc.SizeDelta = new Vector2(size.X * 1.1f); });
        var image = burst.Add<Image>(i => { i.Sprite = popSprite; i.RaycastTarget = false; });
        // Burst where the rubber was, a little above the picture's middle (the string hangs below).
        var up = MathUtil.Rotate(new Vector2(0, size.Y * BodyAboveCentre), balloon.Rotation);
        burst.Position = balloon.Position + new Vector3(up, 0);
        burst.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(burst, new Vector3(1.3f, 1.3f, 1), 0.25f).SetEase(EaseType.OutQuad);
        Tweens.Color(image, image.Color with { A = 0 }, 0.25f).SetEase(EaseType.InQuad).OnComplete(() => Destroy(burst));
    }
}
