using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Menus;

namespace WhiskerWheels.Content;

/// <summary>
/// The car carousel: one page per car, the car on its card with its driver at the
/// wheel, a big green tick to choose it. Page n is car n + 1.
/// </summary>
public static class CarSelectScene
{
    public static int MaxCars => CarCatalog.CatCarCount;
    public const string ContentFolder = "Prefabs/CarSelectContent/";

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
        NextScreen.FromCarSelect(e);
        var coins = MenuSceneParts.CoinCounter(e, canvas);
        var ui = MenuSceneParts.Controller(coins);
        MenuSceneParts.Back(e, canvas, () => { ui.BackButtonCarSelection(); ui.LoadMainMenu(); });
        int cars = Math.Max(1, CarCount(e));
        CarouselScene.Build(e, canvas, Enumerable.Range(1, cars).Select(PageName).ToList(), CarCatalog.CatCars.Select(c => c.CardTint).ToList(), (holder, page) => BuildStill(e, holder, page + 1));
        MenuSceneParts.Footer(e, canvas, ui, CarouselScene.FooterSize);
        // Into the garage with the car on the page: a big paint pot beside the bones it spends.
        MenuSceneParts.PictureButton(e, canvas, GarageButton, "Garage/paint_pot_button", 180, new Vector2(1, 1), MenuSceneParts.BesideCounter(180), ui.LoadGarage);
    }

    const float CarScale = 2.2f;

    static GameObject Stage(GameObject tile)
    {
        var stage = new GameObject("Stage", tile);
        stage.Add<UIRect>(r => { r.Anchor(0.5f, 0.62f); r.SizeDelta = new Vector2(10, 10); });
        return stage;
    }

    /// <summary>The tile's still picture for a card on its way in: the car standing, the tick.</summary>
    static void BuildStill(GameEngine e, GameObject holder, int car)
    {
        var tile = CarouselScene.TileRoot(PageName(car) + "Still", holder);
        // Named apart from the tile's own picture: scripts and tests find that one by name.
        CarDisplay.Build(e, Stage(tile), "CarStill", car, CarScale, still: true);
        CarouselScene.StillSelectButton(e, tile);
    }

    public const string GarageButton = "GarageButton";

    static GameObject BuildTile(GameEngine e, int car)
    {
        var tile = CarouselScene.TileRoot(PageName(car) + "Tile");
        var picture = CarDisplay.Build(e, Stage(tile), "CarPicture", car, CarScale);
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
