// A capsule collider: Height is the full length from cap to cap, along the local axis given by Direction
// (0 = X, 1 = Y, 2 = Z). Jitter2's capsule lies along Y and counts only its straight middle part.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hollowgate.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>Total length including both caps; a height below twice the radius gives a sphere.</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y (default), 2 = Z. Other values are clamped.</summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis)
    {
        float along, across;
        switch (_direction)
        {
            case 0:
                along = scale.X; across = MathF.Max(scale.Y, scale.Z);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local Y onto +X
                break;
            case 2:
                along = scale.Z; across = MathF.Max(scale.X, scale.Y);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // local Y onto +Z
                break;
            default:
                along = scale.Y; across = MathF.Max(scale.X, scale.Z);
                axis = Quaternion.Identity;
                break;
        }
        float r = Positive(_radius * across);
        float straight = _height * along - 2f * r;
        return straight > 1e-4f ? new CapsuleShape(r, straight) : new SphereShape(r);
    }
}
