// The animator states of the soldier and the zombies, by the names their controllers give them and the poses read.
namespace Hollowgate.Game.Core.Contract;

public static class AnimatorStates
{
    // Both figures.
    public const string Idle = "Idle", Walk = "Walk";
    // The zombie's.
    public const string Run = "Run", Attack = "Attack", Shot = "Shot";
    // The soldier's.
    public const string Fire = "Fire";
}
