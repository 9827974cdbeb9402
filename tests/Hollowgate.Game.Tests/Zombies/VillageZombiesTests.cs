// The zombies, markers and gate locks of the real "SceneVillage": names, tags, components and scene values the game
// code looks up, blocks of four standing together, markers seen only by the minimap, and a quiet first half minute.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.Zombies;

/// <summary>
/// Loads the real village and checks it without starting a mission. The first test walks the three
/// towns, comparing zombies, markers and locks with the names and tags the game looks up, then lets
/// the scene run to see that nothing stirs. The second copies a zombie together with its marker and
/// checks that UpdateMarkerPosition moves the copy's marker and leaves the template's alone. Each
/// test loads the village for itself and disposes its host, because both change or advance the
/// scene.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class VillageZombiesTests
{
    [Fact]
    public void Every_town_holds_32_zombies_in_blocks_of_four_each_with_its_marker_and_every_gate_its_lock()
    {
        using var host = Content.RealVillage.Load();
        var scene = host.Scene!;
        var markers = scene.Find("/" + ObjectNames.Markers)!;
        var main = scene.MainCamera!;

        for (int k = 1; k <= 3; k++)
        {
            var group = scene.Find(ObjectNames.ZombieGroupPrefix + k)!;
            // Compares order as well as names, so child n is zombie n + 1. The split into blocks
            // further down relies on that order.
            Assert.Equal(Enumerable.Range(1, VillageLayout.ZombiesPerTown).Select(i => ObjectNames.ZombieNamePrefix + i), group.Children.Select(z => z.Name));
            foreach (var zombie in group.Children)
            {
                Assert.Equal(Tags.Zombie, zombie.Tag);
                var movement = zombie.GetComponent<MovementScript>()!;
                Assert.NotNull(movement.MaterialAlive);
                Assert.NotNull(movement.MaterialKilled);
                Assert.NotNull(zombie.GetComponent<DestroyScript>()!.expl);
                Assert.False(zombie.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.NotNull(zombie.GetComponent<CapsuleCollider>());
                var animator = zombie.GetComponent<Animator>()!;
                Assert.True(animator.HasParameter(AnimatorParameters.State));
                // State 0 is also what a zombie returns to when it is shown again for a new
                // mission, before its first decision.
                Assert.Equal(0, animator.GetInteger(AnimatorParameters.State));

                // The name is spelled out here instead of taken from ObjectNames.ZombieMarker, so
                // a change of the format in the helper alone does not slip through.
                var marker = markers.FindChild("Marker" + zombie.Name + "_Town" + k)!;
                Assert.NotNull(marker.GetComponent<MeshRenderer>());
                Assert.Equal(VillageScene.MinimapLayer, marker.Layer);
                // The layer must be hidden from the main camera, or the markers would show up in
                // the player's view as well as on the minimap.
                Assert.False(main.Sees(marker.Layer));
            }
            // Numbers 4k+1..4k+4 stand together; blocks stand apart.
            var blocks = group.Children.Chunk(VillageZombies.BlockSize).Select(b => b.Select(z => z.Transform.Position).ToArray()).ToArray();
            // Distance is measured from the block's first member only, so two other members may be
            // further than 3 units from each other.
            foreach (var block in blocks)
                Assert.All(block, p => Assert.True(Vector3.Distance(p, block[0]) < 3f));
            // The centre is the mean of the members' positions. Starting b at a + 1 compares each
            // pair once: eight blocks make 28 pairs.
            var centres = blocks.Select(b => b.Aggregate(Vector3.Zero, (s, p) => s + p) / b.Length).ToArray();
            for (int a = 0; a < centres.Length; a++)
                for (int b = a + 1; b < centres.Length; b++)
                    Assert.True(Vector3.Distance(centres[a], centres[b]) > 8f, $"Town{k} blocks {a} and {b} crowd together");
            var town = VillageLayout.Towns[k - 1];
            // The limits apply to block centres, so a single zombie may stand somewhat nearer the
            // gate than 20 units. Towns is indexed from 0 while the names count from 1, hence k -
            // 1.
            Assert.All(centres, c => Assert.True(town.Contains(c, 2f) && Vector3.Distance(c, town.GatePosition) > 20f));

            var locks = scene.Find("/" + ObjectNames.TownHouses + "/" + ObjectNames.Town(k))!.Children.Where(c => c.CompareTag(Tags.DoorLock)).ToArray();
            var gate = Assert.Single(locks).GetComponent<GateDoor>()!;
            Assert.NotNull(gate.SceneObject.GetComponent<Collider>());
            // Lock and door leaf must share a parent, so that a lock is never wired to another
            // town's door.
            Assert.True(gate.GODoor!.CompareTag(Tags.Door) && gate.GODoor.Parent == gate.SceneObject.Parent);
            Assert.NotNull(gate.GOProgressIndicator!.GetComponent<SpriteRenderer>());
        }
        // The loop looks up one marker per zombie and would not notice extra ones; the total of 3
        // × 32 = 96 rules those out.
        Assert.Equal(3 * VillageLayout.ZombiesPerTown, markers.Children.Count);

        // Before any mission the zombies stand and wait, and the scene runs clean.
        var before = scene.Find("/Zombies/Town1/Zombie-5")!.Transform.Position;
        // One zombie serves as the sample for standing still, while the log covers the whole
        // scene. Warnings are tolerated, errors are not.
        host.StepSeconds(30);
        Assert.Equal(before, scene.Find("/Zombies/Town1/Zombie-5")!.Transform.Position);
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Guards against a copy that goes on using the marker its template had already found. Copy-1's
    /// marker sits beside the template's, Copy-2's under a different root, so the search may not
    /// depend on where the marker hangs.
    /// </summary>
    [Fact]
    public void A_copied_zombie_moves_its_own_marker_whether_beside_its_templates_or_elsewhere()
    {
        using var host = Content.RealVillage.Load();
        var scene = host.Scene!;
        var markers = scene.Find("/" + ObjectNames.Markers)!;
        var group = scene.Find(ObjectNames.ZombieGroupPrefix + 1)!;
        var template = group.Children[0];
        var templateMarker = markers.FindChild(ObjectNames.ZombieMarker(template.Name, group.Name))!;
        // The template has found its marker before it is copied, as happens once play moves it.
        template.GetComponent<MovementScript>()!.UpdateMarkerPosition();
        var templateAt = templateMarker.Transform.Position;

        var elsewhere = scene.CreateObject("ElsewhereMarkers");
        foreach (var (name, parent, at) in new[] { ("Copy-1", markers, new Vector3(3, 0, 4)), ("Copy-2", elsewhere, new Vector3(-6, 0, 2)) })
        {
            var copy = scene.Instantiate(template, template.Transform.Position, null, group);
            // Both names have to be in place before UpdateMarkerPosition runs, because the marker
            // belongs to the copy by name alone.
            copy.Name = name;
            var marker = scene.Instantiate(templateMarker, templateMarker.Transform.Position, null, parent);
            marker.Name = ObjectNames.ZombieMarker(copy.Name, group.Name);
            copy.Transform.Position = at;
            copy.GetComponent<MovementScript>()!.UpdateMarkerPosition();
            // Only X and Z are compared, as a marker keeps a height of its own: Copy-2 at (-6, 0,
            // 2) needs its marker at X -6 and Z 2. The template's marker must still be where it
            // was before copying.
            Assert.Equal((at.X, at.Z), (marker.Transform.Position.X, marker.Transform.Position.Z));
            Assert.Equal(templateAt, templateMarker.Transform.Position);
        }
    }
}
