// Nearest-hit ray casts: which collider a shot meets, the inclusive range, switched-off and inactive
// colliders, layer masks, rays from inside a collider and transforms moved since the last step.
using System.Numerics;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

/// <summary>
/// Places colliders along the Z axis, casts from at or near the origin and checks which object
/// answers and how far away it is. Cases run on a fresh fixture each. Most never step the world, so
/// a shape must be found, moved or switched off by the query alone. Rays go through the fixture's
/// Ray shorthand, or straight to PhysicsQuery where a filter or an engine without a scene is under
/// test.
/// </summary>
public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Takes_the_nearest_collider_not_the_one_behind_it()
    {
        // The farther target is created first, so a cast that took colliders in order of creation
        // would fail.
        var zombie = _f.Sphere("Zombie", new Vector3(0, 0, 20), 0.5f);
        var wall = _f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));

        var hit = _f.Ray(Vector3.Zero, Vector3.UnitZ)!.Value;

        Assert.Same(wall, hit.SceneObject);
        // The wall is 1 thick and centred at z 10, so its near face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);

        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Same(zombie, _f.Ray(Vector3.Zero, Vector3.UnitZ)!.Value.SceneObject);
    }

    [Theory]
    [InlineData(99f, true)]
    [InlineData(99.999f, true)]
    [InlineData(100f, true)]
    [InlineData(101f, false)]
    public void Max_distance_is_inclusive(float surface, bool hit)
    {
        // Centre at surface + 0.5 with radius 0.5 puts the nearest point exactly at the given
        // distance, so the case of 100 tests the limit itself.
        _f.Sphere("Zombie", new Vector3(0, 0, surface + 0.5f), 0.5f);

        Assert.Equal(hit, _f.Ray(Vector3.Zero, Vector3.UnitZ, 100f) is not null);
        Assert.NotNull(_f.Ray(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity));
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Switched_off_colliders_and_inactive_objects_are_not_hit(string what)
    {
        var parent = _f.Object("Town", Vector3.Zero);
        var zombie = _f.Sphere("Zombie", new Vector3(0, 0, 5), 0.5f, parent);
        var collider = zombie.GetComponent<SphereCollider>()!;
        // Turns the case name into one switch, so the same checks cover the component, its object
        // and the parent above it.
        Action<bool> set = what switch
        {
            "collider" => on => collider.Enabled = on,
            "object" => on => zombie.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        set(false);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ));
        // The first ray tests the query right after switching off; these steps then check that the
        // world does not bring the shape back.
        _f.Steps(2);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ));

        set(true);
        Assert.Same(zombie, _f.Ray(Vector3.Zero, Vector3.UnitZ)?.SceneObject);
    }

    [Fact]
    public void Layer_mask_skips_other_layers()
    {
        var menu = _f.Box("Menu", new Vector3(0, 0, 2), Vector3.One);
        menu.Layer = 5;
        var wall = _f.Box("Wall", new Vector3(0, 0, 8), Vector3.One);

        Assert.Same(menu, _f.Ray(Vector3.Zero, Vector3.UnitZ)?.SceneObject);
        // Bit n of the mask admits layer n. Clearing bit 5 lets the ray through the nearer menu to
        // the wall, and bit 6 alone matches neither box.
        Assert.Same(wall, _f.Ray(Vector3.Zero, Vector3.UnitZ, layerMask: ~(1 << 5))?.SceneObject);
        Assert.Same(menu, _f.Ray(Vector3.Zero, Vector3.UnitZ, layerMask: 1 << 5)?.SceneObject);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ, layerMask: 1 << 6));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The muzzle sits inside the shooter's own capsule.
        var player = _f.Object("Soldier_demo", Vector3.Zero);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>();
        var zombie = _f.Sphere("Zombie", new Vector3(0, 0, 10), 0.5f);

        // The ray starts 0.3 from the axis of a capsule with radius 0.5, so it must leave that
        // capsule without reporting it.
        Assert.Same(zombie, _f.Ray(new Vector3(0, 0, 0.3f), Vector3.UnitZ)?.SceneObject);
    }

    [Fact]
    public void A_filter_skips_the_caster_or_every_body_and_can_stop_at_a_collider_the_ray_starts_in()
    {
        // A shooter whose body centre stands inside a zombie that presses into him, a wall behind both.
        var shooter = _f.Ball("Soldier_demo", Vector3.Zero, 0.35f);
        var zombie = _f.Ball("Zombie", new Vector3(0, 0, 0.3f), 0.35f);
        var wall = _f.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));

        // The zombie spans z −0.05 to 0.65, so the ray starts inside it too. Unless HitFromInside
        // is set, it passes out and reaches the wall.
        Assert.Same(wall, Cast(new RayFilter(Ignore: shooter))?.SceneObject);
        // Starting inside counts as a hit at distance 0. The shooter is ignored, so the zombie is
        // the one reported.
        var point = Cast(new RayFilter(Ignore: shooter, HitFromInside: true))!.Value;
        Assert.Same(zombie.SceneObject, point.SceneObject);
        Assert.Equal(0f, point.Distance, 4);
        Assert.Same(wall, Cast(new RayFilter(StaticOnly: true, HitFromInside: true))?.SceneObject);

        // The filter lasts one call: the next plain ray passes out of both bodies again.
        Assert.Same(wall, _f.Ray(Vector3.Zero, Vector3.UnitZ)?.SceneObject);

        RaycastHit? Cast(RayFilter filter) =>
            PhysicsQuery.Raycast(_f.Engine, Vector3.Zero, Vector3.UnitZ, 100f, out var hit, filter: filter) ? hit : null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a body's shape leaves its broad-phase box, which the world re-inserts only when asked
    public void Sees_a_transform_moved_since_the_last_step_and_ignores_bad_rays(bool withBody)
    {
        var zombie = _f.Sphere("Zombie", new Vector3(0, 0, 10), 0.5f);
        if (withBody) zombie.AddComponent(new Rigidbody { UseGravity = false });
        // Neighbours give the broad-phase tree inner nodes, whose boxes a ray must pass first.
        for (int i = 0; i < 4; i++) _f.Sphere("Rock" + i, new Vector3(-10 - 3 * i, 0, -10), 0.5f);
        // Puts the shapes into the tree at their old places; without this step the later move
        // would leave nothing stale to find.
        _f.Steps(1);

        zombie.Transform.Position = new Vector3(30, 0, 10);
        Assert.Null(_f.Ray(Vector3.Zero, Vector3.UnitZ));
        // The direction has length 7, yet the distance comes back in world units: 9.5, not 9.5 /
        // 7.
        Assert.Equal(9.5f, _f.Ray(new Vector3(30, 0, 0), new Vector3(0, 0, 7))!.Value.Distance, 3);

        // The zombie lies straight ahead of this origin, so only the zero direction, and then the
        // NaN range, can explain a miss.
        Assert.Null(_f.Ray(new Vector3(30, 0, 0), Vector3.Zero));
        Assert.Null(_f.Ray(new Vector3(30, 0, 0), Vector3.UnitZ, float.NaN));
    }

    [Fact]
    public void No_physics_world_means_no_hit()
    {
        // No scene is run on this second host, and the query must answer false instead of
        // throwing.
        using var host = new Hosting.HeadlessHost();
        Assert.False(PhysicsQuery.Raycast(host.Engine, Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }
}
