// Rounded shapes for figures: capsules and tapered tubes between two points, and boxes with rounded edges.
// A capsule's ends are half-spheres of each end's radius, so limbs joined end to end close without seams.
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/>, tapering from one radius to the other;
    /// each end a half-sphere of <paramref name="capRings"/> rings, beyond the end point by its radius.</summary>
    public MeshBuilder Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments, Color color, int capRings = 3)
    {
        var profile = new List<(float Y, float R, Vector2 N)>();
        float length = Vector3.Distance(a, b);
        // Top (b) to bottom (a), as the sphere's rings run.
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI / 2f * (1f - (float)i / capRings);
            profile.Add((length + radiusB * MathF.Sin(phi), radiusB * MathF.Cos(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float phi = -MathF.PI / 2f * i / capRings;
            profile.Add((radiusA * MathF.Sin(phi), radiusA * MathF.Cos(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi))));
        }
        return Lathe(a, b, profile, segments, color);
    }

    /// <summary>A tube from <paramref name="a"/> to <paramref name="b"/> tapering from one radius to the other, closed
    /// by flat ends unless <paramref name="caps"/> is false.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float radiusA, float radiusB, int segments, Color color, bool caps = true)
    {
        float length = Vector3.Distance(a, b);
        var side = Vector2.Normalize(new Vector2(length, radiusA - radiusB));
        var profile = new List<(float Y, float R, Vector2 N)>();
        if (caps) profile.Add((length, 0f, Vector2.UnitY));
        if (caps) profile.Add((length, radiusB, Vector2.UnitY));
        profile.Add((length, radiusB, side));
        profile.Add((0f, radiusA, side));
        if (caps) profile.Add((0f, radiusA, -Vector2.UnitY));
        if (caps) profile.Add((0f, 0f, -Vector2.UnitY));
        return Lathe(a, b, profile, segments, color);
    }

    /// <summary>A box of the given full size whose edges and corners are rounded by <paramref name="radius"/>
    /// (at most half the smallest side), with <paramref name="bevel"/> steps round each edge; centred, then transformed.</summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, Color color, Matrix4x4? transform = null, int bevel = 2)
    {
        var m = transform ?? Matrix4x4.Identity;
        var nm = NormalMatrix(m);
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        // Grid coordinates along one side: the rounded band at each end, the flat middle between.
        float[] Steps(float half, float inside)
        {
            var s = new float[2 * bevel + 2];
            for (int i = 0; i <= bevel; i++)
            {
                s[i] = -half + (half - inside) * i / bevel;
                s[2 * bevel + 1 - i] = half - (half - inside) * i / bevel;
            }
            return s;
        }
        var sx = Steps(h.X, inner.X);
        var sy = Steps(h.Y, inner.Y);
        var sz = Steps(h.Z, inner.Z);

        // Each face as (normal axis, u axis, v axis) with u × v along the outward normal.
        void Face(int axis, float sign)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            if (sign < 0) (ua, va) = (va, ua);
            var su = ua == 0 ? sx : ua == 1 ? sy : sz;
            var sv = va == 0 ? sx : va == 1 ? sy : sz;
            float w = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            int start = _v.Count;
            for (int j = 0; j < sv.Length; j++)
                for (int i = 0; i < su.Length; i++)
                {
                    var q = Vector3.Zero;
                    q = Set(q, axis, sign * w);
                    q = Set(q, ua, su[i]);
                    q = Set(q, va, sv[j]);
                    var core = Vector3.Clamp(q, -inner, inner);
                    var d = q - core;
                    var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Set(Vector3.Zero, axis, sign);
                    var p = core + n * radius;
                    Vert(Vector3.Transform(p, m), Vector3.Normalize(Vector3.TransformNormal(n, nm)), color,
                        new((float)i / (su.Length - 1), (float)j / (sv.Length - 1)));
                }
            for (int j = 0; j + 1 < sv.Length; j++)
                for (int i = 0; i + 1 < su.Length; i++)
                {
                    int a = start + j * su.Length + i, b = a + 1, c = a + su.Length + 1, d = a + su.Length;
                    // Counter-clockwise seen from outside, as Quad takes its corners.
                    Tri(a, b, c); Tri(a, c, d);
                }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            Face(axis, 1f);
            Face(axis, -1f);
        }
        return this;
    }

    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float radius, Color color, int bevel = 2) =>
        RoundedBox(size, radius, color, Matrix4x4.CreateTranslation(center), bevel);

    /// <summary>The upper half of a sphere (open at the bottom) around the origin, then transformed: helmets, caps, hair.</summary>
    public MeshBuilder Dome(float radius, int rings, int segments, Color color, Matrix4x4? transform = null) =>
        SphereZone(radius, MathF.PI / 2f, rings, segments, color, transform);

    private static Vector3 Set(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>A surface of revolution round the line from a to b: each profile point is a height along it, a radius
    /// and a normal (radial, along the line), listed from the b end to the a end.</summary>
    private MeshBuilder Lathe(Vector3 a, Vector3 b, List<(float Y, float R, Vector2 N)> profile, int segments, Color color)
    {
        var axis = b - a;
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // A right-handed frame (u, axis, v) like the sphere's (x, y, z), so the winding comes out the same.
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(u, axis);
        int start = _v.Count;
        foreach (var (y, r, n) in profile)
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var radial = u * MathF.Sin(theta) + v * MathF.Cos(theta);
                Vert(a + axis * y + radial * r, Vector3.Normalize(radial * n.X + axis * n.Y), color, new((float)s / segments, y));
            }
        for (int ring = 0; ring + 1 < profile.Count; ring++)
            for (int s = 0; s < segments; s++)
            {
                int i0 = start + ring * (segments + 1) + s, i1 = i0 + segments + 1;
                Tri(i0, i1, i0 + 1);
                Tri(i0 + 1, i1, i1 + 1);
            }
        return this;
    }
}
