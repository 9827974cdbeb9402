// Builds meshes from boxes, cylinders, spheres and quads with per-part colours and transforms, so that
// content can be authored in code as a few coloured primitives merged into one mesh (one draw call).
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<ushort> _i = new();

    public int VertexCount => _v.Count;

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _c.ToArray(), _uv.ToArray());

    private void Tri(int a, int b, int c)
    {
        if (_v.Count > ushort.MaxValue) throw new InvalidOperationException("mesh too large for 16-bit indices");
        // Wound clockwise as seen from the front, which is counter-clockwise on screen in the left-handed view.
        _i.Add((ushort)a); _i.Add((ushort)c); _i.Add((ushort)b);
    }

    private int Vert(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        _v.Add(p); _n.Add(n); _c.Add(c); _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A quad with corners a, b, c, d counter-clockwise seen from the side its normal faces.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = Vert(a, n, color, new(0, 0)), i1 = Vert(b, n, color, new(1, 0)), i2 = Vert(c, n, color, new(1, 1)), i3 = Vert(d, n, color, new(0, 1));
        Tri(i0, i1, i2); Tri(i0, i2, i3);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Tri(Vert(a, n, color, new(0, 0)), Vert(b, n, color, new(1, 0)), Vert(c, n, color, new(0.5f, 1)));
        return this;
    }

    /// <summary>An axis-aligned box of the given full size centred on the origin, then transformed.</summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +Z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // -Z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +X
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // -X
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);     // +Y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // -Y
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(size, color, Matrix4x4.CreateTranslation(center));

    /// <summary>A vertical cylinder (or cone when the radii differ) standing on the origin.</summary>
    public MeshBuilder Cylinder(float radiusBottom, float radiusTop, float height, int segments, Color color, Matrix4x4? transform = null, bool caps = true)
    {
        var m = transform ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            float slope = (radiusBottom - radiusTop) / MathF.Max(height, 1e-5f);
            var n0 = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(d0 + new Vector3(0, slope, 0)), nm));
            var n1 = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(d1 + new Vector3(0, slope, 0)), nm));
            int i0 = Vert(Vector3.Transform(d0 * radiusBottom, m), n0, color, new((float)s / segments, 0));
            int i1 = Vert(Vector3.Transform(d1 * radiusBottom, m), n1, color, new((float)(s + 1) / segments, 0));
            int i2 = Vert(Vector3.Transform(d1 * radiusTop + new Vector3(0, height, 0), m), n1, color, new((float)(s + 1) / segments, 1));
            int i3 = Vert(Vector3.Transform(d0 * radiusTop + new Vector3(0, height, 0), m), n0, color, new((float)s / segments, 1));
            Tri(i0, i1, i2); Tri(i0, i2, i3);
            if (!caps) continue;
            if (radiusTop > 0)
                Triangle(Vector3.Transform(new Vector3(0, height, 0), m), Vector3.Transform(d0 * radiusTop + new Vector3(0, height, 0), m), Vector3.Transform(d1 * radiusTop + new Vector3(0, height, 0), m), color);
            if (radiusBottom > 0)
                Triangle(Vector3.Transform(Vector3.Zero, m), Vector3.Transform(d1 * radiusBottom, m), Vector3.Transform(d0 * radiusBottom, m), color);
        }
        return this;
    }

    /// <summary>A UV sphere of the given radius around the origin, then transformed (non-uniform scale makes ellipsoids).</summary>
    public MeshBuilder Sphere(float radius, int rings, int segments, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                Vert(Vector3.Transform(d * radius, m), Vector3.Normalize(Vector3.TransformNormal(d, nm)), color, new((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * (segments + 1) + s, b = a + segments + 1;
                Tri(a, b, a + 1);
                Tri(a + 1, b, b + 1);
            }
        return this;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
}
