/*
 * Feeds generated bytes to the readers of three stored files and checks that none of them throws,
 * and that what they return is whole or absent. For progress and preferences it also writes random
 * values and compares them after reading them back. Each property gives CsCheck a generator and a
 * check, and each case works on its own path from NewFile, because CsCheck runs cases on several
 * threads. Mutated turns a valid file into a nearly valid one, which reaches deeper into a reader
 * than random bytes do.
 */
using CsCheck;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;
using WhiskerWheels.Usage;
using Xunit.Abstractions;
using static WhiskerWheels.Tests.Persistence.ProgressStreams;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// The readers of the progress file, the preferences and the settings over random,
/// cut, mutated and hostile files, and our writers' output read back over random
/// records. Runs WW_FUZZ_ITER cases per property (2000 by default; the README has the long run).
/// </summary>
public sealed class StoredFilesFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A value that is missing, not a number, zero or negative falls back to 2000.
    /// </summary>
    static readonly long Iter = long.TryParse(Environment.GetEnvironmentVariable("WW_FUZZ_ITER"), out var n) && n > 0 ? n : 2000;

    readonly string _dir = Directory.CreateTempSubdirectory("ww-fuzz-").FullName;
    readonly Log _log = new(quietConsole: true);
    int _files;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The counter is raised atomically because cases run in parallel, and two of them sharing a
    /// path would overwrite each other's bytes.
    /// </summary>
    string NewFile(string name) => Path.Combine(_dir, $"{Interlocked.Increment(ref _files)}-{name}");

    static readonly byte[] RealProgress = Ours(("Kitchen", Completed(2)), ("KidsRoom", Completed(8)), ("Park", Completed(0, 1, 2, 3)));

    // A file of any bytes gives a record of the right shape or nothing, and never an exception.
    UserData? LoadProgress(byte[] bytes)
    {
        // The shape check sits inside the helper, so each caller gets it without asserting
        // anything itself. The file is deleted even when the check fails, which keeps long runs
        // from filling the folder.
        var f = NewFile("UserData.dat");
        File.WriteAllBytes(f, bytes);
        try
        {
            var r = Serializer.Load<UserData>(f, _log);
            if (r != null) Assert.All(r.unlockedLevels.Values, v => Assert.Equal(Themes.LevelsPerTheme, v.Length));
            return r;
        }
        finally { File.Delete(f); }
    }

    // Changes a file the way a bad disk, a careless tool or a tinkerer would.
    static readonly Gen<Func<byte[], byte[]>> Mutation = Gen.OneOf<Func<byte[], byte[]>>(
        Gen.Select(Gen.Int[0, 4095], Gen.Byte, (at, b) => new Func<byte[], byte[]>(s => { var c = (byte[])s.Clone(); if (c.Length > 0) c[at % c.Length] = b; return c; })),
        Gen.Select(Gen.Int[0, 4095], Gen.Int[0, 7], (at, bit) => new Func<byte[], byte[]>(s => { var c = (byte[])s.Clone(); if (c.Length > 0) c[at % c.Length] ^= (byte)(1 << bit); return c; })),
        Gen.Select(Gen.Int[0, 4095], Gen.Byte.Array[1, 16], (at, ins) => new Func<byte[], byte[]>(s => { int i = at % (s.Length + 1); return [.. s[..i], .. ins, .. s[i..]]; })),
        Gen.Select(Gen.Int[0, 4095], Gen.Int[1, 16], (at, len) => new Func<byte[], byte[]>(s => { if (s.Length == 0) return s; int i = at % s.Length; return [.. s[..i], .. s[Math.Min(s.Length, i + len)..]]; })),
        Gen.Select(Gen.Int[0, 4095], Gen.Int[0, 4095], (a, b) => new Func<byte[], byte[]>(s => { if (s.Length == 0) return s; var c = (byte[])s.Clone(); (c[a % c.Length], c[b % c.Length]) = (c[b % c.Length], c[a % c.Length]); return c; })));

    /// <summary>
    /// Applies one to eight changes in turn, each to the result of the one before. The changes
    /// return new arrays, so the real file stays intact for the next case. Their offsets go up to
    /// 4095 and are wrapped to the current length: offset 4000 in a 900-byte file lands at 400.
    /// Insertion wraps at length + 1, so it can also append.
    /// </summary>
    static Gen<byte[]> Mutated(byte[] real) =>
        Mutation.Array[1, 8].Select(ms => ms.Aggregate(real, (s, m) => m(s)));

    [Fact]
    public void The_progress_reader_takes_random_cut_mutated_and_hostile_files_without_a_throw()
    {
        long tried = 0;
        Gen.Byte.Array[0, 2048].Sample(b => { LoadProgress(b); Interlocked.Increment(ref tried); }, iter: Iter);
        // Random bytes behind a real beginning get past the header checks and into the records.
        Gen.Int[1, RealProgress.Length].Select(Gen.Byte.Array[0, 512], (keep, tail) => (byte[])[.. RealProgress[..keep], .. tail])
            .Sample(b => { LoadProgress(b); Interlocked.Increment(ref tried); }, iter: Iter);

        // Every cut of a real file short of its end is nothing, never half a record.
        for (int len = 0; len < RealProgress.Length; len++, tried++) Assert.Null(LoadProgress(RealProgress[..len]));
        // The uncut file has to load with its three themes, otherwise a reader that refused
        // everything would pass the loop above.
        Assert.Equal(3, LoadProgress(RealProgress)!.unlockedLevels.Count);

        long mutations = 0;
        Mutated(RealProgress).Sample(b => { LoadProgress(b); Interlocked.Increment(ref mutations); }, iter: Iter * 5);

        // Hostile streams: cycles, deep nesting, absurd counts and sizes.
        byte[][] hostile =
        [
            Write(w => { w.WriteHeader(1); w.WriteLibrary(2, Library); NestedChain(w, 1, 100_000); w.WriteMessageEnd(); }),
            Crafted(pairs: Enumerable.Range(0, 300).Select(i => ("T" + i, Completed())).ToArray()),
            Crafted(pairs: [("Kitchen", new int[1_000_000])]),
            Crafted(root: new string('U', 1_000_000)),
            Crafted(dictType: "System.Collections.Generic.Dictionary`2[[" + new string('[', 10_000)),
            Crafted(pairs: [("Kitchen", Completed(1)), ("Kitchen", Completed(2))]),
            [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 15, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 8],
        ];
        // No particular outcome is required of these streams: LoadProgress only insists that they
        // do not throw and that a returned record has the right shape.
        foreach (var h in hostile) LoadProgress(h);
        output.WriteLine($"progress reader: {tried} random or cut files, {mutations} mutations of a real file, {hostile.Length} hostile streams");
    }

    /// <summary>
    /// The range ends just below the surrogates, so each string is valid Unicode and can be encoded
    /// without loss. Length 0 is included, so empty keys and texts occur.
    /// </summary>
    static readonly Gen<string> Text = Gen.Char['\u0001', '\uD7FF'].Array[0, 24].Select(cs => new string(cs));

    [Fact]
    public void Our_progress_writer_read_back_gives_what_was_written()
    {
        var themes = Gen.OneOf(Gen.OneOf(Themes.Names.ToArray()), Text);
        // Up to twelve themes, each with exactly LevelsPerTheme statuses, because the reader
        // refuses other lengths. The statuses are any integers, not just 0 and 1.
        var records = Gen.Dictionary(themes, Gen.Int.Array[Themes.LevelsPerTheme])[0, 12];
        long tried = 0;
        records.Sample(levels =>
        {
            var f = NewFile("UserData.dat");
            Serializer.Save(f, new UserData(levels));
            var back = Serializer.Load<UserData>(f, _log);
            Assert.NotNull(back);
            // Both sides are sorted by ordinal key, so the comparison covers content and not the
            // order of the themes.
            Assert.Equal(levels.OrderBy(kv => kv.Key, StringComparer.Ordinal), back!.unlockedLevels.OrderBy(kv => kv.Key, StringComparer.Ordinal));
            File.Delete(f);
            Interlocked.Increment(ref tried);
        }, iter: Iter);
        output.WriteLine($"progress round trips: {tried} random records");
    }

    static byte[] RealPrefs(string dir)
    {
        var f = Path.Combine(dir, "real-prefs.json");
        // The store is disposed before its file is read, so the bytes returned include whatever
        // closing it writes.
        using (var p = new Preferences(f, new Log(quietConsole: true)))
        {
            p.SetInt("CoinCount", 1234);
            p.SetInt("SelectedCar", 4);
            p.SetString("SelectedTheme", "Garage");
            p.SetString("SpinWheelDate", "2026-12-23 10:11:12");
            // Quotes, an accented letter and an emoji put escapes or multi-byte characters in the
            // file for cuts and mutations to land in.
            p.SetString("LastScene", "CarSelect \"quoted\" ü 🐱");
        }
        return File.ReadAllBytes(f);
    }

    // A store opened on any bytes holds either every value of the file or none, and never throws.
    Dictionary<string, object>? OpenPrefs(byte[] bytes, IReadOnlyList<string> keys)
    {
        var f = NewFile("prefs.json");
        File.WriteAllBytes(f, bytes);
        using var p = new Preferences(f, _log);
        // The store is asked for an int first, with int.MinValue as the mark for none. CoinCount
        // gives 1234 and is kept as an int, while SelectedTheme gives the mark and is read as
        // text.
        var seen = keys.Where(p.HasKey).ToDictionary(k => k, k => (object)(p.GetInt(k, int.MinValue) is var i && i != int.MinValue ? i : p.GetString(k, "")));
        return seen.Count == 0 ? null : seen;
    }

    [Fact]
    public void The_preference_reader_takes_random_cut_mutated_and_hostile_files_without_a_throw()
    {
        var real = RealPrefs(_dir);
        string[] keys = ["CoinCount", "SelectedCar", "SelectedTheme", "SpinWheelDate", "LastScene"];
        // Opening the intact file first gives the reference for the cuts below and proves that all
        // five keys are found.
        var full = OpenPrefs(real, keys);
        Assert.Equal(5, full!.Count);

        long tried = 0;
        Gen.Byte.Array[0, 2048].Sample(b => { OpenPrefs(b, keys); Interlocked.Increment(ref tried); }, iter: Iter);
        for (int len = 0; len < real.Length; len++, tried++)
        {
            // A cut file is all or nothing: a cut through its closing whitespace is still the whole store.
            var got = OpenPrefs(real[..len], keys);
            if (got != null) Assert.Equal(full, got);
        }
        long mutations = 0;
        Mutated(real).Sample(b => { OpenPrefs(b, keys); Interlocked.Increment(ref mutations); }, iter: Iter * 5);

        string[] hostile =
        [
            new string('[', 100_000),
            """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":99999999999},"texts":{}}""",
            """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"a":1,"a":2},"texts":{}}""",
            """{"format":"WhiskerWheels.Preferences","version":1,"ints":{},"texts":{"LastScene":"\uD800"}}""",
            """{"format":"WhiskerWheels.Preferences","version":1,"ints":{"\uDC00":1},"texts":{}}""",
            """{"format":"WhiskerWheels.Preferences","version":1,"ints":{},"texts":{"x":""" + "\"" + new string('a', 2 << 20) + "\"}}",
        ];
        // Unlike the hostile progress streams, each of these must leave the store without any of
        // the listed keys. One bad entry therefore costs the whole file, not just itself.
        foreach (var h in hostile) Assert.Null(OpenPrefs(System.Text.Encoding.UTF8.GetBytes(h), ["CoinCount", "LastScene", "a", "x"]));
        output.WriteLine($"preference reader: {tried} random or cut files, {mutations} mutations of a real file, {hostile.Length} hostile files");
    }

    [Fact]
    public void Our_preference_writer_read_back_gives_what_was_written()
    {
        var value = Gen.OneOf(Gen.Int.Select(i => (object)i), Text.Select(s => (object)s));
        long tried = 0;
        Gen.Dictionary(Text, value)[0, 16].Sample(values =>
        {
            var f = NewFile("prefs.json");
            // The first store is closed before the second opens the same file, so the values have
            // to come from disk and not from memory.
            using (var p = new Preferences(f, _log))
                foreach (var (k, v) in values)
                    if (v is int i) p.SetInt(k, i); else p.SetString(k, (string)v);
            using var q = new Preferences(f, _log);
            foreach (var (k, v) in values)
                Assert.Equal(v, v is int ? q.GetInt(k, -1) : q.GetString(k, "(missing)"));
            Interlocked.Increment(ref tried);
        }, iter: Iter / 4);
        output.WriteLine($"preference round trips: {tried} random stores");
    }

    [Fact]
    public void The_settings_reader_takes_random_and_mutated_files_without_a_throw()
    {
        var real = """{"analytics": false}"""u8.ToArray();
        long tried = 0;
        void Check(byte[] b)
        {
            // The settings file has a fixed name, so each case gets a directory of its own instead
            // of a numbered file.
            var d = NewFile("settings");
            Directory.CreateDirectory(d);
            File.WriteAllBytes(Path.Combine(d, UsageSettings.FileName), b);
            // The answer is ignored, since after damage either one may be right. The check is that
            // the call returns without throwing.
            UsageSettings.AnalyticsEnabled(d, _log);
            Directory.Delete(d, true);
            Interlocked.Increment(ref tried);
        }
        Gen.Byte.Array[0, 512].Sample(Check, iter: Iter);
        Mutated(real).Sample(Check, iter: Iter);
        output.WriteLine($"settings reader: {tried} random or mutated files");
    }
}
