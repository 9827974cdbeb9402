// The bent and bevelled shapes of the mesh builder: where their vertices lie, which way their normals and faces
// turn (the same way as a plain box's, or the renderer culls them), and that a chamfered box is a closed solid.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private const float Eps = 1e-4f;

    /// <summary>Per triangle as stored: +1 when its corners turn the way a box's outward faces do about its normal.</summary>
    private static IEnumerable<int> Windings(Mesh mesh, Func<int, Vector3> outward)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var v = mesh.Vertices;
            var n = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
            if (n.LengthSquared() < 1e-12f) continue; // a sliver at a pole says nothing
            yield return MathF.Sign(Vector3.Dot(n, outward(i0)));
        }
    }

    private static int BoxSign()
    {
        var box = new MeshBuilder().Box(new Vector3(1, 2, 3), Color.White).Build("box");
        return Assert.Single(Windings(box, i => box.Normals[i]).Distinct());
    }

    [Theory]
    [InlineData(0f, MathF.PI, 10)]       // a shackle's bow
    [InlineData(MathF.PI, 0f, 10)]       // the same bow laid the other way
    [InlineData(0f, MathF.Tau, 24)]      // a whole ring
    public void An_arc_is_a_tube_round_its_circle_facing_out(float from, float to, int segments)
    {
        const float radius = 0.3f, tube = 0.06f;
        var lift = new Vector3(0.5f, 1f, -2f);
        var mesh = new MeshBuilder().Arc(radius, tube, from, to, segments, 8, Color.White, Matrix4x4.CreateTranslation(lift)).Build("arc");

        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i] - lift;
            var onCircle = Vector3.Normalize(p with { Z = 0 }) * radius;
            Assert.Equal(tube, Vector3.Distance(p, onCircle), 4);
            Assert.True(Vector3.Distance(Vector3.Normalize(p - onCircle), mesh.Normals[i]) < 1e-3f, $"normal {mesh.Normals[i]} at {p}");
            float a = MathF.Atan2(p.Y, p.X);
            if (a < lo - Eps) a += MathF.Tau;
            Assert.InRange(a, lo - 1e-3f, hi + 1e-3f);
        }
        // The ends open where the arc begins and stops.
        Vector3 End(int first) => Enumerable.Range(first, 9).Select(i => mesh.Vertices[i]).Aggregate(Vector3.Add) / 9f - lift;
        Assert.True(Vector3.Distance(End(0), new Vector3(MathF.Cos(from), MathF.Sin(from), 0) * radius) < 0.02f);
        Assert.True(Vector3.Distance(End(mesh.Vertices.Length - 9), new Vector3(MathF.Cos(to), MathF.Sin(to), 0) * radius) < 0.02f);
        Assert.All(Windings(mesh, i => mesh.Normals[i]), w => Assert.Equal(BoxSign(), w));
    }

    [Theory]
    [InlineData(1.0f, 0.85f, 0.4f, 0.08f)]
    [InlineData(2f, 1f, 1f, 5f)] // a chamfer past half the smallest side is held just under it
    public void A_chamfered_box_fills_its_size_with_its_corners_cut_and_is_closed_and_outward(float x, float y, float z, float chamfer)
    {
        var size = new Vector3(x, y, z);
        var transform = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 1);
        Matrix4x4.Invert(transform, out var back);
        var mesh = new MeshBuilder().ChamferBox(size, chamfer, Color.White, transform).Build("bevel");
        var local = mesh.Vertices.Select(v => Vector3.Transform(v, back)).ToArray();

        var bounds = BoundingBox.Of(local);
        Assert.True(Vector3.Distance(bounds.Min, -size / 2) < Eps && Vector3.Distance(bounds.Max, size / 2) < Eps, $"{bounds}");
        // No vertex stands on two faces at once: every edge and corner is cut.
        Assert.All(local, p => Assert.True(
            new[] { MathF.Abs(p.X) - x / 2, MathF.Abs(p.Y) - y / 2, MathF.Abs(p.Z) - z / 2 }.Count(d => d > -Eps) <= 1, $"uncut at {p}"));

        // Closed: each edge, by its corners' positions, is run once each way by two faces.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = (Key(local[mesh.Indices[t + e]]), Key(local[mesh.Indices[t + (e + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, kv => Assert.Equal((1, 1), (kv.Value, edges.GetValueOrDefault((kv.Key.Item2, kv.Key.Item1)))));

        // Outward, as a box's faces are: away from the middle of a convex solid.
        Assert.All(Windings(mesh, i => Vector3.Transform(local[i], Matrix4x4.CreateRotationY(0.7f))), w => Assert.Equal(BoxSign(), w));
        Assert.All(Enumerable.Range(0, local.Length), i => Assert.True(Vector3.Dot(Vector3.TransformNormal(mesh.Normals[i], back), local[i]) > 0));
    }
}
