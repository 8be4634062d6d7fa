using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Driving;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Garage;

/// <summary>
/// Puts what the garage sold on a car: its paint (the car's pictures in that colour),
/// the sticker on the door, the driver's hat and the horn. The same dress goes on the
/// car in a level, on the carousel, on the garage's stand and on the completion panel.
/// </summary>
public static class CarDressing
{
    /// <summary>The door, where a sticker goes on every car (picture px of the shared 300 x 200 layout).</summary>
    public static readonly Vector2 StickerSpotPx = new(152, 131);
    public const float StickerSizePx = 46;
    /// <summary>A hat's picture is 160 x 120 px with its brim's middle at (80, 100); worn at this width.</summary>
    public const float HatWidthPx = 100;
    public static readonly string[] Poses = ["acceleration", "jump", "normal", "speed"];

    /// <summary>What car <paramref name="car"/> wears for the serving player.</summary>
    public readonly record struct Dress(GarageItem Paint, GarageItem Sticker, GarageItem Hat, GarageItem Horn);

    public static Dress Of(GameEngine e, int car) => new(
        Wardrobe.Worn(e, car, ItemKind.Paint), Wardrobe.Worn(e, car, ItemKind.Sticker),
        Wardrobe.Worn(e, car, ItemKind.Hat), Wardrobe.Worn(e, car, ItemKind.Horn));

    /// <summary>"paint_blue,sticker_star,hat_crown,horn_honk": what a car wears, for a script's report.</summary>
    public static string Describe(GameEngine e, int car)
    {
        var d = Of(e, car);
        return string.Join(",", d.Paint.Id, d.Sticker.Id, d.Hat.Id, d.Horn.Id);
    }

    /// <summary>The sprite folder of a car in a paint (its own folder for its own paint).</summary>
    public static string Folder(int car, GarageItem paint)
    {
        var own = CarCatalog.CatCar(car)?.SpriteFolder ?? "Cars/CatCar" + car.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paint.Wear == null ? own : own + "/" + paint.Wear;
    }

    /// <summary>A car's pose pictures in its paint, falling back to its own for any the paint lacks.</summary>
    public static Sprite? Pose(GameEngine e, int car, GarageItem paint, string pose) =>
        e.Resources.LoadSprite(Folder(car, paint) + "/" + pose) ?? e.Resources.LoadSprite(Folder(car, GarageItems.Default(ItemKind.Paint)) + "/" + pose);

    /// <summary>Where the brim's middle sits and how far the head leans (degrees, counter-clockwise) in a pose.</summary>
    public static (Vector2 Px, float Lean) HatSpot(string pose)
    {
        // The driver leans back (or forward) about the hip; the brim sits a little into the top of the head.
        float svgLean = pose switch { "acceleration" => -11f, "speed" => 5f, _ => 0f };
        var hip = new Vector2(140, 112);
        var brim = new Vector2(140, 27);
        float a = svgLean * MathF.PI / 180f;
        var d = brim - hip;
        var p = hip + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return (p, -svgLean);
    }

    // ------------------------------------------------------------ a car in a level

    /// <summary>Dress a car built from its template (the chosen car, not the wheel's loan).</summary>
    public static void DressLevelCar(GameEngine e, GameObject body, int car)
    {
        var dress = Of(e, car);
        if (dress.Paint.Wear != null && body.GetComponent<CarControllerNew>() is { } controller && body.GetComponent<SpriteRenderer>() is { } picture)
        {
            var painted = Poses.Select(p => Pose(e, car, dress.Paint, p)).ToList();
            int shown = controller.carSprites.IndexOf(picture.Sprite);
            controller.carSprites = painted;
            picture.Sprite = painted[shown >= 0 ? shown : 2];
        }
        if (dress.Sticker.Wear != null && e.Resources.LoadSprite(dress.Sticker.Wear) is { } sticker)
        {
            var s = new GameObject("Sticker", body);
            s.LocalPosition = new Vector3(CarBuilder.Px(StickerSpotPx.X, StickerSpotPx.Y), 0);
            s.Add<SpriteRenderer>(r => { r.Sprite = sticker; r.Size = new Vector2(StickerSizePx / 100f); r.SortingOrder = 21; });
        }
        if (dress.Hat.Wear != null && e.Resources.LoadSprite(dress.Hat.Wear) is { } hat)
        {
            var h = new GameObject("Hat", body);
            var renderer = h.Add<SpriteRenderer>(r => { r.Sprite = hat; r.Size = new Vector2(HatWidthPx, HatWidthPx * 0.75f) / 100f; r.SortingOrder = 22; });
            body.Add<HatOnHead>(f => { f.hat = h; f.world = true; });
        }
        if (dress.Horn.Wear != null) body.Add<CarHorn>(c => c.clip = e.Resources.LoadClip(dress.Horn.Wear));
    }

    // ------------------------------------------------------------ a car in a menu

    /// <summary>Dress a menu car (see <see cref="CarDisplay"/>): its body object holds the picture.</summary>
    public static void DressMenuCar(GameEngine e, GameObject root, int car, float scale)
    {
        // A still car (a card sliding in) has no show: only its body picture.
        var show = root.GetComponent<CarShow>();
        var body = show?.body ?? root.Children.FirstOrDefault(c => c.Name == "CarBody");
        if (body == null) return;
        var dress = Of(e, car);
        if (dress.Paint.Wear != null)
        {
            var normal = Pose(e, car, dress.Paint, "normal");
            if (body.GetComponent<Image>() is { } picture) picture.Sprite = normal;
            if (show != null)
            {
                show.normal = normal;
                show.rev = Pose(e, car, dress.Paint, "acceleration") ?? normal;
                show.hop = Pose(e, car, dress.Paint, "jump") ?? normal;
            }
        }
        if (dress.Sticker.Wear != null && e.Resources.LoadSprite(dress.Sticker.Wear) is { } sticker)
        {
            var s = new GameObject("Sticker", body);
            s.Add<UIRect>(r => { r.Anchor(StickerSpotPx.X / 300f, 1 - StickerSpotPx.Y / 200f); r.SizeDelta = new Vector2(StickerSizePx * scale); });
            s.Add<Image>(i => { i.Sprite = sticker; i.RaycastTarget = false; });
        }
        if (dress.Hat.Wear != null && e.Resources.LoadSprite(dress.Hat.Wear) is { } hat)
        {
            var h = new GameObject("Hat", body);
            h.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(HatWidthPx, HatWidthPx * 0.75f) * scale; });
            h.Add<Image>(i => { i.Sprite = hat; i.RaycastTarget = false; });
            root.Add<HatOnHead>(f => { f.hat = h; f.scale = scale; });
        }
    }
}

/// <summary>Keeps the driver's hat on the head as the driver leans back, sits up or hops.</summary>
public sealed class HatOnHead : Behaviour
{
    public GameObject? hat;
    /// <summary>On a car in a level (world units) rather than a menu picture (canvas units).</summary>
    public bool world;
    public float scale = 1f;

    CarControllerNew? _car;
    SpriteRenderer? _picture;
    CarShow? _show;

    protected override void OnCreate()
    {
        _car = GetComponent<CarControllerNew>();
        _picture = GetComponent<SpriteRenderer>();
        _show = GetComponent<CarShow>();
        Place();
    }

    protected override void OnLateFrame() => Place();

    string Pose()
    {
        if (world && _car != null && _picture != null)
        {
            int i = _car.carSprites.IndexOf(_picture.Sprite);
            return i >= 0 && i < CarDressing.Poses.Length ? CarDressing.Poses[i] : "normal";
        }
        var shown = _show?.bodyImage?.Sprite;
        return _show == null || shown == _show.normal ? "normal" : shown == _show.rev ? "acceleration" : shown == _show.hop ? "jump" : "normal";
    }

    void Place()
    {
        if (hat == null) return;
        var (px, lean) = CarDressing.HatSpot(Pose());
        // The hat's middle stands a quarter of its height (in its own tilt) above the brim.
        float up = CarDressing.HatWidthPx * 0.75f * (40f / 120f);
        // Picture px run down the page, so the head's "up" turns the other way from the engine's angle.
        float a = -lean * MathF.PI / 180f;
        var centrePx = px + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * up;
        if (world)
            hat.LocalPosition = new Vector3(CarBuilder.Px(centrePx.X, centrePx.Y), 0);
        else
            hat.LocalPosition = new Vector3((centrePx.X - 150) * scale, (100 - centrePx.Y) * scale, 0);
        hat.LocalRotation = lean;
    }
}

/// <summary>The car's horn: it toots as the level begins.</summary>
public sealed class CarHorn : Behaviour, IUsesAssets
{
    public AudioClip? clip;
    public float delay = 0.8f;
    bool _played;
    float _t;

    protected override void OnFrame()
    {
        if (_played || clip == null) return;
        _t += Time.DeltaTime;
        if (_t < delay) return;
        _played = true;
        SoundManager.instance?.PlayEffect(clip);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips) { if (clip != null) clips.Add(clip); }
}
