// Checks that our NRBF writer's output decodes with System.Formats.Nrbf into the classes, members and values written.
// Depends on the engine's Serialization folder and the System.Formats.Nrbf decoder.
using System.Formats.Nrbf;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Engine.Tests.Serialization;

/// <summary>
/// Builds object graphs with NrbfClass and NrbfArray, turns them into bytes with NrbfWriter and
/// checks those bytes. Most tests read them back with the platform's NrbfDecoder, not the engine's
/// own reader, so a mistake shared by the engine's two halves cannot hide. One test compares the
/// raw bytes instead, and the last checks that bad graphs are rejected before anything is written.
/// </summary>
public class NrbfWriterTests
{
    /// <summary>
    /// A full assembly name, so that the decoder can parse it and give back the short name
    /// "Demo.Game".
    /// </summary>
    private const string Lib = "Demo.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The plus sign is how reflection names write a nested type, here Item inside Owner.
    /// </summary>
    private static NrbfClass Item(int n, bool flag) =>
        new NrbfClass("Demo.Owner+Item", Lib).AddInt32("Number", n).AddBoolean("flag", flag);

    /// <summary>The shape of a save: a root with primitives, a core-library list holding a class array, and a string.</summary>
    private static NrbfClass Save(params NrbfClass?[] items)
    {
        // A generic type's name carries its argument's assembly inside the double brackets. The
        // list itself is given a null library, which marks it as a core-library type.
        string listName = $"System.Collections.Generic.List`1[[Demo.Owner+Item, {Lib}]]";
        var list = new NrbfClass(listName, null)
            .AddArray("_items", NrbfArray.OfClass("Demo.Owner+Item", Lib, items))
            .AddInt32("_size", items.Length)
            .AddInt32("_version", 0);
        return new NrbfClass("Demo.Owner+Save", Lib)
            .AddInt32("version", 1)
            .AddClass("items", list)
            .AddString("title", "Ünïcode ✓")
            .AddInt32("last", -7);
    }

    [Fact]
    public void Graph_decodes_to_the_written_classes_members_and_values()
    {
        // The null sits between two items, so a writer that dropped it or miscounted would shift
        // the last item out of slot 2.
        var bytes = NrbfWriter.ToBytes(Save(Item(0, false), null, Item(2, true)));

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("Demo.Owner+Save", root.TypeName.FullName);
        Assert.Equal("Demo.Game", root.TypeName.AssemblyName!.Name);
        // Compares order as well as names: members must come out in the order they were added.
        Assert.Equal(new[] { "version", "items", "title", "last" }, root.MemberNames);
        Assert.Equal(1, root.GetInt32("version"));
        Assert.Equal("Ünïcode ✓", root.GetString("title"));
        Assert.Equal(-7, root.GetInt32("last"));

        var list = root.GetClassRecord("items")!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("Demo.Owner+Item", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(3, list.GetInt32("_size"));
        // With allowNulls false, GetArray would throw on the empty middle slot.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray(allowNulls: true);
        Assert.Equal(3, items.Length);
        Assert.Null(items[1]);
        var last = (ClassRecord)items[2]!;
        Assert.Equal("Demo.Owner+Item", last.TypeName.FullName);
        Assert.Equal(2, last.GetInt32("Number"));
        Assert.True(last.GetBoolean("flag"));
    }

    [Fact]
    public void Stream_layout_matches_the_published_record_format()
    {
        var bytes = NrbfWriter.ToBytes(new NrbfClass("A", "L").AddInt32("x", 5).AddString("s", "hi"));

        // Ids are given out as root 1, library 2, string 3. The library record comes before the
        // class that refers to it, and each id or length in four bytes is little-endian, so 5 is
        // written as 5, 0, 0, 0.
        byte[] expected =
        {
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, // header: root 1, no headers, version 1.0
            0x0C, 2, 0, 0, 0, 1, (byte)'L',                                   // BinaryLibrary 2 "L"
            0x05, 1, 0, 0, 0, 1, (byte)'A', 2, 0, 0, 0,                       // ClassWithMembersAndTypes 1 "A", 2 members
            1, (byte)'x', 1, (byte)'s',                                       // member names
            0x00, 0x01, 0x08,                                                 // Primitive, String; Int32
            2, 0, 0, 0,                                                       // library id
            5, 0, 0, 0,                                                       // x = 5
            0x06, 3, 0, 0, 0, 2, (byte)'h', (byte)'i',                        // BinaryObjectString 3 "hi"
            0x0B,                                                             // MessageEnd
        };
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void Shared_and_cyclic_references_are_written_once_and_resolve_to_the_same_record()
    {
        var root = new NrbfClass("Demo.Node", Lib);
        var child = new NrbfClass("Demo.Node", Lib);
        // Root has no members yet when the child takes it, so the child must keep a reference to
        // the object, not a snapshot of it.
        child.AddClass("back", root);
        root.AddClass("a", child).AddClass("b", child);

        var decoded = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.ToBytes(root)), out var records);

        // Writing the child once for each reference to it would give four records, and following
        // "back" without remembering root would never end.
        Assert.Equal(3, records.Count); // the library, the root and one child
        var a = decoded.GetClassRecord("a")!;
        // Same compares identity: two equal copies of the child would not pass.
        Assert.Same(a, decoded.GetClassRecord("b"));
        Assert.Same(decoded, a.GetClassRecord("back"));
    }

    /// <summary>
    /// The values lean on each type's sign and width: 200 read as a signed byte would be -56, and
    /// 60000 read as a signed 16-bit number would be -5536.
    /// </summary>
    public static TheoryData<NrbfPrimitiveType, object> Primitives => new()
    {
        { NrbfPrimitiveType.Boolean, true },
        { NrbfPrimitiveType.Byte, (byte)200 },
        { NrbfPrimitiveType.SByte, (sbyte)-100 },
        { NrbfPrimitiveType.Int16, (short)-30000 },
        { NrbfPrimitiveType.UInt16, (ushort)60000 },
        { NrbfPrimitiveType.Int32, int.MinValue },
        { NrbfPrimitiveType.UInt32, uint.MaxValue },
        { NrbfPrimitiveType.Int64, long.MinValue },
        { NrbfPrimitiveType.UInt64, ulong.MaxValue },
        { NrbfPrimitiveType.Single, -1.5f },
        { NrbfPrimitiveType.Double, Math.PI },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_members_and_arrays_decode_to_their_values(NrbfPrimitiveType type, object value)
    {
        // Makes an array of the value's own type, such as int[2]. Slot 0 keeps the default and
        // slot 1 gets the value, so a wrong element width or order changes the result.
        var values = Array.CreateInstance(value.GetType(), 2);
        values.SetValue(value, 1);
        var root = new NrbfClass("Demo.Values", Lib)
            .Add("one", NrbfMemberType.OfPrimitive(type), value)
            .AddArray("many", NrbfArray.OfPrimitive(type, values))
            .AddInt32("after", 42); // a wrong width above would misplace this

        var decoded = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(NrbfWriter.ToBytes(root)));

        Assert.Equal(value, decoded.GetRawValue("one"));
        // GetArray must be told the array type it should return and throws if the record holds
        // another, so this checks the element type as well.
        Assert.Equal(values, decoded.GetArrayRecord("many")!.GetArray(values.GetType()));
        Assert.Equal(42, decoded.GetInt32("after"));
    }

    [Fact]
    public void Graphs_that_would_write_a_corrupt_stream_are_refused_while_being_built()
    {
        // Already holds "x", which the first check below needs for its duplicate name. The value
        // passed there is valid, so the name alone causes the refusal.
        var c = new NrbfClass("Demo.Bad", Lib).AddInt32("x", 1);

        Assert.Throws<ArgumentException>(() => c.AddInt32("x", 2));
        Assert.Throws<ArgumentException>(() => c.Add("y", NrbfMemberType.Int32, "one"));
        // An Int32 member is written as a bare value with no room for a null, unlike a string or
        // class member.
        Assert.Throws<ArgumentException>(() => c.Add("z", NrbfMemberType.Int32, null));
        Assert.Throws<ArgumentException>(() => c.Add("w", NrbfMemberType.String, 3));
        // The array declares one element class in its header, so an item of another class would
        // contradict it.
        Assert.Throws<ArgumentException>(() => NrbfArray.OfClass("Demo.Item", Lib, new[] { new NrbfClass("Demo.Other", Lib) }));
        // Refused when the member type is made, before any class or value is involved, hence the
        // different exception.
        Assert.Throws<NotSupportedException>(() => NrbfMemberType.OfPrimitive(NrbfPrimitiveType.Decimal));
    }
}
