// What a collision-begin hook is told: the other object, and where the bodies touched.
using System.Numerics;

namespace Hollowgate.Engine.Core;

public sealed class Collision
{
    public Collision(SceneObject other, Vector3 point, Vector3 normal)
    {
        Other = other;
        Point = point;
        Normal = normal;
    }

    public SceneObject Other { get; }
    public Transform Transform => Other.Transform;
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other object towards the receiver.</summary>
    public Vector3 Normal { get; }
}
