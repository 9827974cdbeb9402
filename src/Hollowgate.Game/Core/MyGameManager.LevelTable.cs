// The level table as built, the accessors of the current level, the derived bullet and time budgets,
// unlocking the next level and the master-control switch. Works on the state declared in MyGameManager.cs.
namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>Number of records in the level table: position 0 (Level_Unknown) and the ten levels.</summary>
    public const int LevelTableLength = 11;

    /// <summary>Read-only view of the live table, for inspection; the records themselves are live.</summary>
    internal IReadOnlyList<GameLevelStatus> GameLevelStatuses => gameLevelStatuses;

    internal LevelID CurrentGameLevelID
    {
        get => currentGameLevelID;
        set => currentGameLevelID = value;
    }

    internal int CurrentMythFactCount
    {
        get => currentMythFactCount;
        set => currentMythFactCount = value;
    }

    /// <summary>The eleven built-in records, new objects on every call, in position order.</summary>
    internal static List<GameLevelStatus> BuildLevelTable() => new()
    {
        // Row 0 repeats level 1 so that positions equal level numbers.
        Row(LevelID.Level_Unknown, TownID.Town1, false, 1, 1, 1000, 3, 600, WeatherMode.None),
        Row(LevelID.Level_1, TownID.Town1, false, 1, 1, 1000, 3, 600, WeatherMode.None),
        Row(LevelID.Level_2, TownID.Town2, true, 1, 1, 1000, 3, 600, WeatherMode.None),
        Row(LevelID.Level_3, TownID.Town3, true, 1, 1, 1000, 3, 600, WeatherMode.Sunset),
        Row(LevelID.Level_4, TownID.TownAll, true, 1, 1, 1000, 3, 600, WeatherMode.Sunset),
        Row(LevelID.Level_5, TownID.Town1, true, 2, 3, 200, 1, 240, WeatherMode.Rain),
        Row(LevelID.Level_6, TownID.Town2, true, 2, 3, 200, 1, 240, WeatherMode.Fog),
        Row(LevelID.Level_7, TownID.Town3, true, 4, 3, 200, 1, 240, WeatherMode.RainFog),
        Row(LevelID.Level_8, TownID.TownAll, true, 4, 3, 200, 1, 240, WeatherMode.Night),
        Row(LevelID.Level_9, TownID.Town3, true, 4, 3, 200, 1, 240, WeatherMode.NightRain),
        Row(LevelID.Level_10, TownID.TownAll, true, 4, 3, 200, 1, 240, WeatherMode.NightFog),
    };

    private static GameLevelStatus Row(LevelID id, TownID town, bool locked, int groupSize, int distanceFactor,
        int bullets, int health, int time, WeatherMode weather) => new()
        {
            ID = id,
            Town = town,
            locked = locked,
            lastPlayed = 0,
            LevelsCount = 1,
            RandomGroupSize = groupSize,
            DistanceFactor = distanceFactor,
            BulletsCount = bullets,
            HealthCount = health,
            TimeCount = time,
            Weather = weather,
        };

    /// <summary>
    /// With <paramref name="bSkipSetting"/> true, refills the table (same list object) with the built-in records and
    /// makes level 1 current; with false the table stays as loaded. Either way the current level's lastPlayed then
    /// receives <see cref="nCurrentLevel"/>.
    /// </summary>
    public void ManageGameLevelStatus(bool bSkipSetting)
    {
        if (bSkipSetting)
        {
            gameLevelStatuses.Clear();
            gameLevelStatuses.AddRange(BuildLevelTable());
            nCurrentLevel = 0;
            currentGameLevelID = LevelID.Level_1;
        }
        SetGameLevelStatusCurrentLevel(nCurrentLevel);
    }

    /// <summary>The live record of the current level. The table must be built and the current level inside it.</summary>
    public GameLevelStatus GetGameLevelCurrentStatus() => gameLevelStatuses[(int)currentGameLevelID];

    public int GetGameLevelStatusCurrentLevel() => GetGameLevelCurrentStatus().lastPlayed;

    public void SetGameLevelStatusCurrentLevel(int nCurrentLevel) => GetGameLevelCurrentStatus().lastPlayed = nCurrentLevel;

    /// <summary>ceil(Town × 0.25 × BulletsCount) of the current level, in single precision.</summary>
    public int GetGameLevelStatusBulletCount()
    {
        var level = GetGameLevelCurrentStatus();
        return Budget(level.Town, level.BulletsCount);
    }

    /// <summary>ceil(Town × 0.25 × TimeCount) seconds of the current level, in single precision.</summary>
    public int GetGameLevelStatusTimeCount()
    {
        var level = GetGameLevelCurrentStatus();
        return Budget(level.Town, level.TimeCount);
    }

    internal static int Budget(TownID town, int baseCount) => (int)MathF.Ceiling((float)(int)town * 0.25f * baseCount);

    /// <summary>Unlocks the level after the current one and makes it current; false after level 10, changing nothing.</summary>
    public bool UnlockNextGameLevelStatus()
    {
        int n = (int)currentGameLevelID;
        if (n > 9) return false;
        gameLevelStatuses[n + 1].locked = false;
        currentGameLevelID = (LevelID)(n + 1);
        return true;
    }

    /// <summary>With the master control on, every start resumes at level 1 with all levels open.</summary>
    private void OverrideControl()
    {
        if (!bMasterControl) return;
        currentGameLevelID = LevelID.Level_1;
        currentMythFactCount = 1;
        nCurrentLevel = 1;
        ResumingLastGame = true;
        foreach (var level in gameLevelStatuses) level.locked = false;
    }
}
