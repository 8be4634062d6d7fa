using System.Globalization;

namespace WhiskerWheels.Driving;

/// <summary>What the menus and the wheel need to know about a car, without building it.</summary>
/// <param name="Name">Template name: "CatCar1".."CatCar10", or "Car1".."Car8" (the wheel stores it in "OldCarSelected").</param>
/// <param name="TemplatePath">The playable car: "Prefabs/Cars/CatCarN" or "Prefabs/OldCars/CarN".</param>
/// <param name="SpriteFolder">"Cars/CatCarN" or "OldCars/CarN": normal, acceleration, jump, speed and wheel, all on the shared 300 x 200 layout.</param>
/// <param name="DisplayTemplatePath">The won car's growing picture, "Prefabs/OldCarsUI/CarN"; null for the cars to choose.</param>
public sealed record CarInfo(string Name, string TemplatePath, string SpriteFolder, Driver Driver, string DisplayName, string? DisplayTemplatePath, Color CardTint)
{
    public string NormalSprite => SpriteFolder + "/normal";
    public string WheelSprite => SpriteFolder + "/wheel";
    public bool IsBonus => DisplayTemplatePath != null;
}

/// <summary>
/// Every car in the game: the ten cars to choose (car number n is CatCars[n - 1]) and the
/// eight bonus cars the wheel lends.
/// </summary>
public static class CarCatalog
{
    public const string CatCarPrefix = "Prefabs/Cars/CatCar";
    public const string OldCarPrefix = "Prefabs/OldCars/";
    public const string OldCarDisplayPrefix = "Prefabs/OldCarsUI/";
    /// <summary>The cars to choose: as many as <see cref="CarDesigns.CatCars"/> holds (ten).</summary>
    public static int CatCarCount => CarDesigns.CatCars.Count;
    public const int OldCarCount = 8;

    /// <summary>Shared layout of every car picture (SVG px): wheel centres and radius.</summary>
    public static readonly (float X, float Y) BackWheelPx = (72, 160), FrontWheelPx = (228, 160);
    public const float WheelRadiusPx = 40, PictureWidthPx = 300, PictureHeightPx = 200;

    public static readonly IReadOnlyList<CarInfo> CatCars = CarDesigns.CatCars.Select(d =>
        new CarInfo(d.Name, CatCarPrefix + d.Name["CatCar".Length..], d.SpriteFolder, d.Driver, d.DisplayName, null, d.CardTint)).ToList().AsReadOnly();

    public static readonly IReadOnlyList<CarInfo> OldCars = CarDesigns.OldCars.Select(d =>
        new CarInfo(d.Name, OldCarPrefix + d.Name, d.SpriteFolder, d.Driver, d.DisplayName, OldCarDisplayPrefix + d.Name, d.CardTint)).ToList().AsReadOnly();

    public static IEnumerable<CarInfo> All => CatCars.Concat(OldCars);

    /// <summary>Car number 1..10, or null.</summary>
    public static CarInfo? CatCar(int number) => number >= 1 && number <= CatCarCount ? CatCars[number - 1] : null;

    /// <summary>A bonus car by the name the wheel stores ("Car1".."Car8"), or null.</summary>
    public static CarInfo? OldCar(string? name) => OldCars.FirstOrDefault(c => c.Name == name);

    /// <summary>"Car1".."Car8" by wheel segment number 1..8.</summary>
    public static string OldCarName(int number) => "Car" + number.ToString(CultureInfo.InvariantCulture);

    internal static IEnumerable<CarDesign> Designs => CarDesigns.CatCars.Concat(CarDesigns.OldCars);
}
