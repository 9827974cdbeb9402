// A small scene with the real soldier, camera rig and play-screen controls of "SceneVillage" (built by VillagePlayer)
// but no town, run by a headless host at 64 frames a second. Health pictures are registered under their paths,
// and sounds are counted as voices on the main camera's source. Touches the game core: use the serial collection.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Tests.Player;

internal sealed class PlayerFixture : IDisposable
{
    /// <summary>Exact in binary; below 100 frames a second, so a bullet object steps every frame.</summary>
    public const float Frame = 1f / 64f;

    public const int Finger = 3;

    public static readonly Sprite Full = Picture("full"), Half = Picture("half"), Empty = Picture("empty");

    public PlayerFixture(Action<PlayerFixture>? edit = null)
    {
        MyGameManager.ResetForTests();
        Host = new HeadlessHost(Frame);
        Host.Engine.Resources.Register(PicturePaths.Health2, Full);
        Host.Engine.Resources.Register(PicturePaths.Health1, Half);
        Host.Engine.Resources.Register(PicturePaths.Health0, Empty);

        Scene = new Scene(VillageScene.Name);
        Camera = Scene.CreateObject("Main Camera");
        Camera.Tag = Hollowgate.Engine.Rendering.Camera.MainCameraTag;
        Camera.AddComponent<Camera>();
        Camera.AddComponent<AudioSource>();
        Sounds = Camera.AddComponent<AudioManagement>();
        var canvas = UiBuilder.CreateCanvas(Scene).SceneObject;
        var ctx = new VillageContext(Host.Engine, Scene, Array.Empty<TownPlan>()) { MainCamera = Camera, Canvas = canvas };
        VillagePlayer.Build(ctx);
        Player = ctx.Player!;
        Motor = Player.GetComponent<PlayerMotor>()!;
        edit?.Invoke(this);
        Host.Engine.RunScene(Scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public SceneObject Camera { get; }
    public SceneObject Player { get; }
    public PlayerMotor Motor { get; }
    public AudioManagement Sounds { get; }
    public MyGameManager Gm => MyGameManager.GameManager;
    public CameraMotor Follow => Camera.GetComponent<CameraMotor>()!;
    public TouchScreenInput Touches => Camera.GetComponent<TouchScreenInput>()!;
    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;
    public int State => Player.GetComponent<Animator>()!.GetInteger(AnimatorParameters.State);
    public float Heading => Hollowgate.Game.Controls.Heading.AngleDegrees(Player.Transform.Rotation);

    /// <summary>Sounds started on the main camera's source and still sounding (clips here last a minute).</summary>
    public int Voices => Sounds.sourceAudio!.VoiceCount;

    public static AudioClip LongClip(string name) => new(name, new float[60 * 100], 1, 100);

    public SceneObject Get(string name) => Scene.Walk(activeOnly: false).First(o => o.Name == name);

    public int Count(string name) => Scene.Walk(activeOnly: false).Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>A finger down in the left region and, next frame, dragged by (dx, dy) pixels: the player steers from then on.</summary>
    public void Steer(float dx, float dy)
    {
        var start = new Vector2(400f, 300f);
        Host.Touch(Finger, start, TouchPhase.Began);
        Host.Step();
        Host.Touch(Finger, start + new Vector2(dx, dy), TouchPhase.Moved);
        Host.Step();
    }

    public void Lift()
    {
        Host.Touch(Finger, new Vector2(400f, 300f), TouchPhase.Ended);
        Host.Step();
    }

    /// <summary>A box collider with a tag, centred on the given point.</summary>
    public SceneObject Box(string name, string tag, Vector3 center, Vector3 size)
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = center;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }

    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1));

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}
