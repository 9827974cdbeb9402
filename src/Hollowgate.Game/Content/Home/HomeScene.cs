// The recipe of the home scene, the application's first: a town gate at dusk behind the title, a loading bar
// that follows the game scene's real load, and the home object with HomeScreen, its sound and the quit receiver.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Screens.Building;

namespace Hollowgate.Game.Content.Home;

public static class HomeScene
{
    public const string Name = "SceneHome";
    public const string HomeObjectName = "Home";

    // Clips by resource path, from the sound content; a missing one leaves the splash silent.
    public const string HomeSoundPath = SoundResources.Prefix + SoundNames.HomeScreenSound;
    public const string ScreamPath = SoundResources.Prefix + SoundNames.HomeScreenScream;

    public static IEnumerable<float> Build(GameEngine engine, Scene scene)
    {
        Dusk(scene);
        yield return 0.2f;
        GateVignette(scene);
        yield return 0.6f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { FieldOfView = 50f, FarClip = 300f });
        // A small swing centred on the splash's few seconds: the moon drifts a little and stays clear of the title.
        cam.AddComponent(new HomeCameraDrift { Target = new Vector3(0, 3.2f, 0), Distance = 19f, Height = 2.6f, Swing = 4f, Phase = HomeScreen.SplashSeconds / 2 });
        Village.VillageSound.AddInterfaceSounds(cam, engine);

        var home = scene.CreateObject(HomeObjectName);
        home.AddComponent(new AudioSource { Clip = engine.Resources.Load<AudioClip>(HomeSoundPath) });
        var splash = home.AddComponent(new HomeScreen { clipAudioZombieAttacking = engine.Resources.Load<AudioClip>(ScreamPath) });
        home.AddComponent<RatingDownloadControl>();
        yield return 0.8f;

        HomeInterface.Build(scene, splash);
        yield return 1f;
    }

    private static void Dusk(Scene scene)
    {
        var s = scene.RenderSettings;
        // The low moon sits right of the title, in the corner the title and its line leave free at every window shape.
        var toSun = -MoonDirection(34f, 13f);
        s.Skybox = new Material("SkyDusk", Color.FromHex("#b06a50"))
        {
            Sky = new SkyLook(Color.FromHex("#1c2440"), Color.FromHex("#c8643c"), Color.FromHex("#2a2220"), Color.FromHex("#ffb070"), 1.1f, toSun),
        };
        s.AmbientSkyColor = Color.FromHex("#5a5470");
        s.Fog = true;
        s.FogColor = Color.FromHex("#8a5a4c");
        s.FogDensity = 0.02f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -0.5f, 1f), Vector3.UnitY);
        sun.AddComponent(new Light { Color = Color.FromHex("#ffb88a"), Intensity = 0.9f });
    }

    /// <summary>The way to the moon from the gate, by degrees right of straight ahead and above the horizon.</summary>
    internal static Vector3 MoonDirection(float azimuth, float elevation)
    {
        float az = azimuth * MathUtil.Deg2Rad, el = elevation * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    /// <summary>A walled gate with its lock, a lamp, a wreck and a few zombies waiting in front of it.</summary>
    private static void GateVignette(Scene scene)
    {
        Place(scene, "Ground", Ground(), Vector3.Zero, 0);
        Place(scene, "Arch", WallBuilder.GateArch(), new Vector3(0, 0, 8), 0);
        Place(scene, "Door", WallBuilder.GateDoorLeaf(), new Vector3(0, 0, 8), 0);
        // The padlock's face is its +Z: turned round to look out at the camera, and in its own metal.
        Place(scene, "Lock", WallBuilder.GateLock(), new Vector3(0, 2.4f, 7.55f), 180).GetComponent<MeshRenderer>()!.Material = WallBuilder.GateLockMetal;
        for (int side = -1; side <= 1; side += 2)
            Place(scene, "Wall" + side, WallBuilder.StoneWall(30, side + 2), new Vector3(side * 19.5f, 0, 8), 0);
        var rng = new Random(11);
        for (int i = 0; i < 5; i++)
        {
            var style = HouseStyle.Random(rng);
            Place(scene, "House" + i, HouseBuilder.Build(style, 0), new Vector3(-16 + i * 8, 0, 22 + (i % 2) * 5), 180);
        }
        Place(scene, "Lamp", PropBuilder.LampPost(false), new Vector3(-6, 0, 4), 0);
        Place(scene, "Car", PropBuilder.Car(Color.FromHex("#5a2a22"), true), new Vector3(7, 0, 1), 30);
        Place(scene, "Tree", PropBuilder.Tree(rng, dead: true), new Vector3(-11, 0, -2), 0);

        var looks = new Random(5);
        var spots = new[] { new Vector3(-2.5f, 0, 3.5f), new Vector3(1.8f, 0, 4.5f), new Vector3(4.2f, 0, 2.2f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var zombie = CharacterBuilder.Build("Zombie" + i, CharacterBuilder.RandomZombie(looks), withRifle: false);
            scene.Add(zombie);
            zombie.Transform.Position = spots[i];
            zombie.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 170 + i * 20, 0));
            foreach (var arm in new[] { RigParts.ArmLPath, RigParts.ArmRPath })
                if (zombie.FindChild(arm) is { } limb) limb.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-70 - i * 6, 0, 0));
        }
    }

    private static SceneObject Place(Scene scene, string name, Mesh mesh, Vector3 position, float yaw)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = SharedMaterials.VertexColoured });
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        return obj;
    }

    private static Mesh Ground()
    {
        var b = new MeshBuilder();
        for (int x = -12; x < 12; x++)
            for (int z = -8; z < 12; z++)
            {
                bool road = x is >= -1 and < 1;
                float n = ((x * 73 + z * 151) & 7) / 7f;
                var c = road ? Color.Lerp(Color.FromHex("#4d4740"), Color.FromHex("#5a544b"), n) : Color.Lerp(Color.FromHex("#4a5236"), Color.FromHex("#5a5238"), n);
                float x0 = x * 3, z0 = z * 3;
                b.Quad(new(x0, 0, z0), new(x0, 0, z0 + 3), new(x0 + 3, 0, z0 + 3), new(x0 + 3, 0, z0), c);
            }
        return b.Build("home-ground");
    }
}
