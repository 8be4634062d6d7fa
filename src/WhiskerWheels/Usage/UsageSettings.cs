using System.Text.Json;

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

    // A settings file is a line or two; a bigger one is not ours and is not read into memory.
    const long MaxFileBytes = 64 * 1024;

    public static bool AnalyticsEnabled(string dataDir, Log log)
    {
        var file = Path.Combine(dataDir, FileName);
        switch (SafeFile.TryReadDataText(file, MaxFileBytes, out var text, out var problem))
        {
            case ReadOutcome.Missing: return true;
            case ReadOutcome.Damaged: Off(problem); return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Off("is not a JSON object"); return false; }
            bool? on = null;
            // Walk the names rather than look one up: a name with a broken escape must
            // count as damage here, not throw later.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.NameEquals(AnalyticsEntry)) on = p.Value.ValueKind == JsonValueKind.True;
            return on ?? true;
        }
        catch (Exception ex)
        {
            // Whatever a hand-edited file makes the reader throw, it means "unreadable".
            Off(ex.Message);
            return false;
        }

        void Off(string why) => log.Write($"{FileName}: {why.ReplaceLineEndings(" ")}; usage events stay off");
    }

    /// <summary>The analytics sink for a data folder, switched by its settings file.</summary>
    public static Analytics MakeAnalytics(string dataDir, Log log) =>
        new(Path.Combine(dataDir, EventsFileName), AnalyticsEnabled(dataDir, log), log);
}
