// The seed files of the save-file fuzz: real saves of the game in a few states, and hand-made hostile NRBF streams
// (huge counts and lengths, deep nesting, a megabyte of garbage). Built from the game's own save format and writer.
using System.Text;
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core;

namespace Hollowgate.Benchmarks;

internal static class FuzzCorpus
{
    /// <summary>The small seeds, by file name; these are the files kept under tests/fuzz-corpus.</summary>
    public static Dictionary<string, byte[]> Seeds() => new()
    {
        ["new-game.dat"] = Save(MyGameManager.BuildLevelTable(), LevelID.Level_1, 0),
        ["level-4-won.dat"] = Save(Unlocked(4), LevelID.Level_4, 7),
        ["all-open.dat"] = Save(Unlocked(10), LevelID.Level_10, 42),
        ["deep-nesting.dat"] = DeepNesting(1_000),
        ["huge-array.dat"] = Stream(w => { w.Write((byte)17); w.Write(1); w.Write(int.MaxValue); }), // ArraySingleString
        ["huge-string.dat"] = Stream(w => { w.Write((byte)6); w.Write(1); w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }); }),
        ["huge-member-count.dat"] = Stream(w =>
        {
            w.Write((byte)12); w.Write(2); w.Write(SaveFileFormat.Library); // BinaryLibrary
            w.Write((byte)5); w.Write(1); w.Write(SaveFileFormat.GameDataType); w.Write(int.MaxValue); // ClassWithMembersAndTypes
            for (int i = 0; i < 64; i++) w.Write("m" + i);
        }),
    };

    /// <summary>Seeds too big to keep in the repository, made at each run.</summary>
    public static Dictionary<string, byte[]> Generated(int seed)
    {
        var garbage = new byte[1_000_000];
        new Random(seed).NextBytes(garbage);
        var zeros = new byte[(1 << 20) + 1];
        return new()
        {
            ["megabyte-of-garbage"] = garbage,
            ["over-a-megabyte-of-zeros"] = zeros,
            ["deep-nesting-5000"] = DeepNesting(5_000),
            ["deep-nesting-1700"] = DeepNesting(1_700), // about as deep as fits under the loader's 64 KiB
            ["deep-nesting-20000"] = DeepNesting(20_000), // refused by size before decoding
        };
    }

    private static List<MyGameManager.GameLevelStatus> Unlocked(int upTo)
    {
        var table = MyGameManager.BuildLevelTable();
        for (int i = 1; i <= upTo; i++) table[i].locked = false;
        return table;
    }

    private static byte[] Save(List<MyGameManager.GameLevelStatus> table, LevelID current, int mythFact) =>
        NrbfWriter.ToBytes(SaveFileFormat.ToGraph(new MyGameManager.GameData { gameLevelStatuses = table, currentGameLevelID = current, MythFactCount = mythFact }));

    /// <summary>The game's root class whose level table is a chain of classes, each holding the next.</summary>
    private static byte[] DeepNesting(int depth)
    {
        var inner = new NrbfClass("Node", SaveFileFormat.Library).AddInt32("leaf", 1);
        for (int i = 0; i < depth; i++) inner = new NrbfClass("Node", SaveFileFormat.Library).AddClass("next", inner);
        return NrbfWriter.ToBytes(new NrbfClass(SaveFileFormat.GameDataType, SaveFileFormat.Library).AddInt32("version", 1)
            .AddClass("gameLevelStatuses", inner).AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7));
    }

    /// <summary>A stream header (root 1) followed by the given records, without an end record.</summary>
    private static byte[] Stream(Action<BinaryWriter> records)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            records(w);
        }
        return ms.ToArray();
    }
}
