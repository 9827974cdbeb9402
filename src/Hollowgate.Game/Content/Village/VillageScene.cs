// The recipe of the game scene "SceneVillage": world, light and sky, cameras, actors and interface,
// built in slices so that loading reports real progress.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Core;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Screens.Building;

namespace Hollowgate.Game.Content.Village;

public static class VillageScene
{
    public const string Name = "SceneVillage";

    // Layers: cameras and ray casts select objects by these.
    public const int MinimapLayer = 8;
    public const int MenuLayer = 5;

    /// <summary>Volumes that only hide the player from the camera (roofs, tree crowns, the gate's lintel): high above
    /// every body, never hit by a shot.</summary>
    public const int CameraBlockerLayer = 9;

    /// <summary>Markers in the world for the follow camera alone (the gate lock's ring): the minimap leaves them out.</summary>
    public const int MarkerLayer = 11;

    public static IEnumerable<float> Build(GameEngine engine, Scene scene)
    {
        var ctx = new VillageContext(engine, scene, VillageWorld.Plans());
        yield return 0.05f;
        ctx.Sun = Sky(scene);
        VillageWorld.Ground(scene, ctx.Plans);
        yield return 0.15f;
        foreach (float done in VillageWorld.TownHouseSteps(scene, ctx.Plans, (lockObj, town) => VillageZombies.DecorateGateLock(ctx, lockObj, town)))
            yield return Between(0.15f, 0.4f, done);
        foreach (float done in VillageWorld.HouseAccessorySteps(scene, ctx.Plans)) yield return Between(0.4f, 0.5f, done);
        VillageWorld.Border(scene);
        VillageWorld.EntryLocations(scene);
        VillageWorld.Outskirts(scene);
        yield return 0.6f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { FieldOfView = 66f, FarClip = 500f, NearClip = 0.2f, CullingMask = ~(1 << MinimapLayer) });
        var entry = VillageLayout.Towns[0];
        cam.Transform.Position = entry.EntryPosition + new Vector3(0, 9, -10);
        cam.Transform.LookAt(entry.GatePosition + entry.GateInward * 30f);
        ctx.MainCamera = cam;
        AddManagers(ctx);
        ctx.Canvas = VillageInterface.CreateCanvas(scene);
        yield return 0.65f;

        VillagePlayer.Build(ctx);
        GateHint.Build(ctx.Canvas);
        yield return 0.75f;
        foreach (float done in VillageZombies.Steps(ctx)) yield return Between(0.75f, 0.85f, done);
        VillageWeather.Build(ctx);
        yield return 0.9f;
        foreach (float done in VillageScreens.Steps(ctx)) yield return Between(0.9f, 1f, done);
    }

    private static float Between(float from, float to, float done) => from + (to - from) * done;

    /// <summary>The game core's helpers that live on the main camera: deferred actions and the sound-effect player.</summary>
    private static void AddManagers(VillageContext ctx)
    {
        var cam = ctx.MainCamera;
        cam.AddComponent(new WaitHandler());
        cam.AddComponent(new AudioSource());
        // Spatial sounds (groans) are heard from the camera, which follows the player.
        cam.AddComponent(new AudioListener());
        AudioClip? Clip(string name) => SoundResources.Load(ctx.Engine, name);
        cam.AddComponent(new AudioManagement
        {
            clipAudioRain = Clip(SoundNames.ClipAudioRain),
            clipAudioGunFire = Clip(SoundNames.ClipAudioGunFire),
            clipAudioZombieBodyHit = Clip(SoundNames.ClipAudioZombieBodyHit),
            clipAudioZombieDying = Clip(SoundNames.ClipAudioZombieDying),
            clipAudioZombieRunning = Clip(SoundNames.ClipAudioZombieRunning),
            clipAudioZombieAttacking = Clip(SoundNames.ClipAudioZombieAttacking),
            clipAudioZombieAttacking2 = Clip(SoundNames.ClipAudioZombieAttacking2),
            clipAudioZombieAttacking3 = Clip(SoundNames.ClipAudioZombieAttacking3),
            clipAudioPlayerAttacked = Clip(SoundNames.ClipAudioPlayerAttacked),
            clipAudioBackground = Clip(SoundNames.ClipAudioBackground),
            clipAudioPlayerWalk = Clip(SoundNames.ClipAudioPlayerWalk),
            clipAudioMissionBegin = Clip(SoundNames.ClipAudioMissionBegin),
            clipAudioMissionSuccess = Clip(SoundNames.ClipAudioMissionSuccess),
            clipAudioMissionFailed = Clip(SoundNames.ClipAudioMissionFailed),
        });
        VillageSound.Build(ctx);
    }

    private static SceneObject Sky(Scene scene)
    {
        var s = scene.RenderSettings;
        s.Skybox = new Material("SkyDay", Color.FromHex("#9ab8d6"))
        {
            Sky = new SkyLook(Color.FromHex("#4d7ab8"), Color.FromHex("#c9d8e4"), Color.FromHex("#5a5a50"), Color.FromHex("#fff4d8"), 1f, Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f))),
        };
        s.AmbientSkyColor = Color.FromHex("#8a96a8");
        s.Fog = true;
        s.FogColor = Color.FromHex("#b8c4cc");
        s.FogDensity = 0.004f;
        var sun = scene.CreateObject("Directional Light");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f), Vector3.UnitY);
        sun.AddComponent(new Light { Color = Color.FromHex("#fff0d8"), Intensity = 1.0f });
        return sun;
    }
}
