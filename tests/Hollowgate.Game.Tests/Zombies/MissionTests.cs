// A whole mission on a small built scene, played as the player would: shoot the gate's lock open, turn to each zombie
// still standing and shoot it, win, and 1.5 s later the next level is open and current with the success sound.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Zombies.MovementScript;

namespace Hollowgate.Game.Tests.Zombies;

/// <summary>
/// Plays level 1 from set-up to victory on a scene built by the helpers MainCamera, Gate and
/// Zombies, which run before RunScene so that the game code finds its objects by name and tag.
/// Shoot casts the ray, and the test itself hands the hit to GateDoor or DestroyScript, as a weapon
/// would. Time moves on only through host.Step, so each delay is a count of 1/60 s frames. The game
/// manager is reached through a static property, so the test resets it first and belongs to the
/// shared collection.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class MissionTests
{
    private const float SuccessLevel = 0.05f;

    [Fact]
    public void Shooting_the_gate_open_and_every_shown_zombie_wins_and_opens_the_next_level_1_5_s_later()
    {
        MyGameManager.ResetForTests();
        using var host = new HeadlessHost(1f / 60f);
        var scene = new Scene(VillageScene.Name);
        var player = scene.CreateObject(ObjectNames.Player);
        player.AddComponent<PlayerMotor>();
        MainCamera(scene, player);
        var canvas = UiBuilder.CreateCanvas(scene).SceneObject;
        // The counters start as "-", so the "4" read after set-up must have been written by the
        // game code.
        foreach (string name in new[] { InterfaceNames.StopWatch, InterfaceNames.ZombiesAliveCount, InterfaceNames.ZombiesDeadCount, InterfaceNames.BulletsFiredCount })
            UiBuilder.CreateText(canvas, name, "-");
        var gateLock = Gate(scene);
        Zombies(scene);
        // The first frame runs the start hooks, so it has to come before the manager is set up and
        // the levels are changed.
        host.Engine.RunScene(scene);
        host.Step();

        var gm = MyGameManager.GameManager;
        gm.InitialiseSetup(player);
        gm.ChangeLevel(); // tutorial → level selector
        gm.ChangeLevel(); // level 1's mission page → the mission is set up at the gate
        var alive = () => scene.Find(InterfaceNames.ZombiesAliveCount)!.GetComponent<Text>()!.Value;
        // ToList fixes the four shown out of Town1's sixteen now; a lazy query would be run again
        // at each later use and follow whatever is active then.
        var shown = scene.Find("/Zombies/Town1")!.Children.Where(z => z.ActiveSelf).ToList();
        Assert.Equal(4, shown.Count);
        Assert.Equal("4", alive());
        Assert.False(gm.IsGameActive());

        // Each pass needs the ray to reach the lock itself: any other object has no GateDoor and
        // the call on it would throw. Six frames, 0.1 s, pass between hits. The mission becomes
        // active only through the opened gate, which is why IsGameActive is false before this loop
        // and true after it.
        for (int i = 0; i < GateDoor.HitsToOpen; i++)
        {
            var hit = Shoot(host, player, gateLock.Transform.Position);
            hit!.Value.SceneObject.GetComponent<GateDoor>()!.BulletHitGateDoor(player, false);
            host.Step(6);
        }
        Assert.False(gateLock.ActiveSelf);
        Assert.True(gm.IsGameActive());
        host.Step(30);

        // The bound of 20 ends the loop if the mission is never won. Testing IsGameActive first
        // also protects First below, which throws once no shown zombie is left standing.
        for (int shots = 0; shots < 20 && gm.IsGameActive(); shots++)
        {
            var target = shown.First(z => ZombieFixture.State(z) != (int)MovementMode.Shot);
            var hit = Shoot(host, player, target.Transform.Position + new Vector3(0, 1.2f, 0));
            Assert.NotNull(hit);
            // A ray stopped by something without a DestroyScript costs a shot but does no damage,
            // and the same zombie is picked again in the next pass.
            hit!.Value.SceneObject.GetComponent<DestroyScript>()?.HitByBullet(hit.Value.Point, player, false);
            // No frame runs after the winning shot, so the 1.5 s counted below start exactly at
            // that shot.
            if (gm.IsGameActive()) host.Step(10);
        }
        Assert.Equal(("0", "4"), (alive(), scene.Find(InterfaceNames.ZombiesDeadCount)!.GetComponent<Text>()!.Value));
        Assert.False(gm.IsGameActive());
        Assert.False(gm.FailedMission);
        Assert.All(shown, z => Assert.Equal((int)MovementMode.Shot, ZombieFixture.State(z)));

        // 89 frames are 1.483 s and the level must not have changed yet; the single step after it
        // makes 90 frames, 1.5 s.
        host.Step(89); // just short of 1.5 s after the last shot
        Assert.Equal(LevelID.Level_1, gm.CurrentGameLevelID);
        host.Step();
        Assert.Equal(LevelID.Level_2, gm.CurrentGameLevelID);
        Assert.False(gm.GameLevelStatuses[2].locked);
        // The success clip holds one constant level, so the first sample is 0.05 wherever in the
        // clip the mix begins.
        var mix = new float[8];
        host.Engine.Audio.Mix(mix);
        Assert.Equal(SuccessLevel, mix[0], 4);
    }

    /// <summary>Turns the player to face the point and fires a 100-unit ray from chest height along its heading.</summary>
    private static RaycastHit? Shoot(HeadlessHost host, SceneObject player, Vector3 at)
    {
        var from = player.Transform.Position + new Vector3(0, 1.2f, 0);
        // Only the heading ignores height; the ray keeps it. From a player standing at y 0 the ray
        // starts at 1.2 and climbs to the lock's centre at 2.4. The point must not be straight
        // above or below the player, or the heading would be a zero vector.
        var flat = new Vector3(at.X - from.X, 0, at.Z - from.Z);
        player.Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        var aim = Vector3.Normalize(at - from);
        return PhysicsQuery.Raycast(host.Engine, from, aim, 100f, out var hit) ? hit : null;
    }

    private static void MainCamera(Scene scene, SceneObject player)
    {
        var main = scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        main.AddComponent<AudioSource>();
        var sounds = main.AddComponent<AudioManagement>();
        sounds.clipAudioMissionSuccess = ZombieFixture.Clip(SuccessLevel);
        main.AddComponent<WaitHandler>();
        main.AddComponent(new CameraMotor { lookAt = player.Transform });
    }

    /// <summary>Town 1 with its gate (door leaf and shootable lock) and the entry outside it; towns 2 and 3 empty.</summary>
    private static SceneObject Gate(Scene scene)
    {
        var towns = scene.CreateObject(ObjectNames.TownHouses);
        SceneObject? gateLock = null;
        for (int k = 1; k <= 3; k++)
        {
            var town = scene.CreateObject(ObjectNames.Town(k), towns);
            var door = scene.CreateObject("GateDoor", town);
            door.Tag = Tags.Door;
            var lk = scene.CreateObject("GateLock", town);
            lk.Tag = Tags.DoorLock;
            lk.Transform.Position = new Vector3(40 * k, 2.4f, -0.5f);
            lk.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 1.2f, 0.4f) });
            lk.AddComponent(new GateDoor { GODoor = door });
            // Keeps the first lock made, town 1's, since that is the gate the test shoots at. Its
            // entry point lies at z -9, 8.5 units in front of the lock.
            gateLock ??= lk;
            scene.CreateObject(ObjectNames.EntryLocationPrefix + k).Transform.Position = new Vector3(40 * k, 0, -9);
        }
        return gateLock!;
    }

    /// <summary>Sixteen zombies per town in blocks of four, 15 to 45 units inside the gate, with their markers.</summary>
    private static void Zombies(Scene scene)
    {
        var root = scene.CreateObject(ObjectNames.Zombies);
        var markers = scene.CreateObject(ObjectNames.Markers);
        var effect = ZombieEffects.HitEffectTemplate();
        // The fixed seed gives the same random sequence in each run.
        var rng = new Random(1);
        for (int k = 1; k <= 3; k++)
        {
            var group = scene.CreateObject(ObjectNames.Town(k), root);
            for (int i = 0; i < 16; i++)
            {
                // Bit by bit from the index: i / 4 picks the left or right block, i / 8 the near
                // or far pair, and the two lowest bits the corner of a 1.6-unit square. In town 1,
                // i = 6 gives centre (48, 0, 15) and place (48, 0, 16.6); i = 13 gives centre (48,
                // 0, 25) and place (49.6, 0, 25).
                var centre = new Vector3(40 * k + (i / 4 % 2 == 0 ? -8 : 8), 0, 15 + 10 * (i / 8));
                var p = centre + new Vector3(i % 2 * 1.6f, 0, i / 2 % 2 * 1.6f);
                var zombie = VillageZombies.Zombie(group, ObjectNames.ZombieNamePrefix + (i + 1), p, MathF.PI, rng, effect, Array.Empty<AudioClip?>());
                // The name ties the marker to its zombie, for example "MarkerZombie-5_Town1" if
                // the prefix is "Zombie-"; both parts must match for the pair to belong together.
                scene.CreateObject("Marker" + zombie.Name + "_Town" + k, markers).AddComponent<MeshRenderer>();
            }
        }
    }
}
