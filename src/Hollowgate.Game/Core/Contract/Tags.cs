// The tags the game's components test objects by: what a shot hit, which children a town's gate is made of.
namespace Hollowgate.Game.Core.Contract;

public static class Tags
{
    public const string Zombie = "Zombie";
    /// <summary>A town's gate leaf, shown and hidden with its town.</summary>
    public const string Door = "Door";
    /// <summary>The gate's lock, which the soldier shoots open.</summary>
    public const string DoorLock = "DoorLock";
    /// <summary>The bullet object, only for the eye.</summary>
    public const string Bomb = "Bomb";
}
