// Builds the pages, level selector, adverts and link buttons (screens work) into "SceneVillage".
using Hollowgate.Engine;

namespace Hollowgate.Game.Content.Village;

public static class VillageScreens
{
    public static void Build(VillageContext ctx)
    {
    }
}
