/*
 * Builds the album screen: the shared menu parts first, then the book with its framed picture,
 * count label and slot grid, and last the two arrows. The scene only lays out empty slots and
 * hands them, with the picture and the label, to a StickerAlbum on the book, whose Previous and
 * Next the arrows call. FitBook, also on the book, rescales it with everything inside it to suit
 * the canvas.
 */
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>
/// The sticker album, from the level grid: an open book with the theme's picture on the
/// left page and a slot for each of its nine levels on the right, arrows to turn to the
/// other themes.
/// </summary>
public static class AlbumScene
{
    public const string Prev = "AlbumPrev", Next = "AlbumNext", Book = "AlbumBook";
    public static string SlotName(int level) => "AlbumSlot" + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameEngine e)
    {
        var res = e.Resources;
        var canvas = MenuSceneParts.Begin(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, ui.LoadLevelSelect);

        var book = new GameObject(Book, canvas);
        book.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(1400, 840); });
        book.LocalPosition = new Vector3(0, -50, 0);
        book.Add<Image>(i => { i.Sprite = res.LoadSprite("Album/page"); i.PreserveAspect = false; i.RaycastTarget = false; });
        book.Add<FitBook>();

        var frame = new GameObject("ThemeFrame", book);
        frame.Add<UIRect>(r => { r.Anchor(0.265f, 0.56f); r.SizeDelta = new Vector2(560, 340); });
        frame.Add<Image>(i => { i.Sprite = res.LoadSprite("Menus/frame"); i.PreserveAspect = false; i.RaycastTarget = false; });
        var picture = new GameObject("AlbumTheme", frame);
        picture.Add<UIRect>(r => r.Stretch(22));
        var themeImage = picture.Add<Image>(i => { i.PreserveAspect = false; i.RaycastTarget = false; });
        frame.SetAsLastSibling();
        var count = MenuSceneParts.Label(book, "AlbumCount", "0 / 9", 72, new Vector2(0.265f, 0.17f), Vector2.Zero, new Vector2(400, 100), Color.FromHex("#FFB626"));

        var slots = new List<GameObject>();
        const float cell = 200;
        // The list is filled in level order, so index i holds the slot named and numbered i + 1.
        for (int i = 0; i < Themes.LevelsPerTheme; i++)
        {
            int col = i % 3, row = i / 3;
            var slot = new GameObject(SlotName(i + 1), book);
            slot.Add<UIRect>(r => { r.Anchor(0.739f, 0.5f); r.SizeDelta = new Vector2(180); });
            // Offsets run from the middle of the grid, y up, so row 0 is on top: level 6 has i =
            // 5, column 2, row 1, and lands at (200, 0). Slots of 180 in cells of 200 leave gaps
            // of 20.
            slot.LocalPosition = new Vector3((col - 1) * cell, (1 - row) * cell, 0);
            slot.Add<Image>(im => { im.Sprite = res.LoadSprite("Album/slot"); im.RaycastTarget = false; });
            var n = new GameObject("SlotNumber", slot);
            n.Add<UIRect>(r => r.Stretch());
            n.Add<Text>(t => { t.Value = (i + 1).ToString(CultureInfo.InvariantCulture); t.FontSize = 90; t.Color = Color.FromHex("#E3CBA4"); });
            slots.Add(slot);
        }
        var album = book.Add<StickerAlbum>(a =>
        {
            a.slots = slots;
            a.themePicture = themeImage;
            a.pageText = count;
            a.stickerSound = res.LoadClip("sticker_in");
        });
        // The arrows hang on the canvas, not the book, so they keep their size when the book
        // shrinks; -50 matches the book's own drop.
        MenuSceneParts.PictureButton(e, canvas, Prev, "Menus/arrow_left", 170, new Vector2(0, 0.5f), new Vector2(110, -50), album.Previous);
        MenuSceneParts.PictureButton(e, canvas, Next, "Menus/arrow_right", 170, new Vector2(1, 0.5f), new Vector2(-110, -50), album.Next);
    }
}

/// <summary>The book shrinks to leave room for the arrows on a narrow window.</summary>
public sealed class FitBook : Behaviour
{
    /// <summary>
    /// Width and height must match the book's SizeDelta in Build, or the fit is worked out for the
    /// wrong size.
    /// </summary>
    public float width = 1400, height = 840, room = 230;

    protected override void OnCreate() => Fit();
    protected override void OnFrame() => Fit();

    void Fit()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        // The tighter direction wins, and 1 caps it: a 1320 x 1080 canvas gives 860 / 1400 = 0.61
        // across and 780 / 840 = 0.93 down, so 0.61.
        float s = MathF.Min(1, MathF.Min((size.X - 2 * room) / width, (size.Y - 300) / height));
        // The floor of 0.3 keeps the scale from reaching zero or going negative when the canvas is
        // smaller than the room kept free.
        GameObject.LocalScale = new Vector3(MathF.Max(0.3f, s), MathF.Max(0.3f, s), 1);
    }
}
