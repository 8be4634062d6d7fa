using System.Formats.Nrbf;

namespace WhiskerWheels.Persistence;

// The progress file, laid out the way the classic runtime's BinaryFormatter lays
// out this class, so both can read what the other wrote:
//   header, our library, class "UserData" { unlockedLevels → dictionary },
//   dictionary { Version, Comparer → comparer, HashSize, KeyValuePairs → pairs },
//   comparer {}, pairs [ { key: string, value → int[9] } ... ], the int arrays, end.
public sealed partial class UserData
{
    const string LibraryName = "WhiskerWheels, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string DictionaryType =
        $"System.Collections.Generic.Dictionary`2[[System.String, {Mscorlib}],[System.Int32[], {Mscorlib}]]";
    const string ComparerType =
        $"System.Collections.Generic.GenericEqualityComparer`1[[System.String, {Mscorlib}]]";
    const string PairType =
        $"System.Collections.Generic.KeyValuePair`2[[System.String, {Mscorlib}],[System.Int32[], {Mscorlib}]]";

    // More themes than this is not a file we wrote; stops a crafted length from allocating.
    const int MaxThemes = 256;

    // Object ids in the order the classic formatter hands them out.
    const int RootId = 1, LibraryId = 2, DictionaryId = 3, ComparerId = 4, PairsId = 5, FirstPairId = 6;

    public void Encode(NrbfWriter w)
    {
        // Pairs go in enumeration order, as the runtime writes them.
        var pairs = unlockedLevels?.ToArray() ?? throw new InvalidOperationException("unlockedLevels is null");
        // Never write a file we would refuse to read back.
        foreach (var (theme, statuses) in pairs)
            if (statuses is not { Length: Themes.LevelsPerTheme })
                throw new InvalidOperationException($"the levels of {theme} are not {Themes.LevelsPerTheme} statuses");

        w.WriteHeader(RootId);
        w.WriteLibrary(LibraryId, LibraryName);
        w.WriteClassWithMembersAndTypes(RootId, "UserData",
            [NrbfMember.SystemClass("unlockedLevels", DictionaryType)], LibraryId);
        w.WriteMemberReference(DictionaryId);

        // An empty dictionary carries no pairs member at all.
        List<NrbfMember> dictMembers =
        [
            NrbfMember.Int32("Version"),
            NrbfMember.SystemClass("Comparer", ComparerType),
            NrbfMember.Int32("HashSize"),
        ];
        if (pairs.Length > 0) dictMembers.Add(NrbfMember.SystemClass("KeyValuePairs", PairType + "[]"));
        w.WriteSystemClassWithMembersAndTypes(DictionaryId, DictionaryType, dictMembers);
        w.WriteInt32(pairs.Length); // change counter: one insert per theme
        w.WriteMemberReference(ComparerId);
        w.WriteInt32(BucketCount(pairs.Length));
        if (pairs.Length > 0) w.WriteMemberReference(PairsId);

        w.WriteSystemClassWithMembersAndTypes(ComparerId, ComparerType, []);

        if (pairs.Length > 0)
        {
            w.WriteSingleArrayOfSystemClass(PairsId, pairs.Length, PairType);
            for (int i = 0; i < pairs.Length; i++)
            {
                int pairId = -(FirstPairId + 3 * i); // pairs are structs: negative ids
                if (i == 0)
                    w.WriteSystemClassWithMembersAndTypes(pairId, PairType,
                        [NrbfMember.String("key"), NrbfMember.Int32Array("value")]);
                else
                    w.WriteClassWithId(pairId, -FirstPairId);
                w.WriteObjectString(-pairId + 1, pairs[i].Key);
                w.WriteMemberReference(-pairId + 2);
            }
            for (int i = 0; i < pairs.Length; i++)
                w.WriteArraySinglePrimitive(FirstPairId + 3 * i + 2, pairs[i].Value);
        }
        w.WriteMessageEnd();
    }

    public static UserData Decode(SerializationRecord root)
    {
        if (root is not ClassRecord record)
            throw new InvalidDataException($"the file's root record is {root.RecordType}, not UserData");
        if (record.TypeName.FullName != "UserData")
            throw new InvalidDataException($"the file holds {record.TypeName.FullName}, not UserData");
        if (!record.HasMember("unlockedLevels"))
            throw new InvalidDataException("UserData has no unlockedLevels");
        var dict = record.GetClassRecord("unlockedLevels")
            ?? throw new InvalidDataException("unlockedLevels is null");
        // Version and HashSize may hold anything, but a dictionary always has them.
        if (!dict.HasMember("Version") || !dict.HasMember("HashSize"))
            throw new InvalidDataException($"unlockedLevels is a {dict.TypeName.FullName}, not a dictionary");
        dict.GetInt32("Version");
        dict.GetInt32("HashSize");

        var levels = new Dictionary<string, int[]>();
        if (!dict.HasMember("KeyValuePairs")) return new UserData(levels); // empty dictionary

        if (dict.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new InvalidDataException("KeyValuePairs is not a list of pairs");
        if (pairs.Length > MaxThemes)
            throw new InvalidDataException($"{pairs.Length} themes is more than a progress file holds");

        foreach (var element in pairs.GetArray())
        {
            if (element is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new InvalidDataException("a progress entry is not a key/value pair");
            var key = pair.GetString("key") ?? throw new InvalidDataException("a theme name is null");
            if (pair.GetArrayRecord("value") is not SZArrayRecord<int> statuses)
                throw new InvalidDataException($"the levels of {key} are not a list of numbers");
            if (statuses.Length != Themes.LevelsPerTheme)
                throw new InvalidDataException($"{key} has {statuses.Length} levels, not {Themes.LevelsPerTheme}");
            if (!levels.TryAdd(key, statuses.GetArray()))
                throw new InvalidDataException($"{key} appears twice");
        }
        return new UserData(levels);
    }

    // Roughly what the runtime's dictionary reports as HashSize: its bucket
    // count, a prime at least double the last (3, 7, 17, 37 for the sizes we see).
    static int BucketCount(int count)
    {
        if (count == 0) return 0;
        int size = 3;
        while (size < count) size = NextPrime(2 * size);
        return size;
    }

    static int NextPrime(int n)
    {
        for (int p = n | 1; ; p += 2)
        {
            bool prime = true;
            for (int d = 3; d * d <= p; d += 2)
                if (p % d == 0) { prime = false; break; }
            if (prime) return p;
        }
    }
}
