// Builds the zombies of "SceneVillage" ("/Zombies/Town1".."Town3", 32 each in blocks of four), their minimap
// markers under "Markers", and each town's gate lock with its gate behaviour, picture, sounds and burst.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Content.Village;

public static class VillageZombies
{
    public const int BlockSize = 4;

    /// <summary>Height of the minimap markers: above every roof, under the minimap camera.</summary>
    public const float MarkerHeight = 20f;

    public static readonly Material MarkerAlive = new("MarkerZombieAlive", Color.FromHex("#e0302a")) { Unlit = true };
    public static readonly Material MarkerKilled = new("MarkerZombieKilled", Color.FromHex("#5a5a5a")) { Unlit = true };

    private static readonly Lazy<Mesh> MarkerDisc = new(() => new MeshBuilder().Cylinder(1.4f, 1.4f, 0.1f, 16, Color.White).Build("zombie-marker"));

    /// <summary>Every town's zombies and their minimap markers, a few at a time (yielding the share done), so that a
    /// load can show a frame in between.</summary>
    public static IEnumerable<float> Steps(VillageContext ctx)
    {
        var scene = ctx.Scene;
        var root = scene.CreateObject(ObjectNames.Zombies);
        var markers = scene.CreateObject(ObjectNames.Markers);
        var hitEffect = ZombieEffects.HitEffectTemplate();
        var groans = Enumerable.Range(0, ZombieGroan.VariantCount).Select(v => SoundResources.Load(ctx.Engine, SoundNames.ZombieGroan(v))).Where(c => c is not null).ToArray();

        int total = Math.Max(1, ctx.Plans.Length * VillageLayout.ZombiesPerTown), built = 0;
        foreach (var plan in ctx.Plans)
        {
            var group = scene.CreateObject(plan.Town.Name, root);
            var rng = new Random(9000 + plan.Town.Number);
            var spots = ZombiePlacement.Spots(plan, VillageLayout.ZombiesPerTown, rng);
            for (int i = 0; i < spots.Count; i++)
            {
                var (position, yaw) = spots[i];
                var zombie = Zombie(group, ObjectNames.ZombieNamePrefix + (i + 1), position, yaw, rng, hitEffect, groans);
                Marker(scene, markers, zombie, position);
                if (++built % ZombiesPerStep == 0) yield return (float)built / total;
            }
        }
        yield return 1f;
    }

    /// <summary>A zombie takes a few milliseconds to build on a slow machine.</summary>
    private const int ZombiesPerStep = 2;

    /// <summary>Height of every zombie's body in the world, above the muzzle's line.</summary>
    public const float BodyHeight = 1.9f;

    /// <summary>One zombie: the rig in its clothes and build, its body, animation, sounds and behaviour.</summary>
    public static SceneObject Zombie(SceneObject group, string name, Vector3 position, float yaw, Random rng, ParticleSystem hitEffect, AudioClip?[] groans)
    {
        var build = ZombieLooks.Random(rng);
        var zombie = CharacterBuilder.Build(name, build.Look, withRifle: false);
        zombie.Tag = Tags.Zombie;
        zombie.SetParent(group, worldPositionStays: false);
        zombie.Transform.LocalPosition = position;
        zombie.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        zombie.Transform.LocalScale = new Vector3(build.Height);
        if (zombie.FindChild(RigParts.Pelvis) is { } pelvis) pelvis.Transform.LocalScale = new Vector3(build.Girth, 1f, MathF.Sqrt(build.Girth));
        foreach (var r in zombie.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            r.CastsGroundShadow = r.SceneObject.Name == RigParts.Pelvis;

        // Dynamic, so walls, the player and other zombies are felt; held level and upright, the behaviour turns it.
        zombie.AddComponent(new Rigidbody
        {
            Mass = 70f,
            Drag = 4f,
            UseGravity = false,
            Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation,
        });
        // The body stands 1.9 m tall whatever the build: the soldier's level shot leaves the muzzle at 1.65 m, and
        // a short zombie's own height would let every shot pass over its head.
        float bodyHeight = BodyHeight / build.Height;
        zombie.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = bodyHeight, Center = new Vector3(0, bodyHeight / 2f, 0) });
        ZombieAnimation.Configure(zombie.AddComponent<Animator>(), tempo: 0.9f + (float)rng.NextDouble() * 0.2f);
        zombie.AddComponent(new AudioSource { Spatial = true, MinDistance = 3f, MaxDistance = 40f, Pitch = 0.85f + (float)rng.NextDouble() * 0.3f });
        zombie.AddComponent(new MovementScript { MaterialAlive = MarkerAlive, MaterialKilled = MarkerKilled });
        zombie.AddComponent(new DestroyScript { expl = hitEffect });
        zombie.AddComponent(new ZombiePose { Phase = (float)rng.NextDouble() * MathF.Tau });
        zombie.AddComponent(new ZombieGroans { groanClips = groans });
        return zombie;
    }

    private static void Marker(Scene scene, SceneObject markers, SceneObject zombie, Vector3 position)
    {
        var marker = scene.CreateObject(ObjectNames.ZombieMarker(zombie.Name, zombie.Parent!.Name), markers);
        marker.Layer = VillageScene.MinimapLayer;
        marker.Transform.Position = new Vector3(position.X, MarkerHeight, position.Z);
        marker.AddComponent(new MeshRenderer { Mesh = MarkerDisc.Value, Material = MarkerAlive });
    }

    /// <summary>Gives a town's gate lock its collider, gate behaviour and progress picture; the door leaf its collider;
    /// and, beside the gate where they outlast the lock, the source of the gate's sounds and its opening burst.</summary>
    public static void DecorateGateLock(VillageContext ctx, SceneObject lockObj, TownArea town)
    {
        var scene = ctx.Scene;
        // Reaches down to shoulder height so the soldier's level shot meets the lock, not the door below it.
        lockObj.AddComponent(new BoxCollider { Size = new Vector3(0.95f, 2.2f, 0.45f), Center = new Vector3(0, -0.25f, 0) });

        var door = lockObj.Parent?.Children.FirstOrDefault(c => c.CompareTag(Tags.Door));
        if (door is not null && door.GetComponent<Collider>() is null)
            door.AddComponent(new BoxCollider { Size = new Vector3(WallBuilder.GateWidth, WallBuilder.WallHeight, 0.4f), Center = new Vector3(0, WallBuilder.WallHeight / 2, 0) });

        var sprites = PicturePaths.GateProgress.Select(p => ctx.Engine.Resources.Load<Sprite>(p)).ToArray();
        // Just over the shackle, on the layer only the follow camera sees; the ring grows with the camera's distance.
        var picture = scene.CreateObject("ProgressIndicator", lockObj);
        picture.Layer = VillageScene.MarkerLayer;
        picture.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        picture.AddComponent(new SpriteRenderer { Sprite = sprites[0], WorldHeight = 0.8f, Billboard = true });
        picture.AddComponent(new GateRing());

        var effects = scene.CreateObject("GateEffects", lockObj.Parent);
        effects.Transform.Position = lockObj.Transform.Position;
        effects.Transform.Rotation = lockObj.Transform.Rotation;
        var source = effects.AddComponent(new AudioSource { Spatial = true, MinDistance = 5f, MaxDistance = 70f });
        var burst = ZombieEffects.GateBurst(effects);

        lockObj.AddComponent(new GateDoor
        {
            GOProgressIndicator = picture,
            GODoor = door,
            Progress0 = sprites[0],
            Progress25 = sprites[1],
            Progress50 = sprites[2],
            Progress75 = sprites[3],
            Progress100 = sprites[4],
            sourceAudio = source,
            clipLockHit = SoundResources.Load(ctx.Engine, SoundNames.GateLockHit),
            clipGateOpening = SoundResources.Load(ctx.Engine, SoundNames.GateOpening),
            psGateOpening = burst,
        });
    }
}
