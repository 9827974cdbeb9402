// Keeping bodies and transforms in step: moves made by components go into the bodies before a step,
// and the simulated poses come back out after it without counting as moves. Also drag and speed limits.
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void SetPoseFromTransform(BodyHandle h)
    {
        var t = h.Object.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (!IsFinite(p) || !IsFinite(r))
        {
            // A NaN pose would poison the solver and take the whole world down with it: keep the last good one.
            _engine.Log.Error($"physics: '{h.Object.Name}' was moved to an invalid pose; it keeps its last one");
            t.SetPositionAndRotation(h.SyncedPosition, h.SyncedRotation);
            _ = t.LocalToWorld;
            return;
        }
        Place(h, p, r);
        h.SyncedPosition = p;
        h.SyncedRotation = r;
    }

    /// <summary>Teleports a body as Jitter2's Position and Orientation setters do (contacts dropped, bounds refreshed,
    /// woken), but once for both, and leaving a shape that went outside its fattened broad-phase box for one pass
    /// over the tree before the step (or before a ray cast). The setters re-insert every shape at once, twice:
    /// that was most of a frame with a thousand walkers.</summary>
    private void Place(BodyHandle h, Vector3 p, Quaternion r)
    {
        var b = h.Body;
        if (TurnsInPlace(h, p, r))
        {
            // An upright body that cannot rotate, all of whose shapes are round about its vertical axis, turned about
            // that axis: every shape stays exactly where it was, so the contacts and the broad phase stay as they are.
            b.Data.Orientation = r.ToJ();
            Timings.Turned++;
            return;
        }
        Timings.Placed++;
        // Static bodies wake what touches them through the setters; a turning body that may rotate needs its
        // world inertia now. Both are rare.
        bool turnsFreely = r != h.SyncedRotation && !h.IsKinematic && (b.AllowedMotion & MotionAxes.Angular) != 0;
        if (h.IsStatic || turnsFreely)
        {
            b.Position = p.ToJ();
            b.Orientation = r.ToJ();
            if (!h.IsStatic) b.SetActivationState(true);
            return;
        }
        ref var data = ref b.Data;
        data.Position = p.ToJ();
        data.Orientation = r.ToJ();
        b.ClearContactCache();
        foreach (var c in h.Colliders)
        {
            if (c.Shape is not { } shape) continue;
            shape.UpdateWorldBoundingBox(0f);
            if (InsideTreeBox(shape)) continue;
            // The tree's pass skips sleeping bodies, which the step wakes only after it has looked for contacts.
            if (b.IsActive) _looseShapes.Add(c);
            else _world.DynamicTree.Update(shape, 0f);
        }
        b.SetActivationState(true);
    }

    private static bool TurnsInPlace(BodyHandle h, Vector3 p, Quaternion r)
    {
        if (h.IsStatic || p != h.SyncedPosition || (h.Body.AllowedMotion & MotionAxes.Angular) != 0) return false;
        if (!IsUpright(r) || !IsUpright(h.SyncedRotation)) return false;
        foreach (var c in h.Colliders)
        {
            var shape = c.Shape;
            if (shape is TransformedShape t)
            {
                if (t.Translation.X != 0f || t.Translation.Z != 0f || !t.Transformation.Equals(JMatrix.Identity)) return false;
                shape = t.OriginalShape;
            }
            if (shape is not (CapsuleShape or SphereShape)) return false;
        }
        return true;
    }

    private static bool IsUpright(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Abs(up.X) < 1e-6f && MathF.Abs(up.Z) < 1e-6f && up.Y > 0f;
    }

    private bool InsideTreeBox(RigidBodyShape shape) =>
        _world.DynamicTree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox);

    /// <summary>Re-inserts the shapes placed outside their tree boxes since the last step one by one, for a ray cast
    /// between steps.</summary>
    private void SettleLooseShapes()
    {
        foreach (var c in _looseShapes)
            if (c.Shape is { RigidBody: not null } shape && c.World == this && !InsideTreeBox(shape)) _world.DynamicTree.Update(shape, 0f);
        _looseShapes.Clear();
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
        // Start clean: moving an ancestor that is already dirty reports only to that ancestor.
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
        _movedStatics.Remove(obj);
    }

    private void OnObjectMoved(SceneObject obj)
    {
        if (_writingBack) return;
        _moved.Add(obj);
        if (_statics.ContainsKey(obj)) _movedStatics.Add(obj);
    }

    /// <summary>Moves bodies to transforms that components changed since the last sync, and notices colliders
    /// that were reparented, rescaled or moved relative to their body.</summary>
    private void SyncMovedTransforms()
    {
        if (_moved.Count == 0) return;
        _scratchObjects.Clear();
        _scratchObjects.AddRange(_moved);
        _moved.Clear();
        _movedStatics.Clear();
        SyncObjects();
    }

    /// <summary>The same for the static world only: what a ray that sees nothing else needs. Moved bodies wait for the
    /// step (or a ray that sees them), so a crowd's turns are not put into the tree one by one for every such ray.</summary>
    private void SyncMovedStatics()
    {
        if (_movedStatics.Count == 0) return;
        _scratchObjects.Clear();
        _scratchObjects.AddRange(_movedStatics);
        _movedStatics.Clear();
        foreach (var obj in _scratchObjects) _moved.Remove(obj);
        SyncObjects();
    }

    private void SyncObjects()
    {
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
            if (rb.HeldAxes != Vector3.Zero) HoldBeforeStep(h, rb, dt);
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
                bool hadTarget = rb.MoveTarget is not null;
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
                // A kinematic body has just been put exactly on its MovePosition target, which ignores locks.
                if (rb.HeldAxes != Vector3.Zero && !(rb.IsKinematic && hadTarget)) HoldAfterStep(h, rb);

                var p = b.Position.ToNumerics();
                var r = b.Orientation.ToNumerics();
                if (!IsFinite(p) || !IsFinite(r))
                {
                    _engine.Log.Error($"physics: the body of '{h.Object.Name}' blew up; it is put back where it last stood");
                    b.Position = h.SyncedPosition.ToJ();
                    b.Orientation = h.SyncedRotation.ToJ();
                    b.Velocity = default;
                    b.AngularVelocity = default;
                    continue;
                }
                if (p == h.SyncedPosition && r == h.SyncedRotation) continue;
                var t = h.Object.Transform;
                // Most moving bodies cannot turn (a walking crowd): only their position goes back.
                if (r == h.SyncedRotation) t.Position = p;
                else t.SetPositionAndRotation(p, r);
                h.SyncedPosition = p;
                h.SyncedRotation = r;
                // Clean again, so a component moving this object later also reports to its descendants.
                _ = t.LocalToWorld;
            }
        }
        finally { _writingBack = false; }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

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
}
