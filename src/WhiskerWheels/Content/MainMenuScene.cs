using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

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
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);

        MenuSceneParts.Label(canvas, "Title", "Whisker Wheels", 150, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1400, 190), Color.FromHex("#FFD23F"));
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
            .Add<EnterKey>(k => k.action = ui.LoadCarSelect);
        MenuSceneParts.Footer(e, canvas, ui, 190);
        ProfileChooser.Build(e, canvas);
    }
}
