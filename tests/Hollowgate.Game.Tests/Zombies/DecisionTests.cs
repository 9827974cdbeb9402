// The zombie's decisions: the distance table at several sensing factors, its exact boundaries and its
// double-precision bands, the sound gap, idling while the game waits, and freezing with the authored constraints.
using System.Numerics;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Zombies.MovementScript;

namespace Hollowgate.Game.Tests.Zombies;

[Collection(GameManagerCollection.Name)]
public sealed class DecisionTests
{
    public enum Move { None, Wander, Towards, InPlace }

    // The zombie stands at the origin facing +X; the player is d units away along +Z. Wandering therefore moves
    // along +X, approaching along +Z. Sound: the level mixed after the decision (running 5.5 / d, attack 1).
    [Theory]
    [InlineData(1f, 59f, MovementMode.Walk, Move.Wander, WanderSpeed, 0f)]
    [InlineData(1f, 34f, MovementMode.Walk, Move.Towards, WalkSpeed, 0f)]
    [InlineData(1f, 29.9f, MovementMode.Run, Move.Towards, RunSpeed, ZombieFixture.RunningLevel * 5.5f / 29.9f)]
    [InlineData(1f, 5f, MovementMode.Attack, Move.Towards, AttackSpeed, ZombieFixture.AttackLevel)]
    [InlineData(1f, 0.5f, MovementMode.Attack, Move.InPlace, 0f, ZombieFixture.AttackLevel)]
    [InlineData(1f, 60f, MovementMode.Walk, Move.None, 0f, 0f)]
    [InlineData(1f, 35f, MovementMode.Walk, Move.Wander, WanderSpeed, 0f)]
    [InlineData(1f, 30f, MovementMode.Walk, Move.Towards, WalkSpeed, 0f)]
    [InlineData(1f, 6f, MovementMode.Run, Move.Towards, RunSpeed, ZombieFixture.RunningLevel * 5.5f / 6f)]
    [InlineData(1f, 1f, MovementMode.Attack, Move.Towards, AttackSpeed, ZombieFixture.AttackLevel)]
    // Three times the factor: everything nearer than 60 runs, nothing walks.
    [InlineData(3f, 59f, MovementMode.Run, Move.Towards, RunSpeed, ZombieFixture.RunningLevel * 5.5f / 59f)]
    [InlineData(3f, 31f, MovementMode.Run, Move.Towards, RunSpeed, ZombieFixture.RunningLevel * 5.5f / 31f)]
    [InlineData(3f, 61f, MovementMode.Walk, Move.None, 0f, 0f)]
    // Half the factor: walk towards from 15 to 17.5, wander from 17.5 to 60.
    [InlineData(0.5f, 17.6f, MovementMode.Walk, Move.Wander, WanderSpeed, 0f)]
    [InlineData(0.5f, 17.4f, MovementMode.Walk, Move.Towards, WalkSpeed, 0f)]
    [InlineData(0.5f, 15f, MovementMode.Walk, Move.Towards, WalkSpeed, 0f)]
    [InlineData(0.5f, 14.9f, MovementMode.Run, Move.Towards, RunSpeed, ZombieFixture.RunningLevel * 5.5f / 14.9f)]
    // 35 × 0.1f and 30 × 0.1f are 3.5 and 3 in single precision but a hair above in double: the bands are double.
    [InlineData(0.1f, 3.5f, MovementMode.Walk, Move.Towards, WalkSpeed, 0f)]
    [InlineData(0.1f, 3f, MovementMode.Attack, Move.Towards, AttackSpeed, ZombieFixture.AttackLevel)]
    public void The_distance_table_picks_mode_speed_movement_and_sound(float factor, float distance, MovementMode mode, Move move, float speed, float sound)
    {
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-1", Vector3.Zero, yawDegrees: 90f);
        f.Player.Transform.Position = new Vector3(0, 0, distance);
        f.Run();
        var script = zombie.GetComponent<MovementScript>()!;
        script.SetDistanceFactor(factor);
        ZombieFixture.SetState(zombie, MovementMode.Walk);
        f.Gm.SetGameActive(true);

        f.Decide();

        Assert.Equal((int)mode, ZombieFixture.State(zombie));
        var p = zombie.Transform.Position;
        float step = speed * ZombieFixture.Frame;
        var expected = move switch
        {
            Move.Wander => new Vector3(step, 0, 0),
            Move.Towards => new Vector3(0, 0, MathF.Min(step, distance)),
            _ => Vector3.Zero,
        };
        // And then no nearer to the soldier than the gap the late tick keeps (the lunge at 0.5 steps back to it).
        if (move is Move.Towards or Move.InPlace) expected.Z = MathF.Min(expected.Z, distance - PlayerGap);
        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"moved to {p}, expected {expected}");
        if (move is Move.Towards or Move.InPlace)
            Assert.True(Vector3.Distance(Vector3.UnitZ, zombie.Transform.Forward) < 1e-4f, "turned to face the player");
        if (move == Move.Wander)
            Assert.True(Vector3.Distance(Vector3.UnitX, zombie.Transform.Forward) < 1e-4f, "kept its heading");
        Assert.Equal(sound, f.Mixed(), 4);
        if (move != Move.None && move != Move.InPlace) Assert.Equal(speed, script.MoveSpeed);
    }

    [Fact]
    public void A_zombie_that_keeps_attacking_sounds_at_once_and_then_every_20_decisions()
    {
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-1", Vector3.Zero);
        f.Player.Transform.Position = new Vector3(0, 0, 0.5f);
        f.Run();
        ZombieFixture.SetState(zombie, MovementMode.Attack);
        f.Gm.SetGameActive(true);

        var sounded = new List<int>();
        for (int decision = 1; decision <= 45; decision++)
        {
            int before = f.Speaker.VoiceCount;
            f.Decide();
            if (f.Speaker.VoiceCount > before) sounded.Add(decision);
        }

        Assert.Equal(new[] { 1, 21, 41 }, sounded);
    }

    [Fact]
    public void While_the_game_waits_zombies_stand_idle_and_a_shot_one_stays_shot()
    {
        using var f = new ZombieFixture();
        var runner = f.Zombie("Zombie-1", Vector3.Zero);
        var shot = f.Zombie("Zombie-2", new Vector3(3, 0, 0));
        f.Player.Transform.Position = new Vector3(0, 0, 10);
        f.Run();
        ZombieFixture.SetState(runner, MovementMode.Run);
        ZombieFixture.SetState(shot, MovementMode.Shot);

        f.Decide(3);

        Assert.Equal((0, 4), (ZombieFixture.State(runner), ZombieFixture.State(shot)));
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        Assert.False(shot.GetComponent<MovementScript>()!.IsFrozen);

        // Once the game runs, the first decision only wakes the zombie into walking; the next one moves it.
        ZombieFixture.SetState(runner, MovementMode.Still);
        f.Gm.SetGameActive(true);
        f.Decide();
        Assert.Equal((int)MovementMode.Walk, ZombieFixture.State(runner));
        Assert.Equal(Vector3.Zero, runner.Transform.Position);
        f.Decide();
        Assert.Equal((int)MovementMode.Run, ZombieFixture.State(runner));
        Assert.NotEqual(Vector3.Zero, runner.Transform.Position);
    }

    [Fact]
    public void Freezing_stills_body_and_colliders_and_unfreezing_gives_back_the_authored_constraints()
    {
        const RigidbodyConstraints authored = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        using var f = new ZombieFixture();
        var zombie = f.Zombie("Zombie-1", Vector3.Zero, body: true);
        var arm = f.Scene.CreateObject("Arm", zombie);
        var hand = arm.AddComponent(new SphereCollider { Radius = 0.1f });
        // Hidden before it ever started, as a mission set-up may do: its authored constraints still come back.
        var early = f.Zombie("Zombie-2", new Vector3(4, 0, 0), body: true);
        early.GetComponent<MovementScript>()!.Freeze(true);
        f.Player.Transform.Position = new Vector3(0, 0, 10);
        f.Run();
        f.Gm.SetGameActive(true);
        var body = zombie.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1, 0, 0);

        zombie.GetComponent<MovementScript>()!.Freeze(true);
        f.Decide(4);

        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(zombie.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(hand.Enabled);
        Assert.Equal(Vector3.Zero, zombie.Transform.Position);
        Assert.Equal(0, ZombieFixture.State(zombie));

        zombie.GetComponent<MovementScript>()!.Freeze(false);
        early.GetComponent<MovementScript>()!.Freeze(false);

        Assert.Equal(authored, body.Constraints);
        Assert.Equal(authored, early.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(zombie.GetComponent<CapsuleCollider>()!.Enabled && hand.Enabled);
        f.Decide(2);
        Assert.NotEqual(Vector3.Zero, zombie.Transform.Position);
    }
}
