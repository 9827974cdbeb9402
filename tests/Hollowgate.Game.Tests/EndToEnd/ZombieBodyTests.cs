// On the shipped "SceneVillage" a zombie coming for the soldier is carried by its body's velocity: the solver moves it
// at the speed its decisions and its animation give, at its height, and its turns at each decision are no teleports.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class ZombieBodyTests
{
    [Fact]
    public void A_running_zombie_is_moved_by_its_velocity_at_the_speed_of_its_run_and_its_decisions()
    {
        using var s = new GameSession();
        var town = s.InsideFirstTown(4f);
        var soldier = s.Motor.SceneObject;
        var runner = s.ShownZombies.First();
        var movement = runner.GetComponent<MovementScript>()!;
        // Inside the running band, far enough to run for a second and a half.
        float from = (float)(movement.SensingFactor * MovementScript.WalkFactor) - 1f;
        runner.Transform.Position = (soldier.Transform.Position + town.GateInward * from) with { Y = runner.Transform.Position.Y };
        foreach (var other in s.ShownZombies.Skip(1))
            other.Transform.Position = other.Transform.Position with { X = other.Transform.Position.X + 400f };
        s.Host.Step(20);
        Assert.Equal(MovementScript.MovementMode.Run, movement.curMode);

        var physics = (PhysicsWorld)s.Host.Engine.Physics!;
        physics.Timings.Reset();
        var animator = runner.GetComponent<Animator>()!;
        var body = runner.GetComponent<Rigidbody>()!;
        float height = runner.Transform.Position.Y, start = GameSession.Flat(runner.Transform.Position, soldier.Transform.Position);
        const int frames = 90;
        for (int f = 0; f < frames; f++)
        {
            s.Host.Step();
            // Whatever a component writes to the transform is a teleport at the next step: the body is where it stood.
            Assert.Equal(body.Position, runner.Transform.Position);
        }
        float covered = start - GameSession.Flat(runner.Transform.Position, soldier.Transform.Position);

        // The animation's own speed plus a frame of the run's speed per decision, decisions coming every seventh frame
        // (the first past a tenth of a second).
        float expected = (ZombieAnimation.RunRootSpeed + MovementScript.RunSpeed / 7f) * frames * GameSession.Frame;
        Assert.InRange(covered, expected * 0.98f, expected * 1.02f);
        Assert.Equal(height, runner.Transform.Position.Y);
        Assert.False(animator.ApplyRootMotion, "the animator moved the zombie itself");
        Assert.True(body.Velocity.Length() > ZombieAnimation.RunRootSpeed, "no velocity");
        // Turning to face him at each decision keeps the contacts.
        Assert.True(physics.Timings.Turned >= frames / 8, $"{physics.Timings.Turned} turns in place");
    }
}
