// A zombie's damage and death: one hit kills and moves the counters (winning on the last one), nothing else counts,
// the hit effect is cleared a second later, contacts attack the player only in play, and bumps turn the zombie away.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Zombies.MovementScript;

namespace Hollowgate.Game.Tests.Zombies;

[Collection(GameManagerCollection.Name)]
public sealed class DamageTests
{
    private static readonly Vector3 HitPoint = new(0.1f, 1.4f, 0.3f);

    [Theory]
    [InlineData("1", "0", "0", "1", true)]
    [InlineData("5", "2", "4", "3", false)]
    [InlineData("0", "3", "-1", "4", false)]
    public void A_hit_kills_with_effect_sounds_and_log_and_moves_the_counters(string alive, string dead, string aliveAfter, string deadAfter, bool wins)
    {
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-7", Vector3.Zero);
        f.Run();
        f.Alive.Value = alive;
        f.Dead.Value = dead;
        f.Gm.GameOver(false); // a lost mission before, so a win shows in the outcome
        f.Gm.SetGameActive(true);

        zombie.GetComponent<DestroyScript>()!.HitByBullet(HitPoint, f.Player, false);

        Assert.Equal((int)MovementMode.Shot, ZombieFixture.State(zombie));
        Assert.Equal((aliveAfter, deadAfter), (f.Alive.Value, f.Dead.Value));
        Assert.Equal(!wins, f.Gm.IsGameActive());
        Assert.Equal(!wins, f.Gm.FailedMission);
        var effect = Assert.Single(f.Scene.Walk(activeOnly: true), o => o.Name == "HitEffect");
        Assert.Equal(HitPoint, effect.Transform.Position);
        Assert.Equal(2, f.Speaker.VoiceCount); // body hit, then dying
        Assert.Contains(f.Host.Log, l => l.Text == "Hit- Zombie-7");
        Assert.True(zombie.GetComponent<DestroyScript>()!.bCanDie);
    }

    [Fact]
    public void A_spent_bullet_an_untagged_body_or_a_second_shot_change_nothing_and_play_does_not_matter()
    {
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-1", Vector3.Zero);
        var untagged = f.Zombie("Zombie-2", new Vector3(3, 0, 0));
        untagged.Tag = SceneObject.Untagged;
        f.Run();
        var destroy = zombie.GetComponent<DestroyScript>()!;

        destroy.HitByBullet(HitPoint, f.Player, bShotUsed: true);
        untagged.GetComponent<DestroyScript>()!.HitByBullet(HitPoint, f.Player, false);
        Assert.Equal(("5", "0", 0, 0), (f.Alive.Value, f.Dead.Value, ZombieFixture.State(zombie) + ZombieFixture.State(untagged), f.Speaker.VoiceCount));

        // The game is not active: a hit still counts.
        destroy.HitByBullet(HitPoint, f.Player, false);
        destroy.HitByBullet(HitPoint, f.Player, false);

        Assert.Equal(("4", "1", 2), (f.Alive.Value, f.Dead.Value, f.Speaker.VoiceCount));
        Assert.Single(destroy.BulletHitExplosionlist);
        Assert.Single(f.Host.Log, l => l.Text.StartsWith("Hit- ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hit_effect_goes_once_more_than_1_01_s_have_passed()
    {
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-1", Vector3.Zero);
        f.Run();
        var destroy = zombie.GetComponent<DestroyScript>()!;
        destroy.HitByBullet(HitPoint, f.Player, false);
        var effect = destroy.BulletHitExplosionlist[0];

        f.Host.Step(16); // exactly 1 s
        Assert.False(effect.IsDestroyed);

        f.Host.Step();
        Assert.True(effect.IsDestroyed);
        Assert.Empty(destroy.BulletHitExplosionlist);
        Assert.Equal(0f, destroy.timer);
    }

    [Fact]
    public void Touching_the_player_attacks_only_while_the_game_is_active_and_only_from_a_live_zombie()
    {
        using var f = new ZombieFixture();
        f.Player.Transform.Position = new Vector3(0, 0, 5);
        f.Player.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation });
        f.Player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var zombie = f.Zombie("Zombie-1", Vector3.Zero, body: true);
        f.Run();
        zombie.GetComponent<MovementScript>()!.Freeze(true); // no decisions: the test moves it

        void Touch()
        {
            zombie.Transform.Position = new Vector3(0, 0, 4.5f);
            f.Host.Step(2);
            zombie.Transform.Position = Vector3.Zero;
            f.Host.Step(2);
        }

        zombie.GetComponent<CapsuleCollider>()!.Enabled = true;
        Touch();
        Assert.Equal(0, f.Motor.AttackCount);

        f.Gm.SetGameActive(true);
        Touch();
        Assert.Equal(1, f.Motor.AttackCount);

        zombie.GetComponent<DestroyScript>()!.bCanDie = true;
        Touch();
        Assert.Equal(1, f.Motor.AttackCount);
    }

    [Theory]
    [InlineData(MovementMode.Walk, 90f, true)]
    [InlineData(MovementMode.Run, 300f, true)]
    [InlineData(MovementMode.Attack, 300f, true)]
    [InlineData(MovementMode.Still, 300f, false)]
    public void Bumping_into_an_obstacle_turns_a_walker_by_150_degrees_and_steps_back_a_quarter(MovementMode mode, float yawAfter, bool stepsBack)
    {
        using var f = new ZombieFixture();
        var start = new Vector3(0.3f, 0, 0);
        var zombie = f.Zombie("Zombie-1", start, yawDegrees: 300f, body: true);
        // A trigger pushes nothing, so only the hook moves the zombie.
        var wall = f.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1, 1, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 3), IsTrigger = true });
        wall.SetActive(false);
        f.Run(); // the start hook leaves the zombie still; with no mission under way its decisions keep the mode set here
        Assert.False(f.Gm.IsGameActive());
        var movement = zombie.GetComponent<MovementScript>()!;
        movement.curMode = mode;

        wall.SetActive(true);
        f.Host.Step();
        // The turn comes with the contact; the step back is the body's next physics step, by its velocity.
        Assert.Equal(yawAfter, zombie.Transform.EulerAngles.Y, 2);
        f.Host.Step(3);

        Assert.Equal(yawAfter, zombie.Transform.EulerAngles.Y, 2);
        var oldForward = MathUtil.FromEulerDegrees(new Vector3(0, 300, 0));
        var expected = stepsBack ? start - 0.25f * Vector3.Transform(Vector3.UnitZ, oldForward) : start;
        Assert.True(Vector3.Distance(expected, zombie.Transform.Position) < 1e-3f, $"at {zombie.Transform.Position}, expected {expected}");
    }
}
