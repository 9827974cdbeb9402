// Zombies that look and sound alive: the rig follows the animation state without jumps, a shot zombie ends flat on
// the ground and stays there, one shown again stands at once; root motion makes a runner chase a little slower than
// the player can run; groans come while it is up and stop once it is shot.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Zombies.MovementScript;

namespace Hollowgate.Game.Tests.Zombies;

/// <summary>
/// Runs whole zombies in a ZombieFixture scene and judges them from outside, by joint rotations,
/// position and the voice's playback. Each test builds its own fixture and figure, calls f.Run(),
/// and then advances time through f.Host.Step. The rig test freezes the script and sets the states
/// by hand; the chase and groan tests make the game active and let the zombie decide.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class AnimationTests
{
    /// <summary>
    /// The fixed seed gives the same figure on each run, and the empty clip list leaves it no groan
    /// to play.
    /// </summary>
    private static SceneObject Figure(ZombieFixture f, Vector3 position, float yaw = 0f)
    {
        var figure = VillageZombies.Zombie(f.Group, "Zombie-1", position, yaw, new Random(4), f.HitEffect, Array.Empty<AudioClip?>());
        f.Scene.CreateObject("MarkerZombie-1_Town1", f.Markers);
        return figure;
    }

    /// <summary>
    /// Rotations are local, so a turn of the pelvis is not counted again in the torso or arms. The
    /// fixed order lets two samples be paired by index.
    /// </summary>
    private static Quaternion[] Joints(SceneObject figure) =>
        new[] { RigParts.Pelvis, RigParts.TorsoPath, RigParts.HeadPath, RigParts.ArmLPath, RigParts.ArmRPath, RigParts.LegLPath, RigParts.LegRPath }
            .Select(p => figure.Transform.Find(p)!.LocalRotation).ToArray();

    /// <summary>
    /// The angle between two rotations is twice the arccosine of their dot product: 0.9914 gives
    /// about 15°. Abs is needed because q and -q are the same rotation, the clamp because rounding
    /// can push the dot past 1, where Acos returns NaN.
    /// </summary>
    private static float LargestTurnDegrees(Quaternion[] a, Quaternion[] b) =>
        a.Zip(b, (x, y) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(x, y)), 0f, 1f)) * MathUtil.Rad2Deg).Max();

    [Fact]
    public void The_rig_moves_smoothly_through_every_state_falls_flat_when_shot_and_stands_again_when_shown()
    {
        using var f = new ZombieFixture();
        f.Host.FrameDuration = 1f / 60f;
        var figure = Figure(f, Vector3.Zero);
        figure.GetComponent<MovementScript>()!.Freeze(true); // the test drives the state itself
        f.Run();

        var last = Joints(figure);
        float worst = 0f;
        // Walk comes twice so that leaving Attack is tested too, and Shot must be last because the
        // checks below need the body down. Each state gets 90 frames, 1.5 s.
        foreach (var mode in new[] { MovementMode.Still, MovementMode.Walk, MovementMode.Run, MovementMode.Attack, MovementMode.Walk, MovementMode.Shot })
        {
            ZombieFixture.SetState(figure, mode);
            for (int i = 0; i < 90; i++)
            {
                f.Host.Step();
                var now = Joints(figure);
                worst = MathF.Max(worst, LargestTurnDegrees(last, now));
                last = now;
            }
        }
        Assert.True(worst < 15f, $"a joint jumped {worst:0.0}° in one frame");

        var pelvis = figure.Transform.Find(RigParts.Pelvis)!;
        Assert.True(pelvis.Position.Y < 0.3f, $"pelvis at {pelvis.Position.Y:0.00} after the fall");
        Assert.True(MathF.Abs(Vector3.Dot(pelvis.Up, Vector3.UnitY)) < 0.1f, "the body lies flat");
        var lying = Joints(figure);
        var fellAt = figure.Transform.Position;
        f.Host.Step(120);
        Assert.Equal(0f, LargestTurnDegrees(lying, Joints(figure)), 3);
        Assert.Equal(fellAt, figure.Transform.Position);

        figure.SetActive(false);
        figure.SetActive(true);
        f.Host.Step();
        Assert.True(pelvis.Position.Y > 0.8f, "shown again, it is back on its feet at once");
    }

    [Fact]
    public void A_running_zombie_closes_in_a_little_slower_than_the_player_runs()
    {
        using var f = new ZombieFixture();
        f.Host.FrameDuration = 1f / 60f;
        var figure = Figure(f, Vector3.Zero);
        f.Player.Transform.Position = new Vector3(0, 0, 28);
        f.Run();
        f.Gm.SetGameActive(true);
        f.Host.Step(60); // wakes, then runs

        var from = figure.Transform.Position;
        f.Host.Step(120);
        // 120 frames of 1/60 s are 2 s, so the range below means 6 to 7.8 units covered.
        float speed = Vector3.Distance(from, figure.Transform.Position) / 2f;

        Assert.Equal((int)MovementMode.Run, ZombieFixture.State(figure));
        Assert.InRange(speed, 3.0f, 3.9f); // the player's full speed is 4
    }

    [Fact]
    public void Groans_come_from_the_zombie_while_it_is_up_and_stop_once_it_is_shot()
    {
        using var f = new ZombieFixture();
        f.Scene.MainCamera!.SceneObject.AddComponent<AudioListener>();
        var groan = ZombieFixture.Clip(0.1f, 0.5f);
        var figure = VillageZombies.Zombie(f.Group, "Zombie-1", new Vector3(0, 0, 5), 0f, new Random(4), f.HitEffect, new AudioClip?[] { groan });
        var voice = figure.GetComponent<AudioSource>()!;
        f.Host.AdvanceAudio = true;
        f.Run();
        f.Gm.SetGameActive(true); // groans belong to play; a page quiets them

        int groans = 0;
        for (int i = 0; i < 16 * 40; i++)
        {
            f.Host.Step();
            if (voice.IsPlayingClip(groan)) groans++;
        }
        Assert.True(voice.Spatial);
        // This counts frames, not groans: at least one of the 640 must be audible and at most 320,
        // so silence has to fill half the time.
        Assert.InRange(groans, 1, 16 * 20);

        figure.GetComponent<DestroyScript>()!.HitByBullet(Vector3.Zero, f.Player, false);
        // One second of grace, at 16 frames a second, before silence is required.
        f.Host.Step(16);
        for (int i = 0; i < 16 * 40; i++)
        {
            f.Host.Step();
            Assert.False(voice.IsPlaying);
        }
    }
}
