// How a surface looks: base colour (multiplied with vertex colours), optional texture, emission and shine.
// Materials are shared objects; changing one changes every renderer that uses it.
namespace Hollowgate.Engine.Rendering;

public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off on its own, unaffected by the main light or fog darkness.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>0 (matte) to 1 (mirror-like); how strongly the reflection source shows on the surface.</summary>
    public float Shininess { get; set; }

    /// <summary>How much of the scene's fog density the surface takes: below 1, figures still read as shapes at
    /// the edge of sight, where the town has gone. Everything is gone by the renderer's fog cull distance.</summary>
    public float FogScale { get; set; } = 1f;

    /// <summary>Drawn without lighting (skies, markers, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what is behind it, using the colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>With Transparent: adds its colour (times alpha) to what is behind, for glows, flashes and rain.</summary>
    public bool Additive { get; set; }

    /// <summary>With Transparent, on billboards: a shapeless haze (fog puffs) with no edge of its own worth keeping
    /// sharp. The renderer may draw it at a lower resolution, and it thins out where it meets a surface instead of
    /// being cut off along it.</summary>
    public bool Haze { get; set; }

    /// <summary>For sky materials: colours from the zenith to the horizon, and the sun's glow.</summary>
    public SkyLook? Sky { get; set; }

    public override string ToString() => Name;
}

/// <summary>A sky drawn as a gradient with a sun (or moon) disc, stars and clouds; day, night and sunset are different
/// looks of this. SunDirection is the way the light travels, from the sun towards the ground; Stars and Clouds run 0 to 1.</summary>
public sealed record SkyLook(Color Zenith, Color Horizon, Color Ground, Color Sun, float SunSize, System.Numerics.Vector3 SunDirection, float Stars = 0f, float Clouds = 0f);
