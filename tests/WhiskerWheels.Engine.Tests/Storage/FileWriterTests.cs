/*
 * Queues 200 writes to one file, one to a second and one to a path that a folder occupies, then
 * checks the disk and the callbacks once Flush has returned.
 */
namespace WhiskerWheels.Engine.Tests.Storage;

public sealed class FileWriterTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-writer-").FullName;
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Writes_land_by_flush_the_newest_of_a_file_wins_and_a_failure_is_reported_not_thrown()
    {
        using var writer = new FileWriter(new Log(quietConsole: true));
        var a = Path.Combine(_dir, "a.dat");
        var results = new List<(string, Exception?)>();
        // The byte written is the loop index, so a file holding 199 proves the last write won. The
        // list is locked because the callback may run on another thread.
        for (int i = 0; i < 200; i++) writer.Write(a, [(byte)i], ex => { lock (results) results.Add(("a", ex)); });
        writer.Write(Path.Combine(_dir, "b.dat"), [7]);
        // A folder in the way: the rename fails.
        var blocked = Path.Combine(_dir, "c.dat");
        Directory.CreateDirectory(blocked);
        Exception? failure = null;
        writer.Write(blocked, [1], ex => failure = ex);
        writer.Flush();
        Assert.False(writer.Busy);
        Assert.Equal([199], File.ReadAllBytes(a));
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(_dir, "b.dat")));
        Assert.NotNull(failure);
        lock (results)
        {
            // Fewer than 200 callbacks are accepted, since a newer write may replace one still
            // waiting.
            Assert.InRange(results.Count, 1, 200);
            Assert.All(results, r => Assert.Null(r.Item2));
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
