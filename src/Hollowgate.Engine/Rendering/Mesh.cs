// Triangle mesh data on the CPU: positions, normals, optional vertex colours (8 bits a channel) and texture coordinates.
// The desktop uploads it once per Version; content builds meshes with MeshBuilder.
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex", nameof(colors));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come in triangles", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Bounds = BoundingBox.Of(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public Color32[]? Colors { get; }
    public Vector2[]? Uvs { get; }
    public BoundingBox Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Identity of this mesh for GPU caches; meshes are immutable, so it never changes.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    private static int _nextId;
}

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return new(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new(min, max);
    }

    /// <summary>The axis-aligned box around this box after the transform.</summary>
    public BoundingBox Transformed(Matrix4x4 m)
    {
        // Centre and half-extents: the new half-extents are the old ones through the absolute 3×3 part,
        // the same box as transforming all eight corners, at a fraction of the cost.
        var c = Vector3.Transform(Center, m);
        var e = (Max - Min) * 0.5f;
        var h = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - h, c + h);
    }
}
