// The town (or all three) a level is played in. The number doubles as a quantity: budgets scale by it × 0.25.
// Stored in the save file as its 32-bit value; there is deliberately no member 0.
namespace Hollowgate.Game.Core;

public enum TownID
{
    Town1 = 1,
    Town2 = 2,
    Town3 = 3,
    TownAll = 4,
}
