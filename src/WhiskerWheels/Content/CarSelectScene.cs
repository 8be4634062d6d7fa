using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// The car carousel: one page per car, the car on its card with its driver at the
/// wheel, a big green tick to choose it. Page n is car n + 1.
/// </summary>
public static class CarSelectScene
{
    public const int MaxCars = CarCatalog.CatCarCount;
    public const string ContentFolder = "Prefabs/CarSelectContent/";

    static readonly Color[] Tints =
    [
        Color.FromHex("#FFE0DA"), Color.FromHex("#DDF2FF"), Color.FromHex("#E4FAD6"), Color.FromHex("#FFF1C9"), Color.FromHex("#EEE2FF"),
        Color.FromHex("#D6FAF4"), Color.FromHex("#FFE1EF"), Color.FromHex("#FFE9D2"), Color.FromHex("#E2E9FF"), Color.FromHex("#F4FFD2"),
    ];

    public static string PageName(int car) => "Car" + car;

    /// <summary>
    /// Cars 1, 2, ... as far as each has its template and its art: a page for a car
    /// the game cannot build would choose a car that never appears.
    /// </summary>
    public static int CarCount(GameEngine e)
    {
        int n = 0;
        while (n < MaxCars && e.Resources.HasTemplate(CarCatalog.CatCar(n + 1)!.TemplatePath) && CarDisplay.HasArt(e, n + 1)) n++;
        return n;
    }

    public static void Register(GameEngine e)
    {
        for (int car = 1; car <= MaxCars; car++)
        {
            int c = car;
            e.Resources.RegisterTemplate(ContentFolder + PageName(c) + "Content", en => BuildTile(en, c));
        }
    }

    public static void Build(GameEngine e)
    {
        var canvas = MenuSceneParts.Begin(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, () => { ui.BackButtonCarSelection(); ui.LoadMainMenu(); });
        int cars = Math.Max(1, CarCount(e));
        CarouselScene.Build(e, canvas, Enumerable.Range(1, cars).Select(PageName).ToList(), Tints);
        MenuSceneParts.Footer(e, canvas, ui, 150);
    }

    static GameObject BuildTile(GameEngine e, int car)
    {
        var tile = new GameObject(PageName(car) + "Tile");
        tile.Add<UIRect>(r => r.Stretch());
        var stage = new GameObject("Stage", tile);
        stage.Add<UIRect>(r => { r.Anchor(0.5f, 0.62f); r.SizeDelta = new Vector2(10, 10); });
        var picture = CarDisplay.Build(e, stage, "CarPicture", car, 2.2f);
        var select = CarouselScene.SelectButton(e, tile);
        var lockGo = CarouselScene.Lock(e, tile);
        var manager = tile.Add<CarSelectionManager>(m => { m.lockGO = lockGo; m.selectButton = select; });
        // Small children tap the car itself as often as the tick.
        picture.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
        picture.Add<Button>().OnClick.AddListener(manager.Select);
        if (CarCatalog.CatCar(car) is CarInfo info) tile.Add<DriverHello>(h => h.driver = info.Driver);
        lockGo.Add<CarLockManager>(l => l.parent = manager);
        return tile;
    }
}
