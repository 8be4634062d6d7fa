/*
 * Parses the clock option, applies it to a running host and checks that the engine's local time
 * starts there and advances with the frames.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class ClockOptionTests
{
    /// <summary>
    /// 45 seconds after 23:59:30 is 00:00:15 the next day, so the date has to roll over too. The
    /// tolerance covers the rounding of many summed frames.
    /// </summary>
    [Fact]
    public void The_clock_option_sets_the_local_clock_which_runs_on_with_the_frames()
    {
        var o = HostOptions.Parse(["--headless", "--clock", "2026-03-01 23:59:30"]);
        using var host = Fixture.Host(_ => { });
        o.ApplyClock(host.Engine);
        Assert.Equal(new DateTime(2026, 3, 1, 23, 59, 30), host.Engine.Now);
        Assert.Equal(DateTimeKind.Local, host.Engine.Now.Kind);
        host.RunSeconds(45);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 15), host.Engine.Now, TimeSpan.FromSeconds(0.1));
    }

    /// <summary>
    /// Three seconds would pass the largest date .NET can hold, so the time must stop exactly at
    /// DateTime.MaxValue.
    /// </summary>
    [Fact]
    public void A_clock_started_at_the_last_second_of_the_calendar_stays_there_instead_of_throwing()
    {
        var o = HostOptions.Parse(["--headless", "--clock", "9999-12-31 23:59:59"]);
        using var host = Fixture.Host(_ => { });
        o.ApplyClock(host.Engine);
        host.RunSeconds(3);
        Assert.Equal(DateTime.MaxValue.Ticks, host.Engine.Now.Ticks);
    }

    /// <summary>
    /// A missing time, another order of fields, a day that does not exist and a plain word are
    /// refused during parsing.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01")]
    [InlineData("01/03/2026 10:00:00")]
    [InlineData("2026-02-30 10:00:00")]
    [InlineData("tomorrow")]
    public void A_clock_that_is_not_the_fixed_form_is_refused_with_the_form_named(string value)
    {
        var ex = Assert.Throws<FormatException>(() => HostOptions.Parse(["--clock", value]));
        Assert.Contains("yyyy-MM-dd HH:mm:ss", ex.Message);
    }
}
