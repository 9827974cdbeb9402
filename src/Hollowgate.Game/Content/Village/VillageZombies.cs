// Builds the zombies, their markers and the gate locks (zombie work) into "SceneVillage".
using Hollowgate.Engine;

namespace Hollowgate.Game.Content.Village;

public static class VillageZombies
{
    public static void Build(VillageContext ctx)
    {
    }

    /// <summary>Gives a town's gate lock its collider, gate behaviour and progress picture.</summary>
    public static void DecorateGateLock(VillageContext ctx, SceneObject lockObj, TownArea town)
    {
    }
}
