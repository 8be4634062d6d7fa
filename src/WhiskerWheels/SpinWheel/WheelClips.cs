using System.Numerics;
using WhiskerWheels.Content;
using WhiskerWheels.Driving;

namespace WhiskerWheels.SpinWheel;

/// <summary>
/// The wheel's turning, one clip per car trigger: a little wind-up, five fast turns
/// that slow down, a last slow creep onto the car's segment, a ding of the pointer and
/// a glow on the winner; as it comes to rest the clip calls <see cref="SpinTheWheel.LoadCar"/>.
/// </summary>
public static class WheelClips
{
    public const string Disc = "Disc";
    public const string Pointer = "Pointer";
    public const string Glow = "Glow";
    public const int Turns = 5;
    /// <summary>The moment the wheel stands still on its car.</summary>
    public const float RestTime = 5.0f;

    /// <summary>The disc angle (degrees, counter-clockwise) at which segment <paramref name="car"/> (1 to 8) stands under the pointer.</summary>
    public static float RestAngle(int car) => SegmentAngle(car) - 360f * Turns;

    /// <summary>Where segment <paramref name="car"/> is drawn on the disc: degrees clockwise from the top.</summary>
    public static float SegmentAngle(int car) => (car - 1) * (360f / SpinTheWheel.Segments);

    public static AnimationClip For(int car)
    {
        string name = CarCatalog.OldCarName(car);
        float rest = RestAngle(car);
        var glowOn = new Color(1, 1, 1, 1);
        var glowOff = new Color(1, 1, 1, 0);
        return new AnimationClip { Name = "Spin" + name }
            // Turning clockwise (negative angles): back a little, off it goes, then the slow last stretch.
            .Rotation(Disc, relative: false,
                ClipKey.At(0f, 0f),
                ClipKey.At(0.4f, 12f, EaseType.OutQuad),
                ClipKey.At(3.9f, rest + 16f, EaseType.OutCubic),
                ClipKey.At(RestTime, rest, EaseType.InOutSine))
            .Scale(Pointer,
                ClipKey.At(RestTime, Vector3.One),
                ClipKey.At(RestTime + 0.18f, new Vector3(1.25f, 1.25f, 1), EaseType.OutQuad),
                ClipKey.At(RestTime + 0.5f, Vector3.One, EaseType.OutBack))
            .Position(Pointer,
                ClipKey.At(RestTime, DailySpinScene.PointerAt),
                ClipKey.At(RestTime + 0.18f, DailySpinScene.PointerAt + new Vector3(0, 26, 0), EaseType.OutQuad),
                ClipKey.At(RestTime + 0.5f, DailySpinScene.PointerAt, EaseType.OutBounce))
            .Colour(Glow,
                ClipKey.At(RestTime, glowOff),
                ClipKey.At(RestTime + 0.25f, glowOn, EaseType.OutQuad),
                ClipKey.At(RestTime + 0.6f, glowOn with { A = 0.45f }, EaseType.InOutSine),
                ClipKey.At(RestTime + 0.95f, glowOn, EaseType.InOutSine))
            .Event<SpinTheWheel>(RestTime, (w, car) => w.LoadCar(car), name, nameof(SpinTheWheel.LoadCar));
    }

    /// <summary>Bind every car trigger to its clip.</summary>
    public static void Bind(Animator a)
    {
        for (int car = 1; car <= SpinTheWheel.Segments; car++)
            a.TriggerStates[SpinTheWheel.TriggerPrefix + car] = For(car);
    }
}

/// <summary>
/// The pointer flicks aside as each peg between two segments passes under it and
/// springs back, so a turning wheel ticks like a real one and slows audibly to the eye.
/// </summary>
public sealed class PointerTick : Behaviour
{
    public GameObject? disc;
    public float maxDegrees = 22f;
    float _last;

    protected override void OnStart() => _last = disc?.LocalRotation ?? 0;

    protected override void OnLateFrame()
    {
        if (disc == null) return;
        float rot = disc.LocalRotation;
        float moved = MathF.Abs(rot - _last);
        _last = rot;
        const float segment = 360f / SpinTheWheel.Segments;
        // How far the disc has turned past the last peg, 0 just after it to 1 at the next.
        float phase = ((-rot - segment / 2) % segment + segment) % segment / segment;
        float push = moved > 0.01f ? MathF.Pow(1 - phase, 3) : 0;
        // Turning clockwise, the pegs carry the pointer's tip to the right: a positive angle.
        GameObject.LocalRotation = MathUtil.Lerp(GameObject.LocalRotation, maxDegrees * push, 0.5f);
    }
}
