// Templates of the shooting effects, built in code and kept outside any scene: the bullet object, the muzzle
// flash and the spark of a shot on metal. Each is a particle burst with a brief glowing shape; instantiate a
// copy and destroy it when done. Depends on the engine's particles and meshes.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Content.Effects;

public static class CombatEffects
{
    /// <summary>Glow that adds light to what lies behind it.</summary>
    public static Material Glow(string name, Color color) =>
        new(name, color) { Unlit = true, Transparent = true, Additive = true, Emissive = color };

    /// <summary>The bullet object of a shot: <see cref="BombMotion"/> and a short tracer streak, tagged "Bomb".</summary>
    public static SceneObject Bullet()
    {
        var bullet = new SceneObject("Bullet") { Tag = Tags.Bomb };
        bullet.AddComponent<BombMotion>();
        bullet.AddComponent(new BulletTracer { Material = Glow("Tracer", new Color(1f, 0.82f, 0.45f, 0.85f)) });
        return bullet;
    }

    /// <summary>The muzzle flash: a forward cone of hot sparks and a star of fire that lasts a few hundredths of a second.</summary>
    public static ParticleSystem MuzzleFlash()
    {
        var root = new SceneObject("GunFire");
        var sparks = root.AddComponent(new ParticleSystem
        {
            Duration = 0.15f,
            Loop = false,
            RateOverTime = 0f,
            Lifetime = new FloatRange(0.05f, 0.14f),
            StartSize = new FloatRange(0.06f, 0.2f),
            StartSpeed = new FloatRange(3f, 9f),
            StartColor = new Color(1f, 0.78f, 0.35f),
            Shape = EmissionShape.Cone,
            ShapeAngle = 16f,
            ShapeRadius = 0.02f,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 24,
        });
        sparks.AddBurst(0f, 14);
        root.AddComponent(new ParticleRenderer { Material = Glow("GunFireSparks", new Color(1f, 0.8f, 0.4f)) });

        var fire = new MeshBuilder()
            .Box(new Vector3(0, 0, 0.34f), new Vector3(0.1f, 0.1f, 0.68f), new Color(1f, 0.95f, 0.7f, 0.9f))
            .Box(new Vector3(0.34f, 0.06f, 0.06f), new Color(1f, 0.7f, 0.25f, 0.8f), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, 0, 0.12f))
            .Box(new Vector3(0.34f, 0.06f, 0.06f), new Color(1f, 0.7f, 0.25f, 0.8f), Matrix4x4.CreateRotationZ(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, 0, 0.12f))
            .Sphere(0.11f, 5, 8, new Color(1f, 0.9f, 0.6f, 0.9f), Matrix4x4.CreateTranslation(0, 0, 0.06f));
        Glint(root, "Flash", fire.Build("muzzle-flash"), new Color(1f, 0.75f, 0.3f, 0.9f), 0.07f);
        return sparks;
    }

    /// <summary>Bright sparks thrown back off metal (the gate lock) and a short white glint.</summary>
    public static ParticleSystem HitSpark()
    {
        var spark = new Color(1f, 0.85f, 0.45f);
        var root = new SceneObject("HitSpark");
        var ps = root.AddComponent(new ParticleSystem
        {
            Duration = 0.5f,
            Loop = false,
            RateOverTime = 0f,
            Lifetime = new FloatRange(0.15f, 0.45f),
            StartSize = new FloatRange(0.04f, 0.12f),
            StartSpeed = new FloatRange(2f, 6.5f),
            StartColor = spark,
            GravityModifier = 1.2f,
            // Along the surface's normal: the copy is turned to face out of what was hit.
            Shape = EmissionShape.Cone,
            ShapeAngle = 55f,
            ShapeRadius = 0.05f,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 22,
        });
        ps.AddBurst(0f, 18);
        root.AddComponent(new ParticleRenderer { Material = Glow("HitSparks", spark) });
        var glint = new Color(1f, 0.95f, 0.8f, 0.9f);
        Glint(root, "Glint", new MeshBuilder().Sphere(0.09f, 5, 8, glint).Build("hit-glint"), glint, 0.08f);
        return ps;
    }

    private static void Glint(SceneObject parent, string name, Mesh mesh, Color color, float life)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = Glow(name, color) });
        obj.AddComponent(new EffectFlash { Life = life });
    }
}
