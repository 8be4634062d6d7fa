using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Garage;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>
/// The garage, from the car carousel's paint pot: the chosen car on its stand on one
/// side, the counter on the other with a tab per page (paint, stickers, hats, horns)
/// over the page's cards. Side by side on a wide window, one above the other on a tall one.
/// </summary>
public static class GarageScene
{
    public const string Name = MenuScenes.Garage;
    public const string StandArea = "StandArea", ShopArea = "ShopArea";
    static readonly (ItemKind Kind, string Name, string Sprite)[] Tabs =
    [
        (ItemKind.Paint, "GaragePaintTab", "Garage/tab_paint"),
        (ItemKind.Sticker, "GarageStickerTab", "Garage/tab_sticker"),
        (ItemKind.Hat, "GarageHatTab", "Garage/tab_hat"),
        (ItemKind.Horn, "GarageHornTab", "Garage/tab_horn"),
    ];

    public static void Build(GameEngine e)
    {
        var res = e.Resources;
        var canvas = MenuSceneParts.Begin(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, ui.LoadCarSelect);
        int car = Math.Clamp(StoredKeys.SelectedCar.Read(e.Prefs), 1, Math.Max(1, CarSelectScene.CarCount(e)));

        var standArea = new GameObject(StandArea, canvas);
        standArea.Add<UIRect>();
        var stand = new GameObject("Stand", standArea);
        stand.Add<UIRect>(r => { r.Anchor(0.5f, 0.38f); r.SizeDelta = new Vector2(760, 285); });
        stand.Add<Image>(i => { i.Sprite = res.LoadSprite("Garage/stand"); i.RaycastTarget = false; });
        var stage = new GameObject("Stage", standArea);
        stage.Add<UIRect>(r => { r.Anchor(0.5f, 0.38f); r.SizeDelta = new Vector2(10); });
        // The wheels stand on the turntable's top, just behind its middle line, not on its far rim.
        stage.LocalPosition = new Vector3(0, 160, 0);

        var shopArea = new GameObject(ShopArea, canvas);
        shopArea.Add<UIRect>();
        var grid = new GameObject("Items", shopArea);
        grid.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(GarageShop.Columns * (GarageShop.CardWidth + GarageShop.Gap), 2 * (GarageShop.CardHeight + GarageShop.Gap)); });
        grid.LocalPosition = new Vector3(0, -120, 0);
        // The tabs ride just above the cards, whatever the window's shape.
        var tabRow = new GameObject("Tabs", grid);
        tabRow.Add<UIRect>(r => { r.Anchor(0.5f, 1); r.SizeDelta = new Vector2(760, 170); });
        tabRow.LocalPosition = new Vector3(0, 115, 0);

        var shop = shopArea.Add<GarageShop>(s =>
        {
            s.car = car;
            s.grid = grid;
            s.stage = stage;
            s.canvas = canvas;
            s.coins = coins;
            s.cardSprite = res.LoadSprite("Garage/card");
            s.cardWornSprite = res.LoadSprite("Garage/card_worn");
            s.boneSprite = res.LoadSprite("Coins/bone1");
            s.tickSprite = res.LoadSprite("Garage/tick");
            s.buySound = res.LoadClip("garage_buy");
            s.wearSound = res.LoadClip("garage_wear");
            s.nopeSound = res.LoadClip("garage_nope");
            foreach (var horn in GarageItems.OfKind(ItemKind.Horn))
                if (horn.Wear != null) s.horns[horn.Wear] = res.LoadClip(horn.Wear);
        });
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (kind, name, sprite) = Tabs[i];
            var b = MenuSceneParts.PictureButton(e, tabRow, name, sprite, 160, new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 185, 0), () =>
            {
                SoundManager.instance?.PlaySlideSound();
                shop.ShowPage(kind);
            });
            shop.tabs.Add((kind, b.GetComponent<Image>()!));
        }
        canvas.Add<GarageLayout>(l => { l.stand = standArea.GetComponent<UIRect>(); l.shop = shopArea.GetComponent<UIRect>(); });
        // The back arrow and the counter stay over everything.
        foreach (var top in new[] { MenuSceneParts.BackButton, "CoinCounter" })
            canvas.Children.FirstOrDefault(c => c.Name == top)?.SetAsLastSibling();
    }
}

/// <summary>Side by side on a wide window; the stand above the counter on a tall one.</summary>
public sealed class GarageLayout : Behaviour
{
    public UIRect? stand;
    public UIRect? shop;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    void Fit()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || stand == null || shop == null) return;
        var size = canvas.Size;
        bool wide = size.X >= size.Y * 1.2f;
        if (wide)
        {
            (stand.AnchorMin, stand.AnchorMax) = (new Vector2(0, 0), new Vector2(0.44f, 0.86f));
            (shop.AnchorMin, shop.AnchorMax) = (new Vector2(0.42f, 0), new Vector2(1, 1));
        }
        else
        {
            (stand.AnchorMin, stand.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(1, 0.86f));
            (shop.AnchorMin, shop.AnchorMax) = (new Vector2(0, 0.04f), new Vector2(1, 0.6f));
        }
        stand.SizeDelta = shop.SizeDelta = Vector2.Zero;
    }
}
