// How the Desktop draws the particle system on the same object: its material (replaceable at run time,
// as weather swaps fog looks) and whether particles face the camera or stretch along their motion.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, as wide as the particle's size.</summary>
    Billboard,

    /// <summary>A streak along the velocity (rain): size × LengthScale + speed × VelocityScale long, size × WidthScale wide.</summary>
    Stretched,
}

public sealed class ParticleRenderer : Component, IParticleSource
{
    public Material? Material { get; set; }
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public float LengthScale { get; set; } = 2f;
    public float VelocityScale { get; set; }

    /// <summary>Stretched only: a streak's width as a share of the particle's size (fine rain is far longer than wide).</summary>
    public float WidthScale { get; set; } = 1f;

    /// <summary>Hands the renderer the live particles of the system on this object, in world space.</summary>
    public void CollectBillboards(List<Billboard> billboards)
    {
        var system = GetComponent<ParticleSystem>();
        if (system is null || !system.IsActiveAndEnabled) return;
        var toWorld = system.SimulationToWorld;
        bool local = system.SimulationSpace == SimulationSpace.Local;
        foreach (ref readonly var p in system.Particles)
        {
            var pos = System.Numerics.Vector3.Transform(p.Position, toWorld);
            if (RenderMode == ParticleRenderMode.Stretched)
            {
                var vel = local ? System.Numerics.Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                float speed = vel.Length();
                if (speed > 1e-4f)
                {
                    // Streak length = size × LengthScale + speed × VelocityScale, as seconds of travel.
                    float seconds = (p.Size * LengthScale + speed * VelocityScale) / speed;
                    billboards.Add(new Billboard(pos, p.Size * WidthScale, p.Color, Material, vel, seconds));
                    continue;
                }
            }
            billboards.Add(new Billboard(pos, p.Size, p.Color, Material));
        }
    }
}
