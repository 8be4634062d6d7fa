using System.Numerics;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>The theme carousel: one page per theme, its picture in a frame, a big green tick to choose it.</summary>
public static class ThemeSelectScene
{
    public const string ContentFolder = "Prefabs/ThemeSelectContent/";

    public static void Register(GameEngine e)
    {
        foreach (var theme in Themes.All)
        {
            var t = theme;
            e.Resources.RegisterTemplate(ContentFolder + t.Name + "Content", en => BuildTile(en, t));
        }
    }

    public static void Build(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        NextScreen.FromThemeSelect(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, ui.LoadCarSelect);
        CarouselScene.Build(e, canvas, Themes.Names, Themes.All.Select(t => t.CardTint).ToList(), (holder, page) => BuildStill(e, holder, Themes.All[page]));
        MenuSceneParts.Footer(e, canvas, ui, CarouselScene.FooterSize);
    }

    /// <summary>The theme's picture in its frame.</summary>
    static GameObject Picture(GameEngine e, GameObject tile, ThemeInfo theme, string name = "ThemePicture")
    {
        var res = e.Resources;
        var picture = new GameObject(name, tile);
        picture.Add<UIRect>(r => { r.Anchor(0.5f, 0.6f); r.SizeDelta = new Vector2(880, 495); });
        picture.Add<Image>(i => i.Sprite = res.LoadSprite(theme.Picture));
        var frame = new GameObject("Frame", picture);
        frame.Add<UIRect>(r => r.Stretch(-22));
        frame.Add<Image>(i => { i.Sprite = res.LoadSprite("Menus/frame"); i.PreserveAspect = false; i.RaycastTarget = false; });
        return picture;
    }

    /// <summary>The tile's still picture for a card on its way in.</summary>
    static void BuildStill(GameEngine e, GameObject holder, ThemeInfo theme)
    {
        var tile = CarouselScene.TileRoot(theme.Name + "Still", holder);
        // Named apart from the tile's own picture: scripts and tests find that one by name.
        Picture(e, tile, theme, "ThemeStill").GetComponent<Image>()!.RaycastTarget = false;
        CarouselScene.StillSelectButton(e, tile);
    }

    static GameObject BuildTile(GameEngine e, ThemeInfo theme)
    {
        var tile = CarouselScene.TileRoot(theme.Name + "Tile");
        var picture = Picture(e, tile, theme);
        var select = CarouselScene.SelectButton(e, tile);
        var lockGo = CarouselScene.Lock(e, tile);
        var manager = tile.Add<ThemeSelectionManager>(m => { m.lockGO = lockGo; m.selectButton = select; });
        lockGo.Add<ThemeLockManager>(l => l.parent = manager);
        // A tap on the picture chooses it too.
        picture.Add<Button>().OnClick.AddListener(manager.Select);
        return tile;
    }
}
