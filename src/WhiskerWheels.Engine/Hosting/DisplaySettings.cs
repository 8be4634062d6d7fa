using System.Text.Json;

namespace WhiskerWheels.Engine;

/// <summary>
/// The window's frame cap and multisampling from the data folder's settings file
/// (<c>{"fps": 30, "msaa": false}</c>), for slow machines; the command line wins over it.
/// A value of the wrong kind or out of range is one log line and is ignored.
/// </summary>
public static class DisplaySettings
{
    const long MaxFileBytes = 64 * 1024;

    public static void Apply(HostOptions o, string dataDir, string? fileName, Log log)
    {
        if (string.IsNullOrEmpty(fileName) || (o.Fps != null && o.MsaaGiven)) return;
        var file = Path.Combine(dataDir, fileName);
        if (SafeFile.TryReadDataText(file, MaxFileBytes, out var text, out _) != ReadOutcome.Read) return;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.NameEquals("fps") && o.Fps == null)
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var fps) && fps is >= 0 and <= 1000) o.Fps = fps;
                    else log.Write($"{fileName}: \"fps\" is a whole number from 0 (uncapped) to 1000; ignored");
                }
                else if (p.NameEquals("msaa") && !o.MsaaGiven)
                {
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) { o.Msaa = p.Value.GetBoolean(); o.MsaaFromFile = true; }
                    else log.Write($"{fileName}: \"msaa\" is true or false; ignored");
                }
            }
        }
        // A hand-edited file that does not parse changes nothing here; the game says so where it reads its own entries.
        catch (JsonException) { }
        catch (InvalidOperationException) { }
    }
}
