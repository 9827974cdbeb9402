// Contacts Jitter2 does not report: kinematic bodies against static or kinematic ones, and triggers
// (which the broad phase keeps out of the solver). Found by our own overlap test after each step.
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs the last pass found overlapping. The next pass compares against them to tell new
    /// contacts from finished ones, and PurgeContacts drops the pairs of a shape that leaves its
    /// body.
    /// </summary>
    private HashSet<ShapePair> _manualLive = new();
    private HashSet<ShapePair> _manualNow = new();
    private readonly List<IDynamicTreeProxy> _query = new();

    private void TrackManualOverlaps()
    {
        bool anyKinematic = false;
        foreach (var h in _moving)
            if (h.IsKinematic) { anyKinematic = true; break; }
        // Leftover live pairs keep the pass running even with no kinematic body or trigger left,
        // because their end events are still owed.
        if (!anyKinematic && _triggers.Count == 0 && _manualLive.Count == 0) return;

        _manualNow.Clear();
        if (anyKinematic)
            foreach (var h in _moving)
                if (h.IsKinematic)
                    foreach (var c in h.Colliders) Probe(c);
        foreach (var c in _triggers) Probe(c);

        // Begins are queued before ends, and ProcessContactEvents keeps that order. If two objects
        // swap one touching shape pair for another in the same pass, their side count goes 1, 2, 1
        // instead of 1, 0, 1, so no second collision is delivered.
        foreach (var pair in _manualNow)
            if (!_manualLive.Contains(pair)) AddManualBegin(pair);
        foreach (var pair in _manualLive)
            if (!_manualNow.Contains(pair)) _events.Add(new ContactEvent(pair, false, pair.A, default, default));
        (_manualLive, _manualNow) = (_manualNow, _manualLive);
    }

    /// <summary>
    /// Collects into _manualNow what c overlaps: the tree narrows the candidates by bounding box,
    /// then the exact shape test decides.
    /// </summary>
    private void Probe(Collider c)
    {
        if (c.Shape is not { } shape) return;
        _query.Clear();
        var box = shape.WorldBoundingBox;
        _world.DynamicTree.Query(_query, box);
        foreach (var proxy in _query)
        {
            if (proxy is not RigidBodyShape other || other.RigidBody == shape.RigidBody) continue;
            if (!_byShape.TryGetValue(other.ShapeId, out var oc) || !NeedsOwnTest(c, oc)) continue;
            var pair = ShapePair.Of(shape.ShapeId, other.ShapeId);
            // Two kinematic bodies probe each other, so a pair can come up twice; the second exact
            // test is skipped.
            if (_manualNow.Contains(pair)) continue;
            if (Overlap(shape, other)) _manualNow.Add(pair);
        }
    }

    /// <summary>
    /// Both colliders must be attached, which a _byShape entry implies. Static against static is
    /// never tested, even for a trigger; a trigger against a dynamic body is; a solid kinematic
    /// against a dynamic one is left to the solver's own events.
    /// </summary>
    private static bool NeedsOwnTest(Collider a, Collider b)
    {
        var ta = a.Handle!.Body.MotionType;
        var tb = b.Handle!.Body.MotionType;
        if (ta == MotionType.Static && tb == MotionType.Static) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return ta != MotionType.Dynamic && tb != MotionType.Dynamic;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void AddManualBegin(ShapePair pair)
    {
        if (!_byShape.TryGetValue(pair.A, out var ca) || !_byShape.TryGetValue(pair.B, out var cb)) return;
        var a = ca.Shape!;
        var b = cb.Shape!;
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        System.Numerics.Vector3 point, normal;
        // NarrowPhase.Collision's normal points from shape A towards shape B.
        if (NarrowPhase.Collision(a, b, oa, ob, pa, pb, out var pointA, out var pointB, out var n, out _))
        {
            point = ((pointA + pointB) * 0.5f).ToNumerics();
            normal = n.ToNumerics();
        }
        else
        {
            // Without contact points, the midpoint of the two body positions stands in; if those
            // coincide, SafeNormalize gives straight up.
            point = ((pa + pb) * 0.5f).ToNumerics();
            normal = SafeNormalize((pb - pa).ToNumerics());
        }
        // First is pair.A because the normal runs from A to B; BeginPair orders the two sides by
        // it.
        _events.Add(new ContactEvent(pair, true, pair.A, point, normal));
    }

    /// <summary>Keeps trigger shapes out of the solver; their contacts come from the own overlap test.
    /// Reads a set that only changes between steps, so it is safe on Jitter2's worker threads.</summary>
    private sealed class TriggerFilter(HashSet<ulong> triggerShapes) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Returning true lets the pair through; one trigger on either side is enough to drop
            // it.
            if (triggerShapes.Count == 0) return true;
            return !(proxyA is Shape a && triggerShapes.Contains(a.ShapeId)) && !(proxyB is Shape b && triggerShapes.Contains(b.ShapeId));
        }
    }
}
