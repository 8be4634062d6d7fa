using System.Text.Json;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Usage;

/// <summary>
/// The switch for usage events: "settings.json" in the data folder, read once at
/// start-up. <c>{"analytics": false}</c> turns them off entirely (nothing is
/// queued, nothing written). No file or no such entry means on. A file that is
/// there but unreadable also means off: whoever wrote it meant to change something.
/// </summary>
public static class UsageSettings
{
    public const string FileName = "settings.json";
    public const string AnalyticsEntry = "analytics";
    public const string EventsFileName = "events.jsonl";

    public static bool AnalyticsEnabled(string dataDir, Log log)
    {
        var file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file)) return true;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty(AnalyticsEntry, out var v)) return true;
            return v.ValueKind == JsonValueKind.True;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write($"{FileName}: {ex.Message}; usage events stay off");
            return false;
        }
    }

    /// <summary>The analytics sink for a data folder, switched by its settings file.</summary>
    public static Analytics MakeAnalytics(string dataDir, Log log) =>
        new(Path.Combine(dataDir, EventsFileName), AnalyticsEnabled(dataDir, log), log);
}
