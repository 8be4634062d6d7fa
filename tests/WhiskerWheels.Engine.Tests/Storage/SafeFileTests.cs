/*
 * Checks how SafeFile sorts paths into read, missing or damaged, using real files, folders, pipes
 * and devices. The TryRead methods take a byte cap and return an outcome with the content and a
 * problem text. CheckPlainFile returns null when a file is acceptable and a reason when it is not.
 * Calls that could block run on a task with a time limit.
 */
using System.Diagnostics;
using System.Text;

namespace WhiskerWheels.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-safefile-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void Plain_text_with_or_without_a_byte_order_mark_reads_the_same()
    {
        File.WriteAllBytes(PathOf("a"), Encoding.UTF8.GetBytes("{\"x\": 1}"));
        // EF BB BF is the UTF-8 byte-order mark. It must be dropped from the result, or a JSON
        // parser would meet it as a stray first character.
        File.WriteAllBytes(PathOf("b"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"x\": 1}")]);
        foreach (var f in new[] { "a", "b" })
        {
            Assert.Equal(ReadOutcome.Read, SafeFile.TryReadText(PathOf(f), 100, out var text, out _));
            Assert.Equal("{\"x\": 1}", text);
        }
    }

    /// <summary>
    /// The test reads with a cap of 100, so 101 bytes is the smallest size over it. FF and FE never
    /// occur in UTF-8, and ED A0 80 would decode to the surrogate U+D800, which UTF-8 forbids.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not UTF-8", [(byte)'{', 0xFF, 0xFE, (byte)'}'] },
        { "a lone surrogate encoded", [0xED, 0xA0, 0x80] },
        { "over the cap", new byte[101] },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void Bad_bytes_and_oversized_files_are_damaged_with_a_reason(string why, byte[] content)
    {
        File.WriteAllBytes(PathOf("f"), content);
        Assert.Equal(ReadOutcome.Damaged, SafeFile.TryReadText(PathOf("f"), 100, out _, out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem), why);
    }

    [Fact]
    public void Missing_file_and_folder_are_told_apart()
    {
        Assert.Equal(ReadOutcome.Missing, SafeFile.TryReadAllBytes(PathOf("none"), 100, out _, out _));
        // A missing parent folder counts as a missing file, not as an error.
        Assert.Equal(ReadOutcome.Missing, SafeFile.TryReadAllBytes(PathOf("none/deeper"), 100, out _, out _));
        Directory.CreateDirectory(PathOf("dir"));
        Assert.Equal(ReadOutcome.Damaged, SafeFile.TryReadAllBytes(PathOf("dir"), 100, out _, out var problem));
        Assert.Contains("folder", problem);
        Assert.NotNull(SafeFile.CheckPlainFile(PathOf("dir"), 100));
    }

    [SkippableFact]
    public void Named_pipes_and_endless_devices_never_block_or_fill_memory()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo and /dev/zero");
        var fifo = PathOf("pipe");
        Process.Start("mkfifo", fifo)!.WaitForExit();
        // A pipe without a writer can block on opening, and the two devices never reach an end.
        // The file length cannot be relied on to stop such a read, so each must be refused as
        // damaged.
        var reads = Task.Run(() => new[]
        {
            SafeFile.TryReadAllBytes(fifo, 100, out _, out _),
            SafeFile.TryReadAllBytes("/dev/zero", 1000, out _, out _),
            SafeFile.TryReadAllBytes("/dev/urandom", 1000, out _, out _),
        });
        Assert.True(reads.Wait(TimeSpan.FromSeconds(10)), "a read waited on a pipe or device");
        Assert.All(reads.Result, r => Assert.Equal(ReadOutcome.Damaged, r));
        var check = Task.Run(() => (SafeFile.CheckPlainFile(fifo, 100), SafeFile.CheckPlainFile("/dev/zero", 100)));
        Assert.True(check.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotNull(check.Result.Item1);
        Assert.NotNull(check.Result.Item2);
    }

    [Fact]
    public void A_plain_file_within_the_cap_passes_the_check()
    {
        File.WriteAllBytes(PathOf("ok"), new byte[10]);
        Assert.Null(SafeFile.CheckPlainFile(PathOf("ok"), 100));
        // The same 10 bytes pass under a cap of 100 and fail under a cap of 5.
        Assert.NotNull(SafeFile.CheckPlainFile(PathOf("ok"), 5));
        File.WriteAllBytes(PathOf("empty"), []);
        // A file of zero bytes is refused by this check, although it is under the cap.
        Assert.NotNull(SafeFile.CheckPlainFile(PathOf("empty"), 100));
    }
}
