// The engine's record of one Jitter2 body: the object whose transform it follows, the Rigidbody that
// drives it (none for a static body) and the colliders whose shapes it carries.
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

internal sealed class BodyHandle
{
    public BodyHandle(int id, RigidBody body, SceneObject obj, Rigidbody? rigidbody)
    {
        Id = id;
        Body = body;
        Object = obj;
        Rigidbody = rigidbody;
    }

    public int Id { get; }
    public RigidBody Body { get; }
    public SceneObject Object { get; }

    /// <summary>Null for a static body holding the colliders of an object with no rigid body above it.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();
    public bool IsStatic => Rigidbody is null;
    public bool IsKinematic => Rigidbody?.IsKinematic == true;

    /// <summary>The pose last exchanged with the transform, so unchanged bodies skip the write back.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>Velocities a kinematic MovePosition/MoveRotation borrows for one step and gives back.</summary>
    public Vector3 RestoreVelocity;
    public Vector3 RestoreAngularVelocity;

    /// <summary>Position before the step, whose coordinates on the held axes the body gets back after it.</summary>
    public Vector3 HeldPosition;

    /// <summary>Step length the damping factors were computed for; NaN forces a recompute.</summary>
    public float DampingStep = float.NaN;
}

/// <summary>Two shape ids, smaller first, as Jitter2 keys its arbiters.</summary>
internal readonly record struct ShapePair(ulong A, ulong B)
{
    public static ShapePair Of(ulong x, ulong y) => x < y ? new(x, y) : new(y, x);
}
