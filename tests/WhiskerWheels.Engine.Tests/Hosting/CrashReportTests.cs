/*
 * Writes crash reports into a temporary folder and reads them back from disk, checking their
 * content, how many are kept, and where they go when the data folder can't be used. xUnit builds a
 * new instance for each test, so each gets its own _dir, which Dispose deletes with all it holds.
 */
namespace WhiskerWheels.Engine.Tests.Hosting;

public sealed class CrashReportTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-crash-").FullName;
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Throws and catches because an exception that was only constructed has no stack trace, and
    /// the search for this method's name in the report would fail.
    /// </summary>
    static Exception Thrown()
    {
        try { throw new InvalidOperationException("the wheel fell off"); }
        catch (InvalidOperationException ex) { return ex; }
    }

    [Fact]
    public void A_crash_file_holds_the_whole_exception_and_only_the_newest_few_are_kept()
    {
        var start = new DateTime(2026, 12, 25, 10, 0, 0);
        var files = Enumerable.Range(0, CrashReport.Kept + 2).Select(i => CrashReport.Write(_dir, Thrown(), "Game", start.AddMinutes(i))!).ToList();
        var text = File.ReadAllText(files[^1]);
        Assert.Contains("System.InvalidOperationException: the wheel fell off", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);   // the stack, not only the message
        var left = Directory.GetFiles(Path.Combine(_dir, CrashReport.FolderName)).Order(StringComparer.Ordinal).ToList();
        // Ordinal name order must equal writing order, so the file names have to sort by time.
        Assert.Equal(files.TakeLast(CrashReport.Kept), left);
        // Two in the same moment both stay.
        var again = CrashReport.Write(_dir, Thrown(), "Game", start.AddMinutes(CrashReport.Kept + 1));
        // The loop's last index was also Kept + 1, so both reports carry the same time and need
        // different names.
        Assert.NotEqual(files[^1], again);
        Assert.True(File.Exists(files[^1]) && File.Exists(again));
    }

    [Fact]
    public void Without_a_usable_data_folder_the_file_goes_to_the_temporary_folder()
    {
        var blocked = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocked, "");
        var file = CrashReport.Write(blocked, Thrown(), "Game");
        Assert.NotNull(file);
        // This report lies outside _dir, where Dispose won't reach it, so the finally removes it
        // even when the check fails.
        try { Assert.StartsWith(Path.GetTempPath(), file, StringComparison.Ordinal); }
        finally { File.Delete(file!); }
        Assert.Equal("Game stopped: the wheel fell off (the details are in x)", CrashReport.Line("Game", Thrown(), "x"));
    }
}
