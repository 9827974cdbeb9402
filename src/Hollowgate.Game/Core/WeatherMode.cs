// The eight weather settings a level can name; the weather component applies them, the level table stores them.
// Stored in the save file as its 32-bit value.
namespace Hollowgate.Game.Core;

public enum WeatherMode
{
    None = 0,
    Sunset = 1,
    Rain = 2,
    Night = 3,
    Fog = 4,
    RainFog = 5,
    NightFog = 6,
    NightRain = 7,
}
