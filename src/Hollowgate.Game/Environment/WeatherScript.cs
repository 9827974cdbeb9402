// The weather of the scene on the main camera's object: rain, fog, sky, light and the rain sound.
// Only the member the game core's world set-up calls exists so far; the weather work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class WeatherScript : Component
{
    /// <summary>Clears the previous weather, then applies the level's mode.</summary>
    public void SetWeatherForCurrentLevel(WeatherMode newweather)
    {
        // Filled in by the weather work.
    }
}
