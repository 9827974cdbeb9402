// Checks that our NRBF writer's output decodes with System.Formats.Nrbf into the classes, members and values written.
// Depends on the engine's Serialization folder and the System.Formats.Nrbf decoder.
using System.Formats.Nrbf;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Engine.Tests.Serialization;

public class NrbfWriterTests
{
    private const string Lib = "Demo.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static NrbfClass Item(int n, bool flag) =>
        new NrbfClass("Demo.Owner+Item", Lib).AddInt32("Number", n).AddBoolean("flag", flag);

    /// <summary>The shape of a save: a root with primitives, a core-library list holding a class array, and a string.</summary>
    private static NrbfClass Save(params NrbfClass?[] items)
    {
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
        var bytes = NrbfWriter.ToBytes(Save(Item(0, false), null, Item(2, true)));

        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal("Demo.Owner+Save", root.TypeName.FullName);
        Assert.Equal("Demo.Game", root.TypeName.AssemblyName!.Name);
        Assert.Equal(new[] { "version", "items", "title", "last" }, root.MemberNames);
        Assert.Equal(1, root.GetInt32("version"));
        Assert.Equal("Ünïcode ✓", root.GetString("title"));
        Assert.Equal(-7, root.GetInt32("last"));

        var list = root.GetClassRecord("items")!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("Demo.Owner+Item", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(3, list.GetInt32("_size"));
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray(allowNulls: true);
        Assert.Equal(3, items.Length);
        Assert.Null(items[1]);
        var last = (ClassRecord)items[2]!;
        Assert.Equal("Demo.Owner+Item", last.TypeName.FullName);
        Assert.Equal(2, last.GetInt32("Number"));
        Assert.True(last.GetBoolean("flag"));
    }
}
