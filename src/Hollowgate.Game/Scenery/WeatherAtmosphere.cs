// The air and the light to match the weather: rain and fog particles only fill the air around the player, so while
// they are on this thickens the renderer's fog to go with them, hazes night and dusk and dims rain at night; it gives
// the sky the mood of the weather (a dusk, an overcast), lights the street lamps at night and wets the streets in
// rain. The one writer of the scene's fog settings while it runs; reads the WeatherScript beside it on the main camera.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Scenery;

public sealed class WeatherAtmosphere : Component
{
    /// <summary>A fog colour, an exponential-squared density per unit of distance and, if given, the look the sky
    /// material in use shows meanwhile (its ambient light follows the look).</summary>
    public readonly record struct Haze(Color Color, float Density, SkyLook? Sky = null);

    // Scene values, chosen by eye against the renderer's fog curve: the day fog leaves about 20 units of sight. Night
    // air is moonlit, so its hazes are blues that figures stand out against as shapes.
    public Haze DayFog = new(new Color(0.82f, 0.84f, 0.86f), 0.065f);
    public Haze NightFog = new(new Color(0.28f, 0.31f, 0.38f), 0.06f);
    public Haze DayRain = new(new Color(0.47f, 0.51f, 0.57f), 0.022f);
    public Haze NightRain = new(new Color(0.24f, 0.27f, 0.34f), 0.02f);
    public Haze Night = new(new Color(0.10f, 0.13f, 0.22f), 0.012f);
    public Haze Dusk = new(new Color(0.92f, 0.58f, 0.42f), 0.016f);

    /// <summary>Rain streaks at night, under a dark sky, catch only a little light.</summary>
    public Color NightRainTint = new(0.45f, 0.5f, 0.6f);

    /// <summary>Switched on at night and off otherwise: the lights of the working street lamps.</summary>
    public List<SceneObject> StreetLights = new();

    /// <summary>Surfaces that shine wet while it rains (the streets) and are matte otherwise.</summary>
    public List<Material> WetSurfaces = new();
    public float WetShininess = 0.7f;

    /// <summary>What a wet surface's colour is multiplied by: water darkens stone and cools it.</summary>
    public Color WetTint = new(0.72f, 0.75f, 0.8f);

    private WeatherScript? weather;
    private bool authoredFog;
    private Haze authored;
    private readonly Dictionary<Material, SkyLook?> authoredSkies = new();
    private readonly Dictionary<Material, Color> dryColors = new();
    private bool? lampsLit;
    private bool? wet;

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
        var haze = Current();
        if (haze is { } h)
        {
            s.Fog = true;
            s.FogColor = h.Color;
            s.FogDensity = h.Density;
        }
        else
        {
            s.Fog = authoredFog;
            s.FogColor = authored.Color;
            s.FogDensity = authored.Density;
        }
        ShowSky(s, haze?.Sky);
        bool live = weather is { IsDestroyed: false };
        LightLamps(live && IsNight(weather!));
        Wet(live && IsOn(weather!.Rain));
    }

    /// <summary>The sky material in use shows the mood's look, or its own; any other sky material gets its own back.</summary>
    private void ShowSky(RenderSettings s, SkyLook? mood)
    {
        foreach (var (material, own) in authoredSkies)
            if (material != s.Skybox) material.Sky = own;
        if (s.Skybox is not { } sky) return;
        if (!authoredSkies.TryGetValue(sky, out var look)) authoredSkies[sky] = look = sky.Sky;
        // A plain-colour sky has no look to change.
        sky.Sky = look is null ? null : mood ?? look;
    }

    private void LightLamps(bool lit)
    {
        if (lampsLit == lit) return;
        lampsLit = lit;
        foreach (var lamp in StreetLights)
            if (!lamp.IsDestroyed) lamp.SetActive(lit);
    }

    private void Wet(bool raining)
    {
        if (wet == raining) return;
        wet = raining;
        foreach (var m in WetSurfaces)
        {
            if (!dryColors.TryGetValue(m, out var dry)) dryColors[m] = dry = m.Color;
            m.Shininess = raining ? WetShininess : 0f;
            m.Color = raining ? dry * WetTint : dry;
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
