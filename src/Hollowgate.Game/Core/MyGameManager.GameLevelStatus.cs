// One row of the level table: a level's town, lock, zombie pattern, sensing, budgets' bases and weather.
// Written into the save file field by field in the order below.
namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>A level's parameters and lock; the live record is shared, never copied, by the level table.</summary>
    public sealed class GameLevelStatus
    {
        /// <summary>The level this record describes; equals its position in the level table.</summary>
        public LevelID ID { get; set; }

        public TownID Town { get; set; }

        /// <summary>True while the level cannot be chosen on the level selector.</summary>
        public bool locked { get; set; }

        /// <summary>Exchanged with <see cref="nCurrentLevel"/> at each load; 0 in play.</summary>
        public int lastPlayed { get; set; }

        /// <summary>1 in every row; nothing reads it, but the save file carries it.</summary>
        public int LevelsCount { get; set; }

        /// <summary>1, 2 or 4: size of the zombie groups drawn at random.</summary>
        public int RandomGroupSize { get; set; }

        /// <summary>Multiplier of every shown zombie's sensing distances.</summary>
        public int DistanceFactor { get; set; }

        /// <summary>Bullet base; the budget is <see cref="GetGameLevelStatusBulletCount"/>.</summary>
        public int BulletsCount { get; set; }

        /// <summary>Health base: an attack costs ceil(3 / HealthCount) health units. At least 1.</summary>
        public int HealthCount { get; set; }

        /// <summary>Time base in seconds; the budget is <see cref="GetGameLevelStatusTimeCount"/>.</summary>
        public int TimeCount { get; set; }

        public WeatherMode Weather { get; set; }

        /// <summary>A detached copy, for a save that must differ from the live table.</summary>
        internal GameLevelStatus Copy() => (GameLevelStatus)MemberwiseClone();
    }
}
