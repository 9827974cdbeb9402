// Writes an object graph of NrbfClass / NrbfArray nodes as one [MS-NRBF] stream: header, libraries, records, end.
// Depends on System.Formats.Nrbf only for its record-type enumeration; reading is NrbfReader's job.
using System.Formats.Nrbf;
using System.Text;

namespace Hollowgate.Engine.Serialization;

/// <remarks>
/// Layout, as a .NET binary formatter lays out the same graph: the root is object 1 and comes first; every other
/// class or array is written once, after the record that first refers to it, and referred to by a MemberReference;
/// strings are written inline as BinaryObjectString; a BinaryLibrary record precedes the first record that names
/// its library. Libraries and objects share one id sequence. Every class record carries its full member-type table
/// (ClassWithMembersAndTypes, or SystemClassWithMembersAndTypes for core-library classes).
/// </remarks>
public sealed class NrbfWriter
{
    private const int RootId = 1;

    private readonly BinaryWriter _w;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Queue<(object Node, int Id)> _pending = new();
    private int _nextId = RootId;

    private NrbfWriter(Stream stream) => _w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    /// <summary>Writes the whole graph reachable from <paramref name="root"/> to the stream (left open).</summary>
    public static void Write(Stream stream, NrbfClass root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        var writer = new NrbfWriter(stream);
        writer.WriteGraph(root);
        writer._w.Flush();
    }

    public static byte[] ToBytes(NrbfClass root)
    {
        using var ms = new MemoryStream();
        Write(ms, root);
        return ms.ToArray();
    }

    private void WriteGraph(NrbfClass root)
    {
        int rootId = IdOf(root);
        _w.Write((byte)SerializationRecordType.SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(-1); // header id: no headers
        _w.Write(1);  // major version
        _w.Write(0);  // minor version
        while (_pending.TryDequeue(out var next))
        {
            if (next.Node is NrbfClass c) WriteClass(c, next.Id);
            else WriteArray((NrbfArray)next.Node, next.Id);
        }
        _w.Write((byte)SerializationRecordType.MessageEnd);
    }

    private int IdOf(object node)
    {
        if (_ids.TryGetValue(node, out int id)) return id;
        id = _nextId++;
        _ids.Add(node, id);
        _pending.Enqueue((node, id));
        return id;
    }

    private int LibraryId(string library) => _libraries[library];

    /// <summary>Emits a BinaryLibrary record for a library not yet written.</summary>
    private void EnsureLibrary(string? library)
    {
        if (library is null || _libraries.ContainsKey(library)) return;
        int id = _nextId++;
        _libraries.Add(library, id);
        _w.Write((byte)SerializationRecordType.BinaryLibrary);
        _w.Write(id);
        _w.Write(library);
    }

    private void WriteClass(NrbfClass c, int id)
    {
        EnsureLibrary(c.LibraryName);
        foreach (var m in c.Members) EnsureLibrary(m.Type.LibraryName);

        _w.Write((byte)(c.LibraryName is null ? SerializationRecordType.SystemClassWithMembersAndTypes : SerializationRecordType.ClassWithMembersAndTypes));
        _w.Write(id);
        _w.Write(c.TypeName);
        _w.Write(c.Members.Count);
        foreach (var m in c.Members) _w.Write(m.Name);
        foreach (var m in c.Members) _w.Write((byte)m.Type.BinaryType);
        foreach (var m in c.Members) WriteTypeInfo(m.Type);
        if (c.LibraryName is not null) _w.Write(LibraryId(c.LibraryName));

        foreach (var m in c.Members) WriteValue(m.Type, m.Value);
    }

    private void WriteTypeInfo(NrbfMemberType type)
    {
        switch (type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _w.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _w.Write(type.TypeName!);
                break;
            case NrbfBinaryType.Class:
                _w.Write(type.TypeName!);
                _w.Write(LibraryId(type.LibraryName!));
                break;
        }
    }

    private void WriteValue(NrbfMemberType type, object? value)
    {
        if (type.BinaryType == NrbfBinaryType.Primitive)
        {
            NrbfPrimitives.Write(_w, value!);
            return;
        }
        switch (value)
        {
            case null:
                _w.Write((byte)SerializationRecordType.ObjectNull);
                break;
            case string s:
                _w.Write((byte)SerializationRecordType.BinaryObjectString);
                _w.Write(_nextId++);
                _w.Write(s);
                break;
            default:
                int id = IdOf(value);
                _w.Write((byte)SerializationRecordType.MemberReference);
                _w.Write(id);
                break;
        }
    }

    private void WriteArray(NrbfArray a, int id)
    {
        var element = a.ElementType;
        if (element.BinaryType == NrbfBinaryType.Primitive)
        {
            _w.Write((byte)SerializationRecordType.ArraySinglePrimitive);
            _w.Write(id);
            _w.Write(a.Items.Count);
            _w.Write((byte)element.Primitive);
            foreach (var item in a.Items) NrbfPrimitives.Write(_w, item!);
            return;
        }

        EnsureLibrary(element.LibraryName);
        _w.Write((byte)SerializationRecordType.BinaryArray);
        _w.Write(id);
        _w.Write((byte)0); // BinaryArrayType Single
        _w.Write(1); // rank
        _w.Write(a.Items.Count);
        _w.Write((byte)element.BinaryType);
        WriteTypeInfo(element);
        foreach (var item in a.Items) WriteValue(element, item);
    }
}
