// Particle effects of the zombies and the gate: the blood-and-dust burst a bullet raises from a zombie (a template,
// copied at each hit), and the splinters thrown when a gate bursts open. Depends on the engine's particle system.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Village;

public static class ZombieEffects
{
    /// <summary>A detached template: a spray of dark blood with a puff of dust behind it, played once on creation.</summary>
    public static ParticleSystem HitEffectTemplate()
    {
        var root = new SceneObject("ZombieHitEffect");
        var blood = root.AddComponent(new ParticleSystem
        {
            Duration = 0.4f,
            Loop = false,
            PlayOnAwake = true,
            RateOverTime = 0f,
            Lifetime = new FloatRange(0.35f, 0.8f),
            StartSize = new FloatRange(0.06f, 0.2f),
            StartSpeed = new FloatRange(1.5f, 4.5f),
            StartColor = Color.FromHex("#6a0d0a"),
            GravityModifier = 1.3f,
            SimulationSpace = SimulationSpace.World,
            Shape = EmissionShape.Sphere,
            ShapeRadius = 0.12f,
            MaxParticles = 64,
        });
        blood.AddBurst(0f, 26);
        root.AddComponent(new ParticleRenderer { Material = new Material("ZombieBlood", Color.FromHex("#7a1410")) { Transparent = true } });

        var dust = new SceneObject("Dust");
        dust.SetParent(root, worldPositionStays: false);
        var puff = dust.AddComponent(new ParticleSystem
        {
            Duration = 0.4f,
            Loop = false,
            PlayOnAwake = true,
            RateOverTime = 0f,
            Lifetime = new FloatRange(0.5f, 0.9f),
            StartSize = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(0.3f, 1.0f),
            StartColor = Color.FromHex("#8a7d6a").WithAlpha(0.5f),
            GravityModifier = -0.05f,
            SimulationSpace = SimulationSpace.World,
            Shape = EmissionShape.Sphere,
            ShapeRadius = 0.2f,
            MaxParticles = 16,
        });
        puff.AddBurst(0f, 8);
        dust.AddComponent(new ParticleRenderer { Material = new Material("ZombieHitDust", Color.FromHex("#9a8f7a").WithAlpha(0.5f)) { Transparent = true } });
        return blood;
    }

    /// <summary>A puff of dust and grit where the lock breaks, fired by the gate when it opens (nothing plays by
    /// itself): it drifts and thins out as the leaves swing, rather than raining dots into the passage. Every range
    /// stays a range, so the burst takes as many draws from the game's random generator as it always did.</summary>
    public static ParticleSystem GateBurst(SceneObject obj)
    {
        var ps = obj.AddComponent(new ParticleSystem
        {
            Duration = 1f,
            Loop = false,
            PlayOnAwake = false,
            RateOverTime = 0f,
            Lifetime = new FloatRange(0.35f, 0.9f),
            StartSize = new FloatRange(0.25f, 0.7f),
            StartSpeed = new FloatRange(0.6f, 2.4f),
            StartColor = Color.FromHex("#a39682").WithAlpha(0.45f),
            GravityModifier = 0.12f,
            SimulationSpace = SimulationSpace.World,
            Shape = EmissionShape.Box,
            ShapeBoxSize = new Vector3(1.4f, 1.2f, 0.5f),
            MaxParticles = 120,
        });
        obj.AddComponent(new ParticleRenderer { Material = new Material("GateDust", Color.White) { Transparent = true } });
        return ps;
    }
}
