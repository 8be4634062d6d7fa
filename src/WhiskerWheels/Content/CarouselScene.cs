using System.Numerics;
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

    /// <summary>Room kept at the sides of a tall (upright) window, where the arrows go under the card.</summary>
    const float TallRoom = 60;
    /// <summary>Page dots: children tap them, so each is a child's target (about 15 mm on a 10-inch tablet).</summary>
    public const float DotPitch = 140, DotMin = 70;
    /// <summary>The footer buttons' size in the carousel scenes.</summary>
    public const float FooterSize = 170;

    /// <summary>
    /// Build the carousel with the named pages; returns its control. <paramref name="preview"/>
    /// draws a still picture of page i's tile into a holder, so the card coming in during a
    /// swipe is never empty although only the current page holds its content.
    /// </summary>
    public static HorizontalScrollSnap Build(GameEngine e, GameObject canvas, IReadOnlyList<string> pageNames, IReadOnlyList<Color> cardTints, Action<GameObject, int>? preview = null)
    {
        var res = e.Resources;
        var view = new GameObject(Carousel, canvas);
        // As wide as the window allows beside the two arrows, up to the full card.
        view.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-2 * SideRoom, ViewSize.Y); });
        var viewFit = view.Add<FitWidth>(f => { f.maxWidth = ViewSize.X; f.room = SideRoom; });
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
        dots.Add<UIRect>(r => { r.Anchor(0.5f, 0); r.SizeDelta = new Vector2(DotPitch * pageNames.Count, DotPitch); });
        var group = dots.Add<ToggleGroup>();

        var snap = view.Add<HorizontalScrollSnap>(s => { s.Content = content; s.Pagination = dots; });
        var backdrop = view.Add<CarouselBackdrop>(b => { b.snap = snap; b.cards = cards; b.preview = preview; });
        var controller = view.Add<ScrollSnapController>(c => c.pages = pages);
        // The pictures beside the new page first, so the page change's unload already counts them.
        snap.PageChanged.Add(backdrop.ShowNeighbours);
        snap.PageChanged.Add(_ => controller.RememberPageNumber());

        var on = res.LoadSprite("Menus/dot_on");
        var off = res.LoadSprite("Menus/dot_off");
        var dotList = new List<GameObject>();
        for (int i = 0; i < pageNames.Count; i++)
        {
            var d = new GameObject("Dot" + i, dots);
            d.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(DotPitch); });
            d.Add<Image>(im => im.Sprite = off);
            d.Add<Toggle>(t => t.Group = group);
            d.Add<EventTrigger>();
            d.Add<PaginationToggle>(p => { p.spriteOn = on; p.spriteOff = off; p.hss = snap; });
            dotList.Add(d);
        }

        // The arrows ride just outside the clipped viewport, on a bar of the same size.
        var bar = new GameObject("ArrowBar", canvas);
        bar.Add<UIRect>(r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-2 * SideRoom, ViewSize.Y); });
        var barFit = bar.Add<FitWidth>(f => { f.maxWidth = ViewSize.X; f.room = SideRoom; });
        bar.LocalPosition = view.LocalPosition;
        var prev = MenuSceneParts.PictureButton(e, bar, PrevButton, "Menus/arrow_left", 190, new Vector2(0, 0.5f), new Vector2(-SideRoom / 2, 0), snap.PreviousScreen);
        var next = MenuSceneParts.PictureButton(e, bar, NextButton, "Menus/arrow_right", 190, new Vector2(1, 0.5f), new Vector2(SideRoom / 2, 0), snap.NextScreen);
        bar.Add<CarouselArrows>(a => { a.snap = snap; a.prev = prev.GetComponent<Image>(); a.next = next.GetComponent<Image>(); });

        CanvasShape.On(canvas, size =>
        {
            bool tall = CanvasShape.Tall(size);
            // Upright, the card takes the whole width and the arrows stand under it, the dots under them.
            viewFit.room = barFit.room = tall ? TallRoom : SideRoom;
            var prevRect = prev.GetComponent<UIRect>()!;
            var nextRect = next.GetComponent<UIRect>()!;
            float arrowBelow = -ViewSize.Y / 2 - 40 - 95;
            if (tall)
            {
                prevRect.Anchor(0, 0.5f); prev.LocalPosition = new Vector3(115, arrowBelow, 0);
                nextRect.Anchor(1, 0.5f); next.LocalPosition = new Vector3(-115, arrowBelow, 0);
            }
            else
            {
                prevRect.Anchor(0, 0.5f); prev.LocalPosition = new Vector3(-SideRoom / 2, 0, 0);
                nextRect.Anchor(1, 0.5f); next.LocalPosition = new Vector3(SideRoom / 2, 0, 0);
            }
            // Wide, the dots share the bottom row with the footer buttons; upright they have a row of their own.
            float room = tall ? size.X - 80 : size.X - 2 * (40 + FooterSize + 24);
            float pitch = Math.Clamp(room / Math.Max(1, dotList.Count), DotMin, DotPitch);
            var dotsRect = dots.GetComponent<UIRect>()!;
            dotsRect.SizeDelta = new Vector2(pitch * dotList.Count, pitch);
            float centreY = tall ? size.Y / 2 + 20 + arrowBelow - 95 - 40 - pitch / 2 : 34 + FooterSize / 2;
            dots.LocalPosition = new Vector3(0, centreY, 0);
            for (int i = 0; i < dotList.Count; i++)
            {
                dotList[i].GetComponent<UIRect>()!.SizeDelta = new Vector2(pitch);
                dotList[i].LocalPosition = new Vector3(pitch * (i + 0.5f), 0, 0);
            }
        });
        return snap;
    }

    /// <summary>
    /// The root of a page's tile (or of its still picture): laid out at the card's full size and
    /// shrunk as a whole when the window leaves less room, so nothing pokes out of the card.
    /// </summary>
    public static GameObject TileRoot(string name, GameObject? parent = null)
    {
        var tile = new GameObject(name, parent);
        tile.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = TileSize; });
        tile.Add<FitInside>(f => f.size = TileSize);
        return tile;
    }

    /// <summary>What a tile's pictures need: the widest (a theme in its frame) with a little air, the card's height.</summary>
    public static readonly Vector2 TileSize = new(980, 770);

    /// <summary>The select button's picture alone, for a page's still picture.</summary>
    public static void StillSelectButton(GameEngine e, GameObject tile)
    {
        var b = new GameObject("SelectPicture", tile);
        b.Add<UIRect>(r => { r.Anchor(0.5f, 0); r.SizeDelta = new Vector2(SelectSize); });
        b.LocalPosition = new Vector3(0, SelectLift, 0);
        b.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Menus/select"); i.RaycastTarget = false; });
    }

    const float SelectSize = 230, SelectLift = 150;

    /// <summary>The select button of a tile: big, green, low on its page; Enter and pad A press it first.</summary>
    public static GameObject SelectButton(GameEngine e, GameObject tile)
    {
        var b = MenuSceneParts.PictureButton(e, tile, "SelectButton", "Menus/select", SelectSize, new Vector2(0.5f, 0), new Vector2(0, SelectLift), () => { });
        b.Add<FocusFirst>();
        return b;
    }

    /// <summary>A lock overlay (kept hidden: every choice is open).</summary>
    public static GameObject Lock(GameEngine e, GameObject tile)
    {
        var l = new GameObject("Lock", tile);
        l.Add<UIRect>(r => { r.Anchor(0.5f, 0.55f); r.SizeDelta = new Vector2(240, 260); });
        l.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Menus/lock"); i.RaycastTarget = false; });
        return l;
    }
}
