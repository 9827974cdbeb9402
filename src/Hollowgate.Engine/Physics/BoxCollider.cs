// A box collider: full extents Size around Center, in the object's local axes.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hollowgate.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's local X, Y and Z, before the object's scale.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        return new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
    }
}
