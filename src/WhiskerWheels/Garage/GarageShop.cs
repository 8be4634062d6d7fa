using System.Globalization;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Content;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;
using WhiskerWheels.Usage;

namespace WhiskerWheels.Garage;

/// <summary>
/// The garage's counter: one page of items at a time, each a card with its picture and
/// its price in bones (a tick once owned, a green card while worn). A tap buys and puts
/// on, or puts on for free what is owned; bones fly out of the counter on a purchase.
/// The car on the stand is built again in its new dress and gives a little bounce.
/// </summary>
public sealed class GarageShop : Behaviour, IUsesAssets
{
    /// <summary>One item's card on the current page.</summary>
    public sealed record Card(GarageItem Item, GameObject Root, Image Back, GameObject Price, GameObject Owned);

    public int car = 1;
    public ItemKind page = ItemKind.Paint;
    public GameObject? grid;
    public GameObject? stage;
    public GameObject? canvas;
    public Text? coins;
    public List<(ItemKind Kind, Image Image)> tabs = new();
    public Sprite? cardSprite, cardWornSprite, tabOn, boneSprite, tickSprite;
    public AudioClip? buySound, wearSound, nopeSound;
    public Dictionary<string, AudioClip?> horns = new();
    public float carScale = 2.0f;

    public const float CardWidth = 190, CardHeight = 220, Gap = 14;
    public const int Columns = 4;

    readonly List<Card> _cards = new();
    GameObject? _car;

    public IReadOnlyList<Card> Cards => _cards;

    protected override void OnCreate()
    {
        ShowPage(page);
        RebuildCar();
    }

    /// <summary>Turn to a page (a tab's tap).</summary>
    public void ShowPage(ItemKind kind)
    {
        page = kind;
        foreach (var c in _cards) Destroy(c.Root);
        _cards.Clear();
        if (grid == null) return;
        var items = GarageItems.OfKind(kind).ToList();
        int rows = (items.Count + Columns - 1) / Columns;
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            // The last row is centred when it is short.
            int inRow = row == rows - 1 ? items.Count - row * Columns : Columns;
            var at = new Vector2((col - (inRow - 1) / 2f) * (CardWidth + Gap), ((rows - 1) / 2f - row) * (CardHeight + Gap));
            _cards.Add(BuildCard(items[i], at));
        }
        foreach (var (k, image) in tabs) image.Color = k == kind ? Color.White : new Color(1, 1, 1, 0.55f);
        Refresh();
    }

    Card BuildCard(GarageItem item, Vector2 at)
    {
        var res = Resources;
        var root = new GameObject(item.Id, grid);
        root.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(CardWidth, CardHeight); });
        root.LocalPosition = new Vector3(at, 0);
        var back = root.Add<Image>(i => { i.Sprite = cardSprite; i.PreserveAspect = false; });
        root.Add<Button>().OnClick.AddListener(() => Tapped(item));

        var pic = new GameObject("Picture", root);
        pic.Add<UIRect>(r => { r.Anchor(0.5f, 0.62f); r.SizeDelta = new Vector2(150, 130); });
        if (item.Kind == ItemKind.Paint && item.Wear == null)
        {
            // The car's own paint shows the car as it came.
            var own = CarDisplay.BuildPlain(Engine, pic, "OwnPaint", car, 0.48f);
            if (own.GetComponent<CarShow>() is { } show) show.Enabled = false;
        }
        else pic.Add<Image>(i => { i.Sprite = item.Picture == null ? null : res.LoadSprite(item.Picture); i.RaycastTarget = false; });

        var price = new GameObject("Price", root);
        price.Add<UIRect>(r => { r.Anchor(0.5f, 0.17f); r.SizeDelta = new Vector2(170, 56); });
        var bone = new GameObject("Bone", price);
        bone.Add<UIRect>(r => { r.Anchor(0.22f, 0.5f); r.SizeDelta = new Vector2(64, 34); });
        bone.Add<Image>(i => { i.Sprite = boneSprite; i.RaycastTarget = false; });
        var number = new GameObject("PriceText", price);
        number.Add<UIRect>(r => { r.Anchor(0.64f, 0.5f); r.SizeDelta = new Vector2(100, 56); });
        number.Add<Text>(t =>
        {
            t.Value = item.Price.ToString(CultureInfo.InvariantCulture);
            t.FontSize = 46;
            t.Color = Color.FromHex("#7A4A1E");
            t.Outline = Color.White;
        });

        var owned = new GameObject("Owned", root);
        owned.Add<UIRect>(r => { r.Anchor(0.5f, 0.17f); r.SizeDelta = new Vector2(62); });
        owned.Add<Image>(i => { i.Sprite = tickSprite; i.RaycastTarget = false; });
        return new Card(item, root, back, price, owned);
    }

    /// <summary>Show what is owned and what is worn.</summary>
    public void Refresh()
    {
        foreach (var c in _cards)
        {
            bool owns = Wardrobe.Owns(Engine, c.Item);
            bool worn = Wardrobe.Worn(Engine, car, c.Item.Kind) == c.Item;
            c.Back.Sprite = worn ? cardWornSprite : cardSprite;
            c.Price.SetActive(!owns);
            c.Owned.SetActive(owns);
            // What the child cannot buy yet stays bright: its price is the goal, not a refusal.
        }
        if (coins != null) coins.Value = StoredKeys.CoinCount.Read(Prefs).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tap on an item's card.</summary>
    public void Tapped(GarageItem item)
    {
        var card = _cards.FirstOrDefault(c => c.Item == item);
        int before = StoredKeys.CoinCount.Read(Prefs);
        var result = Wardrobe.Tap(Engine, car, item);
        switch (result)
        {
            case TapResult.Bought:
                UsageEvents.Send(this, UsageEvents.GarageBought(item.Id));
                SoundManager.instance?.PlayEffect(buySound);
                if (card != null) FlyBones(card.Root, Math.Min(8, Math.Max(3, item.Price / 10)));
                Log.Write($"Garage: bought {item.Id} for {item.Price} bones ({before} -> {StoredKeys.CoinCount.Read(Prefs)})");
                break;
            case TapResult.Wore:
                SoundManager.instance?.PlayEffect(wearSound);
                break;
            default:
                SoundManager.instance?.PlayEffect(nopeSound);
                if (card != null) Shake(card.Root);
                return;
        }
        if (item.Kind == ItemKind.Horn && item.Wear != null && horns.TryGetValue(item.Wear, out var horn))
            SoundManager.instance?.PlayEffect(horn);
        Refresh();
        RebuildCar();
    }

    /// <summary>Build the car on the stand again in what it wears now, with a hop.</summary>
    public void RebuildCar()
    {
        if (stage == null) return;
        if (_car != null) Destroy(_car);
        _car = CarDisplay.Build(Engine, stage, "StandCar", car, carScale);
        _car.LocalScale = new Vector3(0.85f, 1.15f, 1);
        Tweens.Scale(_car, Vector3.One, 0.35f).SetEase(EaseType.OutElastic);
        // A tap on the car sounds its horn.
        _car.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
        _car.Add<Button>().OnClick.AddListener(Honk);
    }

    public void Honk()
    {
        var horn = Wardrobe.Worn(Engine, car, ItemKind.Horn);
        if (horn.Wear != null && horns.TryGetValue(horn.Wear, out var clip)) SoundManager.instance?.PlayEffect(clip);
    }

    // Bones leave the counter and land on the card that was bought.
    void FlyBones(GameObject target, int count)
    {
        if (canvas == null || coins == null || boneSprite == null) return;
        var from = Centre(coins.GameObject);
        var to = Centre(target);
        if (from == null || to == null) return;
        for (int i = 0; i < count; i++)
        {
            var b = new GameObject("FlyingBone", canvas);
            b.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(92, 46); });
            var image = b.Add<Image>(im => { im.Sprite = boneSprite; im.RaycastTarget = false; });
            b.LocalPosition = new Vector3(from.Value, 0);
            b.LocalRotation = Random.Range(-30f, 30f);
            var wobble = new Vector3(Random.Range(-60f, 60f), Random.Range(-40f, 40f), 0);
            var obj = b;
            Tweens.MoveLocal(b, new Vector3(to.Value, 0) + wobble, 0.55f).SetDelay(i * 0.07f).SetEase(EaseType.InOutQuad)
                .OnComplete(() => Destroy(obj));
            Tweens.Fade(image, 0.2f, 0.55f).SetDelay(i * 0.07f + 0.2f);
        }
    }

    static Vector2? Centre(GameObject o)
    {
        var rect = o.GetComponent<UIRect>();
        if (rect == null) return null;
        var (min, max) = rect.CanvasRect;
        return (min + max) / 2;
    }

    void Shake(GameObject card)
    {
        var rest = card.LocalPosition;
        Tweens.Value(card, 0, 1, 0.4f, t => card.LocalPosition = rest + new Vector3(MathF.Sin(t * MathF.PI * 6) * 14 * (1 - t), 0, 0));
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        foreach (var c in new[] { buySound, wearSound, nopeSound }.Concat(horns.Values))
            if (c != null) clips.Add(c);
    }
}
