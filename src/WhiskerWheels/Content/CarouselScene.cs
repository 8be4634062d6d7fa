using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// The carousel both selection scenes share: a clipped viewport with one page per
/// choice (only the current page holds its content), a card behind each page that
/// slides along, big arrows either side, and a dot per page underneath.
/// </summary>
public static class CarouselScene
{
    public const string Carousel = "Carousel";
    public const string PrevButton = "PrevButton";
    public const string NextButton = "NextButton";
    public const string Pagination = "Pagination";
    public static readonly Vector2 ViewSize = new(1320, 770);
    /// <summary>Room kept on each side of the viewport for an arrow.</summary>
    const float SideRoom = 260;

    /// <summary>Build the carousel with the named pages; returns its control.</summary>
    public static HorizontalScrollSnap Build(GameEngine e, GameObject canvas, IReadOnlyList<string> pageNames, IReadOnlyList<Color> cardTints)
    {
        var res = e.Resources;
        var view = new GameObject(Carousel, canvas);
        // As wide as the window allows beside the two arrows, up to the full card.
        view.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-2 * SideRoom, ViewSize.Y); });
        view.Add<FitWidth>(f => { f.maxWidth = ViewSize.X; f.room = SideRoom; });
        view.LocalPosition = new Vector3(0, 20, 0);
        // The viewport itself takes the finger, so a swipe can start anywhere on it.
        view.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
        view.Add<RectMask>();

        var cards = new GameObject("Cards", view);
        cards.Add<UIRect>(r => r.Stretch());
        var card = res.LoadSprite("Menus/card");
        for (int i = 0; i < pageNames.Count; i++)
        {
            var c = new GameObject("Card" + i, cards);
            c.Add<UIRect>(r => r.Stretch(20));
            var tint = cardTints[i % cardTints.Count];
            c.Add<Image>(im => { im.Sprite = card; im.Color = tint; im.PreserveAspect = false; im.RaycastTarget = false; });
        }

        var content = new GameObject("Pages", view);
        content.Add<UIRect>(r => r.Stretch());
        var pages = new List<GameObject>();
        foreach (var name in pageNames)
        {
            var page = new GameObject(name, content);
            page.Add<UIRect>(r => r.Stretch());
            page.SetActive(false);
            pages.Add(page);
        }

        var dots = new GameObject(Pagination, canvas);
        float spacing = pageNames.Count > 8 ? 88 : 100;
        dots.Add<UIRect>(r => { r.Anchor(0.5f, 0); r.SizeDelta = new Vector2(spacing * pageNames.Count, 90); });
        dots.LocalPosition = new Vector3(0, 78, 0);
        var group = dots.Add<ToggleGroup>();

        var snap = view.Add<HorizontalScrollSnap>(s => { s.Content = content; s.Pagination = dots; });
        view.Add<CarouselBackdrop>(b => { b.snap = snap; b.cards = cards; });
        var controller = view.Add<ScrollSnapController>(c => c.pages = pages);
        snap.PageChanged.Add(_ => controller.RememberPageNumber());

        var on = res.LoadSprite("Menus/dot_on");
        var off = res.LoadSprite("Menus/dot_off");
        for (int i = 0; i < pageNames.Count; i++)
        {
            var d = new GameObject("Dot" + i, dots);
            d.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(84); });
            d.LocalPosition = new Vector3(spacing * (i + 0.5f), 0, 0);
            d.Add<Image>(im => im.Sprite = off);
            d.Add<Toggle>(t => t.Group = group);
            d.Add<EventTrigger>();
            d.Add<PaginationToggle>(p => { p.spriteOn = on; p.spriteOff = off; p.hss = snap; });
        }

        // The arrows ride just outside the clipped viewport, on a bar of the same size.
        var bar = new GameObject("ArrowBar", canvas);
        bar.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-2 * SideRoom, ViewSize.Y); });
        bar.Add<FitWidth>(f => { f.maxWidth = ViewSize.X; f.room = SideRoom; });
        bar.LocalPosition = view.LocalPosition;
        var prev = MenuSceneParts.PictureButton(e, bar, PrevButton, "Menus/arrow_left", 190, new Vector2(0, 0.5f), new Vector2(-SideRoom / 2, 0), snap.PreviousScreen);
        var next = MenuSceneParts.PictureButton(e, bar, NextButton, "Menus/arrow_right", 190, new Vector2(1, 0.5f), new Vector2(SideRoom / 2, 0), snap.NextScreen);
        bar.Add<CarouselArrows>(a => { a.snap = snap; a.prev = prev.GetComponent<Image>(); a.next = next.GetComponent<Image>(); });
        return snap;
    }

    /// <summary>The select button of a tile: big, green, low on its page.</summary>
    public static GameObject SelectButton(GameEngine e, GameObject tile) =>
        MenuSceneParts.PictureButton(e, tile, "SelectButton", "Menus/select", 230, new Vector2(0.5f, 0), new Vector2(0, 150), () => { });

    /// <summary>A lock overlay (kept hidden: every choice is open).</summary>
    public static GameObject Lock(GameEngine e, GameObject tile)
    {
        var l = new GameObject("Lock", tile);
        l.Add<UIRect>(r => { r.Anchor(0.5f, 0.55f); r.SizeDelta = new Vector2(240, 260); });
        l.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Menus/lock"); i.RaycastTarget = false; });
        return l;
    }
}
