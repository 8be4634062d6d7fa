/*
 * Runs the preferences store against real files in a temporary folder, covering round trips,
 * damaged input, crashes, failed writes and switching files. Most tests follow one pattern: set
 * values, end the store with Dispose or Flush, then open a second store on the same path to see
 * what reached the disk. A list collects the logger's lines, so tests can demand silence or
 * exactly one line. Failures are staged with folders or links placed where the store or
 * DurableFile wants to write.
 */
using System.Text;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives every test its own
    /// folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ww-prefs-" + Guid.NewGuid().ToString("N"));
    readonly string _file;
    readonly List<string> _log = new();
    readonly Log _logger = new(quietConsole: true);
    readonly IDisposable _logHook;

    public PreferencesTests()
    {
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, "prefs.json");
        // The list is locked because a line may be logged from a thread other than the test's.
        _logHook = _logger.Attach(line => { lock (_log) _log.Add(line); });
    }

    public void Dispose()
    {
        _logHook.Dispose();
        // A folder that cannot be removed because of an IOException does not fail a test that has
        // already passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_new_instance()
    {
        // The block disposes p before q opens the file. There is no Flush, so Dispose alone has to
        // get the values to disk.
        using (var p = new Preferences(_file, _logger))
        {
            p.SetInt("CoinCount", 41);
            p.SetInt("CoinCount", 42);
            p.SetInt("Min", int.MinValue);
            p.SetInt("Max", int.MaxValue);
            p.SetString("SelectedTheme", "Kitchen");
            // An empty text is a stored value, not a missing one: the read below must return it
            // rather than the default.
            p.SetString("Empty", "");
            // Quotes, a line break, a backslash and an emoji outside the 16-bit range test the
            // escaping of both key and value.
            p.SetString("Quote \"key\"", "Ünïcødé 🐱 \"quoted\"\n\\");
        }

        using var q = new Preferences(_file, _logger);
        Assert.Equal(42, q.GetInt("CoinCount"));
        Assert.Equal(int.MinValue, q.GetInt("Min"));
        Assert.Equal(int.MaxValue, q.GetInt("Max"));
        Assert.Equal("Kitchen", q.GetString("SelectedTheme"));
        Assert.True(q.HasKey("Empty"));
        Assert.Equal("", q.GetString("Empty", "default"));
        Assert.Equal("Ünïcødé 🐱 \"quoted\"\n\\", q.GetString("Quote \"key\""));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_byte_order_mark_in_front_of_the_store_keeps_the_coins()
    {
        using (var p = new Preferences(_file)) p.SetInt("CoinCount", 57);
        // An editor that saves with a byte-order mark, as some do on Windows.
        File.WriteAllBytes(_file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(_file)]);
        using var q = new Preferences(_file);
        Assert.Equal(57, q.GetInt("CoinCount"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_key_holds_one_type_and_defaults_cover_the_rest()
    {
        using var p = new Preferences(_file, _logger);
        Assert.False(p.HasKey("SelectedCar"));
        Assert.Equal(0, p.GetInt("SelectedCar"));
        Assert.Equal(1, p.GetInt("SelectedCar", 1));
        Assert.Equal("", p.GetString("LastScene"));
        Assert.Equal("ThemeSelect", p.GetString("LastScene", "ThemeSelect"));

        p.SetInt("Thing", 7);
        Assert.True(p.HasKey("Thing"));
        Assert.Equal("none", p.GetString("Thing", "none")); // an int is not a text
        p.SetString("Thing", "seven");                      // a set replaces the type too
        // The int 7 went when the text was set, so the default comes back. The second store below
        // checks that the file holds the key under its new type only.
        Assert.Equal(-1, p.GetInt("Thing", -1));
        Assert.Equal("seven", p.GetString("Thing"));

        // Keys are case-sensitive.
        Assert.False(p.HasKey("thing"));
        p.Flush();

        using var q = new Preferences(_file, _logger);
        Assert.Equal(-1, q.GetInt("Thing", -1));
        Assert.Equal("seven", q.GetString("Thing"));
    }

    /// <summary>
    /// Each row is a label for assertion messages and the exact text of the file. The number
    /// 2147483648 is one more than int.MaxValue. The rows with a repeated key or section are
    /// readable JSON that a lenient parser would accept by keeping one of the two, so the store has
    /// to look for repeats itself.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "bad json", "{\"format\": \"WhiskerWheels.Preferences\", \"version\": 1, \"ints\": {" },
        { "truncated", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":12""" },
        { "not an object", "[1, 2, 3]" },
        { "someone else's json", """{"name":"other app","ints":{},"texts":{}}""" },
        { "newer version", """{"format":"WhiskerWheels.Preferences","version":2,"ints":{},"texts":{}}""" },
        { "text in ints", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":"12"},"texts":{}}""" },
        { "number in texts", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{},"texts":{"LastScene":3}}""" },
        { "int too big", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":2147483648},"texts":{}}""" },
        { "fraction", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":1.5},"texts":{}}""" },
        { "key in both", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"K":1},"texts":{"K":"x"}}""" },
        { "key twice", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"K":1,"K":2},"texts":{}}""" },
        { "section twice", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":57},"texts":{},"ints":{}}""" },
        { "format twice", """{"format":"WhiskerWheels.Preferences","format":"x","version":1,"ints":{},"texts":{}}""" },
        { "section missing", """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"K":1}}""" },
        { "binary junk", "\u0000\u0001\u0002PK\u0003\u0004\u00ff\u00fe" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_set_aside_with_one_log_line(string what, string content)
    {
        // The encoding writes no byte-order mark, so the file holds nothing but the row's content.
        File.WriteAllText(_file, content, new UTF8Encoding(false));

        using (var p = new Preferences(_file, _logger))
        {
            // Refusal covers the whole file. Some rows hold a valid CoinCount or K next to the
            // damage, and not even those may be loaded.
            Assert.False(p.HasKey("CoinCount"), what);
            Assert.False(p.HasKey("K"), what);
            Assert.Equal(0, p.GetInt("CoinCount"));
            Assert.Single(_log);
            Assert.Contains("set aside", _log[0]);

            // The original is kept, byte for byte, beside the store.
            Assert.False(File.Exists(_file));
            // The suffix after the dash is left open, but there must be exactly one such file.
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
            Assert.Equal(content, File.ReadAllText(aside));

            // The store stays usable after setting the file aside: this value goes into a fresh
            // file at the old path when p is disposed.
            p.SetInt("CoinCount", 5);
        }

        using var q = new Preferences(_file, _logger);
        Assert.Equal(5, q.GetInt("CoinCount"));
        // Still the one line from the first opening, so the rewritten file was read without
        // complaint.
        Assert.Single(_log);
    }

    [Fact]
    public void A_huge_file_is_refused_without_reading_it()
    {
        // SetLength gives the file a size of 2 MiB (2 shifted left by 20) without writing any
        // content.
        using (var fs = File.Create(_file)) fs.SetLength(2 << 20);
        using var p = new Preferences(_file, _logger);
        Assert.Single(_log);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_torn_temp_file_left_by_a_crash_does_no_harm()
    {
        using (var p = new Preferences(_file, _logger)) p.SetInt("CoinCount", 10);
        // The test asks DurableFile for the temp path, so the torn file lies exactly where the
        // next write will put its own.
        var tmp = DurableFile.TempPathFor(_file);
        var good = File.ReadAllText(_file);
        // A crash midway through the next rewrite: half a file in the temp slot.
        File.WriteAllText(tmp, good[..(good.Length / 2)]);

        using (var p = new Preferences(_file, _logger))
        {
            // The main file still holds 10, so the half-written temp must be neither read nor
            // preferred.
            Assert.Equal(10, p.GetInt("CoinCount"));
            p.SetInt("CoinCount", 11);
        }
        // The write of 11 reused the occupied temp slot and left nothing behind in it.
        Assert.False(File.Exists(tmp));
        using (var p = new Preferences(_file, _logger)) Assert.Equal(11, p.GetInt("CoinCount"));

        // A crash before the very first rename: only the torn temp exists.
        File.Delete(_file);
        File.WriteAllText(tmp, "{\"format\":");
        // A temp file without a main file counts as no store at all: the key is missing and, as
        // the last assertion shows, nothing is logged.
        using (var p = new Preferences(_file, _logger)) Assert.False(p.HasKey("CoinCount"));
        Assert.Empty(_log);
    }

    [SkippableFact]
    public void A_symlink_planted_at_a_side_file_name_is_never_written_through()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symlinks");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The link sits where the store writes its temp file. A write that followed it would
        // replace the text in victim.txt.
        File.CreateSymbolicLink(DurableFile.TempPathFor(_file), victim);
        // This link's target lies in a folder that does not exist, which covers the dangling case
        // as well.
        File.CreateSymbolicLink(DurableFile.TempPathFor(_file + ".other"), Path.Combine(_dir, "nowhere", "dangling"));
        using (var p = new Preferences(_file, _logger)) p.SetInt("CoinCount", 3);
        // Calls DurableFile directly, so the rule is checked without the store in between.
        DurableFile.WriteAllBytes(_file + ".other", "x"u8);
        Assert.False(File.Exists(Path.Combine(_dir, "nowhere", "dangling")));
        Assert.Equal("keep me", File.ReadAllText(victim));
        using (var q = new Preferences(_file, _logger)) Assert.Equal(3, q.GetInt("CoinCount"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Flush_puts_every_set_on_disk_even_from_many_threads()
    {
        using var p = new Preferences(_file, _logger);
        // Each thread owns two keys, so the final values are certain (500 and "v500") however the
        // threads interleave. A set lost between threads would show as a smaller number or a
        // missing key.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 1; i <= 500; i++)
            {
                p.SetInt($"Counter{t}", i);
                p.SetString($"Text{t}", "v" + i);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining first means every set has returned before Flush is called, so Flush has to cover
        // them all.
        threads.ForEach(t => t.Join());
        p.SetInt("Last", 1);
        p.Flush();

        // Read the disk with a second store while the first is still open.
        using var q = new Preferences(_file, _logger);
        for (int t = 0; t < 4; t++)
        {
            Assert.Equal(500, q.GetInt($"Counter{t}"));
            Assert.Equal("v500", q.GetString($"Text{t}"));
        }
        Assert.Equal(1, q.GetInt("Last"));
        // Once Flush has returned, the write is complete and its temp file is gone.
        Assert.False(File.Exists(DurableFile.TempPathFor(_file)));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_Flush_still_returns()
    {
        var gone = Path.Combine(_dir, "gone");
        Directory.CreateDirectory(gone);
        using var p = new Preferences(Path.Combine(gone, "prefs.json"), _logger);
        // This Delete overload removes only an empty folder, so it also shows that opening a store
        // on a missing file creates nothing.
        Directory.Delete(gone);

        p.SetInt("CoinCount", 1);
        // Flush has to return although the write cannot succeed; waiting for a success would hang
        // here.
        p.Flush();
        p.SetInt("CoinCount", 2);
        p.Flush();

        // Two writes failed, one for each Flush, yet only the first is reported.
        Assert.Single(_log);
        Assert.Contains("could not write", _log[0]);
        Assert.Equal(2, p.GetInt("CoinCount")); // memory keeps the value for the rest of the run

        // Once the folder is back, the next set writes the whole store.
        Directory.CreateDirectory(gone);
        p.SetString("LastScene", "CarSelect");
        p.Flush();
        using var q = new Preferences(Path.Combine(gone, "prefs.json"), _logger);
        // CoinCount was not set again after the folder returned, so finding 2 shows that the write
        // took all values from memory and not just the latest change.
        Assert.Equal(2, q.GetInt("CoinCount"));
        Assert.Equal("CarSelect", q.GetString("LastScene"));
    }

    [Fact]
    public void A_write_the_disk_refused_is_tried_again_on_request_and_once_more_at_the_end()
    {
        // A folder where this process's temp file goes: every write fails, as on a full disk.
        var blocked = DurableFile.TempPathFor(_file);
        var p = new Preferences(_file, _logger);
        Directory.CreateDirectory(blocked);
        p.SetInt("CoinCount", 7);
        p.Flush();
        // Flush does not throw on a failed write, so this flag is how a caller learns of it.
        Assert.True(p.WriteFailed);
        p.RetryFailedWrite();       // still no room: nothing lands, nothing more is said
        p.Flush();
        Assert.False(File.Exists(_file));
        // The retry failed as well, but a run of failures gets a single log line.
        Assert.Single(_log);

        Directory.Delete(blocked);  // room again, and no set follows
        // The value 7 now exists only in memory. The retry has to queue it again, and Flush then
        // waits for the outcome.
        p.RetryFailedWrite();
        p.Flush();
        Assert.False(p.WriteFailed);
        using (var q = new Preferences(_file, _logger)) Assert.Equal(7, q.GetInt("CoinCount"));

        // The last coin of a run failed and the room came back only as the game closes.
        Directory.CreateDirectory(blocked);
        p.SetInt("CoinCount", 8);
        p.Flush();
        Directory.Delete(blocked);
        // Nobody calls RetryFailedWrite this time, so Dispose itself has to make the last attempt
        // that saves the 8.
        p.Dispose();
        using (var q = new Preferences(_file, _logger)) Assert.Equal(8, q.GetInt("CoinCount"));
    }

    [Fact]
    public void A_set_after_dispose_is_refused()
    {
        var p = new Preferences(_file, _logger);
        p.Dispose();
        Assert.Throws<ObjectDisposedException>(() => p.SetInt("CoinCount", 1));
        // The text is half of a surrogate pair, which has no valid UTF-8 form. It is refused at
        // the set, before it can reach the file. A new store is needed because p is already
        // disposed.
        Assert.Throws<ArgumentException>(() => new Preferences(_file, _logger).SetString("Bad", "\ud800"));
    }

    [Fact]
    public void Switching_files_writes_every_set_to_the_old_file_first_and_reads_the_new_one()
    {
        var other = Path.Combine(_dir, "two", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        using (var q = new Preferences(other, _logger)) q.SetInt("CoinCount", 5);
        using var p = new Preferences(_file, _logger);
        // Many sets in a row: the background writer is likely mid-write when the switch comes.
        for (int i = 1; i <= 200; i++) p.SetInt("CoinCount", i);
        p.SetString("OnlyHere", "x");
        // The old file must receive all pending sets before the values in memory are replaced.
        // Otherwise they would be lost or end up in the other file.
        p.SwitchTo(other);
        Assert.Equal(Path.GetFullPath(other), p.FilePath);
        Assert.Equal(5, p.GetInt("CoinCount"));
        // Values are replaced, not merged: a key known only to the old file is gone after the
        // switch.
        Assert.False(p.HasKey("OnlyHere"));
        p.SetInt("CoinCount", 6);
        p.SwitchTo(_file);
        // Coming back reads the first file again, and 200 is the last value of the loop, so no set
        // was dropped on the way out.
        Assert.Equal(200, p.GetInt("CoinCount"));
        Assert.Equal("x", p.GetString("OnlyHere"));
        // The set of 6 was followed directly by a switch with no Flush, so this direction has to
        // write first too.
        using (var q = new Preferences(other, _logger)) Assert.Equal(6, q.GetInt("CoinCount"));
        Assert.Equal(ReadOutcome.Read, Preferences.Inspect(_file, out _));
        File.WriteAllText(other, "{");
        // Inspect hands the outcome and the reason to its caller; the empty log at the end shows
        // that it reports nothing there.
        Assert.Equal(ReadOutcome.Damaged, Preferences.Inspect(other, out var problem));
        Assert.NotEmpty(problem);
        Assert.Equal(ReadOutcome.Missing, Preferences.Inspect(Path.Combine(_dir, "none.json"), out _));
        Assert.Empty(_log);
    }
}
