using System.Text;

namespace WhiskerWheels.Engine;

/// <summary>How a member of a class record is typed in the stream.</summary>
public enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>One member's name and type, as the class record declares it.</summary>
/// <param name="TypeName">Class name for SystemClass and Class members.</param>
/// <param name="LibraryId">Library of a Class member.</param>
public readonly record struct NrbfMember(string Name, NrbfBinaryType Type, string? TypeName = null, int LibraryId = 0)
{
    public static NrbfMember Int32(string name) => new(name, NrbfBinaryType.Primitive);
    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);
    public static NrbfMember Int32Array(string name) => new(name, NrbfBinaryType.PrimitiveArray);
    public static NrbfMember SystemClass(string name, string typeName) => new(name, NrbfBinaryType.SystemClass, typeName);
    public static NrbfMember Class(string name, string typeName, int libraryId) => new(name, NrbfBinaryType.Class, typeName, libraryId);
}

/// <summary>
/// Writes MS-NRBF records one by one, the binary object format the classic .NET
/// runtime's formatter reads. It knows the record layouts only; which records a
/// graph needs, and their ids, is the caller's business. Only the primitive type
/// this game needs (Int32) is supported.
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    const byte PrimitiveInt32 = 8;

    enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    readonly BinaryWriter _w;

    // BinaryWriter's string form is the format's LengthPrefixedString: 7-bit length, UTF-8.
    public NrbfWriter(Stream output) => _w = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    public void WriteHeader(int rootId, int headerId = -1)
    {
        Record(RecordType.SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(headerId);
        _w.Write(1); // major version
        _w.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        Record(RecordType.BinaryLibrary);
        _w.Write(libraryId);
        _w.Write(name);
    }

    /// <summary>A class of a named library; member values follow, in order.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string name, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        Record(RecordType.ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, name, members);
        _w.Write(libraryId);
    }

    /// <summary>A class of the runtime's own library; member values follow, in order.</summary>
    public void WriteSystemClassWithMembersAndTypes(int objectId, string name, IReadOnlyList<NrbfMember> members)
    {
        Record(RecordType.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, name, members);
    }

    /// <summary>Another object shaped like the class record <paramref name="metadataId"/>.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        Record(RecordType.ClassWithId);
        _w.Write(objectId);
        _w.Write(metadataId);
    }

    public void WriteMemberReference(int idRef)
    {
        Record(RecordType.MemberReference);
        _w.Write(idRef);
    }

    public void WriteObjectString(int objectId, string value)
    {
        Record(RecordType.BinaryObjectString);
        _w.Write(objectId);
        _w.Write(value);
    }

    /// <summary>An Int32 member value (no record header, just the value).</summary>
    public void WriteInt32(int value) => _w.Write(value);

    /// <summary>A one-dimensional array of runtime structs or classes; its elements follow.</summary>
    public void WriteSingleArrayOfSystemClass(int objectId, int length, string elementTypeName)
    {
        Record(RecordType.BinaryArray);
        _w.Write(objectId);
        _w.Write((byte)0); // BinaryArrayType.Single
        _w.Write(1);       // rank
        _w.Write(length);
        _w.Write((byte)NrbfBinaryType.SystemClass);
        _w.Write(elementTypeName);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<int> values)
    {
        Record(RecordType.ArraySinglePrimitive);
        _w.Write(objectId);
        _w.Write(values.Length);
        _w.Write(PrimitiveInt32);
        foreach (var v in values) _w.Write(v);
    }

    public void WriteMessageEnd() => Record(RecordType.MessageEnd);

    public void Dispose() => _w.Dispose();

    void Record(RecordType t) => _w.Write((byte)t);

    void ClassInfoAndTypes(int objectId, string name, IReadOnlyList<NrbfMember> members)
    {
        _w.Write(objectId);
        _w.Write(name);
        _w.Write(members.Count);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    _w.Write(PrimitiveInt32);
                    break;
                case NrbfBinaryType.SystemClass:
                    _w.Write(m.TypeName ?? throw new ArgumentException($"member {m.Name} needs a type name"));
                    break;
                case NrbfBinaryType.Class:
                    _w.Write(m.TypeName ?? throw new ArgumentException($"member {m.Name} needs a type name"));
                    _w.Write(m.LibraryId);
                    break;
            }
        }
    }
}
