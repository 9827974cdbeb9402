// A small game scene built in code with every object the mission flow looks up, run by a headless host with
// quarter-second frames, and the game core set up on it. Sounds are read back from the engine mixer.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// Gives the mission tests a running village without asset files: the constructor resets the shared
/// manager, builds cameras, player, counters, towns and zombies, runs the scene and then calls
/// InitialiseSetup. Tests make a level current with Begin, advance frames through Host, and read
/// results from counters, scene paths or the mixed sound. Since the manager is process-wide, only
/// one fixture should be alive at a time, and its tests belong in the serial collection. Dispose
/// resets the manager again.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    /// <summary>Exact in binary, so 600 frames make exactly 150 s and 6 frames exactly 1.5 s.</summary>
    public const float Frame = 0.25f;

    /// <summary>Levels of the clips the flow tests listen for; any mix of them decodes uniquely.</summary>
    public static readonly IReadOnlyDictionary<AudioToPlay, float> Levels = new Dictionary<AudioToPlay, float>
    {
        [AudioToPlay.AudioMissionSuccess] = 0.01f,
        [AudioToPlay.AudioMissionFailed] = 0.02f,
        [AudioToPlay.AudioMissionBegin] = 0.04f,
        [AudioToPlay.AudioRain] = 0.08f,
    };

    /// <summary>
    /// The edit callback runs when the objects exist but before the scene runs and setup looks them
    /// up, so a test can add, rename or remove things in time. Without a zombies map, each of the
    /// three towns gets 16. Passing the same dataDirectory to a second fixture lets it find the
    /// first one's save.
    /// </summary>
    public MissionFixture(Action<MissionFixture>? edit = null, bool waitHandler = true, string? dataDirectory = null,
        IReadOnlyDictionary<int, string[]>? zombies = null)
    {
        MyGameManager.ResetForTests();
        Host = new HeadlessHost(Frame, dataDirectory: dataDirectory);
        Scene = new Scene("SceneVillage");
        BuildCameras(waitHandler);
        BuildPlayer();
        BuildCounters();
        BuildWorld();
        BuildZombies(zombies ?? Enumerable.Range(1, 3).ToDictionary(k => k, _ => Numbered(16)));
        edit?.Invoke(this);
        Host.Engine.RunScene(Scene);
        Gm.InitialiseSetup(Player);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    /// <summary>
    /// Read from the static on each use, so it follows a reset instead of holding on to an old
    /// instance.
    /// </summary>
    public MyGameManager Gm => MyGameManager.GameManager;
    public SceneObject Player { get; private set; } = null!;
    /// <summary>The player's component, which keeps the mission clock.</summary>
    public PlayerMotor Motor { get; private set; } = null!;
    public AudioManagement Sounds { get; private set; } = null!;
    public Material Alive { get; } = new("alive", Color.White);
    public Material Killed { get; } = new("killed", Color.Black);

    public static string[] Numbered(int count) => Enumerable.Range(1, count).Select(i => ObjectNames.ZombieNamePrefix + i).ToArray();

    /// <summary>
    /// Inactive objects are searched too, because setting up a level can switch towns off. The path
    /// starts with a slash and names each parent, as in /TownHouses/Town2; a path that matches
    /// nothing throws.
    /// </summary>
    public SceneObject Get(string path) => Scene.Walk(activeOnly: false).First(o => PathOf(o) == path);

    public string Counter(string name) => Get("/Canvas/" + name).GetComponent<Text>()!.Value;

    /// <summary>Makes a level current and sets it up, as continue on its mission page does.</summary>
    public void Begin(LevelID level)
    {
        Gm.CurrentGameLevelID = level;
        Gm.BeginWithNewSetting();
    }

    /// <summary>The sounds of <see cref="Levels"/> that the main camera's source is mixing right now.</summary>
    public HashSet<AudioToPlay> Heard()
    {
        float level = MixedLevel();
        // The levels are 1, 2, 4 and 8 hundredths, so each clip owns one bit. A mix of 0.05 gives
        // 5, which is 1 + 4: success and begin. Rounding absorbs float error, and silence gives 0
        // and an empty set. A clip added to Levels needs the next doubling, 0.16.
        int mask = (int)MathF.Round(level / 0.01f);
        return Levels.Where(l => (mask & (int)MathF.Round(l.Value / 0.01f)) != 0).Select(l => l.Key).ToHashSet();
    }

    /// <summary>The level of the mix on the left channel (every clip here holds one level throughout).</summary>
    public float MixedLevel()
    {
        // Samples alternate left and right, so index 0 is the first left one.
        var stereo = new float[16];
        Host.Engine.Audio.Mix(stereo);
        return stereo[0];
    }

    /// <summary>
    /// A thousand samples make a second, so 0.5 seconds is 500 equal samples.
    /// </summary>
    public static AudioClip Clip(float level, float seconds) => new("level", Enumerable.Repeat(level, (int)(seconds * 1000)).ToArray(), 1, 1000);

    private static string PathOf(SceneObject o) => o.Parent is null ? "/" + o.Name : PathOf(o.Parent) + "/" + o.Name;

    private void BuildCameras(bool waitHandler)
    {
        var main = Scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        main.AddComponent<AudioSource>();
        Sounds = main.AddComponent<AudioManagement>();
        Sounds.clipAudioMissionSuccess = Clip(Levels[AudioToPlay.AudioMissionSuccess], 30);
        Sounds.clipAudioMissionFailed = Clip(Levels[AudioToPlay.AudioMissionFailed], 30);
        // Half a second is two frames, so the begin sound is over soon after it starts, while the
        // other clips outlast the short waits in the tests.
        Sounds.clipAudioMissionBegin = Clip(Levels[AudioToPlay.AudioMissionBegin], 0.5f);
        Sounds.clipAudioRain = Clip(Levels[AudioToPlay.AudioRain], 60);
        if (waitHandler) main.AddComponent<WaitHandler>();
        main.AddComponent<WeatherScript>();

        var minimap = Scene.CreateObject(ObjectNames.MinimapCamera);
        minimap.AddComponent<Camera>().Depth = 1;
        minimap.AddComponent<MinimapCamScript>();
    }

    private void BuildPlayer()
    {
        Player = Scene.CreateObject(ObjectNames.Player);
        Motor = Player.AddComponent<PlayerMotor>();
    }

    private void BuildCounters()
    {
        var canvas = UiBuilder.CreateCanvas(Scene).SceneObject;
        // The dash is no number, so a counter that still shows it was never written.
        foreach (string name in new[] { InterfaceNames.StopWatch, InterfaceNames.ZombiesAliveCount, InterfaceNames.ZombiesDeadCount, InterfaceNames.BulletsFiredCount })
            UiBuilder.CreateText(canvas, name, "-");
    }

    private void BuildWorld()
    {
        var towns = Scene.CreateObject(ObjectNames.TownHouses);
        var accessories = Scene.CreateObject(ObjectNames.HouseAccessories);
        for (int k = 1; k <= 3; k++)
        {
            var town = Scene.CreateObject(ObjectNames.Town(k), towns);
            Scene.CreateObject("Door", town).Tag = Tags.Door;
            Scene.CreateObject("DoorLock", town).Tag = Tags.DoorLock;
            Scene.CreateObject("Gatepost", town);
            House(town, "House", 3);
            // The accessories group repeats the town's name under another parent; only the full
            // path tells the two apart.
            Scene.CreateObject(ObjectNames.Town(k), accessories);

            var entry = Scene.CreateObject(ObjectNames.EntryLocationPrefix + k);
            // Position and turn differ per town, so a test can tell which entry was used: town 2
            // gives (20, 0, 5) and a turn of 1 radian.
            entry.Transform.Position = new Vector3(10 * k, 0, 5);
            entry.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 0.5f);
        }
        var border = Scene.CreateObject(ObjectNames.Border);
        foreach (string name in new[] { ObjectNames.InnerFence1, ObjectNames.InnerFence2, ObjectNames.InnerFence3, "outer_fence" })
            Scene.CreateObject(name, border);
    }

    /// <summary>A house under the parent with a detail group of that many levels.</summary>
    public LodGroup House(SceneObject parent, string name, int levels)
    {
        var house = Scene.CreateObject(name, parent);
        var group = house.AddComponent<LodGroup>();
        // The thresholds fall with each level: 0.5, 0.25 and about 0.167 for three.
        group.SetLevels(Enumerable.Range(0, levels).Select(i => new LodLevel(0.5f / (i + 1))).ToArray());
        return group;
    }

    private void BuildZombies(IReadOnlyDictionary<int, string[]> zombies)
    {
        var root = Scene.CreateObject(ObjectNames.Zombies);
        var markers = Scene.CreateObject(ObjectNames.Markers);
        foreach (var (k, names) in zombies)
        {
            var group = Scene.CreateObject(ObjectNames.Town(k), root);
            foreach (string name in names)
            {
                var zombie = Scene.CreateObject(name, group);
                zombie.Tag = Tags.Zombie;
                var movement = zombie.AddComponent<MovementScript>();
                movement.MaterialAlive = Alive;
                movement.MaterialKilled = Killed;
                zombie.AddComponent<DestroyScript>().bCanDie = true;
                // Markers of all towns share one parent and zombie names repeat from town to town,
                // so the town number in the name keeps them apart.
                var marker = Scene.CreateObject("Marker" + name + "_Town" + k, markers);
                marker.AddComponent<MeshRenderer>().Material = Alive;
            }
        }
    }

    public void Dispose()
    {
        // The host goes first, so its scene is shut down before the manager it used is replaced.
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}
