/*
 * Builds the daily spin page once, as a tree of objects under one canvas, and words the notice
 * telling when the wheel can be spun again. Build makes the wheel, overlay, notice and back button
 * in that order, because later siblings draw over earlier ones, then hands the last three to the
 * SpinTheWheel behaviour on the wheel. The overlay and notice start inactive. NextSpinTime, which
 * sits on the notice's lower text, turns the static SpinTheWheel.spinDate into a sentence when it
 * starts.
 */
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Persistence;
using WhiskerWheels.SpinWheel;

namespace WhiskerWheels.Content;

/// <summary>
/// The daily wheel's page: a sunburst, the wheel with the eight bonus cars on its
/// segments, the pointer at the top, the spin button in the hub, the back button,
/// the dimming overlay and the sleepy-moon notice of the waiting state.
/// </summary>
public static class DailySpinScene
{
    public const string Name = "DailySpin";
    public const string SpinButtonName = "SpinButton";
    public const string BackButtonName = MenuSceneParts.BackButton;
    public const float WheelSize = 820;
    /// <summary>
    /// Relative to the wheel's centre: 820 / 2 + 14 puts it at y = 424, 14 units outside the rim.
    /// </summary>
    public static readonly Vector3 PointerAt = new(0, WheelSize / 2 + 14, 0);
    /// <summary>Distance of a car's centre from the hub, as a share of the wheel's radius.</summary>
    const float CarRadius = 0.62f;
    /// <summary>
    /// In canvas units. Car centres lie 0.62 * 410 = 254 from the hub, so eight even segments put
    /// neighbours about 195 apart; a width much above 184 would make the cars overlap.
    /// </summary>
    const float CarWidth = 184;

    public static void Build(GameEngine e)
    {
        var res = e.Resources;
        var canvas = MenuSceneParts.Begin(e, "SpinWheel/backdrop");
        // This page has no coin counter, so the controller gets null.
        var ui = MenuSceneParts.Controller(null);

        var wheel = BuildWheel(e, canvas);

        var overlay = new GameObject("Overlay", canvas);
        overlay.Add<UIRect>(r => r.Stretch(-4));
        overlay.Add<Image>(i => i.Color = new Color(0.16f, 0.06f, 0.26f, 0.62f));
        overlay.SetActive(false);

        var wait = BuildWaitNotice(e, canvas);

        // Made after the overlay, so the arrow is drawn over the dimming and stays bright in the
        // waiting state.
        var back = MenuSceneParts.Back(e, canvas, ui.BackButtonDailySpinClicked);

        wheel.Add<Animator>(WheelClips.Bind);
        // Needs the overlay, notice and back button to exist already, so it is added at the end.
        wheel.Add<SpinTheWheel>(s => { s.overlay = overlay; s.backButton = back; s.waitTomorrowObject = wait; });
    }

    /// <summary>
    /// Glow, pointer and spin button are siblings of the disc, not children, so turning the disc
    /// carries the cars round and leaves those three in place. Disc, glow and pointer take their
    /// names from WheelClips, so rename them there.
    /// </summary>
    static GameObject BuildWheel(GameEngine e, GameObject canvas)
    {
        var res = e.Resources;
        var wheel = new GameObject("Wheel", canvas);
        wheel.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(WheelSize); });
        wheel.LocalPosition = new Vector3(0, -48, 0);

        var disc = new GameObject(WheelClips.Disc, wheel);
        disc.Add<UIRect>(r => r.Stretch());
        disc.Add<Image>(i => { i.Sprite = res.LoadSprite("SpinWheel/wheel"); i.RaycastTarget = false; });
        for (int car = 1; car <= SpinTheWheel.Segments; car++)
        {
            var info = CarCatalog.OldCar(CarCatalog.OldCarName(car));
            // Null either for a car missing from the catalogue or for a picture that does not
            // load; both lead to the star below.
            var sprite = info == null ? null : res.LoadSprite(info.NormalSprite);
            float a = WheelClips.SegmentAngle(car) * MathF.PI / 180f;
            float r = CarRadius * WheelSize / 2;
            var seg = new GameObject("Segment" + car.ToString(CultureInfo.InvariantCulture), disc);
            // Without its picture a segment shows a star, so the wheel never has a hole.
            var size = sprite == null ? new Vector2(120) : new Vector2(CarWidth, CarWidth * sprite.PixelHeight / MathF.Max(1, sprite.PixelWidth));
            seg.Add<UIRect>(u => { u.Anchor(0.5f, 0.5f); u.SizeDelta = size; });
            // Sine for x and cosine for y measure the angle clockwise from the top: 0 degrees
            // gives (0, 254), 90 degrees gives (254, 0).
            seg.LocalPosition = new Vector3(r * MathF.Sin(a), r * MathF.Cos(a), 0);
            // Turns the car by the same angle, negated because positive rotation runs
            // anticlockwise, so its roof faces the rim.
            seg.LocalRotation = -WheelClips.SegmentAngle(car);
            if (sprite == null || info == null)
            {
                seg.Add<Image>(i => { i.Sprite = res.LoadSprite("UI/star"); i.RaycastTarget = false; });
                continue;
            }
            // The wheels are made before the body so that the body is drawn over their upper
            // edges.
            foreach (var (wheelName, at) in new[] { ("WheelBack", CarCatalog.BackWheelPx), ("WheelFront", CarCatalog.FrontWheelPx) })
            {
                var w = new GameObject(wheelName, seg);
                // Canvas units per picture pixel, which keeps the wheels in proportion when
                // CarWidth changes.
                float k = size.X / CarCatalog.PictureWidthPx;
                // Catalogue positions count pixels down from the picture's top, while anchors
                // count up from the bottom, hence 1 - y / height.
                w.Add<UIRect>(u => { u.Anchor(at.X / CarCatalog.PictureWidthPx, 1f - at.Y / CarCatalog.PictureHeightPx); u.SizeDelta = new Vector2(2 * CarCatalog.WheelRadiusPx * k); });
                w.Add<Image>(i => { i.Sprite = res.LoadSprite(info.WheelSprite); i.RaycastTarget = false; });
            }
            var body = new GameObject("Body", seg);
            body.Add<UIRect>(u => u.Stretch());
            body.Add<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
        }

        var glow = new GameObject(WheelClips.Glow, wheel);
        glow.Add<UIRect>(r => r.Stretch());
        // Alpha 0 keeps the glow invisible until something raises it.
        glow.Add<Image>(i => { i.Sprite = res.LoadSprite("SpinWheel/glow"); i.Color = new Color(1, 1, 1, 0); i.RaycastTarget = false; });

        var pointer = new GameObject(WheelClips.Pointer, wheel);
        // The pivot is a fifth of the way up, about 33 of 166 units, so the pointer swings about
        // that spot and its lower end reaches some 19 units inside the rim.
        pointer.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.Pivot = new Vector2(0.5f, 0.2f); r.SizeDelta = new Vector2(130, 166); });
        pointer.LocalPosition = PointerAt;
        pointer.Add<Image>(i => { i.Sprite = res.LoadSprite("SpinWheel/pointer"); i.RaycastTarget = false; });
        pointer.Add<PointerTick>(t => t.disc = disc);

        var spin = new GameObject(SpinButtonName, wheel);
        spin.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(250); });
        // The only picture on the wheel that keeps its RaycastTarget, so presses reach the button
        // and not the art around it.
        spin.Add<Image>(i => i.Sprite = res.LoadSprite("SpinWheel/spin"));
        spin.Add<Button>();
        spin.Add<Animator>(a => a.DefaultState = AnimationClip.Pulse(0.05f, 1.3f));
        return wheel;
    }

    static GameObject BuildWaitNotice(GameEngine e, GameObject canvas)
    {
        var wait = new GameObject("WaitTomorrow", canvas);
        wait.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(900, 760); });
        var moon = new GameObject("Moon", wait);
        moon.Add<UIRect>(r => { r.Anchor(0.5f, 0.62f); r.SizeDelta = new Vector2(480); });
        moon.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("SpinWheel/moon"); i.RaycastTarget = false; });
        // Scales between 0.96 and 1.04, one breath taking 1 / 0.35, or about 2.9 seconds.
        moon.Add<Breathe>(b => { b.Amount = 0.04f; b.PerSecond = 0.35f; });
        var title = new GameObject("WaitTitle", wait);
        title.Add<UIRect>(r => { r.Anchor(0.5f, 0.16f); r.SizeDelta = new Vector2(900, 110); });
        title.Add<Text>(t => { t.Value = "The wheel is sleeping"; t.FontSize = 84; t.Color = Color.White; t.Outline = Color.FromHex("#6A3FCC"); });
        var next = new GameObject("NextSpinText", wait);
        next.Add<UIRect>(r => { r.Anchor(0.5f, 0.02f); r.SizeDelta = new Vector2(900, 70); });
        next.Add<Text>(t => { t.FontSize = 50; t.Color = Color.FromHex("#FFF4B0"); t.Outline = Color.FromHex("#6A3FCC"); });
        // Fills the Text added just above, which is given no value here.
        next.Add<NextSpinTime>();
        wait.SetActive(false);
        return wait;
    }
}

/// <summary>When the waiting wheel wakes up again, for the grown-ups.</summary>
public sealed class NextSpinTime : Behaviour
{
    protected override void OnStart()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        // Read once at the start; a later change of spinDate does not alter the words.
        text.Value = Say(SpinTheWheel.spinDate, Engine.Now);
    }

    /// <summary>The notice for a wheel last spun at <paramref name="spin"/>; a day in another year names its year.</summary>
    public static string Say(DateTime spin, DateTime now)
    {
        var at = DateText.AddHours(spin, SpinTheWheel.HoursBetweenSpins);
        // The invariant culture keeps the colon, which some cultures replace with their own time
        // separator.
        string time = at.ToString("HH:mm", CultureInfo.InvariantCulture);
        // Counts midnights passed, not full 24 hours: at 23:50, a wake time of 00:10 gives 1 and
        // reads "tomorrow".
        long days = (at.Date.Ticks - now.Date.Ticks) / TimeSpan.TicksPerDay;
        // A wake time on an earlier day gives a negative count and falls through to the dated
        // form. The year matters only there: 31 December to 1 January still reads "tomorrow".
        return days == 0 ? $"Next spin today at {time}"
            : days == 1 ? $"Next spin tomorrow at {time}"
            : $"Next spin on {at.ToString(at.Year == now.Year ? "d MMMM" : "d MMMM yyyy", CultureInfo.InvariantCulture)} at {time}";
    }
}
