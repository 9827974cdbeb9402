// The six planes of a camera's view volume, for throwing away what a camera cannot see.
// Built from a row-vector view-projection matrix whose depth runs 0 (near) to 1 (far), as Camera makes it.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowgate.Engine.Rendering;

public readonly struct Frustum
{
    // Held inline: every camera builds one or two a frame, and an array each was most of a frame's garbage.
    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }

    private readonly Planes _planes;
    private readonly bool _built;

    private Frustum(Vector4 a, Vector4 b, Vector4 c, Vector4 d, Vector4 e, Vector4 f)
    {
        _planes[0] = a;
        _planes[1] = b;
        _planes[2] = c;
        _planes[3] = d;
        _planes[4] = e;
        _planes[5] = f;
        _built = true;
    }

    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Clip coordinates are v × M, so each clip component is the dot product with a column of M.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c3 + c0, c3 - c0, c3 + c1, c3 - c1, c2, c3 - c2);
    }

    /// <summary>False only when the box is wholly outside one plane; boxes near a corner may pass.</summary>
    public bool Intersects(BoundingBox box)
    {
        if (!_built) return true;
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            // The box corner furthest along the plane normal.
            var far = new Vector3(p.X >= 0 ? box.Max.X : box.Min.X, p.Y >= 0 ? box.Max.Y : box.Min.Y, p.Z >= 0 ? box.Max.Z : box.Min.Z);
            if (p.X * far.X + p.Y * far.Y + p.Z * far.Z + p.W < 0) return false;
        }
        return true;
    }
}
