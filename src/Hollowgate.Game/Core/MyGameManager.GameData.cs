// The record stored in the save file: format version, the whole level table, current level, next myth-or-fact.
// Filled from the live state by SaveDataToFile and read back by LoadDataFromFile.
namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    public sealed class GameData
    {
        public int version { get; set; } = 1;

        /// <summary>The level table; on writing, the live list itself. Null only when read from a file that lacks it.</summary>
        public List<GameLevelStatus>? gameLevelStatuses { get; set; } = new();

        public LevelID currentGameLevelID { get; set; } = LevelID.Level_1;

        /// <summary>Number (1 to 10) of the next myth-or-fact picture.</summary>
        public int MythFactCount { get; set; } = 1;
    }
}
