// One merged mesh of static renderers sharing a material, baked into world space. Each member keeps a
// contiguous range of indices, so any subset the render list picks is drawn as a few index ranges.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal enum MemberState : byte { Skip, Draw, Harmless }

internal sealed class StaticChunk
{
    /// <summary>16-bit indices address at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>A renderer's triangles, or one piece of a large renderer's, with their world bounds.</summary>
    internal readonly record struct Member(MeshRenderer Renderer, EngineMesh Mesh, Matrix4x4 World, int IndexStart, int IndexCount, BoundingBox Bounds);

    /// <summary>Renderers wider than two of these (the ground, long walls) are cut into pieces that each lie in one
    /// cell of this size, so that a camera that sees a corner of one draws only the pieces there.</summary>
    public const float PieceSize = 16f;

    /// <summary>Smaller renderers stay whole: a piece less would not pay for its bounds test.</summary>
    public const int MinTrianglesToCut = 256;

    private StaticChunk(EngineMaterial? material, EngineMesh merged, Member[] members)
    {
        Material = material;
        _merged = merged;
        MergedId = merged.Id;
        Bounds = merged.Bounds;
        Members = members;
        State = new MemberState[members.Length];
    }

    private EngineMesh? _merged;

    public EngineMaterial? Material { get; }

    /// <summary>The members baked into one mesh, until it has gone to the GPU (<see cref="ReleaseMerged"/>).</summary>
    public EngineMesh Merged => _merged ?? throw new InvalidOperationException("the merged mesh is on the GPU only");

    /// <summary>The merged mesh's id, which the GPU cache holds it by.</summary>
    public int MergedId { get; }

    public BoundingBox Bounds { get; }

    /// <summary>Lets go of the merged mesh once uploaded: a chunk is never uploaded again (a new scene builds new
    /// chunks), and its arrays are the biggest CPU copy the renderer would otherwise keep.</summary>
    public void ReleaseMerged() => _merged = null;
    public Member[] Members { get; }

    /// <summary>What the current camera does with each member; reset after each draw.</summary>
    public MemberState[] State { get; }
    public bool Touched { get; set; }

    /// <summary>Merges the renderers (in the given order) into as few chunks as the vertex limit allows.</summary>
    public static List<StaticChunk> Build(EngineMaterial? material, IReadOnlyList<MeshRenderer> renderers)
    {
        var chunks = new List<StaticChunk>();
        var part = new List<MeshRenderer>();
        int vertices = 0;
        foreach (var r in renderers)
        {
            int n = r.Mesh!.Vertices.Length;
            if (vertices + n > MaxVertices && part.Count > 0)
            {
                chunks.Add(Merge(material, part));
                part.Clear();
                vertices = 0;
            }
            part.Add(r);
            vertices += n;
        }
        if (part.Count > 0) chunks.Add(Merge(material, part));
        return chunks;
    }

    private static StaticChunk Merge(EngineMaterial? material, List<MeshRenderer> renderers)
    {
        int vertexCount = renderers.Sum(r => r.Mesh!.Vertices.Length);
        int indexCount = renderers.Sum(r => r.Mesh!.Indices.Length);
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var c = new Color32[vertexCount];
        var uv = new Vector2[vertexCount];
        var idx = new ushort[indexCount];
        var members = new List<Member>(renderers.Count);
        int vb = 0, ib = 0;
        for (int m = 0; m < renderers.Count; m++)
        {
            var r = renderers[m];
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                v[vb + i] = Vector3.Transform(mesh.Vertices[i], world);
                var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                n[vb + i] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
                c[vb + i] = mesh.Colors?[i] ?? Color32.White;
                uv[vb + i] = mesh.Uvs?[i] ?? default;
            }
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            bool mirrored = world.GetDeterminant() < 0;
            foreach (var order in Pieces(mesh, v.AsSpan(vb, mesh.Vertices.Length)))
            {
                int start = ib;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (int t in order)
                {
                    idx[ib] = (ushort)(vb + mesh.Indices[t]);
                    idx[ib + 1] = (ushort)(vb + mesh.Indices[mirrored ? t + 2 : t + 1]);
                    idx[ib + 2] = (ushort)(vb + mesh.Indices[mirrored ? t + 1 : t + 2]);
                    for (int k = 0; k < 3; k++)
                    {
                        min = Vector3.Min(min, v[idx[ib + k]]);
                        max = Vector3.Max(max, v[idx[ib + k]]);
                    }
                    ib += 3;
                }
                members.Add(new Member(r, mesh, world, start, ib - start, new BoundingBox(min, max)));
            }
            vb += mesh.Vertices.Length;
        }
        var merged = new EngineMesh($"static:{material?.Name ?? "plain"}:{renderers.Count}", v, n, idx, c, uv);
        return new StaticChunk(material, merged, members.ToArray());
    }

    /// <summary>The mesh's triangles (as offsets of their first index) in their own order, cut wherever the cell
    /// their middle falls in changes; one piece of every triangle for a renderer too small to cut. Keeping the
    /// order keeps the picture: where two faces of a mesh lie on each other, the first drawn still wins.</summary>
    private static List<List<int>> Pieces(EngineMesh mesh, ReadOnlySpan<Vector3> worldVertices)
    {
        var bounds = BoundingBox.Of(worldVertices);
        bool cut = mesh.TriangleCount >= MinTrianglesToCut && MathF.Max(bounds.Size.X, bounds.Size.Z) > 2 * PieceSize;
        var pieces = new List<List<int>>();
        (int, int)? last = null;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var key = (0, 0);
            if (cut)
            {
                var mid = (worldVertices[mesh.Indices[t]] + worldVertices[mesh.Indices[t + 1]] + worldVertices[mesh.Indices[t + 2]]) / 3f;
                key = ((int)MathF.Floor(mid.Z / PieceSize), (int)MathF.Floor(mid.X / PieceSize));
            }
            if (key != last) pieces.Add(new List<int>());
            pieces[^1].Add(t);
            last = key;
        }
        return pieces;
    }
}
