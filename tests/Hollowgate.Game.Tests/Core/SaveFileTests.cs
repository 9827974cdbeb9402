// Writing and reading save.dat: what a resumed game gets back, the file's NRBF layout, failed writes, the master control.
// Works on fresh MyGameManager instances in a private directory; hostile files are in SaveFileHostileTests.
using System.Formats.Nrbf;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// Most tests save with one manager and load with another, so what they compare has passed through
/// the file and not through shared memory. Played supplies a state that differs from a new game in
/// level, locks, picture number and table values; a field that was lost in saving would fall back
/// to its default and show up.
/// </summary>
public sealed class SaveFileTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A game in progress: level 4 reached, the next myth-or-fact picture 7, and an edited level 4.</summary>
    private MyGameManager Played()
    {
        var gm = _folder.Loaded(out _);
        // Each call opens the next level and makes it current, so three calls lead from level 1 to
        // level 4.
        for (int i = 0; i < 3; i++) gm.UnlockNextGameLevelStatus();
        gm.CurrentMythFactCount = 7;
        // Index 4 is the current level's own record, so the edited time can be read back through
        // the getter for the current level as well as from the table.
        gm.GameLevelStatuses[4].TimeCount = 100;
        gm.GameLevelStatuses[4].lastPlayed = 3;
        return gm;
    }

    [Fact]
    public void Without_a_file_a_new_game_starts_on_the_built_table()
    {
        var gm = _folder.Loaded(out bool resumed);

        Assert.False(resumed);
        Assert.Equal(SaveFolder.Rows(MyGameManager.BuildLevelTable()), SaveFolder.Rows(gm.GameLevelStatuses));
        Assert.Equal(LevelID.Level_1, gm.CurrentGameLevelID);
        // Loading must not write anything: the folder is still empty afterwards, with no save and
        // no leftover from testing whether it can be written.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Dir));
    }

    [Fact]
    public void A_saved_game_comes_back_with_its_locks_level_values_and_myth_or_fact()
    {
        var played = Played();
        Assert.True(played.SaveDataToFile());

        var gm = _folder.Loaded(out bool resumed);

        Assert.True(resumed && gm.ResumingLastGame);
        Assert.Equal(SaveFolder.Rows(played.GameLevelStatuses), SaveFolder.Rows(gm.GameLevelStatuses));
        Assert.Equal(LevelID.Level_4, gm.CurrentGameLevelID);
        Assert.Equal(7, gm.CurrentMythFactCount);
        // Counts from zero here: level 4 gives 3.
        Assert.Equal(3, gm.nCurrentLevel);
        Assert.Equal(100, gm.GetGameLevelStatusTimeCount()); // the edited base is what play uses
        // save.dat is the only entry, so a finished save leaves no temporary file beside it.
        Assert.Equal(new[] { _folder.SavePath }, Directory.GetFileSystemEntries(_folder.Dir));
    }

    [Fact]
    public void The_file_is_one_GameData_graph_with_named_members_and_enums_as_numbers()
    {
        Played().SaveDataToFile();

        // Read with the .NET decoder and not the game's own reader, so a mistake shared by the
        // game's writer and reader cannot hide.
        using var file = File.OpenRead(_folder.SavePath);
        var root = (ClassRecord)NrbfDecoder.Decode(file);

        Assert.Equal("Hollowgate.Game.MyGameManager+GameData", root.TypeName.FullName);
        Assert.Equal("Hollowgate.Game", root.TypeName.AssemblyName!.Name);
        Assert.Equal(new[] { "version", "gameLevelStatuses", "currentGameLevelID", "MythFactCount" }, root.MemberNames);
        Assert.Equal((1, 4, 7), (root.GetInt32("version"), root.GetInt32("currentGameLevelID"), root.GetInt32("MythFactCount")));

        var list = root.GetClassRecord("gameLevelStatuses")!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal(11, list.GetInt32("_size"));
        // With allowNulls false the decoder throws on a null slot. Together with the length of 11
        // this shows an array that is exactly full, without spare capacity at its end.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray(allowNulls: false);
        Assert.Equal(11, items.Length);

        // A record's index equals its level ID, so index 7 is level 7. Played has not reached it,
        // so it still holds built values and a closed lock, unlike level 4 below.
        var level7 = (ClassRecord)items[7]!;
        Assert.Equal("Hollowgate.Game.MyGameManager+GameLevelStatus", level7.TypeName.FullName);
        Assert.Equal(
            new[] { "ID", "Town", "locked", "lastPlayed", "LevelsCount", "RandomGroupSize", "DistanceFactor", "BulletsCount", "HealthCount", "TimeCount", "Weather" },
            level7.MemberNames);
        Assert.Equal((7, 3, true, 4, 3, 200, 1, 240, 5),
            (level7.GetInt32("ID"), level7.GetInt32("Town"), level7.GetBoolean("locked"), level7.GetInt32("RandomGroupSize"),
                level7.GetInt32("DistanceFactor"), level7.GetInt32("BulletsCount"), level7.GetInt32("HealthCount"),
                level7.GetInt32("TimeCount"), level7.GetInt32("Weather")));
        Assert.False(((ClassRecord)items[4]!).GetBoolean("locked"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_save_and_the_state_in_memory()
    {
        var gm = Played();
        Assert.True(gm.SaveDataToFile());
        var saved = File.ReadAllBytes(_folder.SavePath);

        // Memory moves on to level 5 while the file stays at level 4, so the checks below can tell
        // the two apart.
        gm.UnlockNextGameLevelStatus();
        // The folder turns into one nobody may write in (/proc, root included), as a full or failing disk would.
        Directory.Move(_folder.Dir, _folder.Dir + ".away");
        File.CreateSymbolicLink(_folder.Dir, "/proc");
        Assert.False(gm.SaveDataToFile());
        // File.Delete removes just the link. The real folder must then return to its name, both
        // for the checks below and for Dispose to clean it up.
        File.Delete(_folder.Dir);
        Directory.Move(_folder.Dir + ".away", _folder.Dir);

        Assert.Equal(saved, File.ReadAllBytes(_folder.SavePath));
        Assert.Equal(LevelID.Level_5, gm.CurrentGameLevelID);
        // A new manager resumes at level 4, the last state that reached the disk, while the
        // running one stays at level 5.
        Assert.Equal(LevelID.Level_4, _folder.Loaded(out bool resumed).CurrentGameLevelID);
        Assert.True(resumed);
    }

    [Fact]
    public void Saving_before_anything_was_loaded_never_replaces_a_save()
    {
        // A real save has to exist first, otherwise the refused saves below would have nothing to
        // damage.
        Played().SaveDataToFile();
        var saved = File.ReadAllBytes(_folder.SavePath);

        Assert.False(_folder.Manager().SaveDataToFile()); // empty table: quitting before the game scene set up
        Assert.False(new MyGameManager().SaveDataToFile()); // no data directory named yet

        Assert.Equal(saved, File.ReadAllBytes(_folder.SavePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Master_control_resumes_at_level_one_with_every_level_open(bool withSave)
    {
        if (withSave) Played().SaveDataToFile();
        var gm = _folder.Manager();
        // Set before the load, because it is the load that opens the levels and picks the starting
        // one.
        gm.SetMasterControl(true);

        // True even without a file, where an ordinary load returns false.
        Assert.True(gm.LoadDataFromFile());

        // The saved level 4 and picture 7 are not taken over. nCurrentLevel is 1 here, though an
        // ordinary new game on level 1 starts with 0.
        Assert.Equal((LevelID.Level_1, 1, 1), (gm.CurrentGameLevelID, gm.CurrentMythFactCount, gm.nCurrentLevel));
        Assert.Equal(MyGameManager.LevelTableLength, gm.GameLevelStatuses.Count);
        Assert.All(gm.GameLevelStatuses, l => Assert.False(l.locked));
        // The edited 100 survives when there is a save, so its table is used and only the locks
        // are overridden; without one the built value of 600 applies.
        Assert.Equal(withSave ? 100 : 600, gm.GameLevelStatuses[4].TimeCount);
    }
}
