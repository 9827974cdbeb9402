// A small scene for the zombies: main camera with the sound player and the follow camera's player reference, the
// player "Soldier_demo", the alive and dead counters, the group "/Zombies/Town1" and "Markers". Frames of 1/16 s, so
// once the scene has run its first frame a zombie decides on every second frame.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Tests.Zombies;

internal sealed class ZombieFixture : IDisposable
{
    public const float Frame = 1f / 16f;

    /// <summary>Levels of the constant clips the sound player holds; a one-shot mixes in at level × volume.</summary>
    public const float RunningLevel = 0.1f, AttackLevel = 0.2f;

    public ZombieFixture()
    {
        MyGameManager.ResetForTests();
        Host = new HeadlessHost(Frame) { AdvanceAudio = false };
        Scene = new Scene("zombies");

        Player = Scene.CreateObject(ObjectNames.Player);
        Motor = Player.AddComponent<PlayerMotor>();

        var main = Scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        Speaker = main.AddComponent<AudioSource>();
        Sounds = main.AddComponent<AudioManagement>();
        Sounds.clipAudioZombieRunning = Clip(RunningLevel);
        Sounds.clipAudioZombieAttacking = Sounds.clipAudioZombieAttacking2 = Sounds.clipAudioZombieAttacking3 = Clip(AttackLevel);
        Sounds.clipAudioZombieBodyHit = Sounds.clipAudioZombieDying = Clip(0.01f);
        main.AddComponent(new CameraMotor { lookAt = Player.Transform });

        var canvas = UiBuilder.CreateCanvas(Scene).SceneObject;
        Alive = UiBuilder.CreateText(canvas, InterfaceNames.ZombiesAliveCount, "5");
        Dead = UiBuilder.CreateText(canvas, InterfaceNames.ZombiesDeadCount, "0");

        Group = Scene.CreateObject(ObjectNames.Town(1), Scene.CreateObject(ObjectNames.Zombies));
        Markers = Scene.CreateObject(ObjectNames.Markers);
        HitEffect = new SceneObject("HitEffect").AddComponent(new Engine.Particles.ParticleSystem { Loop = false, RateOverTime = 0f });
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public SceneObject Player { get; }
    public PlayerMotor Motor { get; }
    public AudioSource Speaker { get; }
    public AudioManagement Sounds { get; }
    public Text Alive { get; }
    public Text Dead { get; }
    public SceneObject Group { get; }
    public SceneObject Markers { get; }
    public Engine.Particles.ParticleSystem HitEffect { get; }
    public Material MarkerAlive { get; } = new("alive", Color.Red);
    public Material MarkerKilled { get; } = new("killed", Color.Grey);
    public MyGameManager Gm => MyGameManager.GameManager;

    /// <summary>A zombie at the position facing the heading (degrees), with the scene's animator (root motion off unless
    /// asked), behaviour, damage component and marker; with a body and capsule when <paramref name="body"/> is set.</summary>
    public SceneObject Zombie(string name, Vector3 position, float yawDegrees = 0f, bool body = false, bool rootMotion = false)
    {
        var zombie = Scene.CreateObject(name, Group);
        zombie.Tag = Tags.Zombie;
        zombie.Transform.Position = position;
        zombie.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yawDegrees, 0));
        if (body)
        {
            zombie.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation });
            zombie.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        }
        ZombieAnimation.Configure(zombie.AddComponent<Animator>()).ApplyRootMotion = rootMotion;
        zombie.AddComponent(new MovementScript { MaterialAlive = MarkerAlive, MaterialKilled = MarkerKilled });
        zombie.AddComponent(new DestroyScript { expl = HitEffect });
        var marker = Scene.CreateObject("Marker" + name + "_Town1", Markers);
        marker.Transform.Position = new Vector3(position.X, 20f, position.Z);
        marker.AddComponent(new MeshRenderer { Material = MarkerAlive });
        return zombie;
    }

    /// <summary>Runs the scene and its first frame (start hooks); decisions come every second frame from here.</summary>
    public void Run()
    {
        Host.Engine.RunScene(Scene);
        Host.Step();
    }

    public void Decide(int decisions = 1) => Host.Step(2 * decisions);

    public static int State(SceneObject zombie) => zombie.GetComponent<Animator>()!.GetInteger(AnimatorParameters.State);

    public static void SetState(SceneObject zombie, MovementScript.MovementMode mode) =>
        zombie.GetComponent<Animator>()!.SetInteger(AnimatorParameters.State, (int)mode);

    public SceneObject MarkerOf(SceneObject zombie) => Markers.FindChild("Marker" + zombie.Name + "_Town1")!;

    /// <summary>The level the main camera's source mixes now (left channel); every clip here holds one level.</summary>
    public float Mixed()
    {
        var stereo = new float[8];
        Host.Engine.Audio.Mix(stereo);
        return stereo[0];
    }

    public static AudioClip Clip(float level, float seconds = 30f) =>
        new("level", Enumerable.Repeat(level, (int)(seconds * 1000)).ToArray(), 1, 1000);

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}
