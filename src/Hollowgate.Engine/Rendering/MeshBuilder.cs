// Builds meshes from boxes, cylinders, spheres and quads with per-part colours and transforms, so that
// content can be authored in code as a few coloured primitives merged into one mesh (one draw call).
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color32> _c = new();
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
        _v.Add(p); _n.Add(n); _c.Add(Color32.From(c)); _uv.Add(uv);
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

    /// <summary>A quad laid on a surface: each corner's colour from <paramref name="color"/>, and texture coordinates in
    /// world x–z, one texture tile every <paramref name="tile"/> units, so neighbouring quads join without a seam.</summary>
    public MeshBuilder SurfaceQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Func<Vector3, Color> color, float tile)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Vector2 Uv(Vector3 p) => new(p.X / tile, p.Z / tile);
        int i0 = Vert(a, n, color(a), Uv(a)), i1 = Vert(b, n, color(b), Uv(b)), i2 = Vert(c, n, color(c), Uv(c)), i3 = Vert(d, n, color(d), Uv(d));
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
    public MeshBuilder Sphere(float radius, int rings, int segments, Color color, Matrix4x4? transform = null) =>
        SphereZone(radius, MathF.PI, rings, segments, color, transform);

    /// <summary>The part of a UV sphere from its top down to the polar angle <paramref name="toAngle"/> (π: all of it).</summary>
    private MeshBuilder SphereZone(float radius, float toAngle, int rings, int segments, Color color, Matrix4x4? transform)
    {
        var m = transform ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = toAngle * r / rings;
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

    /// <summary>A tube of radius <paramref name="tube"/> bent along an arc of radius <paramref name="radius"/> round the
    /// origin in the XY plane, from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 on +X, π/2 on +Y),
    /// then transformed: a ring, a handle, a padlock's shackle. The ends are open.</summary>
    public MeshBuilder Arc(float radius, float tube, float from, float to, int segments, int sides, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        segments = Math.Max(1, segments);
        sides = Math.Max(3, sides);
        int start = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = from + (to - from) * s / segments;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int k = 0; k <= sides; k++)
            {
                float phi = MathF.Tau * k / sides;
                var d = radial * MathF.Cos(phi) + Vector3.UnitZ * MathF.Sin(phi);
                Vert(Vector3.Transform(radial * radius + d * tube, m), Vector3.Normalize(Vector3.TransformNormal(d, nm)), color, new((float)s / segments, (float)k / sides));
            }
        }
        // Along the arc, then round the tube: outward for an arc that turns counter-clockwise; the other way round
        // the quads are wound the other way too.
        bool forward = to >= from;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + s * (sides + 1) + k, b = a + sides + 1;
                if (forward) { Tri(a, b, b + 1); Tri(a, b + 1, a + 1); }
                else { Tri(a, b + 1, b); Tri(a, a + 1, b + 1); }
            }
        return this;
    }

    /// <summary>A box of the given full size centred on the origin with every edge cut at 45° by
    /// <paramref name="chamfer"/> (clamped to under half the smallest side), then transformed: flat facets that catch
    /// the light along the edges where a plain box shows one hard line.</summary>
    public MeshBuilder ChamferBox(Vector3 size, float chamfer, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        float c = Math.Clamp(chamfer, 0f, 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        // A point from per-axis signs, each either on the face (full extent) or inset by the chamfer.
        Vector3 P(Vector3 sign, Vector3 inset) => sign * (h - inset * c);
        void Face(Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
        {
            // Convex and centred: a face is outward when its normal points away from the origin.
            if (Vector3.Dot(Vector3.Cross(b - a, cc - a), a + cc) < 0) (b, d) = (d, b);
            Quad(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(cc, m), Vector3.Transform(d, m), color);
        }
        void Corner(Vector3 a, Vector3 b, Vector3 cc)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, cc - a), a + b + cc) < 0) (b, cc) = (cc, b);
            Triangle(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(cc, m), color);
        }
        Vector3 Axis(int i, float v) => i switch { 0 => new(v, 0, 0), 1 => new(0, v, 0), _ => new(0, 0, v) };
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3, k = (i + 2) % 3;
            var inset = Axis(j, 1) + Axis(k, 1);
            foreach (float s in new[] { -1f, 1f })
            {
                // The face across axis i, inset on the other two.
                Vector3 S(float sj, float sk) => Axis(i, s) + Axis(j, sj) + Axis(k, sk);
                Face(P(S(-1, -1), inset), P(S(1, -1), inset), P(S(1, 1), inset), P(S(-1, 1), inset));
                // The cut along the edge between faces i and j, running along k.
                foreach (float t in new[] { -1f, 1f })
                {
                    Vector3 E(float sk) => Axis(i, s) + Axis(j, t) + Axis(k, sk);
                    Vector3 onI = Axis(j, 1) + Axis(k, 1), onJ = Axis(i, 1) + Axis(k, 1);
                    Face(P(E(-1), onI), P(E(1), onI), P(E(1), onJ), P(E(-1), onJ));
                }
            }
        }
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                foreach (float sz in new[] { -1f, 1f })
                {
                    var s = new Vector3(sx, sy, sz);
                    Corner(P(s, new(0, 1, 1)), P(s, new(1, 0, 1)), P(s, new(1, 1, 0)));
                }
        return this;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
}
