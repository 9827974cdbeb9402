// Zombies no camera sees are not posed, which changes nothing: on the shipped "SceneVillage", zombies running at the
// soldier from in front of the camera and from behind it play out the same with the skip on and off (every zombie's
// position each frame, his health, a shot into the crowd), and each one's pose whenever it is seen is the same too.
using System.Numerics;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class UnseenPoseTests
{
    private const int Frames = 360;

    private sealed record Run(List<Vector3[]> Positions, List<int> Health, List<BodyPose?[]> SeenPoses, int SkippedFrames, int ShotDown);

    private static Run Play(bool skip)
    {
        using var s = new GameSession();
        var town = s.InsideFirstTown(12f);
        var soldier = s.Motor.SceneObject;
        s.Face(soldier.Transform.Position + town.GateInward);
        // Half of them ahead, in the camera's view; half behind the camera, unseen until they reach him.
        var zombies = s.ShownZombies.Take(8).ToList();
        for (int i = 0; i < zombies.Count; i++)
        {
            var side = Vector3.Cross(Vector3.UnitY, town.GateInward);
            float along = i % 2 == 0 ? 9f + i : -(9f + i);
            var p = soldier.Transform.Position + town.GateInward * along + side * (i - 4f) * 1.5f;
            zombies[i].Transform.Position = p with { Y = zombies[i].Transform.Position.Y };
        }
        foreach (var other in s.ShownZombies.Skip(zombies.Count))
            other.Transform.Position = other.Transform.Position with { X = other.Transform.Position.X + 400f };
        var poses = zombies.Select(z => z.GetComponent<ZombiePose>()!).ToList();
        foreach (var p in poses) p.SkipWhenUnseen = skip;

        var run = new Run(new(), new(), new(), 0, 0);
        int skipped = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == 200) s.Tap(s.FireButton);
            else s.Host.Step();
            run.Positions.Add(zombies.Select(z => z.Transform.Position).ToArray());
            run.Health.Add(s.Motor.AttackCount);
            run.SeenPoses.Add(poses.Select(p => p.Skipped ? (BodyPose?)null : p.Current).ToArray());
            skipped += poses.Count(p => p.Skipped);
        }
        return run with { SkippedFrames = skipped, ShotDown = zombies.Count(GameSession.IsShot) };
    }

    [Fact]
    public void Zombies_play_and_look_the_same_whether_or_not_unseen_ones_are_posed()
    {
        var posed = Play(skip: false);
        var skipping = Play(skip: true);

        Assert.Equal(0, posed.SkippedFrames);
        Assert.True(skipping.SkippedFrames > Frames / 2, $"only {skipping.SkippedFrames} zombie-frames went unposed");
        Assert.True(posed.Health[^1] > 0, "the zombies never reached him");
        for (int f = 0; f < Frames; f++)
        {
            Assert.Equal(posed.Positions[f], skipping.Positions[f]);
            Assert.Equal(posed.Health[f], skipping.Health[f]);
            // Whenever the skipping run shows a zombie, it shows the very pose the other run has.
            for (int z = 0; z < posed.SeenPoses[f].Length; z++)
                if (skipping.SeenPoses[f][z] is { } shown) Assert.Equal(posed.SeenPoses[f][z], shown);
        }
        Assert.Equal(posed.ShotDown, skipping.ShotDown);
    }
}
