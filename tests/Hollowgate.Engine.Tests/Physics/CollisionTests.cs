// Collision-begin hooks: once per new contact on both objects, for falling bodies, transforms moved into
// walls, kinematic pairs, compound bodies, failing hooks and triggers; a scene change empties the world.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

/// <summary>
/// Drives bodies into contact and reads what CollisionRecorder components collected, usually one on
/// each side so that both reports can be compared. Most tests place objects through the fixture,
/// step the world by hand and then count hits, so a contact reported again while it lasts shows up
/// as a wrong count. The walking test runs whole engine frames instead, because its mover acts in
/// OnFrame. The private components at the end supply that mover and a hook that throws.
/// </summary>
public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_falling_body_begins_one_contact_on_both_sides()
    {
        // The box is 1 high and centred at −0.5, so its top face lies at y 0, where the contact
        // point is expected.
        var ground = _f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundLog = ground.AddComponent<CollisionRecorder>();
        var ball = _f.Ball("Ball", new Vector3(0, 2, 0), gravity: true);
        var ballLog = ball.SceneObject.AddComponent<CollisionRecorder>();

        _f.Steps(150); // falls, bounces a little, comes to rest

        // Three seconds of falling, bouncing and resting must add up to one hit, so small bounces
        // may not count as new contacts.
        var toBall = Assert.Single(ballLog.Hits);
        var toGround = Assert.Single(groundLog.Hits);
        Assert.Same(ground, toBall.Other);
        Assert.Same(ball.SceneObject, toGround.Other);
        // Each side gets the normal that points from the other object towards itself: up for the
        // ball, down for the ground.
        Assert.Equal(1f, toBall.Normal.Y, 2);
        Assert.Equal(-1f, toGround.Normal.Y, 2);
        Assert.Equal(0f, toBall.Point.Y, 1);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(false, 100)] // asleep when it is moved
    public void A_body_moved_by_its_transform_into_a_wall_begins_once_per_entry(bool kinematic, int restSteps)
    {
        var wall = _f.Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 10));
        var wallLog = wall.AddComponent<CollisionRecorder>();
        var zombie = _f.Object("Zombie", Vector3.Zero);
        zombie.AddComponent<CapsuleCollider>();
        var rb = zombie.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var zombieLog = zombie.AddComponent<CollisionRecorder>();
        _f.Steps(restSteps);
        // Guards the setup: after 3 steps the body must still be awake and after 100 asleep, or
        // the cases would not differ as intended.
        Assert.Equal(restSteps > 60, rb.IsSleeping);

        for (int entry = 1; entry <= 2; entry++)
        {
            // The wall's near face is at x 4.5. A capsule of radius 0.5 centred at 4.2 reaches 4.7
            // and so overlaps it by 0.2.
            zombie.Transform.Position = new Vector3(4.2f, 0, 0);
            // Far outside its old broad-phase box, and still met in the very step after the move (a sleeping body
            // in the one after, once that step has woken it).
            int wake = entry == 1 && restSteps > 60 ? 1 : 0;
            _f.Steps(1 + wake);
            Assert.Equal(entry, zombieLog.Hits.Count);
            Assert.Equal(entry, wallLog.Hits.Count);
            // Completes ten steps for this entry, as 1 + 9 or 2 + 8. The count may not grow while
            // the capsule stays at the wall.
            _f.Steps(9 - wake);
            Assert.Equal(entry, zombieLog.Hits.Count);
            // Going back to the origin for ten steps ends the contact, so the next pass must count
            // as a new entry. The body is awake by then, which is why only the first pass allows a
            // waking step.
            zombie.Transform.Position = Vector3.Zero;
            _f.Steps(10);
        }
        Assert.All(zombieLog.Hits, h => Assert.Same(wall, h.Other));
        Assert.All(wallLog.Hits, h => Assert.Same(zombie, h.Other));
        Assert.True(zombieLog.Hits[0].Normal.X < -0.9f);
        // Read ten steps after the reset to the origin, so the dynamic body may not have drifted
        // towards the wall either.
        if (!kinematic) Assert.True(zombie.Transform.Position.X < 0.01f); // the dynamic one was pushed out
    }

    [Fact]
    public void A_kinematic_body_meets_a_dynamic_one_and_another_kinematic_one()
    {
        var player = _f.Ball("Soldier_demo", new Vector3(0, 0, 3));
        var playerLog = player.SceneObject.AddComponent<CollisionRecorder>();
        var door = _f.Ball("Door", new Vector3(0, 0, -3));
        door.IsKinematic = true;
        var doorLog = door.SceneObject.AddComponent<CollisionRecorder>();
        var zombie = _f.Ball("Zombie", Vector3.Zero);
        zombie.IsKinematic = true;
        var zombieLog = zombie.SceneObject.AddComponent<CollisionRecorder>();

        // The centres end up 0.5 apart with radii of 0.5 each, so the balls overlap. The jump to
        // −2.5 does the same with the door, where neither side is dynamic.
        zombie.Transform.Position = new Vector3(0, 0, 2.5f);
        _f.Steps(2);
        zombie.Transform.Position = new Vector3(0, 0, -2.5f);
        _f.Steps(2);

        // The list is compared in order: the player was met first, then the door.
        Assert.Equal([player.SceneObject, door.SceneObject], zombieLog.Hits.Select(h => h.Other));
        Assert.Single(playerLog.Hits);
        Assert.Single(doorLog.Hits);
    }

    [Fact]
    public void A_compound_body_touching_with_two_colliders_begins_once_and_tells_the_child()
    {
        var wall = _f.Box("Wall", new Vector3(0, 0, 2), new Vector3(10, 10, 1));
        var zombie = _f.Object("Zombie", Vector3.Zero);
        zombie.AddComponent<CapsuleCollider>();
        var rb = zombie.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        // The hand reaches out towards the wall, ahead of the body.
        var hand = _f.Sphere("Hand", new Vector3(0, 0, 0.6f), 0.4f, zombie);
        var zombieLog = zombie.AddComponent<CollisionRecorder>();
        var handLog = hand.AddComponent<CollisionRecorder>();

        // Only the hand touches: the body and the hand are told, of the wall.
        zombie.Transform.Position = new Vector3(0, 0, 0.8f);
        // The wall's face is at z 1.5. The hand's front is at 0.8 + 0.6 + 0.4 = 1.8, past it,
        // while the capsule's is at 1.3, short of it.
        _f.Steps(10);
        Assert.Same(wall, Assert.Single(zombieLog.Hits).Other);
        Assert.Same(wall, Assert.Single(handLog.Hits).Other);

        // Pressed in until the capsule touches as well: the same two objects, so no second collision.
        zombie.Transform.Position = new Vector3(0, 0, 1.2f);
        // The capsule's front is now at 1.2 + 0.5 = 1.7, so both colliders overlap the wall.
        _f.Steps(10);
        Assert.Single(zombieLog.Hits);
        Assert.Single(handLog.Hits);

        // Switching colliders off ends the contact; on again, it begins anew.
        zombie.GetComponent<CapsuleCollider>()!.Enabled = false;
        hand.SetActive(false);
        // The contact can only end in a step, so the world has to run while both colliders are
        // off.
        _f.Steps(2);
        // Sets the place again, since the solver may have pushed the body out. The hand stays off,
        // so the second hit comes from the capsule alone.
        zombie.Transform.Position = new Vector3(0, 0, 1.2f);
        zombie.GetComponent<CapsuleCollider>()!.Enabled = true;
        _f.Steps(5);
        Assert.Equal(2, zombieLog.Hits.Count);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_still_hear_of_the_contact()
    {
        _f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = _f.Ball("Ball", new Vector3(0, 0.6f, 0), gravity: true);
        // Added ahead of the recorder, so an exception that cut short a walk over the components
        // in that order would cost the recorder its hit.
        ball.SceneObject.AddComponent<ThrowingHook>();
        var log = ball.SceneObject.AddComponent<CollisionRecorder>();
        var silent = ball.SceneObject.AddComponent<CollisionRecorder>();
        silent.Enabled = false;

        // The ball starts 0.1 above the ground and needs about 0.14 s to land; 30 steps give it
        // 0.6 s.
        _f.Steps(30);

        Assert.Single(log.Hits);
        Assert.Empty(silent.Hits);
        Assert.Contains(_f.Host.Log, l => l.Text.Contains("ThrowingHook") && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_trigger_pushes_nothing_and_still_reports_what_enters_it()
    {
        var gate = _f.Box("GateZone", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        var gateLog = gate.AddComponent<CollisionRecorder>();
        var ball = _f.Ball("Ball", Vector3.Zero);
        ball.Velocity = new Vector3(0, 0, 5);

        _f.Steps(100);

        // Ten units at full speed, straight through the gate at z 2.5 to 3.5: any push or braking
        // would show here.
        Assert.Equal(5f * 100 * PhysicsFixture.Dt, ball.Transform.Position.Z, 2);
        Assert.Same(ball.SceneObject, Assert.Single(gateLog.Hits).Other);
        Assert.Same(gate, _f.Ray(new Vector3(0, 0, -10), Vector3.UnitZ, 30f)?.SceneObject);
        // By default the ray stops at the gate, 12.5 units away. Without triggers it goes on to
        // the ball, whose surface is 19.5 away and within the range of 30.
        Assert.True(_f.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 30f, out var past, hitTriggers: false));
        Assert.Same(ball.SceneObject, past.SceneObject);
    }

    [Fact]
    public void Loading_another_scene_empties_the_world()
    {
        _f.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        _f.Ball("Ball", Vector3.Zero);
        // Held from before the scene change, so the zero counts below are read from the world that
        // was filled.
        var world = _f.World;
        Assert.Equal(2, world.ColliderCount);

        var next = new Scene("next");
        _f.Engine.RunScene(next);
        Assert.Equal(0, world.ColliderCount);
        Assert.Equal(0, world.MovingBodyCount);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ));

        var crate = next.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 0, 5);
        crate.AddComponent<BoxCollider>();
        Assert.Same(crate, _f.Ray(Vector3.Zero, Vector3.UnitZ)?.SceneObject);
        // Nothing is asserted afterwards: stepping the refilled world only has to finish without
        // an exception.
        _f.Steps(1);
    }

    [Fact]
    public void A_zombie_walked_by_its_frame_tick_into_a_resting_player_touches_it_once()
    {
        _f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var player = _f.Object("Soldier_demo", new Vector3(0, 1, 0));
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var playerLog = player.AddComponent<CollisionRecorder>();
        _f.Host.StepSeconds(3f);
        Assert.True(body.IsSleeping);
        // Drops the contact with the ground from settling, so that only the zombie's touch can be
        // in the list later.
        playerLog.Hits.Clear();

        var zombie = _f.Object("Zombie", new Vector3(0, 1, 6));
        zombie.AddComponent<CapsuleCollider>();
        zombie.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        zombie.AddComponent<WalkTowards>().Target = player.Transform;
        var zombieLog = zombie.AddComponent<CollisionRecorder>();
        // At 3 units per second the gap of 6 closes to touching distance in under two seconds,
        // which leaves over two for shoving.
        _f.Host.StepSeconds(4f);

        Assert.Single(zombieLog.Hits, h => h.Other == player); // and one with the ground it stands on
        Assert.Same(zombie, Assert.Single(playerLog.Hits).Other);
        // The zombie shoves the player ahead of it instead of walking through.
        Assert.True(player.Transform.Position.Z < -2f);
        Assert.True(zombie.Transform.Position.Z - player.Transform.Position.Z > 0.5f);
    }

    /// <summary>Moves its object straight at the target every frame, as zombies do, without physics forces.</summary>
    private sealed class WalkTowards : Component
    {
        /// <summary>
        /// Has to be set before the first frame, as OnFrame reads it without a null check.
        /// </summary>
        public Transform Target = null!;

        protected internal override void OnFrame()
        {
            var p = Transform.Position;
            var to = Target.Position - p;
            to.Y = 0;
            // Skips the move within 0.001 units of the target, because normalizing a zero vector
            // gives NaN. Scaling by the frame time makes the speed 3 units per second at any frame
            // rate.
            if (to.LengthSquared() > 1e-6f) Transform.Position = p + Vector3.Normalize(to) * 3f * Time.DeltaTime;
        }
    }

    private sealed class ThrowingHook : Component
    {
        protected internal override void OnCollisionBegin(Collision collision) => throw new InvalidOperationException("boom");
    }
}
