// Nearest-hit ray casts against the colliders in the world, filtered by layer mask and trigger flag.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private RayFilter _rayFilter;

    /// <summary>The nearest collider along the ray within maxDistance (inclusive; float.PositiveInfinity for
    /// no limit) on a layer of layerMask. Colliders that contain the origin are passed through unless the filter
    /// asks for them; switched-off colliders and inactive objects are not there to hit. Transforms moved this
    /// frame are seen.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true, RayFilter filter = default)
    {
        hit = default;
        if (_disposed) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        if (filter.StaticOnly) SyncMovedStatics();
        else SyncMovedTransforms();
        Flush();
        // Loose shapes all belong to moving bodies, which such a ray never meets.
        if (!filter.StaticOnly) SettleLooseShapes();
        if (_byShape.Count == 0) return false;

        var dir = direction / len;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        _rayFilter = filter;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            // Jitter2's limit is exclusive; a hair over it makes a surface at exactly maxDistance count.
            : _world.DynamicTree.RayCast(o, d, maxDistance + MathF.Max(1e-5f, maxDistance * 1e-6f), _rayPre, _rayPost, out proxy, out normal, out lambda);
        _rayFilter = default;
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        if ((_rayMask & (1 << (c.SceneObject.Layer & 31))) == 0 || (!_rayHitsTriggers && c.IsTrigger)) return false;
        var body = c.Handle?.Rigidbody;
        if (_rayFilter.StaticOnly && body is not null) return false;
        return body is null || !ReferenceEquals(body, _rayFilter.Ignore);
    }

    // A zero normal at lambda 0 means the origin is inside the shape: look past it unless asked not to.
    private bool RayPostFilter(DynamicTree.RayCastResult r) => _rayFilter.HitFromInside || r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
}
