// Shots from the real soldier: the muzzle's ray takes the nearest collider within 100 units (shown by the spark
// on a gate lock), the fire button counts down and stops at 0 while F fires regardless, and two shots in one
// frame make two of everything; the periodic step clears the muzzle flashes.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class FiringTests
{
    private static readonly Vector3 Muzzle = VillagePlayer.MuzzleOffset;

    /// <summary>A gate lock whose near face is the given distance straight ahead of the muzzle.</summary>
    private static SceneObject LockAhead(PlayerFixture f, float distance)
    {
        var gate = f.Box("GateLock", Tags.DoorLock, Muzzle + new Vector3(0f, 0f, distance + 0.25f), new Vector3(1f, 1f, 0.5f));
        gate.AddComponent<GateDoor>();
        return gate;
    }

    [Theory]
    [InlineData(99f, null, true)]
    [InlineData(101f, null, false)]
    [InlineData(60f, "Wall", false)]      // a wall 30 units out is the first collider
    [InlineData(60f, "Zombie", false)]    // so is a zombie in front of the lock
    public void The_nearest_collider_within_100_units_takes_the_shot(float lockDistance, string? inFront, bool lockHit)
    {
        using var f = new PlayerFixture(p =>
        {
            LockAhead(p, lockDistance);
            if (inFront is not null) p.Box(inFront, inFront == "Zombie" ? Tags.Zombie : SceneObject.Untagged, Muzzle + new Vector3(0f, 0f, 30.5f), Vector3.One);
        });

        f.Motor.Fire(Vector3.Zero);
        f.Host.Step();

        Assert.Equal(lockHit ? 1 : 0, f.Count("HitSpark"));
        if (lockHit) Assert.Equal(Muzzle.Z + lockDistance, f.Get("HitSpark").Transform.Position.Z, 3);
    }

    [Fact]
    public void Fire_button_and_F_in_one_frame_make_two_shots_the_button_stops_at_0_and_F_does_not()
    {
        using var f = new PlayerFixture(p =>
        {
            LockAhead(p, 20f);
            p.Sounds.clipAudioGunFire = PlayerFixture.LongClip("gun");
        });
        var label = f.Get(InterfaceNames.BulletsFiredCount).GetComponent<Text>()!;
        label.Value = "1";
        var button = f.Get("FireButton").GetComponent<RectTransform>()!.ScreenRect.Center;

        f.Host.Touch(1, button, TouchPhase.Began);
        f.Host.PressKey(Key.F);
        f.Host.Step();
        f.Host.Touch(1, button, TouchPhase.Ended);
        f.Host.ReleaseKey(Key.F);
        f.Host.Step();

        Assert.Equal("0", label.Value);
        Assert.Equal(2, f.Motor.ShotsFired);
        Assert.Equal(2, f.Scene.FindComponents<BombMotion>().Count);
        Assert.Equal(2, f.Count("GunFire"));
        Assert.Equal(2, f.Voices);
        Assert.Equal(2, f.Count("HitSpark"));

        // At 0 the button neither fires nor changes the label; F still fires and leaves it alone.
        f.Host.Touch(1, button, TouchPhase.Began);
        f.Host.Step();
        f.Host.Touch(1, button, TouchPhase.Ended);
        f.Host.PressKey(Key.F);
        f.Host.Step();
        f.Host.ReleaseKey(Key.F);
        f.Host.Step();
        Assert.Equal("0", label.Value);
        Assert.Equal(3, f.Motor.ShotsFired);

        // The periodic step (every 1.01 s) destroys every muzzle flash made so far.
        Assert.True(f.Host.StepUntil(() => f.Count("GunFire") == 0, maxFrames: 70));
        Assert.Empty(f.Motor.gunFirelist);
    }

    [Fact]
    public void A_shot_shows_the_firing_pose_for_a_moment_although_state_2_lasts_one_frame()
    {
        using var f = new PlayerFixture();
        var animator = f.Player.GetComponent<Hollowgate.Engine.Animation.Animator>()!;
        var arm = f.Player.FindChild(RigParts.ArmRPath)!.Transform;

        f.Host.PressKey(Key.F);
        f.Host.Step();
        f.Host.ReleaseKey(Key.F);
        f.Host.Step();
        Assert.Equal(2, f.State);
        f.Host.Step();
        Assert.Equal(0, f.State);
        Assert.Equal(AnimatorStates.Fire, animator.CurrentStateName);

        f.Host.Step(8);
        // Raised: the rifle, which runs down the arm, points forward.
        var rifle = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
        Assert.True(rifle.Z > 0.9f, $"rifle points {rifle}");

        f.Host.Step(32);
        Assert.Equal(AnimatorStates.Idle, animator.CurrentStateName);
    }
}
