using System.Numerics;
using WhiskerWheels.Menus;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Content;

/// <summary>
/// The front door: the game's name, a car rolling by, one huge bouncing play button,
/// the coin counter, and the footer for the daily wheel and the grown-ups.
/// </summary>
public static class MainMenuScene
{
    public const string PlayButton = "PlayButton";

    public static void Build(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        NextScreen.FromMainMenu(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);

        var title = MenuSceneParts.Label(canvas, "Title", "Whisker Wheels", TitleSize, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1400, 190), Color.FromHex("#FFD23F"));
        bool players = ProfileChooser.Shown(e);
        CanvasShape.On(canvas, size => PlaceTitle(title, size, players));
        // A car rolls along the hills behind the play button, round and round.
        var road = new GameObject("Parade", canvas);
        road.Add<UIRect>(r => { r.Anchor(0, 0); r.SizeDelta = new Vector2(10, 10); });
        road.LocalPosition = new Vector3(-300, 330, 0);
        road.Add<MenuCarParade>();
        // The child's own car, once one is chosen.
        int car = StoredKeys.SelectedCar.Read(e.Prefs);
        if (car < 1 || car > CarSelectScene.CarCount(e)) car = 1;
        CarDisplay.Build(e, road, "ParadeCar", car, 1.1f);
        BouncyButton.Build(e, canvas, PlayButton, "Menus/play_big", 420, new Vector2(0.5f, 0.5f), new Vector2(0, -20), ui.LoadCarSelect)
            .Add<FocusFirst>();
        MenuSceneParts.Footer(e, canvas, ui, 190, rate: true);
        ProfileChooser.Build(e, canvas);
    }

    const float TitleSize = 150, SmallestTitle = 120;

    /// <summary>
    /// The game's name at the top, clear of the coin counter (and of the players' pictures when
    /// they are shown): in the middle when there is room, else beside the counter, a little
    /// smaller, while that stays near the middle, else under it on a line of its own.
    /// </summary>
    static void PlaceTitle(Text title, Vector2 size, bool players)
    {
        float counterLeft = size.X - MenuSceneParts.CounterMargin - MenuSceneParts.CounterSize.X - 24;
        bool tall = CanvasShape.Tall(size);
        float left = players && !tall ? ProfileChooser.BlockRight + 24 : 40;
        title.FontSize = TitleSize;
        float width = MathF.Max(1, title.PreferredWidth);
        float x, y = -190, font = TitleSize;
        if (size.X / 2 - width / 2 >= left && size.X / 2 + width / 2 <= counterLeft) x = 0;
        else if (!tall && (counterLeft - left) / width * TitleSize >= SmallestTitle && (left + counterLeft) / 2 >= size.X * 0.35f)
        {
            font = MathF.Min(TitleSize, (counterLeft - left) / width * TitleSize);
            x = (left + counterLeft) / 2 - size.X / 2;
        }
        else
        {
            // Under the counter, the whole width (right of the pictures' block, which reaches lower).
            float right = size.X - 40;
            // Wide, the play button stands close under it: a size smaller there.
            font = MathF.Min(tall ? TitleSize : SmallestTitle, (right - left) / width * TitleSize);
            x = (left + right) / 2 - size.X / 2;
            y = -(MenuSceneParts.CounterMargin + MenuSceneParts.CounterSize.Y + 30 + 95);
        }
        title.FontSize = font;
        title.GameObject.LocalPosition = new Vector3(x, y, 0);
    }
}
