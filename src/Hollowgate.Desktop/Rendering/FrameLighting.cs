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
    Vector3 ViewPosition,
    Vector3 FogColor,
    float FogDensity,
    SkyLook? Look,
    bool ReflectSky,
    Vector3 ReflectColor)
{
    /// <summary>How much of the sky's own colour reaches surfaces as ambient light.</summary>
    private const float SkyAmbient = 0.85f;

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
        Vector3 up, side, down;
        if (look is not null)
        {
            up = tint * Rgb(Color.Lerp(look.Horizon, look.Zenith, 0.6f)) * SkyAmbient;
            side = tint * Rgb(look.Horizon) * SkyAmbient;
            down = tint * Rgb(look.Ground) * SkyAmbient;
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
        return new FrameLighting(dir, lightColor, up, side, down, cam.Transform.Position, Rgb(s.FogColor), fog ? s.FogDensity : 0f, look, reflectSky, reflect);
    }

    /// <summary>Sets the uniforms of a lit program.</summary>
    public void ApplyLit(ShaderProgram p)
    {
        p.Set("lightDir", LightDirection);
        p.Set("lightColor", LightColor);
        p.Set("ambientUp", AmbientUp);
        p.Set("ambientSide", AmbientSide);
        p.Set("ambientDown", AmbientDown);
        p.Set("viewPos", ViewPosition);
        p.Set("fogColor", FogColor);
        p.Set("fogDensity", FogDensity);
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
