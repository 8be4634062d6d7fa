/*
 * Builds the level grid for the theme stored as selected. Build makes the canvas first, then the
 * veil, counter, grid and footer on top of it. The counter's text goes to the controller, whose
 * methods are the click actions of the back, level and album buttons. The finished buttons go in
 * level order to LevelSelectManager, with the three pictures for their states.
 */
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>
/// The level grid over the chosen theme's picture: nine big numbered tiles, three
/// by three, each showing passed, next or still to play.
/// </summary>
public static class LevelSelectScene
{
    public static string ButtonName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(GameEngine e)
    {
        var res = e.Resources;
        // A stored name that Themes does not know still gives a working screen: the plain backdrop
        // is shown, and NextScreen skips that theme's level pictures.
        string theme = StoredKeys.SelectedTheme.Read(e.Prefs);
        var canvas = MenuSceneParts.Begin(e, Themes.Named(theme)?.Picture ?? "Menus/backdrop");
        NextScreen.FromLevelSelect(e, theme);
        // A soft veil over the picture so the tiles stand out.
        var veil = new GameObject("Veil", canvas);
        veil.Add<UIRect>(r => r.Stretch());
        veil.Add<Image>(i => { i.Color = new Color(1, 1, 1, 0.28f); i.RaycastTarget = false; });
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, ui.LoadThemeSelect);

        var grid = new GameObject("LevelGrid", canvas);
        grid.Add<UIRect>(r => { r.Anchor(0.5f, 0.5f); r.SizeDelta = new Vector2(900, 900); });
        grid.LocalPosition = new Vector3(0, -45, 0);
        const float cell = 285, tileSize = 250;
        var buttons = new List<GameObject>();
        for (int i = 0; i < Themes.LevelsPerTheme; i++)
        {
            // Levels count from 1, cells from 0. For i = 5 this is level 6 in column 2, row 1, so
            // its offset is (285, 0), the right end of the middle row.
            int level = i + 1;
            string name = level.ToString(CultureInfo.InvariantCulture);
            int col = i % 3, row = i / 3;
            // The lambda captures name, which is declared inside the loop, so each button loads
            // its own level.
            var b = MenuSceneParts.PictureButton(e, grid, ButtonName(level), "Menus/level_pending", tileSize, new Vector2(0.5f, 0.5f),
                new Vector2((col - 1) * cell, (1 - row) * cell), () => ui.LoadLevel(name));
            var number = new GameObject("Number", b);
            number.Add<UIRect>(r => { r.Anchor(0.5f, 0.53f); r.SizeDelta = new Vector2(tileSize, tileSize * 0.7f); });
            number.Add<Text>(t => { t.Value = name; t.FontSize = 150; t.Color = Color.White; t.Outline = MenuSceneParts.Ink; });
            buttons.Add(b);
        }
        // Added after the loop because it needs the full list; index 0 is level 1.
        grid.Add<LevelSelectManager>(m =>
        {
            m.levelButtons = buttons;
            m.levelPassed = res.LoadSprite("Menus/level_passed");
            m.levelNext = res.LoadSprite("Menus/level_next");
            m.levelPending = res.LoadSprite("Menus/level_pending");
        });
        grid.Add<NextLevelBeckons>();
        MenuSceneParts.Footer(e, canvas, ui, CarouselScene.FooterSize);
        // The sticker album: a book button beside the bones.
        MenuSceneParts.PictureButton(e, canvas, AlbumButton, "Album/button", 180, new Vector2(1, 1), MenuSceneParts.BesideCounter(180), ui.LoadAlbum);
    }

    public const string AlbumButton = "AlbumButton";
}
