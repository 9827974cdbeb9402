// Collider shapes and where they live: capsule axes, centre and scale, compound children on the body
// above them, reattachment when the hierarchy changes, and copies of live objects.
using System.Numerics;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

/// <summary>
/// Measures collider shapes from outside: a test builds objects through the fixture, fires rays at
/// them and compares the hit distance with one worked out by hand. xUnit makes a new instance for
/// each case, so each case has its own engine and scene, which Dispose shuts down. Several tests
/// change a scale, an owner or a switch and query at once, so the change has to show without a
/// physics step.
/// </summary>
public sealed class ColliderTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    // Height 4 (radius 0.5): the capsule reaches 2 units out along its axis and 0.5 across it.
    [InlineData(0, 2f, 0.5f, 0.5f)]
    [InlineData(1, 0.5f, 2f, 0.5f)]
    [InlineData(2, 0.5f, 0.5f, 2f)]
    public void Capsule_lies_along_its_direction_axis(int direction, float x, float y, float z)
    {
        var obj = _f.Object("Zombie", Vector3.Zero);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;

        // Each ray starts 10 units out and heads for the origin, so its distance is 10 minus the
        // capsule's reach on that axis: 8 along the capsule, 9.5 across it.
        Assert.Equal(10f - x, _f.Ray(new Vector3(10, 0, 0), -Vector3.UnitX)!.Value.Distance, 3);
        Assert.Equal(10f - y, _f.Ray(new Vector3(0, 10, 0), -Vector3.UnitY)!.Value.Distance, 3);
        Assert.Equal(10f - z, _f.Ray(new Vector3(0, 0, 10), -Vector3.UnitZ)!.Value.Distance, 3);
    }

    [Fact]
    public void Capsule_follows_a_turned_object_and_a_short_one_is_a_sphere()
    {
        var obj = _f.Object("Log", Vector3.Zero);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // local Y onto world Z
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;

        // Direction is left at its default, which must be local Y for the turned capsule to reach
        // 2 units along world Z: 10 − 2 = 8.
        Assert.Equal(8f, _f.Ray(new Vector3(0, 0, 10), -Vector3.UnitZ)!.Value.Distance, 3);

        // A height below the diameter leaves no straight part, so only the radius counts: 10 − 0.5
        // = 9.5, not 10 − 0.25.
        capsule.Height = 0.5f;
        Assert.Equal(9.5f, _f.Ray(new Vector3(0, 0, 10), -Vector3.UnitZ)!.Value.Distance, 3);
    }

    [Fact]
    public void Box_center_and_size_scale_with_the_object()
    {
        var obj = _f.Object("Crate", Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);

        // Top face at (1 + 1) × 2 = 4.
        Assert.Equal(6f, _f.Ray(new Vector3(0, 10, 0), -Vector3.UnitY)!.Value.Distance, 3);

        // No step runs before the next ray, so the query must pick up the new scale itself. The
        // top face is now at 1 + 1 = 2, hence 8.
        obj.Transform.LocalScale = Vector3.One;
        Assert.Equal(8f, _f.Ray(new Vector3(0, 10, 0), -Vector3.UnitY)!.Value.Distance, 3);
    }

    [Fact]
    public void Colliders_on_children_join_the_body_above_and_report_the_child()
    {
        var rb = _f.Object("Zombie", new Vector3(0, 5, 0)).AddComponent<Rigidbody>();
        var head = _f.Sphere("Head", new Vector3(0, 6, 0), 0.3f, rb.SceneObject);
        // The hand is a grandchild of the body, so the search for an owner has to climb more than
        // one level.
        var hand = _f.Sphere("Hand", new Vector3(1, 5, 0), 0.2f, head);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 5);
        _f.Steps(50); // one second: the body carries its children 5 units along z

        var hit = _f.Ray(new Vector3(0, 6, -10), Vector3.UnitZ, float.PositiveInfinity)!.Value;
        Assert.Same(head, hit.SceneObject);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(5f, head.Transform.Position.Z, 2);
        Assert.Equal(10f + 5f - 0.3f, hit.Distance, 2);
        Assert.Same(hand, _f.Ray(new Vector3(1, 5, -10), Vector3.UnitZ, float.PositiveInfinity)?.SceneObject);

        // A child moved relative to its body takes its shape along.
        head.Transform.LocalPosition = new Vector3(0, 3, 0);
        // The body stays at y 5, so local height 3 puts the head at y 8. From y 16 that leaves 8,
        // less the radius.
        Assert.Equal(8f - 0.3f, _f.Ray(new Vector3(0, 16, 5), -Vector3.UnitY)!.Value.Distance, 2);
    }

    [Fact]
    public void A_collider_moves_between_static_and_body_as_the_hierarchy_changes()
    {
        var crate = _f.Box("Crate", new Vector3(0, 0, 5), Vector3.One);
        var collider = crate.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);

        var cart = _f.Object("Cart", Vector3.Zero).AddComponent<Rigidbody>();
        crate.SetParent(cart.SceneObject);
        _f.Steps(1);
        Assert.Same(cart, collider.AttachedRigidbody);

        // The nearest enabled body upwards owns the collider: its own body wins over the cart, and
        // switching that one off hands the collider back to the cart.
        var own = crate.AddComponent<Rigidbody>();
        Assert.Same(own, collider.AttachedRigidbody);

        own.Enabled = false;
        Assert.Same(cart, collider.AttachedRigidbody);
        cart.SceneObject.SetActive(false);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_copy_of_a_live_object_gets_bodies_of_its_own()
    {
        var template = _f.Object("Zombie", new Vector3(0, 0, 5));
        template.AddComponent<CapsuleCollider>();
        var rb = template.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        _f.Sphere("Head", new Vector3(0, 1.5f, 5), 0.3f, template);
        // The template must already be in the world when it is copied, or the test would not cover
        // copying live state.
        _f.Steps(1);

        var copy = _f.Scene.Instantiate(template, new Vector3(10, 0, 5));
        // Only the copy gets a velocity. One unit per second for 50 steps of 0.02 s takes it from
        // z 5 to 6, while a body shared with the template would move both.
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 1);
        _f.Steps(50);

        Assert.Same(template, _f.Ray(new Vector3(0, 0, 0), Vector3.UnitZ)?.SceneObject);
        Assert.Same(copy, _f.Ray(new Vector3(10, 0, 0), Vector3.UnitZ)?.SceneObject);
        Assert.Equal(6f, copy.Transform.Position.Z, 3);
        Assert.Same(copy.FindChild("Head"), _f.Ray(new Vector3(10, 1.5f, 0), Vector3.UnitZ)?.SceneObject);
        Assert.Equal(5f, template.Transform.Position.Z, 3);
    }
}
