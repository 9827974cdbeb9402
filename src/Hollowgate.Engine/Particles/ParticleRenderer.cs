// How the Desktop draws the particle system on the same object: its material (replaceable at run time,
// as weather swaps fog looks) and whether particles face the camera or stretch along their motion.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, as wide as the particle's size.</summary>
    Billboard,

    /// <summary>A streak along the velocity (rain): size × LengthScale + speed × VelocityScale long, size wide.</summary>
    Stretched,
}

public sealed class ParticleRenderer : Component
{
    public Material? Material { get; set; }
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public float LengthScale { get; set; } = 2f;
    public float VelocityScale { get; set; }
}
