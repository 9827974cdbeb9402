// Base of the box, sphere and capsule colliders: a shape on the nearest rigid body at or above its object,
// or on a static body of its own. Depends on PhysicsWorld, which builds and places the Jitter2 shapes.
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Hollowgate.Engine.Physics;

public abstract class Collider : Component
{
    /// <summary>Order in which the collider joined its world, so shapes are built in the same order every run.</summary>
    internal long JoinOrder;

    private Vector3 _center;
    private bool _isTrigger;

    internal PhysicsWorld? World;
    internal BodyHandle? Handle;
    internal RigidBodyShape? Shape;
    internal Vector3 BuiltScale;
    internal Quaternion BuiltAxis = Quaternion.Identity;
    internal bool ShapeDirty;
    internal List<ShapePair> LiveContacts = new();

    /// <summary>Offset of the shape from the object's origin, in the object's local (scaled) space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>A trigger pushes nothing; it still reports the contacts that begin, and rays hit it unless asked not to.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; ShapeChanged(); } }

    /// <summary>The body this collider is part of, or null when it belongs to the static world.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Flush();
            return Handle?.Rigidbody;
        }
    }

    /// <summary>Builds the shape in the collider's own frame, sized by the object's absolute world scale;
    /// axis turns Jitter2's Y-aligned shapes onto the collider's axis.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis);

    /// <summary>Size properties call this so the world rebuilds the shape before the next query or step.</summary>
    protected void ShapeChanged() => World?.MarkColliderDirty(this);

    // Sealed so that switching a collider off always takes its shape out of the world.
    protected internal sealed override void OnEnabled() => PhysicsWorld.For(Engine).AddCollider(this);

    protected internal sealed override void OnDisabled() => World?.RemoveCollider(this);

    /// <summary>A copy made from a live collider starts outside any world, with its own contact list.</summary>
    protected internal sealed override void OnCloned(Component original)
    {
        World = null;
        Handle = null;
        Shape = null;
        ShapeDirty = false;
        LiveContacts = new();
    }

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
