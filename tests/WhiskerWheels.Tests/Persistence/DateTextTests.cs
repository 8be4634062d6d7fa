/*
 * Checks how dates are stored as text and how the gap between two dates is measured. The culture
 * test goes through a typed key and a preferences file on disk, closing one store and opening
 * another, so the stored text alone carries the date. The remaining tests call the formatting and
 * subtraction directly and touch no files.
 */
using System.Globalization;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

public sealed class DateTextTests
{
    [Theory]
    [InlineData("de-DE", "ar-SA")]
    [InlineData("ar-SA", "th-TH")]
    [InlineData("th-TH", "en-US")]
    [InlineData("en-US", "fa-IR")]
    [InlineData("ja-JP", "de-DE")]
    public void A_date_written_in_one_locale_reads_back_in_another(string writeCulture, string readCulture)
    {
        var moment = new DateTime(2026, 12, 23, 21, 5, 9, 750); // fractions are dropped on write
        var dir = Path.Combine(Path.GetTempPath(), "ww-date-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            // The first store is closed before the culture changes, so the second has only the
            // file to read from.
            CultureInfo.CurrentCulture = new CultureInfo(writeCulture);
            using (var p = new Preferences(file)) StoredKeys.SpinWheelDate.Write(p, moment);

            CultureInfo.CurrentCulture = new CultureInfo(readCulture);
            using var q = new Preferences(file);
            var read = StoredKeys.SpinWheelDate.Read(q);
            Assert.Equal(new DateTime(2026, 12, 23, 21, 5, 9), read);
            Assert.Equal("2026-12-23 21:05:09", q.GetString("SpinWheelDate"));
        }
        finally
        {
            // The culture belongs to the running thread, which other tests may use next. By now q
            // is closed, as its scope ended with the try block.
            CultureInfo.CurrentCulture = saved;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_utc_moment_is_stored_as_local_time()
    {
        var local = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // Where local time is two hours ahead, the second argument holds 10:00 and must still
        // print as 12:00.
        Assert.Equal(DateText.Format(local), DateText.Format(local.ToUniversalTime()));
    }

    public static TheoryData<DateTime, DateTime, double, double> Gaps => new()
    {
        // since, now, hours, days
        { new(2026, 12, 23, 0, 0, 0), new(2026, 12, 23, 12, 0, 0), 12, 0.5 },
        { new(2026, 12, 23, 0, 0, 0), new(2026, 12, 23, 11, 59, 59), 11 + 3599 / 3600.0, (11 * 3600 + 3599) / 86400.0 },
        { new(2026, 12, 23, 10, 0, 0), new(2026, 12, 23, 11, 30, 0), 1.5, 1.5 / 24 },
        { new(2026, 12, 24, 0, 0, 0), new(2026, 12, 23, 0, 0, 0), -24, -1 },  // a stored moment in the future
        { new(2008, 1, 1, 1, 1, 1), new(2008, 1, 2, 13, 1, 1), 36, 1.5 },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Elapsed_time_is_plain_subtraction_without_rounding(DateTime since, DateTime now, double hours, double days)
    {
        // The last argument is decimal places: 11:59:59 must give 11.99972 hours, not 12.
        Assert.Equal(hours, DateText.HoursBetween(since, now), 12);
        Assert.Equal(days, DateText.DaysBetween(since, now), 12);
    }

    [Fact]
    public void The_wheel_default_allows_a_spin_on_a_fresh_install()
    {
        // A default too close to the present would make the first spin wait.
        Assert.True(DateText.HoursBetween(StoredKeys.SpinWheelDate.Default, DateTime.Now) >= 12);
    }
}
