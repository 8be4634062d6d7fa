/*
 * Runs the Analytics sink against real files: events are sent, flushed and read back from disk,
 * and the switched-off and over-full cases are checked by which files exist afterwards. Each test
 * works in a folder of its own, which it creates first and deletes at the end.
 */
using System.Text.Json;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Only makes up a path; the GUID keeps tests apart, and the caller must create the folder.
    /// </summary>
    static string TempFile() => Path.Combine(Path.GetTempPath(), "ww-ev-" + Guid.NewGuid().ToString("N"), "events.jsonl");

    [Fact]
    public void Events_land_one_json_line_each_with_time_name_key_and_value_only()
    {
        var file = TempFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var a = new Analytics(file))
        {
            for (int i = 0; i < 20; i++)
                Assert.Equal(AnalyticsStatus.Accepted, a.CustomEvent("SelectContent", new Dictionary<string, object> { ["k"] = $"v{i}" }));
            // The file is read while the sink is still open, so the events must be flushed to disk
            // first.
            a.Flush();
            var lines = File.ReadAllLines(file);
            Assert.Equal(20, lines.Length);
            for (int i = 0; i < 20; i++)
            {
                using var doc = JsonDocument.Parse(lines[i]);
                // Sorting makes the check independent of property order, while an extra or missing
                // field still fails.
                var names = doc.RootElement.EnumerateObject().Select(p => p.Name).OrderBy(n => n).ToArray();
                Assert.Equal(new[] { "data", "name", "time" }, names);
                Assert.Equal("SelectContent", doc.RootElement.GetProperty("name").GetString());
                Assert.Equal($"v{i}", doc.RootElement.GetProperty("data").GetProperty("k").GetString());
            }
        }
        Directory.Delete(Path.GetDirectoryName(file)!, true);
    }

    [Fact]
    public void Switched_off_writes_nothing_and_a_big_file_rolls_over()
    {
        var file = TempFile();
        var dir = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(dir);
        using (var off = new Analytics(file, enabled: false))
            Assert.Equal(AnalyticsStatus.Disabled, off.CustomEvent("SelectContent", new Dictionary<string, object> { ["k"] = "v" }));
        Assert.False(File.Exists(file));

        // One byte per character puts the file ten bytes over the limit, so the next event must
        // move it to events.1.jsonl and start a new file holding one line.
        File.WriteAllText(file, new string('x', (int)Analytics.MaxFileBytes + 10));
        using (var a = new Analytics(file))
        {
            a.CustomEvent("SelectContent", new Dictionary<string, object> { ["k"] = "v" });
            a.Flush();
        }
        Assert.Single(File.ReadAllLines(file));
        Assert.True(File.Exists(Path.Combine(dir, "events.1.jsonl")));
        Directory.Delete(dir, true);
    }
}
