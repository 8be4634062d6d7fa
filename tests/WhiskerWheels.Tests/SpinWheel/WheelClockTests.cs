using System.Globalization;
using WhiskerWheels.Engine;
using WhiskerWheels.SpinWheel;

namespace WhiskerWheels.Tests.SpinWheel;

/// <summary>
/// The twelve-hour wait against the clocks a family's computer really has: another
/// language and calendar between two visits, a clock set back, a flight across time
/// zones, daylight-saving nights, a spin that lands late in its second.
/// </summary>
[Collection("Statics")]
public sealed class WheelClockTests : IDisposable
{
    static readonly GameDefinition Definition = new()
    {
        Title = "wheel clocks",
        Register = e =>
        {
            Game.Register(e);
            foreach (var menu in new[] { "ThemeSelect", "CarSelect", "MainMenu" })
                if (!e.Scenes.Exists(menu)) e.Scenes.Register(menu, _ => new GameObject("Menu"));
        },
    };

    readonly HeadlessHost _host;
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    DateTime _now;

    public WheelClockTests()
    {
        SoundManager.instance = null;
        UserData.instance = null;
        _host = new HeadlessHost(Definition, seed: 3, quietLog: true);
        _host.Engine.LocalClock = () => _now;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _host.Dispose();
        SoundManager.instance = null;
        UserData.instance = null;
    }

    SpinTheWheel Wheel => _host.Engine.FindObjectOfType<SpinTheWheel>()!;

    bool OpenAt(DateTime local)
    {
        _now = local;
        _host.Load(DailySpinScene.Name);
        _host.Step();
        return Wheel.Available;
    }

    void SpinAt(DateTime local)
    {
        Assert.True(OpenAt(local));
        _host.Click(DailySpinScene.SpinButtonName);
        Assert.False(Wheel.SpinButton!.Interactable);
    }

    [Theory]
    [InlineData("th-TH", "de-DE")]   // Buddhist era years, then day.month
    [InlineData("ar-SA", "en-US")]   // the Umm al-Qura calendar, then month/day with AM and PM
    [InlineData("fa-IR", "ja-JP")]   // the Persian calendar, then year/month/day
    [InlineData("tr-TR", "th-TH")]
    public void A_spin_under_one_language_and_calendar_keeps_its_twelve_hours_under_another(string spinCulture, string laterCulture)
    {
        var spin = new DateTime(2026, 12, 23, 10, 0, 0);
        CultureInfo.CurrentCulture = new CultureInfo(spinCulture);
        SpinAt(spin);
        Assert.Equal("2026-12-23 10:00:00", _host.Engine.Prefs.GetString(StoredKeys.SpinWheelDate.Name, ""));

        CultureInfo.CurrentCulture = new CultureInfo(laterCulture);
        Assert.False(OpenAt(spin.AddHours(12).AddSeconds(-1)));
        Assert.True(OpenAt(spin.AddHours(12)));
    }

    [Fact]
    public void A_clock_set_back_a_little_before_the_spin_waits_until_twelve_hours_after_it()
    {
        var spin = new DateTime(2026, 12, 23, 10, 0, 0);
        SpinAt(spin);
        Assert.False(OpenAt(spin.AddHours(-12)));
        Assert.False(OpenAt(spin.AddHours(-1)));
        Assert.False(OpenAt(spin.AddHours(11.99)));
        Assert.True(OpenAt(spin.AddHours(12)));
    }

    // A last spin more than twelve hours ahead of now is no spin the child made: the clock went back.
    [Theory]
    [InlineData("2030-06-01 10:00:00", "2026-12-25 11:00:00")]
    [InlineData("2026-12-25 10:00:00", "2026-12-24 21:59:59")]
    [InlineData("9999-12-31 20:00:00", "2026-12-25 11:00:00")]
    public void A_last_spin_far_ahead_of_the_clock_leaves_the_wheel_available_and_the_next_spin_writes_the_date_anew(string spun, string later)
    {
        var spin = DateTime.ParseExact(spun, DateText.Pattern, CultureInfo.InvariantCulture);
        var now = DateTime.ParseExact(later, DateText.Pattern, CultureInfo.InvariantCulture);
        SpinAt(spin);
        SpinAt(now);
        Assert.Equal(later, _host.Engine.Prefs.GetString(StoredKeys.SpinWheelDate.Name, ""));
        Assert.False(OpenAt(now.AddHours(11)));
        Assert.True(OpenAt(now.AddHours(12)));
    }

    [Fact]
    public void A_spin_at_the_end_of_the_calendar_waits_without_a_fault_and_tells_its_time()
    {
        var spin = new DateTime(9999, 12, 31, 20, 0, 0);
        SpinAt(spin);
        Assert.False(OpenAt(spin.AddHours(1)));      // the host fails the test on any exception
        Assert.Equal("Next spin today at 23:59", _host.Engine.FindByName("NextSpinText")!.GetComponent<Text>()!.Value);
        Assert.False(OpenAt(DateTime.MaxValue));
    }

    [Theory]
    [InlineData("2026-12-23 10:00:00", "2026-12-23 11:00:00", "Next spin today at 22:00")]
    [InlineData("2026-12-23 20:00:00", "2026-12-23 21:00:00", "Next spin tomorrow at 08:00")]
    [InlineData("2026-12-31 20:00:00", "2026-12-31 21:00:00", "Next spin tomorrow at 08:00")]
    [InlineData("2026-06-01 10:00:00", "2026-05-20 11:00:00", "Next spin on 1 June at 22:00")]
    [InlineData("2030-06-01 10:00:00", "2026-12-25 11:00:00", "Next spin on 1 June 2030 at 22:00")]
    [InlineData("9999-12-31 23:59:59", "9999-12-31 23:59:59", "Next spin today at 23:59")]
    public void The_waiting_notice_names_the_day_and_a_year_that_is_not_this_one(string spun, string now, string says)
    {
        DateTime At(string t) => DateTime.ParseExact(t, DateText.Pattern, CultureInfo.InvariantCulture);
        Assert.Equal(says, NextSpinTime.Say(At(spun), At(now)));
    }

    [Fact]
    public void A_spin_late_in_its_second_counts_from_the_second_it_is_stored_with()
    {
        var spin = new DateTime(2026, 12, 23, 10, 0, 0).AddMilliseconds(980);
        SpinAt(spin);
        Assert.Equal("2026-12-23 10:00:00", _host.Engine.Prefs.GetString(StoredKeys.SpinWheelDate.Name, ""));
        Assert.False(OpenAt(new DateTime(2026, 12, 23, 21, 59, 59, 999)));
        Assert.True(OpenAt(new DateTime(2026, 12, 23, 22, 0, 0)));
    }

    static DateTime Local(string zone, DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), TimeZoneInfo.FindSystemTimeZoneById(zone));

    // Local clock readings are what count (the wait is a plain subtraction of them), so a
    // flight or a daylight-saving night moves the wait by the hours the clock jumped.
    [SkippableTheory]
    [InlineData("Europe/Berlin", "Asia/Tokyo", 4, true)]             // eight hours east: 4 real hours read as 12
    [InlineData("Europe/Berlin", "Asia/Tokyo", 3.9, false)]
    [InlineData("Europe/Berlin", "America/New_York", 17.9, false)]   // six hours west: 18 real hours read as 12
    [InlineData("Europe/Berlin", "America/New_York", 18, true)]
    public void A_time_zone_change_shifts_the_wait_by_the_difference(string from, string to, double realHours, bool available)
    {
        Skip.If(TimeZoneInfo.GetSystemTimeZones().All(z => z.Id != to), "no time zone data");
        var spinUtc = new DateTime(2026, 12, 23, 9, 0, 0);
        SpinAt(Local(from, spinUtc));
        Assert.Equal(available, OpenAt(Local(to, spinUtc.AddHours(realHours))));
    }

    [SkippableTheory]
    [InlineData("2026-03-28 19:30:00", 11, true)]    // spring forward: 11 real hours read as 12
    [InlineData("2026-03-28 19:30:00", 10.9, false)]
    [InlineData("2026-10-24 18:30:00", 12.9, false)] // fall back: it takes 13
    [InlineData("2026-10-24 18:30:00", 13, true)]
    public void A_daylight_saving_night_shifts_the_wait_by_its_hour(string spinUtc, double realHours, bool available)
    {
        Skip.If(TimeZoneInfo.GetSystemTimeZones().All(z => z.Id != "Europe/Berlin"), "no time zone data");
        var utc = DateTime.ParseExact(spinUtc, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        SpinAt(Local("Europe/Berlin", utc));
        Assert.Equal(available, OpenAt(Local("Europe/Berlin", utc.AddHours(realHours))));
    }
}
