// Broken, foreign, edited and hostile save files: each gives a new game without a crash, and the file is kept
// aside as save.dat.broken rather than silently overwritten. Builds its files from the real format's parts.
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core;
using static Hollowgate.Game.Core.MyGameManager;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// The unusable cases run through one theory: Files builds the bytes, Cases pairs each name with
/// the myth-or-fact number to expect, and the theory writes the file, loads it and saves again.
/// Most files start from a correct graph and change one thing, so a refusal points at that change.
/// xUnit constructs the class anew for each case, so no case sees another's folder.
/// </summary>
public sealed class SaveFileHostileTests : IDisposable
{
    private const string Lib = SaveFileFormat.Library;
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A save as the game writes it: level 3 current, myth-or-fact 7, then edited by the case.</summary>
    private static byte[] Save(Action<GameData, List<GameLevelStatus>> edit)
    {
        // The table is held in a variable because data refers to the same list: an edit through
        // either argument reaches the graph, as long as it happens before ToGraph.
        var table = BuildLevelTable();
        var data = new GameData { gameLevelStatuses = table, currentGameLevelID = LevelID.Level_3, MythFactCount = 7 };
        edit(data, table);
        return NrbfWriter.ToBytes(SaveFileFormat.ToGraph(data));
    }

    /// <summary>
    /// A GameData record with no members yet. Callers add them one at a time, so they can leave one
    /// out or give it another type, which Save cannot do because it starts from a typed GameData.
    /// </summary>
    private static NrbfClass Root(string library = Lib) => new(SaveFileFormat.GameDataType, library);

    private static NrbfClass ValidList() => SaveFileFormat.ListGraph(BuildLevelTable());

    private static byte[] Graph(NrbfClass root) => NrbfWriter.ToBytes(root);

    /// <summary>A valid save whose level list claims 2^31-57 entries, all in one compact run of nulls.</summary>
    private static byte[] VastList()
    {
        // A list holding one null gives the writer something small to lay out correctly; the two
        // places that state the count are then patched in the bytes.
        var root = Root().AddInt32("version", 1)
            .AddClass("gameLevelStatuses", SaveFileFormat.ListGraph(new NrbfClass?[] { null }.ToList()!))
            .AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7);
        var bytes = Graph(root).ToList();
        // The one-null array: BinaryArray, id, Single, rank 1, length 1, Class ... ObjectNull, then MessageEnd.
        int at = Enumerable.Range(0, bytes.Count - 14).First(i => bytes[i] == 0x07 && bytes.Skip(i + 5).Take(9).SequenceEqual(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0 }));
        // This is 2147483591, still positive as an Int32, so a check for negative lengths alone
        // would not catch it.
        const int vast = 0x7FFFFFC7;
        // The length sits 10 bytes into the record: 1 for the record type, 4 for the id, 1 for the
        // array kind and 4 for the rank. Four bytes go out and four come in, so nothing after them
        // moves.
        bytes.RemoveRange(at + 10, 4);
        bytes.InsertRange(at + 10, BitConverter.GetBytes(vast));
        // The cut below assumes that the null element and the end marker are the last two bytes.
        // If the writer's layout changes, this fails here instead of yielding a file that is
        // broken in some other way.
        Assert.Equal(new byte[] { 0x0A, 0x0B }, bytes.TakeLast(2));
        bytes.RemoveRange(bytes.Count - 2, 2);
        // 0x0E is the NRBF record for a run of nulls, followed by its count as an Int32. Five
        // bytes thus match the length claimed above, so the file is well formed and tiny and the
        // size bound cannot be what refuses it.
        bytes.Add(0x0E);
        bytes.AddRange(BitConverter.GetBytes(vast));
        bytes.Add(0x0B);
        return bytes.ToArray();
    }

    /// <summary>
    /// Shared by the rows that need control over single records: its Bytes takes a callback with
    /// the record and its index, and Level gives the normal record for all the others.
    /// </summary>
    private static readonly ForeignSave WithEnumRecords = new("Hollowgate.Game.", "Hollowgate.Game", EnumRecords: true, Capacity: 16);

    /// <summary>A level record written with enum records, whose Town record is built by <paramref name="town"/>.</summary>
    private static NrbfClass BadTown(GameLevelStatus s, Func<NrbfClass, NrbfClass> town)
    {
        // The good record is copied member by member, in order, with only Town swapped, so the
        // rest of the record cannot be the reason for a refusal.
        var good = WithEnumRecords.Level(s);
        var r = new NrbfClass(good.TypeName, good.LibraryName);
        foreach (var m in good.Members)
        {
            if (m.Name == "Town") r.AddClass("Town", town(new NrbfClass("Hollowgate.Game.TownID", good.LibraryName)));
            else r.Add(m.Name, m.Type, m.Value);
        }
        return r;
    }

    /// <summary>
    /// Carries the member names of a level record, but locked is an Int32 instead of a Boolean.
    /// Only ID and Town follow the given level; the other values are the same plain numbers for
    /// each record.
    /// </summary>
    private static NrbfClass LevelWithLockedAsNumber(GameLevelStatus s) =>
        new NrbfClass(SaveFileFormat.LevelStatusType, Lib)
            .AddInt32("ID", (int)s.ID).AddInt32("Town", (int)s.Town).AddInt32("locked", 1).AddInt32("lastPlayed", 0)
            .AddInt32("LevelsCount", 1).AddInt32("RandomGroupSize", 1).AddInt32("DistanceFactor", 1).AddInt32("BulletsCount", 1000)
            .AddInt32("HealthCount", 3).AddInt32("TimeCount", 600).AddInt32("Weather", 0);

    /// <summary>
    /// The order of the rows carries meaning: Cases expects myth-or-fact 1 for those above "current
    /// level 11" and 7 from that row on, so a new row must go into the matching half. The values
    /// are functions, so a case builds only its own file.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Files = new()
    {
        // Unreadable: nothing of the file is taken over.
        ["empty"] = () => Array.Empty<byte>(),
        ["truncated"] = () => Save((_, _) => { })[..300],
        ["random bytes"] = () => { var b = new byte[3000]; new Random(7).NextBytes(b); return b; },
        ["over the size bound"] = () => new byte[Hollowgate.Engine.Serialization.NrbfReader.DefaultMaxBytes + 1],
        ["another class"] = () => Graph(new NrbfClass("Evil.Payload", "Evil, Version=6.6.6.6").AddString("command", "rm -rf ~").AddInt32("MythFactCount", 7)),
        ["GameData under a longer class name"] = () => Graph(new NrbfClass("Hollowgate.Game.NotMyGameManager+GameData", Lib).AddInt32("version", 1)
            .AddClass("gameLevelStatuses", ValidList()).AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7)),
        ["list of another class"] = () => Graph(Root().AddInt32("version", 1)
            .AddClass("gameLevelStatuses", new NrbfClass(SaveFileFormat.ListDefinition + "[[Evil.GameLevelStatus, Evil]]", null)
                .AddArray("_items", NrbfArray.OfClass("Evil.GameLevelStatus", "Evil", Array.Empty<NrbfClass>())).AddInt32("_size", 0).AddInt32("_version", 0))
            .AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7)),
        ["null slot inside the list's size"] = () => WithEnumRecords.Bytes(BuildLevelTable(), (s, i) => i == 5 ? null! : WithEnumRecords.Level(s)),
        ["enum record with a second member"] = () => WithEnumRecords.Bytes(BuildLevelTable(), (s, i) => i == 3 ? BadTown(s, r => r.AddInt32("value__", 3).AddInt32("extra", 1)) : WithEnumRecords.Level(s)),
        ["enum record holding a string"] = () => WithEnumRecords.Bytes(BuildLevelTable(), (s, i) => i == 3 ? BadTown(s, r => r.AddString("value__", "3")) : WithEnumRecords.Level(s)),
        ["version as a string"] = () => Graph(Root().AddString("version", "1").AddClass("gameLevelStatuses", ValidList())
            .AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7)),
        ["member missing"] = () => Graph(Root().AddInt32("version", 1).AddClass("gameLevelStatuses", ValidList()).AddInt32("currentGameLevelID", 1)),
        ["table as a bare array"] = () => Graph(Root().AddInt32("version", 1)
            .AddArray("gameLevelStatuses", NrbfArray.OfClass(SaveFileFormat.LevelStatusType, Lib, BuildLevelTable().Select(SaveFileFormat.LevelGraph)))
            .AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7)),
        ["locked as a number"] = () => Graph(Root().AddInt32("version", 1)
            .AddClass("gameLevelStatuses", SaveFileFormat.ListGraph(BuildLevelTable().Select(LevelWithLockedAsNumber).ToList()))
            .AddInt32("currentGameLevelID", 1).AddInt32("MythFactCount", 7)),
        ["vast list"] = VastList,
        ["version 2"] = () => Save((d, _) => d.version = 2),
        // Readable but inconsistent: the myth-or-fact number has been taken over before the table is refused.
        ["current level 11"] = () => Save((d, _) => d.currentGameLevelID = (LevelID)11),
        ["current level -1"] = () => Save((d, _) => d.currentGameLevelID = (LevelID)(-1)),
        ["no table"] = () => Save((d, _) => d.gameLevelStatuses = null),
        ["ten records"] = () => Save((_, t) => t.RemoveAt(10)),
        ["record 5 describes level 6"] = () => Save((_, t) => t[5].ID = LevelID.Level_6),
        ["unknown town"] = () => Save((_, t) => t[3].Town = 0),
        ["unknown weather"] = () => Save((_, t) => t[9].Weather = (WeatherMode)8),
        ["health base 0"] = () => Save((_, t) => t[6].HealthCount = 0),
        ["every mission locked"] = () => Save((_, t) => { foreach (var level in t) level.locked = true; }),
        ["level 1 open with no time"] = () => Save((_, t) => t[1].TimeCount = 0),
        ["level 3 open with no bullets"] = () => Save((_, t) => { t[3].locked = false; t[3].BulletsCount = -5; }),
    };

    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        // A latch: once set it stays set for the remaining names. "version 2" therefore gets 1,
        // while "current level 11" and everything listed after it get 7. Renaming that row without
        // changing the string below would leave all cases at 1.
        bool inconsistent = false;
        foreach (string name in Files.Keys)
        {
            inconsistent |= name == "current level 11";
            cases.Add(name, inconsistent ? 7 : 1);
        }
        return cases;
    }

    /// <summary>
    /// The same expectations hold for both halves of the table except for the myth-or-fact number,
    /// which is why that is the one value passed beside the name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unusable_file_starts_a_new_game_and_is_kept_aside(string name, int expectedMythFact)
    {
        // Built once and kept, because the same array is compared with the set-aside file twice
        // below.
        byte[] bytes = Files[name]();
        File.WriteAllBytes(_folder.SavePath, bytes);

        var gm = _folder.Loaded(out bool resumed);

        Assert.False(resumed);
        // Compares all fields of all records with a newly built table. Many of the files hold a
        // partly usable level list, so this shows that none of it leaked into the new game.
        Assert.Equal(SaveFolder.Rows(BuildLevelTable()), SaveFolder.Rows(gm.GameLevelStatuses));
        Assert.Equal((LevelID.Level_1, 0), (gm.CurrentGameLevelID, gm.nCurrentLevel));
        Assert.Equal(expectedMythFact, gm.CurrentMythFactCount);
        // The file has been moved and not copied: save.dat is gone until the next save, and its
        // bytes are found unchanged under the other name.
        Assert.False(File.Exists(_folder.SavePath));
        Assert.Equal(bytes, File.ReadAllBytes(_folder.BrokenPath));
        Assert.Contains(_folder.Log.Lines, l => l.Text.Contains("unusable"));

        // The new game saves normally and the kept file survives that save.
        Assert.True(gm.SaveDataToFile());
        Assert.Equal(bytes, File.ReadAllBytes(_folder.BrokenPath));
        // A second manager loads what the first one wrote. Resuming proves that the refused file
        // left nothing behind that spoils later loads.
        _folder.Loaded(out bool resumedNext);
        Assert.True(resumedNext);
    }

    /// <summary>
    /// The counterpart to the refusals: values that differ from the built table but stay consistent
    /// are accepted.
    /// </summary>
    [Fact]
    public void A_table_with_edited_values_is_played_as_read()
    {
        File.WriteAllBytes(_folder.SavePath, Save((_, t) =>
        {
            // Save makes level 3 current but leaves its lock as built, so the edit opens it too.
            // Level 10 is opened on its own, to show that the lock is taken as it stands in the
            // file.
            t[3].TimeCount = 100;
            t[3].BulletsCount = 8;
            t[3].locked = false;
            t[10].locked = false;
        }));

        var gm = _folder.Loaded(out bool resumed);

        Assert.True(resumed);
        // The time base 100 comes back as 75 and the bullet base 8 as 6, three quarters of each,
        // so the getters scale the values read from the file and not those of the built table.
        Assert.Equal((LevelID.Level_3, 75, 6, 7), (gm.CurrentGameLevelID, gm.GetGameLevelStatusTimeCount(), gm.GetGameLevelStatusBulletCount(), gm.CurrentMythFactCount));
        Assert.False(gm.GameLevelStatuses[10].locked);
        Assert.False(File.Exists(_folder.BrokenPath));
    }
}
