// The four looks of the test town as the weather would set them: clear day, sunset with the main light off,
// night (night sky, moonlight, custom reflections, rain) and fog. Sky looks are materials, not code paths.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

/// <summary>
/// Switches a built town between four looks by setting the scene's render settings, the sun, the
/// bulb material, the minimap background and the effect components. Apply writes the clear-day
/// values first, then lets the chosen look override some of them, so looks can follow one another
/// in whatever order. SetEffects turns rain, fog banks and lamp light on or off, and the sun is
/// finally turned to match the chosen sky. TownScene.Build must have finished first, because Apply
/// reads the sun, the minimap camera and the bulb material it creates.
/// </summary>
internal enum TownLook { Day, Sunset, Night, Fog }

internal static class TownLooks
{
    /// <summary>
    /// Used by Day and by Fog, which keeps this sky and thickens the fog instead. The direction has
    /// a negative Y because it is the way the light travels, here about 38 degrees below level.
    /// </summary>
    public static readonly Material DaySky = new("SkyDay", Color.FromHex("#9ec0e0"))
    {
        Sky = new SkyLook(Color.FromHex("#3d6db0"), Color.FromHex("#c4d8e8"), Color.FromHex("#6d6a5c"), Color.FromHex("#fff2d0"), 1.0f,
            Vector3.Normalize(new Vector3(0.5f, -0.62f, 0.6f)), Clouds: 0.45f),
    };

    /// <summary>
    /// Y is just -0.08 before normalising, which puts the light about 5 degrees off level.
    /// </summary>
    public static readonly Material SunsetSky = new("SkySunset", Color.FromHex("#e8a070"))
    {
        Sky = new SkyLook(Color.FromHex("#2f3f6a"), Color.FromHex("#f29a5c"), Color.FromHex("#4a3a30"), Color.FromHex("#ffb070"), 1.8f,
            Vector3.Normalize(new Vector3(0.92f, -0.08f, 0.3f)), Stars: 0.15f, Clouds: 0.35f),
    };

    public static readonly Material NightSky = new("SkyNight", Color.FromHex("#0a1020"))
    {
        Sky = new SkyLook(Color.FromHex("#03060f"), Color.FromHex("#1a2336"), Color.FromHex("#0a0c10"), Color.FromHex("#b8c8f0"), 0.3f,
            Vector3.Normalize(new Vector3(0.8f, -0.33f, 0.5f)), Stars: 1f, Clouds: 0.25f),
    };

    public static readonly Material Rain = new("Rain", new Color(0.75f, 0.8f, 0.95f)) { Transparent = true, Additive = true };
    public static readonly Material DayFog = new("FogDay", Color.White) { Transparent = true };
    public static readonly Material NightFog = new("FogNight", new Color(16 / 255f, 16 / 255f, 16 / 255f)) { Transparent = true };
    public static readonly Material Glow = new("LampGlow", Color.FromHex("#ffc870")) { Transparent = true, Additive = true };

    public static void Apply(TownScene town, Scene scene, TownLook look)
    {
        var s = scene.RenderSettings;
        // Every look starts from the clear day, as the weather clears before it applies a mode.
        s.Skybox = DaySky;
        s.AmbientSkyColor = Color.White;
        s.DefaultReflectionMode = ReflectionSource.Skybox;
        s.CustomReflectionColor = Color.FromHex("#1c2230");
        s.Fog = true;
        s.FogColor = Color.FromHex("#b9cadb");
        s.FogDensity = 0.0045f;
        town.Sun.Enabled = true;
        town.Sun.Color = Color.FromHex("#fff0d8");
        town.Sun.Intensity = 1.05f;
        town.Bulbs.Emissive = Color.FromHex("#3a3428");
        town.Minimap.BackgroundColor = new Color(0, 135 / 255f, 0);
        // Effects go off before the switch, so rain or lamp glow from an earlier Night does not
        // linger in Day or Sunset, which make no call of their own.
        SetEffects(scene, rain: false, fog: false, glow: false);

        // Day has no case: the values set above are already the day look. A setting newly changed
        // in one case needs its day value above, or it leaks into the next look.
        switch (look)
        {
            case TownLook.Sunset:
                s.Skybox = SunsetSky;
                s.FogColor = Color.FromHex("#d69a7c");
                s.FogDensity = 0.006f;
                town.Sun.Enabled = false;
                break;
            case TownLook.Night:
                s.Skybox = NightSky;
                s.DefaultReflectionMode = ReflectionSource.Custom;
                s.FogColor = Color.FromHex("#0e1420");
                s.FogDensity = 0.011f;
                town.Sun.Color = Color.FromHex("#6a7cb0");
                town.Sun.Intensity = 0.75f;
                town.Bulbs.Emissive = Color.FromHex("#ffcf80");
                town.Minimap.BackgroundColor = new Color(0, 0, 0, 127 / 255f);
                // The fog flag here means the FogBank components; distance fog stays on through
                // s.Fog, at the density set above.
                SetEffects(scene, rain: true, fog: false, glow: true);
                break;
            case TownLook.Fog:
                s.FogColor = Color.FromHex("#c3c8cc");
                s.FogDensity = 0.03f;
                town.Sun.Intensity = 0.7f;
                town.Minimap.BackgroundColor = new Color(128 / 255f, 128 / 255f, 128 / 255f);
                SetEffects(scene, rain: false, fog: true, glow: false);
                break;
        }
        // Sky must be set on whatever material ends up as Skybox; the three skies used here set
        // it. Sunset rotates the sun too, although its light is disabled.
        var sky = s.Skybox.Sky!;
        town.Sun.Transform.Rotation = MathUtil.LookRotation(sky.SunDirection, Vector3.UnitY);
    }

    private static void SetEffects(Scene scene, bool rain, bool fog, bool glow)
    {
        // Inactive components are included because an earlier look may have disabled them, and
        // they must be found to be enabled again.
        foreach (var c in scene.FindComponents<RainCurtain>(includeInactive: true)) c.Enabled = rain;
        foreach (var c in scene.FindComponents<FogBank>(includeInactive: true)) c.Enabled = fog;
        foreach (var c in scene.FindComponents<LampGlows>(includeInactive: true)) c.Enabled = glow;
        // The pools are a plain MeshRenderer, so they are told apart by the name
        // TownScene.BuildEffects gives them; change both together.
        foreach (var r in scene.FindComponents<MeshRenderer>(includeInactive: true))
            if (r.Name == "LightPools") r.Enabled = glow;
    }
}
