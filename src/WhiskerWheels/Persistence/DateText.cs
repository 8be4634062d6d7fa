using System.Globalization;

namespace WhiskerWheels.Persistence;

/// <summary>
/// Moments stored as text. One fixed, culture-free pattern, so a file written
/// under one device language still reads after the language changes.
/// </summary>
public static class DateText
{
    /// <summary>Local time, whole seconds, no offset.</summary>
    public const string Pattern = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The stored form of a local moment; fractions of a second are dropped.</summary>
    public static string Format(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc) local = local.ToLocalTime();
        return local.ToString(Pattern, CultureInfo.InvariantCulture);
    }

    /// <summary>Read back exactly what <see cref="Format"/> wrote; anything else is refused.</summary>
    public static bool TryParse(string? text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            local = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>
    /// Hours from <paramref name="since"/> to <paramref name="now"/>, by plain
    /// subtraction of the two local clock readings; negative when
    /// <paramref name="since"/> lies in the future. Not rounded.
    /// </summary>
    public static double HoursBetween(DateTime since, DateTime now) =>
        (double)(now.Ticks - since.Ticks) / TimeSpan.TicksPerHour;

    /// <summary>
    /// <paramref name="local"/> moved on by <paramref name="hours"/>, held at the ends of the
    /// calendar instead of throwing (a stored 9999-12-31 plus twelve hours is 9999-12-31).
    /// </summary>
    public static DateTime AddHours(DateTime local, double hours)
    {
        double ticks = Math.Clamp(hours * TimeSpan.TicksPerHour, -(double)local.Ticks, (double)(DateTime.MaxValue.Ticks - local.Ticks));
        return new DateTime(Math.Clamp(local.Ticks + (long)ticks, 0, DateTime.MaxValue.Ticks), local.Kind);
    }

    /// <summary>The same in days.</summary>
    public static double DaysBetween(DateTime since, DateTime now) =>
        (double)(now.Ticks - since.Ticks) / TimeSpan.TicksPerDay;
}
