// Builds save files the way another writer would lay out the same classes: the .NET binary formatter's enum records,
// other namespaces and library names, a list whose _items has spare null slots. Depends on the engine's NRBF writer.
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core;
using static Hollowgate.Game.Core.MyGameManager;

namespace Hollowgate.Game.Tests.Core;

public sealed record ForeignSave(string Namespace, string Library, bool EnumRecords, int Capacity, bool CompactNulls = false)
{
    public string GameDataType => Namespace + SaveFileFormat.GameDataName;
    public string LevelType => Namespace + SaveFileFormat.LevelStatusName;

    /// <summary>The save of a game in progress: level 4 current, myth-or-fact 7, level 4's time base edited to 100.</summary>
    public static List<GameLevelStatus> PlayedTable()
    {
        var table = BuildLevelTable();
        for (int i = 2; i <= 4; i++) table[i].locked = false;
        table[4].TimeCount = 100;
        return table;
    }

    public byte[] Bytes(IReadOnlyList<GameLevelStatus> table, Func<GameLevelStatus, int, NrbfClass>? level = null)
    {
        level ??= (s, _) => Level(s);
        var levels = table.Select(level).ToList();
        var items = levels.Concat(Enumerable.Repeat<NrbfClass?>(null, Capacity - levels.Count));
        var list = new NrbfClass(SaveFileFormat.ListDefinition + "[[" + LevelType + ", " + Library + "]]", null)
            .AddArray("_items", NrbfArray.OfClass(LevelType, Library, items))
            .AddInt32("_size", levels.Count)
            .AddInt32("_version", 17);
        var root = new NrbfClass(GameDataType, Library).AddInt32("version", 1).AddClass("gameLevelStatuses", list);
        Enum(root, "currentGameLevelID", "LevelID", 4).AddInt32("MythFactCount", 7);
        byte[] bytes = NrbfWriter.ToBytes(root);
        return CompactNulls ? CompactTrailingNulls(bytes, Capacity - levels.Count) : bytes;
    }

    public NrbfClass Level(GameLevelStatus s)
    {
        var r = new NrbfClass(LevelType, Library);
        Enum(r, "ID", "LevelID", (int)s.ID);
        Enum(r, "Town", "TownID", (int)s.Town);
        r.AddBoolean("locked", s.locked).AddInt32("lastPlayed", s.lastPlayed).AddInt32("LevelsCount", s.LevelsCount)
            .AddInt32("RandomGroupSize", s.RandomGroupSize).AddInt32("DistanceFactor", s.DistanceFactor)
            .AddInt32("BulletsCount", s.BulletsCount).AddInt32("HealthCount", s.HealthCount).AddInt32("TimeCount", s.TimeCount);
        return Enum(r, "Weather", "WeatherMode", (int)s.Weather);
    }

    /// <summary>An enumeration member: a plain Int32, or a record of the enum's type with value__ as the formatter writes it.</summary>
    public NrbfClass Enum(NrbfClass owner, string member, string enumName, int value)
    {
        if (!EnumRecords) return owner.AddInt32(member, value);
        var boxed = new NrbfClass(Namespace + enumName, Library).AddInt32(SaveFileFormat.EnumValueMember, value);
        return owner.AddClass(member, boxed);
    }

    /// <summary>Rewrites the run of single ObjectNull records ending _items as one ObjectNullMultiple256, as .NET writes runs.</summary>
    private static byte[] CompactTrailingNulls(byte[] bytes, int count)
    {
        var run = Enumerable.Repeat((byte)0x0A, count).ToArray();
        int at = bytes.AsSpan().IndexOf(run);
        Assert.True(at > 0 && bytes.AsSpan(at + 1).IndexOf(run) < 0, "one run of nulls expected");
        return bytes[..at].Concat(new byte[] { 0x0D, (byte)count }).Concat(bytes[(at + count)..]).ToArray();
    }
}
