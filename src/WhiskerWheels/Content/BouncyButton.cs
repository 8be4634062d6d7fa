using System.Numerics;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// A big button that calls for a tap: it breathes gently all the time, and every
/// three seconds its parts squash, bounce and wiggle (the "animation" of its skeleton).
/// </summary>
public static class BouncyButton
{
    public static GameObject Build(GameEngine e, GameObject parent, string name, string sprite, float size, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var b = new GameObject(name, parent);
        b.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = new Vector2(size); });
        b.LocalPosition = new Vector3(offset, 0);
        // The hit area is the button itself; the drawn parts are its bones.
        b.Add<Image>(i => { i.Color = new Color(1, 1, 1, 0); });
        b.Add<Button>().OnClick.AddListener(onClick);

        // The breath runs on its own object, so the hop's squash on the body adds to it.
        var breath = new GameObject("Breath", b);
        breath.Add<UIRect>(r => r.Stretch());
        breath.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.04f, 1.6f));
        var body = new GameObject("Body", breath);
        body.Add<UIRect>(r => r.Stretch());
        body.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(sprite); i.RaycastTarget = false; });

        b.Add<SkeletonGraphic>(s => s.Animations.Add(Hop(size)));
        b.Add<SkeletonButtonAnim>();
        return b;
    }

    /// <summary>Squash down, leap up with a stretch, land with a wobble.</summary>
    static SkeletonAnimation Hop(float size) => new()
    {
        Name = "animation",
        Duration = 0.9f,
        Tracks =
        {
            new BoneTrack
            {
                Bone = "Body",
                Move = t => new Vector2(0, size * 0.16f * Jump(t)),
                Scale = t =>
                {
                    float squash = t < 0.15f ? MathF.Sin(t / 0.15f * MathF.PI) * 0.14f : 0;
                    float land = t > 0.55f && t < 0.75f ? MathF.Sin((t - 0.55f) / 0.2f * MathF.PI) * 0.1f : 0;
                    float stretch = Jump(t) * 0.08f;
                    return new Vector2(1 + squash + land - stretch, 1 - squash - land + stretch);
                },
                Rotate = t => t > 0.6f ? MathF.Sin((t - 0.6f) / 0.4f * MathF.PI * 3) * 7 * (1 - t) / 0.4f : 0,
            },
        },
    };

    // A single hop between 15% and 60% of the clip.
    static float Jump(float t) => t is > 0.15f and < 0.6f ? MathF.Sin((t - 0.15f) / 0.45f * MathF.PI) : 0;
}
