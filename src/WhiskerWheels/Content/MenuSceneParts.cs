using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Menus;
using WhiskerWheels.Parents;

namespace WhiskerWheels.Content;

/// <summary>
/// The pieces every menu scene is made of: the sound manager, the canvas with its
/// sky, the menu controller, big round picture buttons, the back button, the coin
/// counter and the footer.
/// </summary>
public static class MenuSceneParts
{
    public const string BackButton = "BackButton";
    public const string CoinText = "CoinText";
    public const string WheelButton = "WheelButton";
    public const string ParentsButton = "ParentsButton";
    public const string RateButton = "RateButton";

    public static readonly Color Ink = Color.FromHex("#4A2418");

    /// <summary>Sound manager, camera (for the clear colour), canvas and backdrop.</summary>
    public static GameObject Begin(GameEngine e, string backdrop = "Menus/backdrop")
    {
        e.Instantiate(e.Resources.LoadTemplate(DrivingContent.SoundManagerTemplate));
        Developer.DeveloperContent.AddTo(e);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.Background = Color.FromHex("#A7E0FF"));
        var canvas = new GameObject("Canvas") { Tag = Tags.Canvas };
        canvas.Add<Canvas>();
        var bg = new GameObject("Backdrop", canvas);
        bg.Add<UIRect>(r => r.Anchor(0.5f, 0.5f));
        var picture = e.Resources.LoadSprite(backdrop);
        bg.Add<Image>(i => { i.Sprite = picture; i.PreserveAspect = false; i.RaycastTarget = false; });
        bg.Add<CoverCanvas>(c => { if (picture is { PixelWidth: > 0, PixelHeight: > 0 }) c.pictureSize = new Vector2(picture.PixelWidth, picture.PixelHeight); });
        return canvas;
    }

    /// <summary>The menu controller on its tagged object; <paramref name="coins"/> is the counter it keeps fresh.</summary>
    public static UIManager Controller(Text? coins)
    {
        var o = new GameObject("UIManager") { Tag = Tags.UIManager };
        return o.Add<UIManager>(m => m.coins = coins);
    }

    /// <summary>A round picture button anchored at a point of its parent, offset in canvas units.</summary>
    public static GameObject PictureButton(GameEngine e, GameObject parent, string name, string sprite, float size, Vector2 anchor, Vector2 offset, Action onClick)
    {
        var b = new GameObject(name, parent);
        b.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = new Vector2(size); });
        b.LocalPosition = new Vector3(offset, 0);
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        b.Add<Button>().OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>The back arrow in the top-left corner.</summary>
    public static GameObject Back(GameEngine e, GameObject canvas, Action onClick) =>
        PictureButton(e, canvas, BackButton, "UI/back", 190, new Vector2(0, 1), new Vector2(130, -125), onClick);

    /// <summary>The coin counter plate's size and its distance from the top-right corner.</summary>
    public static readonly Vector2 CounterSize = new Vector2(360, 120) * 1.15f;
    public const float CounterMargin = 40;

    /// <summary>Where a round button of <paramref name="size"/> sits just left of the coin counter (from the top-right corner).</summary>
    public static Vector2 BesideCounter(float size) => new(-CounterMargin - CounterSize.X - 40 - size / 2, -CounterMargin - CounterSize.Y / 2);

    /// <summary>The coin counter plate in the top-right corner; returns its number text.</summary>
    public static Text CoinCounter(GameEngine e, GameObject canvas)
    {
        var size = CounterSize;
        var plate = new GameObject("CoinCounter", canvas);
        plate.Add<UIRect>(r => { r.Anchor(1, 1); r.SizeDelta = size; });
        plate.LocalPosition = new Vector3(-CounterMargin - size.X / 2, -CounterMargin - size.Y / 2, 0);
        plate.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Coins/counter"); i.RaycastTarget = false; });
        var badge = new Vector2(62f / 360f, 1 - 56f / 120f);
        var icon = new GameObject("CoinIcon", plate);
        icon.Add<UIRect>(r => { r.Anchor(badge.X, badge.Y); r.SizeDelta = new Vector2(92, 46) * 1.15f; });
        icon.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Coins/bone1"); i.RaycastTarget = false; });
        var number = new GameObject(CoinText, plate);
        number.Add<UIRect>(r => { r.AnchorMin = new Vector2(128f / 360f, badge.Y); r.AnchorMax = new Vector2(340f / 360f, badge.Y); r.SizeDelta = new Vector2(0, 100); });
        return number.Add<Text>(t =>
        {
            t.Value = "0";
            t.FontSize = 84;
            t.Color = Color.FromHex("#7A4A1E");
            t.Outline = Color.FromHex("#FFFFFFB0");
        });
    }

    /// <summary>
    /// The daily wheel and the grown-ups' corner, in the bottom corners, and with <paramref name="rate"/>
    /// a smaller rate button beside the grown-ups' one; both grown-ups' buttons ask the gate first.
    /// </summary>
    public static void Footer(GameEngine e, GameObject canvas, UIManager ui, float size = 170, bool rate = false)
    {
        PictureButton(e, canvas, WheelButton, "Menus/wheel_button", size, new Vector2(0, 0), new Vector2(40 + size / 2, 34 + size / 2), ui.LoadDailySpin);
        var gate = ParentalGatePanel.Build(e, canvas);
        PictureButton(e, canvas, ParentsButton, "Menus/parents_button", size, new Vector2(1, 0), new Vector2(-40 - size / 2, 34 + size / 2), () => ui.InfoButtonClicked(gate));
        if (rate)
            PictureButton(e, canvas, RateButton, "Menus/rate_button", RateSize, new Vector2(1, 0), new Vector2(-40 - size - 30 - RateSize / 2, 34 + RateSize / 2), () => ui.RateButtonClicked(gate));
    }

    /// <summary>The rate button is for grown-ups: big enough for a grown-up's finger, smaller than the children's.</summary>
    public const float RateSize = 120;

    /// <summary>A plain label (for grown-ups; children read the pictures).</summary>
    public static Text Label(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var o = new GameObject(name, parent);
        o.Add<UIRect>(r => { r.Anchor(anchor.X, anchor.Y); r.SizeDelta = size; });
        o.LocalPosition = new Vector3(offset, 0);
        return o.Add<Text>(t => { t.Value = text; t.FontSize = fontSize; t.Color = color; t.Outline = Ink; });
    }
}
