// Contact bookkeeping: Jitter2's per-shape begin/end events (and our own overlap tests) become one
// collision-begin per pair of touching objects, delivered to the components of both.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hollowgate.Engine.Core;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Normal points from the body of shape First towards the other one.</summary>
    private readonly record struct ContactEvent(ShapePair Pair, bool Begin, ulong First, Vector3 Point, Vector3 Normal);

    /// <summary>Side objects receive the hooks; NormalAToB points from side A towards side B.</summary>
    private readonly record struct PendingCollision(SceneObject SideA, SceneObject ObjectA, SceneObject SideB, SceneObject ObjectB, Vector3 Point, Vector3 NormalAToB);

    private readonly List<ContactEvent> _events = new();
    private readonly HashSet<ShapePair> _stepBegins = new();
    private readonly HashSet<ShapePair> _stepEnds = new();
    private readonly Dictionary<ShapePair, long> _live = new();
    private readonly Dictionary<long, int> _sideCounts = new();
    private List<PendingCollision> _deliveries = new();
    private List<PendingCollision> _delivering = new();
    private readonly List<Component> _receivers = new();
    private Collision? _collisionInFlight;
    private readonly Action<Component> _sendCollision;
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;

    private void OnBeginCollide(Arbiter a)
    {
        ref var cd = ref a.Handle.Data;
        var pair = ShapePair.Of(cd.Key.Key1, cd.Key.Key2);
        // Both bodies of a pair raise the event; the second call is the same contact.
        if (!_stepBegins.Add(pair)) return;
        Vector3 point, normal;
        uint used = cd.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) FromContact(a, cd.Contact0, out point, out normal);
        else if ((used & ContactData.MaskContact1) != 0) FromContact(a, cd.Contact1, out point, out normal);
        else if ((used & ContactData.MaskContact2) != 0) FromContact(a, cd.Contact2, out point, out normal);
        else if ((used & ContactData.MaskContact3) != 0) FromContact(a, cd.Contact3, out point, out normal);
        else
        {
            var p1 = a.Body1.Position.ToNumerics();
            var p2 = a.Body2.Position.ToNumerics();
            point = (p1 + p2) * 0.5f;
            normal = SafeNormalize(p2 - p1);
        }
        ulong first = _byShape.TryGetValue(cd.Key.Key1, out var c1) && c1.Handle?.Body == a.Body1 ? cd.Key.Key1 : cd.Key.Key2;
        _events.Add(new ContactEvent(pair, true, first, point, normal));
    }

    private void OnEndCollide(Arbiter a)
    {
        ref var cd = ref a.Handle.Data;
        var pair = ShapePair.Of(cd.Key.Key1, cd.Key.Key2);
        if (_stepEnds.Add(pair)) _events.Add(new ContactEvent(pair, false, pair.A, default, default));
    }

    // Jitter2's contact normal points from body 1 towards body 2; its offsets are from body 1's centre.
    private static void FromContact(Arbiter a, in ContactData.Contact c, out Vector3 point, out Vector3 normal)
    {
        point = (a.Body1.Position + c.RelativePosition1).ToNumerics();
        normal = c.Normal.ToNumerics();
    }

    private void ProcessContactEvents()
    {
        foreach (var e in _events)
        {
            if (e.Begin) BeginPair(e);
            else EndPair(e.Pair);
        }
        _events.Clear();
        _stepBegins.Clear();
        _stepEnds.Clear();
    }

    private void BeginPair(in ContactEvent e)
    {
        if (_live.ContainsKey(e.Pair)) return;
        if (!_byShape.TryGetValue(e.Pair.A, out var ca) || !_byShape.TryGetValue(e.Pair.B, out var cb)) return;
        if (ca.Handle is not { } ha || cb.Handle is not { } hb) return;
        long side = SideKey(ha, hb);
        _live[e.Pair] = side;
        ca.LiveContacts.Add(e.Pair);
        cb.LiveContacts.Add(e.Pair);
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_sideCounts, side, out _);
        // A second shape of the same two objects touching adds no new collision.
        if (count++ > 0) return;
        var (first, second) = e.First == e.Pair.A ? (ca, cb) : (cb, ca);
        _deliveries.Add(new PendingCollision(first.Handle!.Object, first.SceneObject, second.Handle!.Object, second.SceneObject, e.Point, e.Normal));
    }

    private void EndPair(ShapePair pair)
    {
        if (!_live.Remove(pair, out long side)) return;
        if (_byShape.TryGetValue(pair.A, out var ca)) ca.LiveContacts.Remove(pair);
        if (_byShape.TryGetValue(pair.B, out var cb)) cb.LiveContacts.Remove(pair);
        Release(side);
    }

    /// <summary>Forgets the contacts of a shape leaving the world: Jitter2 raises no end event for those.</summary>
    private void PurgeContacts(Collider c)
    {
        if (c.Shape is not { } shape) return;
        ulong id = shape.ShapeId;
        foreach (var pair in c.LiveContacts)
        {
            if (!_live.Remove(pair, out long side)) continue;
            Release(side);
            if (_byShape.TryGetValue(pair.A == id ? pair.B : pair.A, out var other)) other.LiveContacts.Remove(pair);
        }
        c.LiveContacts.Clear();
        if (_manualLive.Count > 0) _manualLive.RemoveWhere(p => p.A == id || p.B == id);
    }

    private void Release(long side)
    {
        ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(_sideCounts, side);
        if (Unsafe.IsNullRef(ref count)) return;
        if (--count <= 0) _sideCounts.Remove(side);
    }

    private static long SideKey(BodyHandle a, BodyHandle b)
    {
        long lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return (lo << 32) | hi;
    }

    /// <summary>Collision-begin hooks for the contacts this step found. The receiving objects are the body's
    /// object (or the static collider's) and, for a child collider of a compound body, that child too.
    /// <see cref="Collision.Other"/> is the other body's object, or the other static collider's.</summary>
    private void DeliverCollisions()
    {
        if (_deliveries.Count == 0) return;
        // Hooks run outside any step, so nothing adds deliveries meanwhile; the swap only spares a copy.
        (_deliveries, _delivering) = (_delivering, _deliveries);
        foreach (var d in _delivering)
        {
            var toA = new Collision(d.SideB, d.Point, -d.NormalAToB);
            var toB = new Collision(d.SideA, d.Point, d.NormalAToB);
            Send(d.SideA, toA);
            if (d.ObjectA != d.SideA) Send(d.ObjectA, toA);
            Send(d.SideB, toB);
            if (d.ObjectB != d.SideB) Send(d.ObjectB, toB);
        }
        _delivering.Clear();
    }

    private void Send(SceneObject obj, Collision collision)
    {
        // A copy, as hooks may add or remove components; reused, since Send never runs inside itself.
        _receivers.Clear();
        foreach (var c in obj.Components) _receivers.Add(c);
        _collisionInFlight = collision;
        foreach (var c in _receivers)
        {
            if (c is Collider or Rigidbody || !c.IsActiveAndEnabled) continue;
            _engine.Invoke(c, _sendCollision);
        }
        _receivers.Clear();
        _collisionInFlight = null;
    }

    private void ClearContacts()
    {
        _events.Clear();
        _stepBegins.Clear();
        _stepEnds.Clear();
        _live.Clear();
        _sideCounts.Clear();
        _deliveries.Clear();
        _manualLive.Clear();
        _manualNow.Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : Vector3.UnitY;
    }
}
