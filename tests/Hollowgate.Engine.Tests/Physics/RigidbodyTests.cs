// Rigid body motion through the engine's physics: gravity, velocity and drag, angular limits, per-axis
// constraints, transforms moved by components, kinematic moves and switching objects off and on.
using System.Numerics;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

/// <summary>
/// Sets velocities, forces, constraints or transforms on bodies and compares where they end up with
/// values worked out from the step of 0.02 s. Gravity is off unless a test asks the fixture for it,
/// which keeps the expected motion a plain product of speed and time. Cases start with a new
/// fixture, and most step the world directly; the first runs engine frames to show that they drive
/// the same world. StepUntil serves the test that has to wait for sleep.
/// </summary>
public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Engine_frames_drive_the_body_and_its_transform_follows()
    {
        var rb = _f.Ball("Crate", new Vector3(0, 10, 0), gravity: true);
        rb.Mass = 3f;

        _f.Host.StepSeconds(1f);

        Assert.Same(_f.World, _f.Engine.Physics);
        // About 50 steps of 0.02 s under 9.81: y ≈ 10 − ½·g·t² (semi-implicit Euler falls a little further).
        Assert.InRange(rb.Transform.Position.Y, 4.6f, 5.2f);
        // Compared without tolerance: the transform must hold the very value the body has.
        Assert.Equal(rb.Position, rb.Transform.Position);
        Assert.InRange(rb.Velocity.Y, -10f, -9.5f);
        Assert.Equal(3f, rb.Mass);
    }

    [Fact]
    public void Velocity_moves_exactly_and_drag_slows_it_by_its_own_rule()
    {
        var free = _f.Ball("Free", new Vector3(0, 0, 0));
        var dragged = _f.Ball("Dragged", new Vector3(0, 0, 10));
        // Each step divides the speed by 1 + 0.5 × 0.02 = 1.01, so ten steps take 4 down to about
        // 3.62.
        dragged.Drag = 0.5f;
        free.Velocity = dragged.Velocity = new Vector3(4, 0, 0);

        _f.Steps(10);

        Assert.Equal(new Vector3(4, 0, 0), free.Velocity);
        // Ten steps of 0.02 s at speed 4 give 0.8.
        Assert.Equal(0.8f, free.Transform.Position.X, 4);
        Assert.Equal(4f / MathF.Pow(1f + 0.5f * PhysicsFixture.Dt, 10), dragged.Velocity.X, 4);
    }

    [Fact]
    public void Angular_speed_never_exceeds_its_maximum()
    {
        var rb = _f.Ball("Player", Vector3.Zero);
        rb.MaxAngularVelocity = 0.05f;
        rb.AngularVelocity = new Vector3(0, 3, 0);

        _f.Steps(1);

        // A speed of 3 was asked for, and the limit of 0.05 must hold once a step has run.
        Assert.Equal(0.05f, rb.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void Frozen_on_every_axis_it_neither_moves_nor_turns()
    {
        var rb = _f.Ball("Zombie", new Vector3(0, 3, 0), gravity: true);
        var start = rb.Transform.Rotation;
        rb.Constraints = RigidbodyConstraints.FreezeAll;

        rb.AddForce(new Vector3(5, 5, 5), ForceMode.Impulse);
        rb.AddForce(new Vector3(0, 100, 0));
        rb.Velocity = new Vector3(1, 1, 1);
        rb.AngularVelocity = new Vector3(2, 2, 2);
        // A dynamic ball rolling into it pushes nothing either.
        _f.Ball("Rock", new Vector3(-3, 3, 0), gravity: false).Velocity = new Vector3(10, 0, 0);
        // The rock has a gap of 2 to close at speed 10, so it arrives after about 10 of the 100
        // steps.
        _f.Steps(100);

        Assert.Equal(new Vector3(0, 3, 0), rb.Transform.Position);
        Assert.Equal(start, rb.Transform.Rotation);
    }

    [Fact]
    public void Constraints_are_saved_and_restored_and_lock_only_their_axes()
    {
        var rb = _f.Ball("Player", new Vector3(0, 1, 0), gravity: true);
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var saved = rb.Constraints;

        // Freezing everything for a few steps and putting the saved value back must leave no extra
        // lock behind, or X could not reach 2 below.
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        _f.Steps(5);
        rb.Constraints = saved;
        // The 5 along Y runs against a locked axis and must have no effect, while the 2 along X
        // gives 2 units in one second.
        rb.Velocity = new Vector3(2, 5, 0);
        rb.AngularVelocity = new Vector3(1, 1, 1);
        _f.Steps(50);

        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, rb.Constraints);
        Assert.Equal(1f, rb.Transform.Position.Y, 4);
        Assert.Equal(2f, rb.Transform.Position.X, 3);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        // Pins the number behind the flags, so renumbering them fails here.
        Assert.Equal(126, (int)RigidbodyConstraints.FreezeAll);

        // Unlocked, gravity pulls it down again.
        rb.Constraints = RigidbodyConstraints.None;
        // Ten steps of gravity drop it by about 0.22. Upward speed kept from the locked time would
        // lift it instead.
        _f.Steps(10);
        Assert.True(rb.Transform.Position.Y < 0.9f);
    }

    [Fact]
    public void A_transform_moved_by_a_component_moves_the_body_and_writing_back_does_not_count_as_a_move()
    {
        _f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = _f.Ball("Crate", new Vector3(0, 0.5f, 0), gravity: true);

        rb.Transform.Position = new Vector3(5, 3, 0);
        // Two steps under gravity take only about 0.01 off the height, enough to show that the
        // body falls from its new place.
        _f.Steps(2);
        Assert.Equal(5f, rb.Position.X, 4);
        Assert.True(rb.Position.Y < 3f);

        // A body whose own write-back woke it each step would never fall asleep.
        Assert.True(StepUntil(() => rb.IsSleeping, 300));
        // Lifting a sleeping body through its transform has to wake it, or it would hang in the
        // air.
        rb.Transform.Position += new Vector3(0, 1, 0);
        _f.Steps(1);
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void Bodies_spread_out_before_their_shapes_join_leave_no_candidate_pairs_where_they_were_made()
    {
        // A crowd copied at one spot and spread out; a ray that sees only the static world brings its shapes in first.
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 40; i++) balls.Add(_f.Ball("Ball" + i, Vector3.Zero, 0.3f));
        // Spreads the balls over a grid of eight columns, 4 apart: ball 11 goes to (12, 0, 4).
        // With radius 0.3 none of them touch.
        for (int i = 0; i < balls.Count; i++) balls[i].Transform.Position = new Vector3(i % 8 * 4f, 0f, i / 8 * 4f);
        // The result is ignored. The call matters because it brings the shapes into the world
        // before the first step.
        PhysicsQuery.Raycast(_f.Engine, new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out _, filter: new RayFilter(StaticOnly: true));
        _f.Steps(1);

        // Made where they stood, every shape met every other: 780 pairs, pruned only a little a step.
        Assert.InRange(_f.World.CandidatePairs, 0, balls.Count);
        // Exact positions show that no ball was pushed by another, as an overlap at the spot where
        // they were made would have done.
        for (int i = 0; i < balls.Count; i++) Assert.Equal(new Vector3(i % 8 * 4f, 0f, i / 8 * 4f), balls[i].Transform.Position);
    }

    [Fact]
    public void MovePosition_lands_a_kinematic_body_on_target_and_pushes_what_is_in_the_way()
    {
        var door = _f.Ball("Door", Vector3.Zero);
        door.IsKinematic = true;
        var crate = _f.Ball("Crate", new Vector3(1.5f, 0, 0));

        for (int i = 1; i <= 20; i++)
        {
            // The target is given anew before each step, 0.1 further on, so 20 steps end at x 2
            // with a turn of 20 × 0.05 = 1 radian.
            door.MovePosition(new Vector3(0.1f * i, 0, 0));
            door.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f * i));
            _f.Steps(1);
        }

        Assert.Equal(new Vector3(2, 0, 0), door.Transform.Position);
        // Turning X by 1 radian about Y gives (cos 1, 0, −sin 1); a dot product of 1 means both
        // point the same way.
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, door.Transform.Rotation), new Vector3(MathF.Cos(1f), 0, -MathF.Sin(1f))), 3);
        // The door covered 0.1 per step, yet such moves must not appear as velocity.
        Assert.Equal(Vector3.Zero, door.Velocity);
        // With radii of 0.5 the crate must end about 1 ahead of the door at x 2; 2.9 leaves room
        // for a slight overlap.
        Assert.True(crate.Transform.Position.X > 2.9f);
    }

    [Fact]
    public void Switched_off_and_on_again_it_keeps_its_settings_and_motion()
    {
        var rb = _f.Ball("Zombie", Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        _f.Steps(5);

        rb.SceneObject.SetActive(false);
        _f.Steps(5);
        // Five steps at speed 1 make 0.1, and the five while switched off add nothing.
        Assert.Equal(0.1f, rb.Transform.Position.X, 4);
        rb.SceneObject.SetActive(true);
        _f.Steps(5);

        // The velocity is not set again, so the second 0.1 comes from the speed kept while it was
        // off.
        Assert.Equal(0.2f, rb.Transform.Position.X, 4);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.Constraints);
    }

    /// <summary>
    /// Tests the condition before each step, so one already true costs no step. The check after the
    /// loop lets a condition met by the last allowed step still count; false means the limit ran
    /// out.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int maxSteps)
    {
        for (int i = 0; i < maxSteps && !condition(); i++) _f.Steps(1);
        return condition();
    }
}
