// Scene-wide look: sky material, ambient sky colour, where shiny surfaces take reflections from, and fog.
namespace Hollowgate.Engine.Rendering;

public enum ReflectionSource { Skybox, Custom }

public sealed class RenderSettings
{
    public Material? Skybox { get; set; }
    public Color AmbientSkyColor { get; set; } = new(0.45f, 0.5f, 0.6f);
    public ReflectionSource DefaultReflectionMode { get; set; } = ReflectionSource.Skybox;

    /// <summary>Reflection colour used when the source is Custom.</summary>
    public Color CustomReflectionColor { get; set; } = new(0.2f, 0.2f, 0.22f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Exponential-squared fog density per unit of distance.</summary>
    public float FogDensity { get; set; } = 0.01f;
}
