// Builds rain, fog, sky looks and the minimap (weather work) into "SceneVillage".
using Hollowgate.Engine;

namespace Hollowgate.Game.Content.Village;

public static class VillageWeather
{
    public static void Build(VillageContext ctx)
    {
    }
}
