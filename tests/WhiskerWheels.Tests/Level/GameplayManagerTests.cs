/*
 * Checks which car template the stored preferences choose and what the level's manager then does
 * with it. `The_stored_choice_picks_the_template` works on a bare preferences file, while the
 * other tests call `Level`, which builds a tiny scene around a `GameplayManager` in a headless
 * host. That helper writes the preferences before it loads the scene, and the tests then look for
 * the car under the `Player` tag, at `PlayerCar` and behind the hidden loading panel.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;

namespace WhiskerWheels.Tests.Level;

public sealed class GameplayManagerTests
{
    const string LentCar = "GameplayManagerTestsLentCar";
    const string LentPath = "Prefabs/OldCars/" + LentCar;

    /// <summary>
    /// The template's position (100, 100, 100) is deliberately unlike the start point (3, 4, 0.5),
    /// and its rotation of 15 is not zero. A test can therefore tell that the position was replaced
    /// while the rotation was kept.
    /// </summary>
    static void RegisterLentCar(GameEngine engine)
    {
        engine.Resources.RegisterTemplate(LentPath, e =>
        {
            var car = new GameObject("LentCar") { Tag = "Player" };
            car.LocalRotation = 15f;
            car.LocalPosition = new Vector3(100, 100, 100);
            car.Add<RigidBody>();
            car.Add<BoxCollider>();
            return car;
        });
    }

    /// <summary>
    /// A null argument leaves its key unset. `SpinWheelUsed` 1 takes the old car and ignores
    /// `SelectedCar`, so (1, "Old", 0) still gives a path. With any other value shown,
    /// `SelectedCar` must be 1 to 10: 4 gives CatCar4, while -1, 0 and 11 give null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "Prefabs/Cars/CatCar1")] // fresh installation
    [InlineData(0, "Old", 4, "Prefabs/Cars/CatCar4")]
    [InlineData(2, "Old", 10, "Prefabs/Cars/CatCar10")]
    [InlineData(1, "Old", 4, "Prefabs/OldCars/Old")]
    [InlineData(1, null, 4, "Prefabs/OldCars/")]
    [InlineData(1, "Old", 0, "Prefabs/OldCars/Old")]
    [InlineData(0, null, 0, null)]
    [InlineData(0, null, 11, null)]
    [InlineData(null, null, -1, null)]
    public void The_stored_choice_picks_the_template(int? spinWheelUsed, string? oldCar, int? selectedCar, string? expected)
    {
        using var prefs = new Preferences(Path.Combine(TestTemp.Dir("ww-gm-"), "prefs.json"));
        if (spinWheelUsed is int s) prefs.SetInt("SpinWheelUsed", s);
        if (oldCar != null) prefs.SetString("OldCarSelected", oldCar);
        if (selectedCar is int c) prefs.SetInt("SelectedCar", c);
        Assert.Equal(expected, GameplayManager.CarTemplatePath(prefs));
    }

    /// <summary>
    /// The host is returned still running, so the caller must dispose it. `panel` and `manager` are
    /// filled in by the scene's build callback, which makes them usable only after `Load`.
    /// </summary>
    static (HeadlessHost Host, GameObject Panel, GameplayManager Manager) Level(Action<Preferences> setPrefs)
    {
        var host = new HeadlessHost(null, quietLog: true);
        RegisterLentCar(host.Engine);
        setPrefs(host.Engine.Prefs);
        GameObject? panel = null;
        GameplayManager? manager = null;
        host.Engine.Scenes.Register("Test", e =>
        {
            var canvas = new GameObject("Canvas") { Tag = "Canvas" };
            canvas.Add<Canvas>();
            panel = new GameObject("PanelLoading", canvas) { Tag = "PanelLoading" };
            panel.Add<UIRect>(r => r.Stretch());
            var start = new GameObject("Start");
            start.LocalPosition = new Vector3(3, 4, 0.5f);
            manager = start.Add<GameplayManager>();
        });
        host.Load("Test");
        return (host, panel!, manager!);
    }

    [Fact]
    public void The_lent_car_stands_at_the_start_point_with_its_own_rotation()
    {
        // 77 is no valid car number, yet the lent car still appears, because `SpinWheelUsed` 1
        // makes the selected number irrelevant.
        var (host, panel, manager) = Level(p => { p.SetInt("SpinWheelUsed", 1); p.SetString("OldCarSelected", LentCar); p.SetInt("SelectedCar", 77); });
        using (host)
        {
            Assert.False(panel.ActiveSelf);
            var car = host.Engine.FindWithTag("Player");
            Assert.NotNull(car);
            Assert.Same(car, manager.PlayerCar);
            Assert.Null(car!.Parent);
            Assert.Equal(new Vector3(3, 4, 0.5f), car.Position);
            Assert.Equal(15f, car.Rotation);
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(0)]
    public void An_out_of_range_car_leaves_the_level_empty_but_hides_the_panel(int selected)
    {
        var (host, panel, manager) = Level(p => p.SetInt("SelectedCar", selected));
        using (host)
        {
            host.Step(3);
            Assert.False(panel.ActiveSelf);
            Assert.Null(manager.PlayerCar);
            Assert.Null(host.Engine.FindWithTag("Player"));
        }
    }

    [Fact]
    public void A_missing_lent_template_places_nothing()
    {
        // Without `OldCarSelected` the path ends up as "Prefabs/OldCars/" with no name, and no
        // template is registered under that.
        var (host, _, manager) = Level(p => p.SetInt("SpinWheelUsed", 1));
        using (host) Assert.Null(manager.PlayerCar);
    }
}
