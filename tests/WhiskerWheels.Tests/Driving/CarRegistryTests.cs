/*
 * Holds the car catalogue against the templates, pictures, sounds and level start that depend on
 * it. The theories run once per car name, and Info turns the name back into its catalogue entry,
 * so an added car is tested without a new row. One test reads catalogue data alone; the others
 * build a car or its display in a small registered scene, or store a choice, load BackyardLevel1
 * and drive. The counts 10, 8 and 18 are written out here and have to change together with the
 * catalogue.
 */
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;

namespace WhiskerWheels.Tests.Driving;

/// <summary>Every car the game names: it resolves, it is a whole car, and the right driver sits in it.</summary>
[Collection("Statics")]
public sealed class CarRegistryTests
{
    /// <summary>
    /// Passes names instead of CarInfo objects, so a failed case shows which car it was.
    /// </summary>
    public static IEnumerable<object[]> AllCars() => CarCatalog.All.Select(c => new object[] { c.Name });
    public static IEnumerable<object[]> BonusCars() => CarCatalog.OldCars.Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws when a name is missing or appears twice, so a duplicate name fails here
    /// instead of testing one car two times.
    /// </summary>
    static CarInfo Info(string name) => CarCatalog.All.Single(c => c.Name == name);

    /// <summary>
    /// The order is that of carSprites, where pictures are found by index: jump is 1, normal is 2.
    /// </summary>
    static readonly string[] Poses = { "acceleration", "jump", "normal", "speed" };

    [Fact]
    public void The_catalogue_names_every_path_the_menus_the_wheel_and_the_level_use()
    {
        var paths = CarCatalog.CatCars.Select(c => c.TemplatePath).ToList();
        // Sequence equality checks order and length too, so CatCar1 to CatCar10 must be listed in
        // number order with nothing extra.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Prefabs/Cars/CatCar" + n), paths);
        Assert.Equal(Enumerable.Range(1, 8).Select(n => "Prefabs/OldCars/Car" + n), CarCatalog.OldCars.Select(c => c.TemplatePath));
        Assert.Equal(Enumerable.Range(1, 8).Select(n => "Prefabs/OldCarsUI/Car" + n), CarCatalog.OldCars.Select(c => c.DisplayTemplatePath));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Cars/CatCar" + n), CarCatalog.CatCars.Select(c => c.SpriteFolder));
        Assert.Equal(Enumerable.Range(1, 8).Select(n => "OldCars/Car" + n), CarCatalog.OldCars.Select(c => c.SpriteFolder));
        // The level picks a car by the same paths.
        for (int n = 1; n <= 10; n++) Assert.StartsWith(GameplayManager.CarTemplatePrefix, CarCatalog.CatCar(n)!.TemplatePath);
        // A bonus choice is stored as a bare name such as Car5, so the level's prefix plus that
        // name must give the template path.
        Assert.All(CarCatalog.OldCars, c => Assert.Equal(GameplayManager.OldCarTemplatePrefix + c.Name, c.TemplatePath));
        Assert.Equal("Car5", CarCatalog.OldCarName(5));
        // Numbers just outside 1 to 10 and an unknown name give null instead of an exception, so a
        // caller has to check the result.
        Assert.Null(CarCatalog.CatCar(0));
        Assert.Null(CarCatalog.CatCar(11));
        Assert.Null(CarCatalog.OldCar("Car9"));

        // Two cars to choose for each driver; every driver drives a bonus car too.
        Assert.All(Enum.GetValues<Driver>(), d => Assert.Equal(2, CarCatalog.CatCars.Count(c => c.Driver == d)));
        // Ten cat cars split evenly over five drivers, but eight bonus cars do not, so here one or
        // more per driver is enough.
        Assert.All(Enum.GetValues<Driver>(), d => Assert.Contains(CarCatalog.OldCars, c => c.Driver == d));
        // 18 is 10 cat cars plus 8 bonus cars; a display name used twice would lower the distinct
        // count.
        Assert.Equal(18, CarCatalog.All.Select(c => c.DisplayName).Distinct().Count());
        // Each car hums in a range of its own.
        Assert.Equal(18, CarCatalog.Designs.Select(d => (d.MinPitch, d.MaxPitch)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Each_car_is_a_whole_car_with_its_own_pictures_and_exactly_its_driver_flag(string name)
    {
        var info = Info(name);
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        CarControllerNew? car = null;
        // The car is built in the scene's own setup and handed out through the captured variable,
        // which stays null if the template has no controller.
        host.Engine.Scenes.Register("Garage", e =>
        {
            var body = e.Instantiate(e.Resources.LoadTemplate(info.TemplatePath));
            car = body?.GetComponent<CarControllerNew>();
        });
        host.Load("Garage");
        host.Step();
        Assert.NotNull(car);
        var body = car!.GameObject;

        Assert.Equal("Player", body.Tag);
        // Compared slot by slot; an empty slot shows up as null in the failure instead of
        // throwing.
        Assert.Equal(Poses.Select(p => info.SpriteFolder + "/" + p), car.carSprites.Select(s => s?.Path));
        Assert.All(car.carSprites, s => Assert.Equal(new Vector2(300, 200), new Vector2(s!.PixelWidth, s.PixelHeight)));
        Assert.Equal(info.NormalSprite, body.GetComponent<SpriteRenderer>()!.Sprite?.Path);
        var engine = body.GetComponent<AudioSource>()!;
        Assert.Equal(("engine_loop", true, true), (engine.Clip?.Path, engine.Loop, engine.IsPlaying));
        Assert.True(car.isMobile);
        Assert.True(car.minP < car.maxP);

        // At most one flag is true. The lady cat has no flag of her own: for her the four are
        // false, and FromFlags must turn that back into LadyCat.
        var (baby, scary, bigDog, puppy) = (info.Driver == Driver.BabyCat, info.Driver == Driver.ScaryCat, info.Driver == Driver.BigDog, info.Driver == Driver.Puppy);
        Assert.Equal((baby, scary, bigDog, puppy), (car.isBabyCat, car.isScaryCat, car.isBigDog, car.isPuppy));
        Assert.Equal(info.Driver, Drivers.FromFlags(car.isBabyCat, car.isScaryCat, car.isBigDog, car.isPuppy));

        // The car faces positive x, so sorting by x puts the back wheel first. The checks on
        // wheels[0] and wheels[1] rely on this order.
        var wheels = host.Engine.FindAllWithTag("Wheel").OrderBy(w => w.Position.X).ToList();
        Assert.Equal(2, wheels.Count);
        Assert.Equal(new[] { car.backMotorWheelRigidBody, car.frontMotorWheelRigidBody }, wheels.Select(w => w.GetComponent<RigidBody>()));
        // Each joint must hold the same body that the controller keeps as that motor wheel, or the
        // drive would turn a wheel that the joint does not carry.
        Assert.Same(car.backMotorWheelRigidBody, car.motorWheelBack!.ConnectedBody);
        Assert.Same(car.frontMotorWheelRigidBody, car.motorWheelFront!.ConnectedBody);
        Assert.All(wheels, w =>
        {
            Assert.True(w.IsDescendantOf(body));
            Assert.Equal(info.WheelSprite, w.GetComponent<SpriteRenderer>()!.Sprite?.Path);
            Assert.NotNull(w.GetComponent<WheelFrictionController>()!.WheelBody);
        });
        // The wheels sit where the pictures leave their arches.
        Assert.Equal(CarBuilder.Px(CarCatalog.BackWheelPx.X, CarCatalog.BackWheelPx.Y), wheels[0].LocalPosition.XY());
        Assert.Equal(CarBuilder.Px(CarCatalog.FrontWheelPx.X, CarCatalog.FrontWheelPx.Y), wheels[1].LocalPosition.XY());

        var coin = Assert.Single(host.Engine.FindAllWithTag("CoinTrigger"));
        Assert.True(coin.IsDescendantOf(body));
        Assert.True(coin.GetComponent<BoxCollider>()!.IsTrigger);
        var sensor = body.GetComponentInChildren<GroundedChecker>()!;
        Assert.Same(car, sensor.carController);
        Assert.True(sensor.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(body.GetComponent<CarDragController>()!.CarBody);
    }

    /// <summary>What a parent sees after choosing a car, or after the wheel lent one.</summary>
    [Theory]
    [MemberData(nameof(AllCars))]
    public void The_stored_choice_places_that_car_in_the_level_its_driver_speaks_and_it_drives(string name)
    {
        var info = Info(name);
        using var host = new HeadlessHost(Game.Definition, 1, 1280, 720, quietLog: true);
        // A bonus car is stored by name along with SpinWheelUsed; SelectedCar is set to 3 as well,
        // to show that the bonus car goes first. A cat car is stored by number, cut out after the
        // prefix: CatCar7 gives 7.
        if (info.IsBonus) { host.Engine.Prefs.SetInt("SpinWheelUsed", 1); host.Engine.Prefs.SetString("OldCarSelected", info.Name); host.Engine.Prefs.SetInt("SelectedCar", 3); }
        else host.Engine.Prefs.SetInt("SelectedCar", int.Parse(info.Name["CatCar".Length..], System.Globalization.CultureInfo.InvariantCulture));
        host.Load("BackyardLevel1");
        host.RunSeconds(1);
        var car = host.Engine.FindWithTag("Player");
        Assert.Equal(info.Name, car?.Name);
        Assert.Same(car, host.Engine.FindObjectOfType<GameplayManager>()!.PlayerCar);

        float x0 = car!.Position.X;
        int before = host.Audio.Events.Count;
        host.PointerDown(LevelScene.GasButton);
        // Two seconds reach past 1.25 s, when the gas sequence sets the speed picture checked at
        // the end.
        host.RunSeconds(2);
        var voice = host.Audio.Events.Skip(before).Where(ev => ev.Kind == "play" && ev.Clip.StartsWith("voice/", StringComparison.Ordinal)).Select(ev => ev.Clip).ToList();
        // The default arm covers Puppy. A driver added to the enum would be expected to use the
        // puppy voice until it gets an arm of its own.
        string expected = info.Driver switch
        {
            Driver.BabyCat => "voice/cat_baby_",
            Driver.ScaryCat => "voice/cat_scary_",
            Driver.LadyCat => "voice/cat_lady_",
            Driver.BigDog => "voice/dog_big_",
            _ => "voice/dog_puppy_",
        };
        // Single also fails on a second voice line, so one press must give exactly one.
        Assert.StartsWith(expected, Assert.Single(voice));
        Assert.True(car.Position.X > x0 + 3, $"{name} moved from {x0:F1} to {car.Position.X:F1} in 2 s of gas");
        Assert.Equal(info.SpriteFolder + "/speed", car.GetComponent<SpriteRenderer>()!.Sprite?.Path);
    }

    [Theory]
    [MemberData(nameof(BonusCars))]
    public void A_bonus_car_display_grows_in_with_a_bounce_and_settles_at_full_size(string name)
    {
        var info = Info(name);
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        GameObject? canvas = null;
        host.Engine.Scenes.Register("Wheel", e =>
        {
            canvas = new GameObject("Canvas") { Tag = "Canvas" };
            canvas.Add<Canvas>();
        });
        host.Load("Wheel");
        // Created after the load, so the growth begins here and the first scale below is read
        // before any step has run.
        var display = host.Engine.Run(() => host.Engine.Instantiate(host.Engine.Resources.LoadTemplate(info.DisplayTemplatePath!), canvas))!;
        Assert.NotNull(display);
        var images = display.GetComponentsInChildren<Image>().Select(i => i.Sprite?.Path).ToList();
        Assert.Contains(info.NormalSprite, images);
        Assert.Equal(2, images.Count(p => p == info.WheelSprite));
        Assert.All(images, Assert.NotNull);

        float first = display.LocalScale.X, largest = first;
        // The peak has to be kept frame by frame, because a bounce goes past full size and comes
        // back: it must exceed 1.03 and still end at 1.
        for (int i = 0; i < 90; i++) { host.Step(); largest = MathF.Max(largest, display.LocalScale.X); }
        Assert.True(first < 0.2f, $"starts at {first}");
        Assert.True(largest > 1.03f, $"no bounce: largest {largest}");
        Assert.Equal(1f, display.LocalScale.X, 3);
        var rect = display.GetComponent<UIRect>()!;
        Assert.Equal(OldCarDisplay.Size, rect.Size);
    }
}
