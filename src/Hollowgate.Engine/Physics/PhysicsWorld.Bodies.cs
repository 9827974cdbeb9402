// Which Jitter2 body each collider's shape lives on: bodies for rigid bodies, static bodies for the rest,
// compound shapes for child colliders. Resolved lazily (before a step or a query) so enable order does not matter.
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<Rigidbody> _rigidbodies = new();
    private readonly HashSet<Collider> _colliders = new();
    private readonly HashSet<Collider> _pending = new();
    private long _nextJoinOrder;
    private readonly HashSet<BodyHandle> _massDirty = new();
    private readonly Dictionary<SceneObject, BodyHandle> _bodies = new();
    private readonly Dictionary<SceneObject, BodyHandle> _statics = new();
    private readonly List<BodyHandle> _moving = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly HashSet<ulong> _triggerShapes = new();
    private readonly HashSet<Collider> _triggers = new();
    private readonly Dictionary<SceneObject, int> _watched = new();
    private readonly HashSet<SceneObject> _moved = new();
    // Those of them that carry a static body, for rays that see only the static world.
    private readonly HashSet<SceneObject> _movedStatics = new();
    private readonly Action<SceneObject> _onMoved;
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<SceneObject> _scratchObjects = new();
    private readonly List<Collider> _looseShapes = new();
    private bool _writingBack;
    private int _nextHandleId;

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.World is not null || _disposed) return;
        var obj = rb.SceneObject;
        if (_bodies.ContainsKey(obj))
        {
            _engine.Log.Error($"'{obj.Name}' has more than one Rigidbody; only the first one moves it");
            return;
        }
        var body = _world.CreateRigidBody();
        var h = new BodyHandle(++_nextHandleId, body, obj, rb);
        body.Tag = h;
        rb.ApplyTo(body);
        SetPoseFromTransform(h);
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;
        rb.World = this;
        rb.Handle = h;
        _rigidbodies.Add(rb);
        _bodies[obj] = h;
        _moving.Add(h);
        _massDirty.Add(h);
        Watch(obj);
        // Colliders below now belong to this body instead of a static one or a body further up.
        foreach (var c in _colliders)
            if (IsAtOrBelow(c.SceneObject, obj)) _pending.Add(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this || rb.Handle is not { } h) return;
        rb.KeepMotion(h.Body);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(h.Colliders);
        foreach (var c in _scratchColliders)
        {
            Detach(c);
            _pending.Add(c);
        }
        _world.Remove(h.Body);
        _bodies.Remove(h.Object);
        _moving.Remove(h);
        _massDirty.Remove(h);
        Unwatch(h.Object);
        rb.World = null;
        rb.Handle = null;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        rb.PendingAcceleration = Vector3.Zero;
        _rigidbodies.Remove(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (c.World is not null || _disposed) return;
        c.World = this;
        c.JoinOrder = _nextJoinOrder++;
        _colliders.Add(c);
        _pending.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        _colliders.Remove(c);
        _pending.Remove(c);
        c.World = null;
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (c.World != this) return;
        c.ShapeDirty = true;
        _pending.Add(c);
    }

    internal void MarkMassDirty(BodyHandle h) => _massDirty.Add(h);

    internal void ChangeMotionType(BodyHandle h)
    {
        // Jitter2 drops the pair's arbiters without an end event; forget them so contacts can begin afresh.
        foreach (var c in h.Colliders) PurgeContacts(c);
        h.Body.MotionType = h.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _massDirty.Add(h);
        h.Body.SetActivationState(true);
    }

    /// <summary>Brings attachments, shapes and masses up to date; cheap when nothing changed.</summary>
    internal void Flush()
    {
        if (_pending.Count > 0)
        {
            // New shapes go in where their bodies are now. Bodies moved since the last sync (a static-only ray syncs
            // only the static world) would take them in at their old place, and a crowd spawned at one spot and spread
            // out meets itself there: millions of candidate pairs, which the broad phase prunes only a little a step.
            SyncMovedTransforms();
            _scratchColliders.Clear();
            _scratchColliders.AddRange(_pending);
            _pending.Clear();
            // A set's order follows object hash codes, which change from run to run; the solver must not.
            _scratchColliders.Sort(static (a, b) => a.JoinOrder.CompareTo(b.JoinOrder));
            foreach (var c in _scratchColliders) Resolve(c);
        }
        if (_massDirty.Count == 0) return;
        foreach (var h in _massDirty)
            if (h.Rigidbody is { } rb) h.Body.SetMassInertia(rb.Mass);
        _massDirty.Clear();
    }

    private void Resolve(Collider c)
    {
        if (c.World != this) return;
        var target = FindBody(c.SceneObject);
        if (c.Handle is { } current && !c.ShapeDirty && (current == target || (target is null && current.IsStatic)))
        {
            UpdateLocalPose(c);
            return;
        }
        Detach(c);
        Attach(c, target ?? GetOrCreateStatic(c.SceneObject));
    }

    private BodyHandle? FindBody(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (_bodies.TryGetValue(o, out var h)) return h;
        return null;
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private BodyHandle GetOrCreateStatic(SceneObject obj)
    {
        if (_statics.TryGetValue(obj, out var h)) return h;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        h = new BodyHandle(++_nextHandleId, body, obj, null);
        body.Tag = h;
        SetPoseFromTransform(h);
        _statics[obj] = h;
        Watch(obj);
        return h;
    }

    private void Attach(Collider c, BodyHandle h)
    {
        var scale = Abs(c.Transform.LossyScale);
        var inner = c.CreateShape(scale, out var axis);
        LocalPose(c, h, axis, out var t, out var r);
        // Shapes of child objects stay wrapped even at rest, so a moving child is updated in place.
        bool plain = h.Object == c.SceneObject && t.LengthSquared() < 1e-12f && IsIdentity(r);
        RigidBodyShape shape = plain ? inner : new TransformedShape(inner, t.ToJ(), r.ToJMatrix());
        h.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Handle = h;
        c.BuiltScale = scale;
        c.BuiltAxis = axis;
        c.ShapeDirty = false;
        h.Colliders.Add(c);
        _byShape[shape.ShapeId] = c;
        if (c.IsTrigger)
        {
            _triggerShapes.Add(shape.ShapeId);
            _triggers.Add(c);
        }
        Watch(c.SceneObject);
        if (h.IsStatic) return;
        _massDirty.Add(h);
        h.Body.SetActivationState(true);
    }

    private void Detach(Collider c)
    {
        if (c.Handle is not { } h || c.Shape is not { } shape) return;
        PurgeContacts(c);
        _byShape.Remove(shape.ShapeId);
        _triggerShapes.Remove(shape.ShapeId);
        _triggers.Remove(c);
        h.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        h.Colliders.Remove(c);
        Unwatch(c.SceneObject);
        c.Handle = null;
        c.Shape = null;
        if (!h.IsStatic)
        {
            _massDirty.Add(h);
            h.Body.SetActivationState(true);
            return;
        }
        if (h.Colliders.Count > 0) return;
        _world.Remove(h.Body);
        _statics.Remove(h.Object);
        Unwatch(h.Object);
    }

    /// <summary>Pose of the collider's shape in its body's frame: the child's offset from the body's object,
    /// then the scaled center, then the shape's axis turn.</summary>
    private static void LocalPose(Collider c, BodyHandle h, Quaternion axis, out Vector3 t, out Quaternion r)
    {
        var ct = c.Transform;
        var center = c.Center * ct.LossyScale;
        if (h.Object == c.SceneObject)
        {
            t = center;
            r = axis;
            return;
        }
        var bt = h.Object.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        var rel = Quaternion.Normalize(inv * ct.Rotation);
        t = Vector3.Transform(ct.Position - bt.Position, inv) + Vector3.Transform(center, rel);
        r = rel * axis;
    }

    private void UpdateLocalPose(Collider c)
    {
        if (c.Handle is not { } h || c.Shape is not TransformedShape shape || h.Object == c.SceneObject) return;
        LocalPose(c, h, c.BuiltAxis, out var t, out var r);
        var jt = t.ToJ();
        var jr = r.ToJMatrix();
        if (shape.Translation == jt && shape.Transformation == jr) return;
        shape.Translation = jt;
        shape.Transformation = jr;
        // Re-placing the body refreshes the shape's bounds at once, so queries see the new offset.
        h.Body.Position = h.Body.Position;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
}
