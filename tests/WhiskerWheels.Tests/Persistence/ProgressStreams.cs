/*
 * Builds the byte arrays that the persistence tests store as progress files. Write is the base: it
 * runs a body against an NrbfWriter over memory and returns the bytes. Ours feeds it the real
 * encoder of UserData, while Crafted lays out the same kind of record by hand so that single parts
 * can be changed. NestedChain adds deep nesting to such a body, and Patch edits a finished stream.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Persistence;

/// <summary>Progress files: ours, and hand-made ones shaped the way other writers (or attackers) might.</summary>
static class ProgressStreams
{
    /// <summary>
    /// The length of this text, 68 characters, is part of a search pattern in the damaged-file
    /// rows, so a change here has to be made there too.
    /// </summary>
    public const string Library = "WhiskerWheels, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string DictType = $"System.Collections.Generic.Dictionary`2[[System.String, {Core}],[System.Int32[], {Core}]]";
    public const string ComparerType = $"System.Collections.Generic.GenericEqualityComparer`1[[System.String, {Core}]]";
    public const string PairType = $"System.Collections.Generic.KeyValuePair`2[[System.String, {Core}],[System.Int32[], {Core}]]";

    /// <summary>
    /// Completed(2) gives 0,0,1,0,0,0,0,0,0 and no arguments give nine zeros. A level outside 0 to
    /// 8 throws.
    /// </summary>
    public static int[] Completed(params int[] levels)
    {
        var a = new int[9];
        foreach (var l in levels) a[l] = 1;
        return a;
    }

    public static byte[] Ours(params (string Key, int[] Value)[] pairs)
    {
        // ToDictionary throws on a repeated theme, so a stream with duplicates has to come from
        // Crafted.
        var data = new UserData(pairs.ToDictionary(p => p.Key, p => p.Value));
        return Write(data.Encode);
    }

    public static byte[] Write(Action<NrbfWriter> body)
    {
        using var ms = new MemoryStream();
        // The writer is disposed before the bytes are taken, so nothing it still holds is lost.
        // ToArray works even on a closed MemoryStream.
        using (var w = new NrbfWriter(ms)) body(w);
        return ms.ToArray();
    }

    /// <summary>A progress stream with every knob a foreign or hostile writer could turn.</summary>
    public static byte[] Crafted(
        (string Key, int[] Value)[]? pairs = null,
        string root = "UserData",
        string member = "unlockedLevels",
        bool intKey = false,
        string library = Library,
        string dictType = DictType,
        string comparerType = ComparerType,
        string pairType = PairType,
        int version = 1,
        int hashSize = 3,
        Action<NrbfWriter>? comparer = null) => Write(w =>
    {
        pairs ??= [("Kitchen", Completed(2))];
        w.WriteHeader(1);
        w.WriteLibrary(2, library);
        w.WriteClassWithMembersAndTypes(1, root, [NrbfMember.SystemClass(member, dictType)], 2);
        // The root only refers to object 3, and the dictionary follows as a record of its own. Its
        // comparer 4 and pair array 5 are linked in the same way.
        w.WriteMemberReference(3);

        List<NrbfMember> members =
            [NrbfMember.Int32("Version"), NrbfMember.SystemClass("Comparer", comparerType), NrbfMember.Int32("HashSize")];
        // With no pairs the member is left out entirely. The reference and the array below test
        // the same condition, and all three must agree or the values no longer line up with the
        // declared members.
        if (pairs.Length > 0) members.Add(NrbfMember.SystemClass("KeyValuePairs", pairType + "[]"));
        w.WriteSystemClassWithMembersAndTypes(3, dictType, members);
        w.WriteInt32(version);
        w.WriteMemberReference(4);
        w.WriteInt32(hashSize);
        if (pairs.Length > 0) w.WriteMemberReference(5);

        if (comparer != null) comparer(w);
        else w.WriteSystemClassWithMembersAndTypes(4, comparerType, []);

        if (pairs.Length > 0)
        {
            w.WriteSingleArrayOfSystemClass(5, pairs.Length, pairType);
            for (int i = 0; i < pairs.Length; i++)
            {
                // Each pair takes three ids: the pair itself (negated), its key and its statuses.
                // Pair 0 uses -10, 11 and 12, pair 1 uses -13, 14 and 15. Later pairs name -10 as
                // their class, so the first must carry the full member list.
                int id = 10 + 3 * i;
                if (i == 0)
                    w.WriteSystemClassWithMembersAndTypes(-id, pairType,
                        [intKey ? NrbfMember.Int32("key") : NrbfMember.String("key"), NrbfMember.Int32Array("value")]);
                else
                    w.WriteClassWithId(-id, -10);
                if (intKey) w.WriteInt32(7);
                else w.WriteObjectString(id + 1, pairs[i].Key);
                w.WriteMemberReference(id + 2);
            }
            // The pairs hold only references to their statuses, so the arrays follow here under
            // the ids promised above: 12, 15, 18 and so on.
            for (int i = 0; i < pairs.Length; i++) w.WriteArraySinglePrimitive(10 + 3 * i + 2, pairs[i].Value);
        }
        w.WriteMessageEnd();
    });

    /// <summary>
    /// A chain of <paramref name="depth"/> objects, each holding the next inline,
    /// the last pointing back at the first. Its first object gets <paramref name="id"/>.
    /// </summary>
    public static void NestedChain(NrbfWriter w, int id, int depth)
    {
        // Library id 2 must already be in the stream. The links take ids from 101 upwards, which
        // stay clear of those in Crafted for up to 30 pairs. The loop keeps the writer from
        // recursing, however deep the chain.
        w.WriteClassWithMembersAndTypes(id, "Nest", [new NrbfMember("next", NrbfBinaryType.Object)], 2);
        for (int i = 1; i < depth; i++) w.WriteClassWithId(100 + i, id);
        w.WriteMemberReference(id);
    }

    /// <summary>Replace the one place <paramref name="find"/> occurs.</summary>
    public static byte[] Patch(byte[] source, byte[] find, byte[] replace)
    {
        // The second search starts one byte after the first match, so overlapping matches count as
        // well. A pattern that is missing or ambiguous throws, so a row cannot quietly test an
        // undamaged file.
        int at = source.AsSpan().IndexOf(find);
        if (at < 0 || source.AsSpan(at + 1).IndexOf(find) >= 0)
            throw new InvalidOperationException("patch target must occur exactly once");
        return [.. source[..at], .. replace, .. source[(at + find.Length)..]];
    }
}
