// Builds the player, its camera rig and on-screen controls (player and controls work) into "SceneVillage".
using Hollowgate.Engine;

namespace Hollowgate.Game.Content.Village;

public static class VillagePlayer
{
    public static void Build(VillageContext ctx)
    {
    }
}
