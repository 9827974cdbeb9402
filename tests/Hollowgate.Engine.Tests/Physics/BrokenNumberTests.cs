/*
 * Puts the physics world under awkward numbers and checks that poses stay finite. One test writes
 * NaN into a transform and expects the old pose back plus an error naming the object; the other
 * presses 80 bodies against turned walls and expects no error at all. Both work by moving
 * transforms between steps, then read the results from the transforms and the host's log.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Tests.Physics;

public sealed class BrokenNumberTests
{
    [Fact]
    public void A_body_moved_to_NaN_keeps_its_last_pose_and_the_world_goes_on()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        var walker = f.Object("Walker", new Vector3(0, 1, 0));
        // Without gravity or turning the body stays exactly where it was set down, so the restored
        // pose can be compared without a tolerance.
        walker.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        walker.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        // Steps first so that the world has a good pose to fall back on.
        f.Host.Step(3);

        walker.Transform.Position = new Vector3(float.NaN, 1, 0);
        f.Host.Step(3);

        Assert.Equal(new Vector3(0, 1, 0), walker.Transform.Position);
        Assert.Contains(f.Host.Log, l => l.Level == LogLevel.Error && l.Text.Contains("Walker"));
        // The ray starts at Z -3 and meets the capsule near Z -0.4, well before the wall at Z 4.5.
        // Hitting the walker shows that its collider is still in place and can be queried.
        Assert.True(PhysicsQuery.Raycast(f.Engine, new Vector3(0, 1, -3), Vector3.UnitZ, 20, out var hit));
        Assert.Same(walker, hit.SceneObject);
        Assert.NotNull(wall);
    }

    [Fact]
    public void Bodies_held_level_and_upright_stay_finite_while_walked_into_walls_from_rest()
    {
        // Bodies that may not rise nor turn, each set down just inside a wall with no speed and then walked
        // into it by moving its transform, the way zombies and the soldier press against the town walls.
        using var f = new PhysicsFixture();
        var walkers = new List<(SceneObject Walker, Vector3 Into)>();
        for (int w = 0; w < 8; w++)
        {
            var wallAt = new Vector3(0, 2, 12 * w);
            // Eight walls in steps of 45 degrees cover the full circle, so pushes come along the
            // axes and between them.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w * MathF.PI / 4f);
            var wall = f.Box("Wall" + w, wallAt, new Vector3(10, 4, 0.6f));
            wall.Transform.Rotation = turn;
            var into = Vector3.Transform(-Vector3.UnitZ, turn);
            for (int i = 0; i < 10; i++)
            {
                // Offsets run from -4 to 4.1 along a wall reaching 5 to each side. The spacing of
                // 0.9 exceeds the capsule diameter of 0.7, so neighbours do not touch.
                var along = Vector3.Transform(Vector3.UnitX, turn) * (i * 0.9f - 4f);
                // Half the wall's thickness plus the capsule radius is 0.3 + 0.35 = 0.65. Placed
                // at 0.64, each walker starts 0.01 inside the wall.
                var walker = f.Object($"Walker-{w}-{i}", wallAt with { Y = 0 } - into * 0.64f + along);
                walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f + w);
                walker.AddComponent(new Rigidbody { Mass = 70f, Drag = 4f, UseGravity = false, Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation });
                walker.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                walkers.Add((walker, into));
            }
        }

        for (int step = 0; step < 30; step++)
        {
            // Every third step pushes the walkers 0.01 further in, ten times in all; the steps
            // between give the solver time to push them out.
            foreach (var (walker, into) in walkers)
                if (step % 3 == 0) walker.Transform.Position += into * 0.01f;
            f.Steps(1);
        }

        Assert.DoesNotContain(f.Host.Log, l => l.Level == LogLevel.Error);
        // Exact on purpose: the frozen Y axis must not drift at all, and a NaN would fail the
        // comparison too.
        Assert.All(walkers, x => Assert.Equal(0f, x.Walker.Transform.Position.Y));
    }
}
