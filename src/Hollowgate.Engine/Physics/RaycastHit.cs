// What a ray cast reports about the nearest collider it met.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Physics;

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object that owns the hit collider (a child of a compound body, not the body's object).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to; null for a collider of the static world.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
