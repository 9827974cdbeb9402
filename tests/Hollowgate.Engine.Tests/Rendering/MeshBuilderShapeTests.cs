// The rounded shapes: every triangle faces the way its normals say (a wrong winding shows the inside of a limb),
// and each shape fills the space it was asked for, also tilted and tapered.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class MeshBuilderShapeTests
{
    private static readonly Vector3 A = new(0.2f, -0.3f, 0.1f), B = new(-0.1f, 0.5f, 0.4f);

    public static TheoryData<string> Shapes => new() { "box", "capsule", "tube", "rounded box", "dome" };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(new Vector3(0.3f, 0.5f, 0.2f), Color.White).Build(shape),
        "capsule" => new MeshBuilder().Capsule(A, B, 0.12f, 0.07f, 9, Color.White).Build(shape),
        "tube" => new MeshBuilder().Tube(A, B, 0.12f, 0.07f, 9, Color.White).Build(shape),
        "dome" => new MeshBuilder().Dome(0.2f, 5, 10, Color.White, Matrix4x4.CreateScale(1f, 0.7f, 1.1f)).Build(shape),
        _ => new MeshBuilder().RoundedBox(new Vector3(0.3f, 0.5f, 0.2f), 0.06f, Color.White,
            Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 2, 3)).Build(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_along_its_normals(string shape)
    {
        var mesh = Build(shape);
        var centre = mesh.Bounds.Center;
        int faced = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var (p0, p1, p2) = (mesh.Vertices[i0], mesh.Vertices[i1], mesh.Vertices[i2]);
            // Stored clockwise as seen from the front.
            var front = -Vector3.Cross(p1 - p0, p2 - p0);
            if (front.LengthSquared() < 1e-14f) continue; // a pole's sliver
            var normal = mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2];
            Assert.True(Vector3.Dot(front, normal) > 0f, $"{shape}: triangle {t / 3} faces in");
            Assert.True(Vector3.Dot(front, (p0 + p1 + p2) / 3f - centre) > 0f, $"{shape}: triangle {t / 3} faces the middle");
            faced++;
        }
        Assert.True(faced > 10);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_capsule_reaches_its_radius_past_each_end_and_a_tube_stops_at_its_ends()
    {
        var axis = Vector3.Normalize(B - A);
        foreach (var (mesh, beyondA, beyondB) in new[]
        {
            (new MeshBuilder().Capsule(A, B, 0.12f, 0.07f, 16, Color.White).Build("c"), 0.12f, 0.07f),
            (new MeshBuilder().Tube(A, B, 0.12f, 0.07f, 16, Color.White).Build("t"), 0f, 0f),
        })
        {
            var along = mesh.Vertices.Select(p => Vector3.Dot(p - A, axis)).ToArray();
            Assert.Equal(-beyondA, along.Min(), 3);
            Assert.Equal(Vector3.Distance(A, B) + beyondB, along.Max(), 3);
            // Nothing further from the line than the larger radius, and the thick end is as thick as asked.
            var aside = mesh.Vertices.Select(p => (p - A - axis * Vector3.Dot(p - A, axis)).Length()).ToArray();
            Assert.Equal(0.12f, aside.Max(), 3);
        }
    }

    [Fact]
    public void A_rounded_box_keeps_its_size_and_rounds_its_corners()
    {
        var size = new Vector3(0.4f, 0.6f, 0.3f);
        var mesh = new MeshBuilder().RoundedBox(new Vector3(1, 0, 0), size, 0.1f, Color.White).Build("r");
        Assert.Equal(new Vector3(0.8f, -0.3f, -0.15f), mesh.Bounds.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.2f, 0.3f, 0.15f), mesh.Bounds.Max, new Vector3Comparer(1e-4f));
        // The sharp corner is cut away: no vertex is nearer to it than the rounding leaves.
        var corner = new Vector3(1.2f, 0.3f, 0.15f);
        float nearest = mesh.Vertices.Min(p => Vector3.Distance(p, corner));
        Assert.Equal(0.1f * (MathF.Sqrt(3f) - 1f), nearest, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
