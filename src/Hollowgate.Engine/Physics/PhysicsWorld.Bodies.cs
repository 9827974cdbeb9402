// Which Jitter2 body each collider's shape lives on, and keeping bodies and transforms in step.
// Attachments are resolved lazily (before a step or a query) so component enable order does not matter.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<Rigidbody> _rigidbodies = new();
    private readonly HashSet<Collider> _colliders = new();
    private readonly HashSet<Collider> _pending = new();
    private readonly HashSet<BodyHandle> _massDirty = new();
    private readonly Dictionary<SceneObject, BodyHandle> _bodies = new();
    private readonly Dictionary<SceneObject, BodyHandle> _statics = new();
    private readonly List<BodyHandle> _moving = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly HashSet<ulong> _triggerShapes = new();
    private readonly HashSet<Collider> _triggers = new();
    private readonly Dictionary<SceneObject, int> _watched = new();
    private readonly HashSet<SceneObject> _moved = new();
    private readonly Action<SceneObject> _onMoved;
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<SceneObject> _scratchObjects = new();
    private bool _writingBack;
    private int _nextHandleId;

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.World is not null) return;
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
        if (c.World is not null) return;
        c.World = this;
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
            _scratchColliders.Clear();
            _scratchColliders.AddRange(_pending);
            _pending.Clear();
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

    private void SetPoseFromTransform(BodyHandle h)
    {
        var t = h.Object.Transform;
        var p = t.Position;
        var r = t.Rotation;
        h.Body.Position = p.ToJ();
        h.Body.Orientation = r.ToJ();
        h.SyncedPosition = p;
        h.SyncedRotation = r;
        if (!h.IsStatic) h.Body.SetActivationState(true);
    }

    private void Watch(SceneObject obj)
    {
        if (_watched.TryGetValue(obj, out int n))
        {
            _watched[obj] = n + 1;
            return;
        }
        _watched[obj] = 1;
        obj.Moved += _onMoved;
        // A transform only reports the move that dirties it; start clean so the next move is seen.
        _ = obj.Transform.LocalToWorld;
    }

    private void Unwatch(SceneObject obj)
    {
        if (!_watched.TryGetValue(obj, out int n)) return;
        if (n > 1)
        {
            _watched[obj] = n - 1;
            return;
        }
        _watched.Remove(obj);
        obj.Moved -= _onMoved;
        _moved.Remove(obj);
    }

    private void OnObjectMoved(SceneObject obj)
    {
        if (!_writingBack) _moved.Add(obj);
    }

    /// <summary>Moves bodies to transforms that components changed since the last sync, and notices colliders
    /// that were reparented, rescaled or moved relative to their body.</summary>
    private void SyncMovedTransforms()
    {
        if (_moved.Count == 0) return;
        _scratchObjects.Clear();
        _scratchObjects.AddRange(_moved);
        _moved.Clear();
        foreach (var obj in _scratchObjects)
        {
            if (_bodies.TryGetValue(obj, out var h)) SetPoseFromTransform(h);
            if (_statics.TryGetValue(obj, out var s)) SetPoseFromTransform(s);
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c && c.World == this) CheckMovedCollider(c);
            _ = obj.Transform.LocalToWorld;
        }
    }

    private void CheckMovedCollider(Collider c)
    {
        if (c.Handle is not { } h) return;
        var owner = FindBody(c.SceneObject);
        bool sameOwner = owner == h || (owner is null && h.IsStatic);
        if (!sameOwner || Abs(c.Transform.LossyScale) != c.BuiltScale)
        {
            if (sameOwner) c.ShapeDirty = true;
            _pending.Add(c);
            return;
        }
        UpdateLocalPose(c);
    }

    private void PrepareBodies(float dt)
    {
        foreach (var h in _moving)
        {
            var rb = h.Rigidbody!;
            var b = h.Body;
            if (h.DampingStep != dt)
            {
                b.Damping = (DampingFactor(rb.Drag, dt), DampingFactor(rb.AngularDrag, dt));
                h.DampingStep = dt;
            }
            if (rb.MoveTarget is { } target)
            {
                if (rb.IsKinematic)
                {
                    h.RestoreVelocity = b.Velocity.ToNumerics();
                    b.Velocity = ((target - b.Position.ToNumerics()) / dt).ToJ();
                }
                else b.Position = target.ToJ();
            }
            if (rb.RotateTarget is { } turn)
            {
                if (rb.IsKinematic)
                {
                    h.RestoreAngularVelocity = b.AngularVelocity.ToNumerics();
                    b.AngularVelocity = AngularVelocityTowards(b.Orientation.ToNumerics(), turn, dt).ToJ();
                }
                else b.Orientation = turn.ToJ();
            }
            if (rb.PendingAcceleration != Vector3.Zero)
            {
                b.Velocity = (b.Velocity.ToNumerics() + rb.PendingAcceleration * dt).ToJ();
                rb.PendingAcceleration = Vector3.Zero;
            }
            if (!rb.IsKinematic && b.IsActive) ClampAngularVelocity(b, rb.MaxAngularVelocity);
        }
    }

    /// <summary>Lands kinematic moves exactly on their targets, keeps angular speeds in bound, and writes
    /// moved bodies back to their transforms without those writes counting as moves by a component.</summary>
    private void WriteBack()
    {
        _writingBack = true;
        try
        {
            foreach (var h in _moving)
            {
                var rb = h.Rigidbody!;
                var b = h.Body;
                if (rb.MoveTarget is { } target)
                {
                    if (rb.IsKinematic)
                    {
                        b.Position = target.ToJ();
                        b.Velocity = h.RestoreVelocity.ToJ();
                    }
                    rb.MoveTarget = null;
                }
                if (rb.RotateTarget is { } turn)
                {
                    if (rb.IsKinematic)
                    {
                        b.Orientation = turn.ToJ();
                        b.AngularVelocity = h.RestoreAngularVelocity.ToJ();
                    }
                    rb.RotateTarget = null;
                }
                if (!rb.IsKinematic && b.IsActive) ClampAngularVelocity(b, rb.MaxAngularVelocity);

                var p = b.Position.ToNumerics();
                var r = b.Orientation.ToNumerics();
                if (p == h.SyncedPosition && r == h.SyncedRotation) continue;
                h.SyncedPosition = p;
                h.SyncedRotation = r;
                var t = h.Object.Transform;
                t.SetPositionAndRotation(p, r);
                _ = t.LocalToWorld;
                foreach (var c in h.Colliders)
                    if (c.SceneObject != h.Object) _ = c.Transform.LocalToWorld;
            }
        }
        finally { _writingBack = false; }
    }

    private static void ClampAngularVelocity(RigidBody b, float max)
    {
        var w = b.AngularVelocity;
        float sq = w.LengthSquared();
        if (sq <= max * max) return;
        b.AngularVelocity = w * (max / MathF.Sqrt(sq));
    }

    /// <summary>The per-step factor that makes Jitter2's damping (v × (1 − d)) equal v / (1 + drag × dt).</summary>
    internal static float DampingFactor(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f) return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
}
