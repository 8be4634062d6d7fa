/*
 * Checks that a player's progress record survives being read from disk, whether the bytes come
 * from the game's own writer, the classic formatter or a damaged file. Each test writes bytes to a
 * progress file in a temp folder, loads them through Serializer.Load or a restart, then compares
 * the record and the collected log lines. ProgressFileTests goes through the static
 * UserData.instance, so it also covers when a load replaces the live record and when a later save
 * overwrites the file. ProgressFileFormatTests only reads and decodes files, and borrows Good and
 * the fixtures from the first class.
 */
using System.Formats.Nrbf;
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;
using static WhiskerWheels.Tests.Persistence.ProgressStreams;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>
/// These tests replace UserData.instance, which is static. xUnit runs the tests of one collection
/// one after another, so tests that share this name cannot swap the record under each other.
/// </summary>
[Collection("Statics")]
public sealed class ProgressFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory starts
    /// from its own install and log.
    /// </summary>
    readonly FreshInstall _fresh = new();

    public void Dispose() => _fresh.Dispose();

    /// <summary>
    /// Reads from the build output folder, so a fixture has to be copied there along with the test
    /// assembly.
    /// </summary>
    internal static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    /// <summary>
    /// Shared by both test classes and by the patches in Damaged, so treat the array as read-only:
    /// slice or clone it before changing a byte. The patches also search it for particular record
    /// ids and lengths, so other themes here can make them miss.
    /// </summary>
    internal static readonly byte[] Good = Ours(("Kitchen", Completed(2)), ("KidsRoom", Completed(8)));

    [Fact]
    public void A_file_written_by_the_classic_formatter_loads()
    {
        _fresh.Run(() =>
        {
            File.WriteAllBytes(_fresh.ProgressFile, Fixture("userdata-mono.dat"));
            _fresh.Restart();

            var data = UserData.instance!;
            Assert.Equal(["Kitchen", "KidsRoom"], data.unlockedLevels.Keys);
            Assert.Equal(1, data.GetLevelStatus("Kitchen", 2));
            // Only index 2 is set for Kitchen, and the answer is 3, so the result follows the
            // completed level and not the first zero, which would give 0. KidsRoom has the last
            // index, 8, and gives 9, one past the array. Park has no entry and gives 0.
            Assert.Equal(3, data.GetNextAvailableLevel("Kitchen"));
            Assert.Equal(1, data.GetLevelStatus("KidsRoom", 8));
            Assert.Equal(9, data.GetNextAvailableLevel("KidsRoom"));
            Assert.Equal(0, data.GetNextAvailableLevel("Park"));
            // Comparing the whole log also proves that the load had no complaint, since a refused
            // file would add a line.
            Assert.Equal(["UserData Instance created"], _fresh.Log);
        });
    }

    [Fact]
    public void An_empty_record_from_the_classic_formatter_loads_empty()
    {
        _fresh.Run(() =>
        {
            File.WriteAllBytes(_fresh.ProgressFile, Fixture("userdata-mono-empty.dat"));
            var before = new UserData();
            before.LoadConfiguration();
            Assert.NotSame(before, UserData.instance); // a record came back, so it replaced the live one
            Assert.Empty(UserData.instance!.unlockedLevels);
            // Two records have existed by now, the one made above and the one read from the file,
            // yet just one creation line is logged.
            Assert.Equal(["UserData Instance created"], _fresh.Log);
        });
    }

    /// <summary>
    /// Each row changes something the reader must not depend on and keeps the default content of
    /// Crafted, Kitchen with level 2 completed. That is why one assertion serves all the rows.
    /// </summary>
    public static TheoryData<string, byte[]> Accepted => new()
    {
        { "other library and type names", Crafted(library: "Assembly-CSharp, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null",
            dictType: "System.Collections.Generic.Dictionary`2[[System.String, System.Private.CoreLib],[System.Int32[], System.Private.CoreLib]]",
            pairType: "System.Collections.Generic.KeyValuePair`2[[System.String, System.Private.CoreLib],[System.Int32[], System.Private.CoreLib]]") },
        { "odd Version and HashSize", Crafted(version: -7, hashSize: 123456) },
        { "a comparer with members", Crafted(comparer: w => {
            // A replacement comparer has to use object id 4, because the dictionary that Crafted
            // writes refers to that id. The declared _seed member must be followed by its four
            // bytes, or the reader would take the next record for its value.
            w.WriteSystemClassWithMembersAndTypes(4, "System.Collections.Generic.NonRandomizedStringEqualityComparer", [NrbfMember.Int32("_seed")]);
            w.WriteInt32(99); }) },
        { "a deep comparer", Crafted(comparer: w => NestedChain(w, 4, 100_000)) },
        { "bytes after the message end", [.. Crafted(), 0xDE, 0xAD, 0xBE, 0xEF] },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Any_writer_s_names_numbers_and_comparer_are_accepted(string what, byte[] file)
    {
        _fresh.Run(() =>
        {
            File.WriteAllBytes(_fresh.ProgressFile, file);
            _fresh.Restart();
            // Compared through SequenceEqual so that the row's name can be passed as the failure
            // message.
            Assert.True(Completed(2).SequenceEqual(UserData.instance!.unlockedLevels["Kitchen"]), what);
            Assert.Equal(["UserData Instance created"], _fresh.Log);
        });
    }

    /// <summary>
    /// On a little-endian machine Int(8) is 08 00 00 00, which is how the stream stores its
    /// integers, so the result can be used in search patterns.
    /// </summary>
    static byte[] Int(int v) => BitConverter.GetBytes(v);

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing row can be repeated. The
    /// prefix comes on top of the length: a 17-byte header with length 600 makes 617 bytes.
    /// </summary>
    static byte[] Random(int seed, int length, byte[]? prefix = null)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return [.. prefix ?? [], .. bytes];
    }

    /// <summary>
    /// Each row must be refused as a whole. A good Park entry does not rescue a file whose other
    /// theme is malformed, and the good theme in front of a short one is not kept either. Most
    /// patched rows change a single field, so the rest of the stream stays valid up to that point.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            // The stream header is one record type byte and four 32-bit integers, 1 + 4 * 4 = 17
            // bytes.
            byte[] header = Good[..17];
            // The id is part of the pattern because Patch demands exactly one match, and the
            // array's type byte and length alone would also fit the second theme. If the writer
            // numbers its objects differently, Patch throws and the whole theory fails.
            byte[] kitchenArray = [0x0F, .. Int(8), .. Int(9)];       // ArraySinglePrimitive id 8, length 9
            // The count is the last integer, so pairArray[..^4] keeps the rest and lets a row
            // append a count of its own. The rootClass pattern is cut the same way.
            byte[] pairArray = [0x07, .. Int(5), 0x00, .. Int(1), .. Int(2)]; // BinaryArray id 5, single, rank 1, 2 pairs
            byte[] rootClass = [0x08, .. "UserData"u8, .. Int(1)];      // class name, one member
            // String lengths are stored seven bits to a byte, low bits first, so 68 fits in the
            // single byte 0x44. The rows below swap that byte for longer forms: four 0xFF and 0x07
            // give int.MaxValue, four 0xFF and 0x0F give -1, and the last form runs to a sixth
            // byte where a 32-bit length has at most five.
            byte[] libraryName = [0x0C, .. Int(2), 0x44];               // library id 2, name of 68 bytes
            return new()
            {
                { "empty", [] },
                { "header only", header },
                { "random bytes", Random(1, 512) },
                { "more random bytes", Random(2, 4096) },
                { "a header, then random bytes", Random(3, 600, header) },
                { "another root class", Crafted(root: "SaveGame") },
                { "the member renamed", Crafted(member: "levels") },
                { "8 statuses", Crafted([("Kitchen", new int[8])]) },
                { "10 statuses", Crafted([("Kitchen", new int[10])]) },
                { "a good theme and a short one", Crafted([("Kitchen", Completed(1)), ("Park", new int[8])]) },
                { "no statuses", Crafted([("Kitchen", [])]) },
                { "a number for a key", Crafted(intKey: true) },
                { "one theme twice", Crafted([("Kitchen", Completed(1)), ("Kitchen", Completed(2))]) },
                { "root is an int array", Write(w => { w.WriteHeader(1); w.WriteArraySinglePrimitive(1, Completed(2)); w.WriteMessageEnd(); }) },
                { "root is a string", Write(w => { w.WriteHeader(1); w.WriteObjectString(1, "UserData"); w.WriteMessageEnd(); }) },
                { "levels point back at the root", Write(w => {
                    w.WriteHeader(1); w.WriteLibrary(2, Library);
                    w.WriteClassWithMembersAndTypes(1, "UserData", [NrbfMember.SystemClass("unlockedLevels", DictType)], 2);
                    // Object 1 is the root itself, so the member that should hold a dictionary
                    // leads back to its owner. A reader that followed references blindly would go
                    // round forever.
                    w.WriteMemberReference(1); w.WriteMessageEnd(); }) },
                { "levels nested 100000 deep", Write(w => {
                    // The member is declared as a plain object here so that the chain can follow
                    // inline. A reader that recursed once per level could exhaust the stack, and
                    // .NET ends the process on that instead of throwing something a test could
                    // catch.
                    w.WriteHeader(1); w.WriteLibrary(2, Library);
                    w.WriteClassWithMembersAndTypes(1, "UserData", [new NrbfMember("unlockedLevels", NrbfBinaryType.Object)], 2);
                    NestedChain(w, 3, 100_000); w.WriteMessageEnd(); }) },
                { "a reference to nothing", Patch(Good, [0x09, .. Int(8)], [0x09, .. Int(99)]) },
                { "a null where statuses go", Patch(Good, [0x09, .. Int(8)], [0x0A]) },
                { "negative array length", Patch(Good, kitchenArray, [0x0F, .. Int(8), .. Int(-1)]) },
                { "huge array length", Patch(Good, kitchenArray, [0x0F, .. Int(8), .. Int(int.MaxValue)]) },
                { "huge pair count", Patch(Good, pairArray, [.. pairArray[..^4], .. Int(int.MaxValue)]) },
                { "negative pair count", Patch(Good, pairArray, [.. pairArray[..^4], .. Int(-2)]) },
                { "huge member count", Patch(Good, rootClass, [.. rootClass[..^4], .. Int(int.MaxValue)]) },
                { "negative member count", Patch(Good, rootClass, [.. rootClass[..^4], .. Int(-1)]) },
                { "huge string length", Patch(Good, libraryName, [.. libraryName[..^1], 0xFF, 0xFF, 0xFF, 0xFF, 0x07]) },
                { "negative string length", Patch(Good, libraryName, [.. libraryName[..^1], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F]) },
                { "over-long length prefix", Patch(Good, libraryName, [.. libraryName[..^1], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]) },
                { "root id that is not there", Patch(Good, Good[..9], [0x00, .. Int(42), .. Int(-1)]) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_loads_as_nothing_and_the_next_level_mends_it(string what, byte[] file)
    {
        _fresh.Run(() =>
        {
            File.WriteAllBytes(_fresh.ProgressFile, file);
            var data = new UserData();
            data.UnlockLevel("Park", 0);      // something in memory the bad file must not wipe
            // Unlocking Park starts a save on the background writer. Without this wait it could
            // land after the next line and replace the bad bytes with a good file.
            _fresh.Saved();
            // The save of Park has overwritten the bytes written at the start, so they are put
            // back before the loads under test.
            File.WriteAllBytes(_fresh.ProgressFile, file);
            _fresh.Log.Clear();

            // The first of the two loads calls the reader directly, and the next line goes through
            // the live record. Each logs one line, which makes the count of two below.
            Assert.Null(Serializer.Load<UserData>(_fresh.ProgressFile, _fresh.GameLog));
            data.LoadConfiguration();

            // A refused file gives no record, so the live one stays in place with Park still
            // completed. The empty but valid file in the test above does replace it.
            Assert.Same(data, UserData.instance);
            Assert.Equal(1, data.GetLevelStatus("Park", 0));
            Assert.Equal(2, _fresh.Log.Count); // one line per load
            Assert.All(_fresh.Log, line => Assert.False(string.IsNullOrWhiteSpace(line), what));

            // The next completed level writes the whole record over the bad file.
            data.UnlockLevel("Garage", 4);
            _fresh.Log.Clear();
            _fresh.Restart();
            // Park was never in the bad file, so finding it after the restart shows that the save
            // wrote the whole record from memory.
            Assert.Equal(["Park", "Garage"], UserData.instance!.unlockedLevels.Keys);
            Assert.Equal(5, UserData.instance.GetNextAvailableLevel("Garage"));
            Assert.Equal(["UserData Instance created"], _fresh.Log);
        });
    }

    [Fact]
    public void A_crash_mid_save_leaves_the_previous_file()
    {
        _fresh.Run(() =>
        {
            new UserData().UnlockLevel("Kitchen", 2);
            // What a crash during the next save leaves behind: half a temp file.
            File.WriteAllBytes(_fresh.ProgressFile + ".tmp", Good[..300]);
            _fresh.Restart();
            // The leftover temp file was not picked up: its 300 bytes are a cut stream, which
            // would have loaded as nothing and given 0 here.
            Assert.Equal(3, UserData.instance!.GetNextAvailableLevel("Kitchen"));
            UserData.instance.UnlockLevel("Kitchen", 5);
            // The save runs on the background writer: wait for it, or a slow machine sees the old temp file.
            _fresh.Saved();
            Assert.False(File.Exists(_fresh.ProgressFile + ".tmp"));
            _fresh.Restart();
            Assert.Equal(6, UserData.instance!.GetNextAvailableLevel("Kitchen"));
        });
    }
}

/// <summary>The file format alone: reading never touches the live record, so these run in parallel.</summary>
public sealed class ProgressFileFormatTests : IDisposable
{
    /// <summary>
    /// Takes the place of FreshInstall: nothing here reads or sets UserData.instance, so a folder
    /// and a log are enough.
    /// </summary>
    readonly SavedFileFolder _fresh = new();

    public void Dispose() => _fresh.Dispose();

    static byte[] Fixture(string name) => ProgressFileTests.Fixture(name);
    static byte[] Good => ProgressFileTests.Good;

    [Fact]
    public void Our_file_is_byte_for_byte_what_the_classic_formatter_writes()
    {
        _fresh.Run(() =>
        {
            // Equality holds only while Good has the same themes, levels and order as the fixture.
            // It pins object ids, record order and type names all at once, so any change to the
            // encoder's layout shows up here first.
            Assert.Equal(Fixture("userdata-mono.dat"), Good);
            Assert.Equal(Fixture("userdata-mono-empty.dat"), Ours());
        });
    }

    [Fact]
    public void The_safe_reader_sees_our_file_as_the_record_layout_we_mean()
    {
        _fresh.Run(() =>
        {
            // Decoded by the platform's NRBF reader and not through Serializer, so the layout is
            // checked without our own loading code.
            using var ms = new MemoryStream(Good);
            var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(ms));
            Assert.Equal("UserData", root.TypeName.FullName);
            Assert.Equal("WhiskerWheels", root.TypeName.AssemblyName!.Name);

            var dict = root.GetClassRecord("unlockedLevels")!;
            Assert.StartsWith("System.Collections.Generic.Dictionary`2", dict.TypeName.FullName);
            Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], dict.MemberNames);
            // For two themes the classic formatter writes the same 2 and 3, as the byte comparison
            // above shows. Loading does not depend on them: a file with -7 and 123456 is accepted
            // too.
            Assert.Equal(2, dict.GetInt32("Version"));
            Assert.Equal(3, dict.GetInt32("HashSize"));
            var comparer = dict.GetClassRecord("Comparer")!;
            Assert.StartsWith("System.Collections.Generic.GenericEqualityComparer`1", comparer.TypeName.FullName);
            Assert.Empty(comparer.MemberNames);

            var pairs = ((SZArrayRecord<SerializationRecord>)dict.GetArrayRecord("KeyValuePairs")!).GetArray();
            // The second pair is inspected because it comes after a complete first one, so a slip
            // in ids or lengths there would show here.
            var second = Assert.IsAssignableFrom<ClassRecord>(pairs[1]);
            Assert.Equal("KidsRoom", second.GetString("key"));
            Assert.Equal(Completed(8), ((SZArrayRecord<int>)second.GetArrayRecord("value")!).GetArray());
        });
    }

    [Fact]
    public void A_file_cut_short_anywhere_loads_as_nothing()
    {
        _fresh.Run(() =>
        {
            // Starts with an empty file and stops one byte short of the full length, since the
            // complete file does load.
            for (int length = 0; length < Good.Length; length++)
            {
                File.WriteAllBytes(_fresh.ProgressFile, Good[..length]);
                _fresh.Log.Clear();
                Assert.Null(Serializer.Load<UserData>(_fresh.ProgressFile, _fresh.GameLog));
                Assert.True(_fresh.Log.Count == 1, $"cut at {length}: {_fresh.Log.Count} log lines");
            }
        });
    }

    [Fact]
    public void Scrambled_files_never_throw_and_never_yield_a_malformed_record()
    {
        _fresh.Run(() =>
        {
            // The fixed seed repeats the same 3000 files on each run, so a failure can be
            // reproduced.
            var rng = new Random(20261223);
            int loaded = 0, refused = 0;
            for (int round = 0; round < 3000; round++)
            {
                var file = (byte[])Good.Clone();
                // Next excludes its upper bound, so one to three bytes are overwritten. Positions
                // may repeat and a byte may get its old value, so a file can also come out
                // unchanged.
                for (int n = rng.Next(1, 4); n > 0; n--) file[rng.Next(file.Length)] = (byte)rng.Next(256);
                File.WriteAllBytes(_fresh.ProgressFile, file);
                _fresh.Log.Clear();

                var data = Serializer.Load<UserData>(_fresh.ProgressFile, _fresh.GameLog);
                if (data == null)
                {
                    refused++;
                    Assert.Single(_fresh.Log);
                }
                else
                {
                    loaded++;
                    Assert.Empty(_fresh.Log);
                    // A changed status value is acceptable, but a theme with other than nine
                    // statuses would break code that indexes by level.
                    Assert.All(data.unlockedLevels.Values, v => Assert.Equal(9, v.Length));
                }
            }
            // Both outcomes occur: flipped statuses still load, flipped structure does not.
            Assert.True(loaded > 0 && refused > 0, $"loaded {loaded}, refused {refused}");
        });
    }

    [Fact]
    public void A_file_too_large_to_be_ours_is_refused_unread()
    {
        _fresh.Run(() =>
        {
            // The inner block closes the file before it is loaded. It begins with a complete good
            // stream, and trailing bytes alone are accepted elsewhere, so the size of 2 << 20 =
            // 2,097,152 bytes is what gets it refused.
            using (var fs = File.Create(_fresh.ProgressFile))
            {
                fs.Write(Good);
                fs.SetLength(2 << 20);
            }
            Assert.Null(Serializer.Load<UserData>(_fresh.ProgressFile, _fresh.GameLog));
            Assert.Single(_fresh.Log);
        });
    }
}

/// <summary>A temp folder for a progress file and a log that collects what reading it says.</summary>
public sealed class SavedFileFolder : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("ww-file-").FullName;
    public List<string> Log { get; } = new();
    /// <summary>
    /// Written as Engine.Log because the list above is also called Log and would hide the type's
    /// name here.
    /// </summary>
    public Engine.Log GameLog { get; } = new(quietConsole: true);

    public SavedFileFolder() => GameLog.Attach(Log.Add);

    public string ProgressFile => Path.Combine(Dir, "UserData.dat");

    /// <summary>Reading a file needs no running game.</summary>
    public void Run(Action test) => test();

    /// <summary>
    /// Removes the folder with whatever the test left in it. A stream still open on a file inside
    /// could make this fail on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(Dir, recursive: true);
}
