// The figures as a player sees them: the rig keeps the joints the poses and the rest of the game use, the village's
// zombies come in outfits that differ, dressing them draws nothing more from the village's random, and each
// state's pose has a silhouette of its own (where the hands and head are) that reads even when small.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Tests.Content;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.Zombies;

[Collection(GameManagerCollection.Name)]
public sealed class FigureTests
{
    [Fact]
    public void The_real_scenes_figures_keep_their_joints_and_the_soldiers_rifle_ends_at_the_muzzle()
    {
        using var host = RealVillage.Load();
        host.Step(5);
        var zombies = host.Scene!.FindAllWithTag(Tags.Zombie).ToList();
        var soldier = host.Scene.Find(ObjectNames.Player)!;
        var joints = new (string Path, Vector3 Pivot)[]
        {
            (RigParts.TorsoPath, CharacterBuilder.TorsoPivot), (RigParts.HeadPath, CharacterBuilder.HeadPivot),
            (RigParts.ArmLPath, CharacterBuilder.ArmLPivot), (RigParts.ArmRPath, CharacterBuilder.ArmRPivot),
            (RigParts.LegLPath, CharacterBuilder.LegLPivot), (RigParts.LegRPath, CharacterBuilder.LegRPivot),
        };
        Assert.Equal(96, zombies.Count);
        foreach (var figure in zombies.Append(soldier))
        {
            // The pelvis bobs and drops with the pose, round its rest.
            Assert.True(Vector3.Distance(CharacterBuilder.PelvisPivot, figure.FindChild(RigParts.Pelvis)!.Transform.LocalPosition) < 0.1f, figure.Name);
            foreach (var (path, pivot) in joints)
            {
                var joint = figure.FindChild(path);
                Assert.True(joint?.GetComponent<MeshRenderer>()?.Mesh is not null, $"{figure.Name} has no {path}");
                Assert.Equal(pivot, joint!.Transform.LocalPosition);
            }
        }
        // Near, the fine meshes; far, coarse ones of a fraction of the triangles, one of each on every joint.
        foreach (var figure in zombies.Take(4).Append(soldier))
        {
            var levels = figure.GetComponent<LodGroup>()!.Levels;
            Assert.Equal(2, levels.Count);
            Assert.All(levels, l => Assert.Equal(joints.Length + 1, l.Renderers.Count));
            int Triangles(LodLevel l) => l.Renderers.Sum(r => r.Mesh!.TriangleCount);
            Assert.True(Triangles(levels[1]) * 5 < Triangles(levels[0]) * 3, $"{figure.Name}: {Triangles(levels[1])} coarse triangles, {Triangles(levels[0])} fine");
        }
        // Every zombie's eyes glow in their own material, the soldier's do not.
        Assert.All(zombies, z => Assert.Same(SharedMaterials.GlowingEyes, z.FindChild(RigParts.HeadPath + "/Eyes")!.GetComponent<MeshRenderer>()!.Material));
        Assert.Null(soldier.FindChild(RigParts.HeadPath + "/Eyes"));

        // The shot leaves from the muzzle offset, which has to be the rifle's tip as the firing pose holds it.
        var angles = new Vector3[SoldierPoses.JointPaths.Length];
        SoldierPoses.Target(angles, walking: false, aiming: true, speed: 0f, walkPhase: 0f, clock: 0f);
        var rig = CharacterBuilder.Build("s", CharacterBuilder.Soldier, withRifle: true);
        for (int i = 0; i < angles.Length; i++) rig.FindChild(SoldierPoses.JointPaths[i])!.Transform.LocalRotation = MathUtil.FromEulerDegrees(angles[i]);
        var tip = rig.FindChild(RigParts.ArmRPath)!.Transform.TransformPoint(new Vector3(0, -CharacterBuilder.RifleReach, 0.08f));
        Assert.True(Vector3.Distance(tip, VillagePlayer.MuzzleOffset) < 0.15f, $"rifle tip at {tip}, muzzle at {VillagePlayer.MuzzleOffset}");
        var mesh = rig.FindChild(RigParts.ArmRPath)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(-CharacterBuilder.RifleReach, mesh.Bounds.Min.Y, 3);
    }

    [Fact]
    public void Each_town_dresses_its_zombies_in_at_least_four_outfits_and_hardly_two_alike()
    {
        using var host = RealVillage.Load();
        host.Step(5);
        foreach (var town in host.Scene!.Find(ObjectNames.Zombies)!.Children)
        {
            var torsos = town.Children.Select(z => z.FindChild(RigParts.TorsoPath)!.GetComponent<MeshRenderer>()!.Mesh!).ToList();
            // Each outfit puts its own pieces on the torso (a bib, a tie, lapels, a gown's print, flannel, a hood).
            int shapes = torsos.Select(m => m.TriangleCount).Distinct().Count();
            Assert.True(shapes >= 4, $"{town.Name}: {shapes} kinds of torso");
            // And their colours: the clothes, skin and hair of each zombie together.
            string Palette(SceneObject z) => string.Join(",", z.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh?.Colors is not null)
                .SelectMany(r => r.Mesh!.Colors!).Distinct().OrderBy(c => c.R).ThenBy(c => c.G).ThenBy(c => c.B));
            int palettes = town.Children.Select(Palette).Distinct().Count();
            Assert.True(palettes >= town.Children.Count - 1, $"{town.Name}: {palettes} looks among {town.Children.Count}");
        }
    }

    [Fact]
    public void Dressing_a_zombie_draws_from_the_village_random_just_as_many_times_as_ever()
    {
        // The village's random goes on to draw each zombie's tempo, voice and phase, then the next zombie.
        for (int seed = 0; seed < 20; seed++)
        {
            var used = new Random(seed);
            ZombieLooks.Random(used);
            var expected = new Random(seed);
            expected.Next(13); expected.NextDouble(); expected.Next(6); expected.NextDouble(); expected.Next(6); expected.Next(4);
            expected.NextDouble(); expected.NextDouble(); expected.NextDouble();
            Assert.Equal(expected.Next(), used.Next());
        }
    }

    /// <summary>The hand's middle in its arm's frame.</summary>
    private static readonly Vector3 Hand = new(0, -0.655f, 0.035f);

    private static (Vector3 HandL, Vector3 HandR, Vector3 Head, Vector3 Chest) Silhouette(BodyPose pose)
    {
        var rig = CharacterBuilder.Build("z", ZombieLooks.Random(new Random(3)).Look, withRifle: false);
        ZombiePose.Show(rig, pose, 0f);
        Vector3 At(string path, Vector3 local) => rig.Transform.Find(path)!.TransformPoint(local);
        return (At(RigParts.ArmLPath, Hand), At(RigParts.ArmRPath, Hand), At(RigParts.HeadPath, new Vector3(0, 0.2f, 0)), At(RigParts.TorsoPath, new Vector3(0, 0.4f, 0)));
    }

    [Fact]
    public void Each_state_has_its_own_silhouette()
    {
        // Idle: hands low, by the body. Walk: both arms held out ahead at chest height.
        var idle = Silhouette(ZombiePoses.Idle(0.5f, 0f));
        Assert.True(MathF.Min(idle.HandL.Y, idle.HandR.Y) < 1.0f, $"idle hands at {idle.HandL.Y:0.00}, {idle.HandR.Y:0.00}");
        var walk = Silhouette(ZombiePoses.Walk(0.4f, 0f));
        Assert.All(new[] { walk.HandL, walk.HandR }, h => Assert.True(h.Z > 0.5f && h.Y > 1.1f, $"walking hand at {h}"));
        // Run: bent low, the head well ahead of the feet.
        var run = Silhouette(ZombiePoses.Run(0.2f, 0f));
        Assert.True(run.Head.Z > walk.Head.Z + 0.08f && run.Head.Y < walk.Head.Y - 0.06f, $"running head at {run.Head}, walking at {walk.Head}");
        // Attack: through its cycle a hand goes up over the head and comes down in front.
        float highest = float.MinValue, lowest = float.MaxValue;
        for (float t = 0f; t < 0.9f; t += 0.05f)
        {
            var s = Silhouette(ZombiePoses.Attack(t, 0f));
            highest = MathF.Max(highest, MathF.Max(s.HandL.Y, s.HandR.Y) - s.Head.Y);
            lowest = MathF.Min(lowest, MathF.Min(s.HandL.Y, s.HandR.Y));
        }
        Assert.True(highest > 0.15f, $"the attacking hands reach {highest:0.00} above the head");
        Assert.True(lowest < 1.2f, $"and strike down to {lowest:0.00}");
        // Shot: down on the ground at the end.
        var dead = Silhouette(ZombiePoses.Shot(ZombieAnimation.ShotLength + 1f));
        Assert.True(dead.Head.Y < 0.5f && dead.Chest.Y < 0.5f, $"the dead lie at {dead.Head.Y:0.00}");
    }
}
