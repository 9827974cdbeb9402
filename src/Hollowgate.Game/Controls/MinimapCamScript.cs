// The minimap camera's component: follows the player, zooms, and tints its background by the weather.
// Only the members the game core calls exist so far; the minimap work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class MinimapCamScript : Component
{
    /// <summary>Fog grey (true) or plain green (false).</summary>
    public void DisplayFogEffect(bool bShow)
    {
        // Filled in by the minimap work.
    }

    /// <summary>Night shade (true) or plain green (false).</summary>
    public void DisplayNightEffect(bool bShow)
    {
        // Filled in by the minimap work.
    }

    /// <summary>Tints the background for a weather mode.</summary>
    public void DisplayWeatherEffect(WeatherMode newweather)
    {
        // Filled in by the minimap work.
    }

    /// <summary>A medium zoom is set back by one step; any other zoom stays.</summary>
    public void ResetToDefaultZoomLevel()
    {
        // Filled in by the minimap work.
    }
}
