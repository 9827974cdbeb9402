// The weather of the scene, on the main camera's object: rain and fog objects, sky, main light, border lights,
// reflection source, ambient and the rain sound, for the eight weather modes. Depends on the game core's sound relay.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Scenery;

public sealed class WeatherScript : Component
{
    /// <summary>Grey of the night fog's particles on each of red, green and blue.</summary>
    public const float NightFogGrey = 16f / 255f;

    /// <summary>The mode last applied, also a value outside the table.</summary>
    public WeatherMode currentWeather = WeatherMode.None;

    // Scene values.
    public SceneObject? Rain;
    public SceneObject? Fog;
    public Material? materialDefault;
    public Material? materialNight;
    public Material? materialDayFog;
    public Material? materialNightFog;
    public SceneObject? goLightBorder;
    public Light? lightMain;
    public Color colorLightMainNight;

    /// <summary>The main light's day colour: the scene's own, taken at the start hook.</summary>
    private Color colorLightMainDefault = new(1f, 1f, 1f, 1f);

    private readonly Color AmbientDefault = new(1f, 1f, 1f, 1f);
    private readonly float RainStartSizeMin = 0.5f;
    private readonly float RainStartSizeMax = 1.5f;
    private ReflectionSource originalReflectionMode = ReflectionSource.Skybox;

    private RenderSettings? Settings => SceneObject.Scene?.RenderSettings;

    protected override void OnStart()
    {
        if (lightMain is not null) colorLightMainDefault = lightMain.Color;
        else Engine.Log.Error("WeatherScript: the scene gives no main light; the day light stays white");
        if (Settings is { } settings) originalReflectionMode = settings.DefaultReflectionMode;
        SetWeatherNone();
        currentWeather = WeatherMode.None;
    }

    /// <summary>Clears the previous weather, then applies the level's mode: what a mission begins with.</summary>
    public void SetWeatherForCurrentLevel(WeatherMode newweather)
    {
        SetWeatherNone();
        currentWeather = WeatherMode.None;
        SetWeatherMode(newweather);
    }

    /// <summary>Adds one mode on top of whatever is shown; it does not clear first. Any value is stored.</summary>
    public void SetWeatherMode(WeatherMode newweather)
    {
        switch (newweather)
        {
            case WeatherMode.Sunset:
                SetSunset();
                break;
            case WeatherMode.Rain:
                SetRain();
                break;
            case WeatherMode.Night:
                SetNight();
                break;
            case WeatherMode.Fog:
                SetFog(false);
                break;
            case WeatherMode.RainFog:
                SetRain();
                SetFog(false);
                break;
            case WeatherMode.NightFog:
                SetNight();
                SetFog(true);
                break;
            case WeatherMode.NightRain:
                SetNight();
                SetRain();
                break;
            default:
                SetWeatherNone();
                break;
        }
        currentWeather = newweather;
    }

    /// <summary>Back to a clear day.</summary>
    public void ResetWeather()
    {
        SetWeatherNone();
        currentWeather = WeatherMode.None;
    }

    private void SetWeatherNone()
    {
        var settings = Settings;
        if (Live(Rain) is { } rain) rain.SetActive(false);
        if (Live(Fog) is { } fog) fog.SetActive(false);
        if (settings is not null && materialDefault is not null) settings.Skybox = materialDefault;
        if (settings is not null) settings.AmbientSkyColor = AmbientDefault;
        if (Live(goLightBorder) is { } border) border.SetActive(false);
        if (MainLight is { } light)
        {
            light.Enabled = true;
            light.Color = colorLightMainDefault;
        }
        if (settings is not null) settings.DefaultReflectionMode = originalReflectionMode;
        MyGameManager.GameManager.PlaySound(AudioManagement.AudioToPlay.None);
    }

    private void SetSunset()
    {
        if (MainLight is { } light) light.Enabled = false;
    }

    private void SetRain()
    {
        if (Live(Rain) is not { } rain) return;
        rain.SetActive(true);
        if (rain.GetComponent<ParticleSystem>() is { } particles)
            particles.StartSize = new FloatRange(RainStartSizeMin, RainStartSizeMax);
        // One play of the clip, not a loop: the clip is made long enough to last a good part of the mission.
        MyGameManager.GameManager.PlaySound(AudioManagement.AudioToPlay.AudioRain);
    }

    private void SetFog(bool bNight)
    {
        if (Live(Fog) is not { } fog) return;
        if (fog.GetComponent<ParticleSystem>() is { } particles)
        {
            float g = bNight ? NightFogGrey : 1f;
            particles.StartColor = new Color(g, g, g, 1f);
            // A fog object without its renderer keeps whatever material it has rather than failing the mode.
            if (particles.Renderer is { } renderer) renderer.Material = bNight ? materialNightFog : materialDayFog;
        }
        fog.SetActive(true);
    }

    private void SetNight()
    {
        var settings = Settings;
        if (settings is not null && materialNight is not null) settings.Skybox = materialNight;
        if (Live(goLightBorder) is { } border) border.SetActive(false);
        if (MainLight is { } light) light.Color = colorLightMainNight;
        if (settings is not null) settings.DefaultReflectionMode = ReflectionSource.Custom;
    }

    private Light? MainLight => lightMain is { IsDestroyed: false } light ? light : null;

    private static SceneObject? Live(SceneObject? obj) => obj is { IsDestroyed: false } ? obj : null;
}
