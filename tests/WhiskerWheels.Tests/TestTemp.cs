using System.Collections.Concurrent;

namespace WhiskerWheels.Tests;

/// <summary>
/// Folders in the temp folder for tests whose files outlive one call (a program
/// run and its data folder): each is deleted when the test run ends, so a run
/// leaves nothing behind.
/// </summary>
internal static class TestTemp
{
    static readonly ConcurrentBag<string> Made = new();

    static TestTemp() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var d in Made)
            try { Directory.Delete(d, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    public static string Dir(string prefix)
    {
        var d = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        Made.Add(d);
        return d;
    }
}
