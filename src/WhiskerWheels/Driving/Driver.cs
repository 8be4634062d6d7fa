namespace WhiskerWheels.Driving;

/// <summary>Who sits at the wheel: picks the voice line a gas press plays.</summary>
public enum Driver { BabyCat, ScaryCat, LadyCat, BigDog, Puppy }

public static class Drivers
{
    public static string DisplayName(this Driver d) => d switch
    {
        Driver.BabyCat => "Baby Cat",
        Driver.ScaryCat => "Scary Cat",
        Driver.LadyCat => "Lady Cat",
        Driver.BigDog => "Big Dog",
        _ => "Puppy",
    };

    /// <summary>
    /// The controller's four flags for a driver. The lady cat is the one with none set,
    /// and the two flags that start out true are cleared unless it is that driver.
    /// </summary>
    public static (bool babyCat, bool scaryCat, bool bigDog, bool puppy) Flags(this Driver d) =>
        (d == Driver.BabyCat, d == Driver.ScaryCat, d == Driver.BigDog, d == Driver.Puppy);

    /// <summary>The driver a controller's flags stand for, first flag set wins, as the gas pedal reads them.</summary>
    public static Driver FromFlags(bool babyCat, bool scaryCat, bool bigDog, bool puppy) =>
        babyCat ? Driver.BabyCat : scaryCat ? Driver.ScaryCat : bigDog ? Driver.BigDog : puppy ? Driver.Puppy : Driver.LadyCat;
}
