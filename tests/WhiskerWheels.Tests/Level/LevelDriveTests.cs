using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;
using Xunit.Abstractions;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// Every level, driven on gas alone by the lightest and the heaviest of all the cars:
/// each reaches the finish in the time the level allows, never stuck and never on its roof.
/// WW_DRIVE_CARS=all (or a list: CatCar2,Car5) drives those cars instead; WW_DRIVE_REPORT=FILE appends one line per drive.
/// </summary>
[Collection("Statics")]
public sealed class LevelDriveTests(ITestOutputHelper output)
{
    /// <summary>Game seconds a level may take on gas alone (assets/levels/rules.json).</summary>
    static float SecondsAllowed => LevelRules.Current.DriveSeconds;

    static IEnumerable<CarInfo> Cars()
    {
        var chosen = Environment.GetEnvironmentVariable("WW_DRIVE_CARS");
        if (chosen == "all") return CarCatalog.All;
        if (!string.IsNullOrWhiteSpace(chosen)) return CarCatalog.All.Where(c => chosen.Split(',').Contains(c.Name));
        var byMass = CarCatalog.All.OrderBy(c => Mass(c)).ToList();
        return new[] { byMass[0], byMass[^1] };
    }

    internal static float Mass(CarInfo c) => CarCatalog.Designs.Single(d => d.Name == c.Name).TotalMass;

    public static IEnumerable<object[]> LevelsAndCars() =>
        from t in Themes.Names
        from n in Enumerable.Range(1, Themes.LevelsPerTheme)
        from c in Cars()
        select new object[] { t + "Level" + n, c.Name };

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void Gas_alone_takes_the_car_to_the_finish_in_time(string scene, string carName)
    {
        var car = CarCatalog.All.Single(c => c.Name == carName);
        var layout = LevelLayoutFile.Load(Path.Combine(AssetLocator.FindAssetsRoot(), LevelLayoutFile.Folder, scene + ".json"));
        var drive = Autopilot.Run(scene, car, layout.Finish.X, SecondsAllowed, jumpWhenStalled: false);
        output.WriteLine(drive.ToString());
        if (Environment.GetEnvironmentVariable("WW_DRIVE_REPORT") is { Length: > 0 } report)
            File.AppendAllText(report, $"{scene}\t{carName}\t{Mass(car):F1}\t{drive.Seconds:F1}\t{drive.SteepestTilt:F0}\t{drive.SteepestAt:F1}\t{drive.Coin1Total - drive.Coin1Missed}/{drive.Coin1Total}\t{drive.Fault ?? "ok"}\n");

        if (drive.Fault != null && drive.Fault.StartsWith("stuck", StringComparison.Ordinal))
        {
            // Would a child's tap on jump have got it on? That tells a car fault from a level fault.
            var helped = Autopilot.Run(scene, car, layout.Finish.X, SecondsAllowed, jumpWhenStalled: true);
            output.WriteLine("with jumps: " + helped);
            Assert.Fail($"{scene} with {carName}: {drive.Fault}; " +
                (helped.Fault == null ? $"jumping when stalled gets it to the finish ({helped.Jumps} jumps)" : $"even jumping when stalled: {helped.Fault}"));
        }
        Assert.True(drive.Fault == null, $"{scene} with {carName}: {drive.Fault}");
        // Rearing past upright means a shoved prop ran up a slope under the car: move the prop.
        Assert.True(drive.SteepestTilt < 90f, $"{scene} with {carName}: reared up to {drive.SteepestTilt:F0} degrees at x {drive.SteepestAt:F1}");
        // Rows of plain bones float at car height: driving through them collects every one.
        Assert.True(drive.Coin1Missed == 0, $"{scene} with {carName}: {drive.Coin1Missed} of {drive.Coin1Total} Coin1 bones stayed out of reach on gas alone");
    }
}
