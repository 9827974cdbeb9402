// The eight looks of the sky and light that scenes are painted in, one per weather of the game.
namespace Hollowgate.Game.Content.Pictures.Art;

public enum SkyMood
{
    Clear,
    Sunset,
    Rain,
    Fog,
    FogRain,
    Night,
    NightRain,
    NightFog,
}
