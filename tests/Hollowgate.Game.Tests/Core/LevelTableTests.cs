// The built level table, the budgets derived from it, unlocking, rebuilding and the master control.
// Each test works on its own MyGameManager instance, never the shared one.
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// Checks the rules that the mission flow and the save file build on: what a built table holds, how
/// a town scales a level's bullets and time, and how the current level moves. Built gives a manager
/// whose table is freshly made, with Level_1 current and positions 0 and 1 open.
/// ManageGameLevelStatus(true) makes new records inside the existing list, while false keeps the
/// records and their edits. Several tests therefore copy the list first, so that old and new
/// objects can be compared afterwards.
/// </summary>
public class LevelTableTests
{
    private static MyGameManager Built()
    {
        var gm = new MyGameManager();
        gm.ManageGameLevelStatus(true);
        return gm;
    }

    /// <summary>
    /// The budgets are the base counts times a share for the town: a quarter for Town1, half for
    /// Town2, three quarters for Town3 and the whole for TownAll. Position 7 is in Town3, so 200
    /// bullets become 150 and 240 seconds become 180.
    /// </summary>
    [Theory]
    //          pos town            locked group dist bullets health time weather                bullets' time budget
    [InlineData(0, TownID.Town1, false, 1, 1, 1000, 3, 600, WeatherMode.None, 250, 150)]
    [InlineData(1, TownID.Town1, false, 1, 1, 1000, 3, 600, WeatherMode.None, 250, 150)]
    [InlineData(2, TownID.Town2, true, 1, 1, 1000, 3, 600, WeatherMode.None, 500, 300)]
    [InlineData(3, TownID.Town3, true, 1, 1, 1000, 3, 600, WeatherMode.Sunset, 750, 450)]
    [InlineData(4, TownID.TownAll, true, 1, 1, 1000, 3, 600, WeatherMode.Sunset, 1000, 600)]
    [InlineData(5, TownID.Town1, true, 2, 3, 200, 1, 240, WeatherMode.Rain, 50, 60)]
    [InlineData(6, TownID.Town2, true, 2, 3, 200, 1, 240, WeatherMode.Fog, 100, 120)]
    [InlineData(7, TownID.Town3, true, 4, 3, 200, 1, 240, WeatherMode.RainFog, 150, 180)]
    [InlineData(8, TownID.TownAll, true, 4, 3, 200, 1, 240, WeatherMode.Night, 200, 240)]
    [InlineData(9, TownID.Town3, true, 4, 3, 200, 1, 240, WeatherMode.NightRain, 150, 180)]
    [InlineData(10, TownID.TownAll, true, 4, 3, 200, 1, 240, WeatherMode.NightFog, 200, 240)]
    public void Built_table_holds_every_level_and_its_budgets(int position, TownID town, bool locked, int groupSize, int distance,
        int bullets, int health, int time, WeatherMode weather, int bulletBudget, int timeBudget)
    {
        var gm = Built();
        // A level's ID doubles as its position in the list, so the cast picks the record that the
        // Same check below expects.
        gm.CurrentGameLevelID = (LevelID)position;

        var level = gm.GetGameLevelCurrentStatus();
        Assert.Same(gm.GameLevelStatuses[position], level);
        // The 0 and 1 after locked are lastPlayed and LevelsCount, which are the same in each row.
        Assert.Equal(
            ((LevelID)position, town, locked, 0, 1, groupSize, distance, bullets, health, time, weather),
            (level.ID, level.Town, level.locked, level.lastPlayed, level.LevelsCount, level.RandomGroupSize, level.DistanceFactor,
                level.BulletsCount, level.HealthCount, level.TimeCount, level.Weather));
        Assert.Equal(bulletBudget, gm.GetGameLevelStatusBulletCount());
        Assert.Equal(timeBudget, gm.GetGameLevelStatusTimeCount());
    }

    [Theory]
    [InlineData(TownID.Town1, 1, 1)]    // 0.25 rounds up, not down
    [InlineData(TownID.Town3, 3, 3)]    // 2.25
    [InlineData(TownID.Town2, 101, 51)] // 50.5
    [InlineData(TownID.TownAll, 7, 7)]
    public void Budgets_round_up_to_whole_numbers(TownID town, int baseCount, int expected)
    {
        var gm = Built();
        // This is the live record of Level_1, not a copy. The budgets are worked out when asked
        // for, so edits made here show up in the calls below.
        var level = gm.GetGameLevelCurrentStatus();
        level.Town = town;
        level.BulletsCount = baseCount;
        level.TimeCount = baseCount;

        Assert.Equal(expected, gm.GetGameLevelStatusBulletCount());
        Assert.Equal(expected, gm.GetGameLevelStatusTimeCount());
    }

    [Fact]
    public void Construction_starts_at_level_one_with_an_empty_table()
    {
        var gm = new MyGameManager();

        Assert.Empty(gm.GameLevelStatuses);
        Assert.Equal(LevelID.Level_1, gm.CurrentGameLevelID);
        Assert.Equal(1, gm.CurrentMythFactCount);
        Assert.Equal(1, gm.nCurrentGameVersion);
        // One true flag is enough to fail this, so it requires the four to be false together.
        Assert.False(gm.IsGameActive() || gm.IsMasterControlOn() || gm.ResumingLastGame || gm.HasInitialisedSetup);
        Assert.Null(gm.savePath);
    }

    [Fact]
    public void Unlocking_walks_from_level_one_to_ten_then_stops()
    {
        var gm = Built();

        for (int n = 1; n <= 9; n++)
        {
            // Checked before the call, so the open state seen afterwards must come from this very
            // unlock.
            Assert.True(gm.GameLevelStatuses[n + 1].locked);
            Assert.True(gm.UnlockNextGameLevelStatus());
            Assert.Equal((LevelID)(n + 1), gm.CurrentGameLevelID);
            Assert.False(gm.GameLevelStatuses[n + 1].locked);
        }

        // ToArray takes the values now. A lazy query would be read only after the refused unlock
        // and would compare the table with itself.
        var before = gm.GameLevelStatuses.Select(l => l.locked).ToArray();
        Assert.False(gm.UnlockNextGameLevelStatus());
        Assert.Equal(LevelID.Level_10, gm.CurrentGameLevelID);
        Assert.Equal(before, gm.GameLevelStatuses.Select(l => l.locked));
    }

    [Fact]
    public void Unlocking_never_locks_a_level_again()
    {
        var gm = Built();
        gm.UnlockNextGameLevelStatus();          // 2 open, current 2
        gm.CurrentGameLevelID = LevelID.Level_1; // replay level 1 from the selector
        // Level 2 is already open here, so an unlock that toggled the flag would lock it again; it
        // must stay open and still become current.
        gm.UnlockNextGameLevelStatus();

        Assert.False(gm.GameLevelStatuses[2].locked);
        Assert.Equal(LevelID.Level_2, gm.CurrentGameLevelID);
    }

    [Fact]
    public void Rebuilding_replaces_every_record_in_the_same_list_and_relocks()
    {
        var gm = Built();
        var list = gm.GameLevelStatuses;
        // A copy is needed because the rebuild refills the same list, after which the old records
        // could no longer be reached through it.
        var oldRecords = list.ToArray();
        // Five unlocks open levels 2 to 6 and make Level_6 current, so the rebuild has locks and a
        // current level to put back.
        for (int i = 0; i < 5; i++) gm.UnlockNextGameLevelStatus();
        oldRecords[7].TimeCount = 5;
        gm.nCurrentLevel = 9;

        gm.ManageGameLevelStatus(true);

        Assert.Same(list, gm.GameLevelStatuses);
        Assert.Equal(MyGameManager.LevelTableLength, list.Count);
        Assert.All(list, r => Assert.DoesNotContain(r, oldRecords));
        Assert.Equal(new[] { false, false }, list.Take(2).Select(r => r.locked));
        Assert.All(list.Skip(2), r => Assert.True(r.locked));
        // The 5 written to the old record at position 7 must not survive; the built value is 240.
        Assert.Equal(240, list[7].TimeCount);
        Assert.Equal((LevelID.Level_1, 0), (gm.CurrentGameLevelID, gm.nCurrentLevel));
    }

    [Fact]
    public void Keeping_the_table_changes_nothing_but_the_current_levels_last_played()
    {
        var gm = Built();
        gm.UnlockNextGameLevelStatus();
        gm.GameLevelStatuses[2].TimeCount = 100;
        gm.nCurrentLevel = 4;
        // This copies references, not records, so the checks below see any change made to the
        // objects and any replacement in the list.
        var records = gm.GameLevelStatuses.ToArray();

        gm.ManageGameLevelStatus(false);

        Assert.Equal(records, gm.GameLevelStatuses);
        Assert.Equal(LevelID.Level_2, gm.CurrentGameLevelID);
        Assert.False(records[2].locked);
        Assert.Equal(100, records[2].TimeCount);
        Assert.Equal(4, gm.GetGameLevelStatusCurrentLevel());
        // Level_2 is left out because keeping the table may write its lastPlayed; the other
        // records must still hold 0.
        Assert.All(records.Where(r => r.ID != LevelID.Level_2), r => Assert.Equal(0, r.lastPlayed));
    }
}
