using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>The theme carousel: one page per theme, its picture in a frame, a big green tick to choose it.</summary>
public static class ThemeSelectScene
{
    public const string ContentFolder = "Prefabs/ThemeSelectContent/";

    static readonly Color[] Tints =
    [
        Color.FromHex("#E4FAD6"), Color.FromHex("#FFF1C9"), Color.FromHex("#DDF2FF"), Color.FromHex("#EDE6DD"),
        Color.FromHex("#D6FAF4"), Color.FromHex("#FFE9D2"), Color.FromHex("#FFE1EF"),
    ];

    public static void Register(GameEngine e)
    {
        foreach (var theme in Themes.Names)
        {
            var t = theme;
            e.Resources.RegisterTemplate(ContentFolder + t + "Content", en => BuildTile(en, t));
        }
    }

    public static void Build(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, ui.LoadCarSelect);
        CarouselScene.Build(e, canvas, Themes.Names, Tints);
        MenuSceneParts.Footer(e, canvas, ui, 150);
    }

    static GameObject BuildTile(GameEngine e, string theme)
    {
        var res = e.Resources;
        var tile = new GameObject(theme + "Tile");
        tile.Add<UIRect>(r => r.Stretch());
        var picture = new GameObject("ThemePicture", tile);
        picture.Add<UIRect>(r => { r.Anchor(0.5f, 0.6f); r.SizeDelta = new Vector2(880, 495); });
        picture.Add<Image>(i => i.Sprite = res.LoadSprite("ThemeBackgrounds/" + theme));
        var frame = new GameObject("Frame", picture);
        frame.Add<UIRect>(r => r.Stretch(-22));
        frame.Add<Image>(i => { i.Sprite = res.LoadSprite("Menus/frame"); i.PreserveAspect = false; i.RaycastTarget = false; });
        var select = CarouselScene.SelectButton(e, tile);
        var lockGo = CarouselScene.Lock(e, tile);
        var manager = tile.Add<ThemeSelectionManager>(m => { m.lockGO = lockGo; m.selectButton = select; });
        lockGo.Add<ThemeLockManager>(l => l.parent = manager);
        // A tap on the picture chooses it too.
        picture.Add<Button>().OnClick.AddListener(manager.Select);
        return tile;
    }
}
