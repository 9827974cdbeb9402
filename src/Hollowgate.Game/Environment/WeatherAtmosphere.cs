// Distance fog to match the weather: rain and fog particles only fill the air around the player, so while they
// are on this thickens the renderer's fog to go with them, hazes night and dusk, and dims rain at night.
// The one writer of the scene's fog settings while it runs; reads the WeatherScript beside it on the main camera.
using Hollowgate.Engine;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game;

public sealed class WeatherAtmosphere : Component
{
    /// <summary>A fog colour and an exponential-squared density per unit of distance.</summary>
    public readonly record struct Haze(Color Color, float Density);

    // Scene values, chosen by eye against the renderer's fog curve: the day fog leaves about 20 units of sight.
    public Haze DayFog = new(new Color(0.82f, 0.84f, 0.86f), 0.065f);
    public Haze NightFog = new(new Color(0.11f, 0.12f, 0.145f), 0.06f);
    public Haze DayRain = new(new Color(0.46f, 0.49f, 0.53f), 0.022f);
    public Haze NightRain = new(new Color(0.03f, 0.04f, 0.065f), 0.02f);
    public Haze Night = new(new Color(0.02f, 0.03f, 0.07f), 0.012f);
    public Haze Dusk = new(new Color(0.85f, 0.48f, 0.30f), 0.008f);

    /// <summary>Rain streaks at night, under a dark sky, catch only a little light.</summary>
    public Color NightRainTint = new(0.32f, 0.35f, 0.42f);

    private WeatherScript? weather;
    private bool authoredFog;
    private Haze authored;

    protected override void OnStart()
    {
        weather = GetComponent<WeatherScript>();
        if (SceneObject.Scene?.RenderSettings is not { } s) return;
        authoredFog = s.Fog;
        authored = new Haze(s.FogColor, s.FogDensity);
    }

    protected override void OnLateFrame()
    {
        if (SceneObject.Scene?.RenderSettings is not { } s) return;
        TintRain();
        if (Current() is { } haze)
        {
            s.Fog = true;
            s.FogColor = haze.Color;
            s.FogDensity = haze.Density;
        }
        else
        {
            s.Fog = authoredFog;
            s.FogColor = authored.Color;
            s.FogDensity = authored.Density;
        }
    }

    /// <summary>The haze the shown weather calls for; null for a clear day, which keeps the scene's own fog.</summary>
    internal Haze? Current()
    {
        if (weather is not { IsDestroyed: false } w) return null;
        bool night = IsNight(w);
        if (IsOn(w.Fog))
        {
            // The fog's own particles say whether it is the dark night fog, whatever sky it hangs under.
            var particles = w.Fog!.GetComponent<ParticleSystem>();
            bool darkFog = particles is not null ? particles.StartColor.R < 0.5f : night;
            return darkFog ? NightFog : DayFog;
        }
        if (IsOn(w.Rain)) return night ? NightRain : DayRain;
        if (night) return Night;
        if (w.lightMain is { IsDestroyed: false, Enabled: false }) return Dusk;
        return null;
    }

    private void TintRain()
    {
        if (weather is { IsDestroyed: false, Rain: { IsDestroyed: false } rain } && rain.GetComponent<ParticleSystem>()?.Renderer?.Material is { } streak)
            streak.Color = IsNight(weather) ? NightRainTint : Color.White;
    }

    private bool IsNight(WeatherScript w) => w.materialNight is not null && SceneObject.Scene?.RenderSettings.Skybox == w.materialNight;

    private static bool IsOn(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };
}
