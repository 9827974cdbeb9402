// The lighting of one camera's pass, worked out once from the render settings, the main light and the
// camera, and handed to every shader that needs it. No Raylib calls besides setting uniforms.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using static Hollowgate.Desktop.Rendering.RaylibConvert;

namespace Hollowgate.Desktop.Rendering;

internal readonly record struct FrameLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientUp,
    Vector3 AmbientSide,
    Vector3 AmbientDown,
    Vector3 GlowDirection,
    Vector3 GlowColor,
    Vector3 ViewPosition,
    Vector3 FogColor,
    float FogDensity,
    float FogEnd,
    SkyLook? Look,
    bool ReflectSky,
    Vector3 ReflectColor)
{
    /// <summary>How much of the sky's own colour reaches surfaces as ambient light; with the main light off (dusk) the
    /// sky is the only light there is, and the eye opens up to it.</summary>
    private const float SkyAmbient = 0.85f, SkyAmbientAlone = 1.1f;

    /// <summary>With the main light off, how much of the sky's sun colour still reaches what faces it: the glow of a sun
    /// just under the horizon.</summary>
    private const float SunGlow = 0.8f;

    /// <summary>How much of the main light a wholly clouded sky holds back; thin cloud (the square of the cover) hardly any.</summary>
    private const float CloudShade = 0.6f;

    public bool LightOn => LightColor != Vector3.Zero;

    public static FrameLighting Of(RenderSettings s, Light? light, Hollowgate.Engine.Rendering.Camera cam)
    {
        var dir = light is null ? new Vector3(0.3f, -1f, 0.4f) : light.Transform.Forward;
        dir = dir.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(dir);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;

        // With a sky material, ambient light comes from the sky's colours (tinted by the ambient colour), so a
        // white ambient means "the sky as it is" and night, day and sunset light the town differently.
        var tint = Rgb(s.AmbientSkyColor);
        var look = s.Skybox?.Sky;
        if (look is not null) lightColor *= 1f - CloudShade * MathF.Min(look.Clouds * look.Clouds, 1f);
        Vector3 up, side, down, glowDir = Vector3.UnitY, glow = Vector3.Zero;
        if (look is not null)
        {
            float share = light is null ? SkyAmbientAlone : SkyAmbient;
            up = tint * Rgb(Color.Lerp(look.Horizon, look.Zenith, 0.6f)) * share;
            side = tint * Rgb(look.Horizon) * share;
            down = tint * Rgb(look.Ground) * share;
            if (light is null && look.SunDirection.LengthSquared() > 1e-8f)
            {
                glowDir = -Vector3.Normalize(look.SunDirection);
                glow = tint * Rgb(look.Sun) * (SunGlow * share);
            }
        }
        else
        {
            up = tint;
            side = tint * 0.8f;
            down = tint * 0.45f;
        }

        bool fog = s.Fog && !cam.Orthographic;
        bool reflectSky = s.DefaultReflectionMode == ReflectionSource.Skybox && look is not null;
        var reflect = s.DefaultReflectionMode == ReflectionSource.Skybox && s.Skybox is { } sky && look is null
            ? Rgb(sky.Color)
            : Rgb(s.CustomReflectionColor);
        return new FrameLighting(dir, lightColor, up, side, down, glowDir, glow, cam.Transform.Position, Rgb(s.FogColor), fog ? s.FogDensity : 0f,
            SceneRenderer.FogCullDistance(cam, s), look, reflectSky, reflect);
    }

    /// <summary>Sets the uniforms of a lit program.</summary>
    public void ApplyLit(ShaderProgram p)
    {
        p.Set("lightDir", LightDirection);
        p.Set("lightColor", LightColor);
        p.Set("ambientUp", AmbientUp);
        p.Set("ambientSide", AmbientSide);
        p.Set("ambientDown", AmbientDown);
        p.Set("glowDir", GlowDirection);
        p.Set("glowColor", GlowColor);
        p.Set("viewPos", ViewPosition);
        p.Set("fogColor", FogColor);
        p.Set("fogDensity", FogDensity);
        p.Set("fogEnd", float.IsFinite(FogEnd) ? FogEnd : 1e9f);
        p.Set("reflectSky", ReflectSky ? 1 : 0);
        p.Set("reflectColor", ReflectColor);
        if (Look is { } look) ApplySky(p, look);
    }

    public static void ApplySky(ShaderProgram p, SkyLook look)
    {
        p.Set("zenith", Rgb(look.Zenith));
        p.Set("horizon", Rgb(look.Horizon));
        p.Set("ground", Rgb(look.Ground));
        p.Set("sunColor", Rgb(look.Sun));
        p.Set("sunDir", look.SunDirection.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(look.SunDirection));
        p.Set("sunSize", look.SunSize);
    }
}
