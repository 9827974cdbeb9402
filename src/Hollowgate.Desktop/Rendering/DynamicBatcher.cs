// Merges small moving renderers that would each cost a draw call of their own (the parts of the figures) into
// world-space streaming meshes, one run per material, so that a crowd costs a few calls however many parts it has.
// Vertices are moved on the CPU, which is cheaper than a call for small meshes. Depends on Raylib and the lit
// programs' world-space placement.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class DynamicBatcher(SurfaceBinder surfaces, DrawStats stats) : IDisposable
{
    /// <summary>Bigger meshes keep their own call: there the GPU's transform is cheaper than the CPU's.</summary>
    public const int MaxMeshVertices = 1024;

    /// <summary>16-bit indices address this many vertices in one streaming mesh.</summary>
    private const int Capacity = ushort.MaxValue + 1;

    private sealed class Segment
    {
        public Raylib_cs.Mesh Mesh;
        public EngineMaterial? Material;
        public int Vertices, Indices;
    }

    private readonly List<Segment> _all = new();
    private readonly List<Segment> _used = new();
    private int _taken;
    private readonly Dictionary<object, Segment> _open = new(ReferenceEqualityComparer.Instance);
    private static readonly object NoMaterial = new();

    /// <summary>Takes one renderer into this pass's batch; false when it should be drawn on its own.</summary>
    public bool TryAdd(EngineMesh mesh, EngineMaterial? material, in Matrix4x4 world)
    {
        if (mesh.Vertices.Length > MaxMeshVertices || material is { Transparent: true }) return false;
        object key = (object?)material ?? NoMaterial;
        if (!_open.TryGetValue(key, out var seg) || seg.Vertices + mesh.Vertices.Length > Capacity || seg.Indices + mesh.Indices.Length > Capacity * 3)
        {
            seg = Take(material);
            _open[key] = seg;
        }
        Append(seg, mesh, world);
        return true;
    }

    private Segment Take(EngineMaterial? material)
    {
        // A segment is written once a frame: rewriting one that an earlier pass of the frame drew from would make the
        // driver wait for that pass to finish rasterising.
        Segment seg;
        if (_taken < _all.Count) seg = _all[_taken];
        else
        {
            seg = new Segment { Mesh = new Raylib_cs.Mesh(Capacity, Capacity) };
            seg.Mesh.AllocVertices();
            seg.Mesh.AllocNormals();
            seg.Mesh.AllocColors();
            seg.Mesh.AllocTexCoords();
            seg.Mesh.AllocIndices();
            Raylib.UploadMesh(ref seg.Mesh, true);
            _all.Add(seg);
        }
        seg.Material = material;
        seg.Vertices = seg.Indices = 0;
        _taken++;
        _used.Add(seg);
        return seg;
    }

    private static void Append(Segment seg, EngineMesh mesh, in Matrix4x4 world)
    {
        var v = seg.Mesh.VerticesAs<Vector3>();
        var n = seg.Mesh.NormalsAs<Vector3>();
        var c = seg.Mesh.ColorsAs<uint>();
        var t = seg.Mesh.TexCoordsAs<Vector2>();
        var idx = seg.Mesh.IndicesAs<ushort>();
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        int vb = seg.Vertices;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            v[vb + i] = Vector3.Transform(mesh.Vertices[i], world);
            var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n[vb + i] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
            c[vb + i] = Pack(colors is null ? EngineColor.White : colors[i]);
            t[vb + i] = uvs is null ? default : uvs[i];
        }
        // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        var src = mesh.Indices;
        int ib = seg.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            idx[ib + i] = (ushort)(vb + src[i]);
            idx[ib + i + 1] = (ushort)(vb + src[mirrored ? i + 2 : i + 1]);
            idx[ib + i + 2] = (ushort)(vb + src[mirrored ? i + 1 : i + 2]);
        }
        seg.Vertices += mesh.Vertices.Length;
        seg.Indices += src.Length;
    }

    private static uint Pack(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    /// <summary>Every segment may be written again (the last frame has been presented).</summary>
    public void BeginFrame() => _taken = 0;

    /// <summary>Uploads and draws this pass's batches, then starts the next pass empty.</summary>
    public void Draw(LitShaders shaders, Matrix4x4 viewProjection)
    {
        foreach (var seg in _used)
        {
            if (seg.Indices == 0) continue;
            ref var m = ref seg.Mesh;
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, seg.Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, seg.Vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(m, 2, m.Normals, seg.Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, seg.Vertices * 4, 0);
            Raylib.UpdateMeshBuffer(m, 6, m.Indices, seg.Indices * sizeof(ushort), 0);
            var lit = shaders.For(seg.Material, Placement.World);
            surfaces.Bind(lit, seg.Material);
            WorldSpaceDraw.Begin(lit, m, viewProjection);
            Rlgl.DrawVertexArrayElements(0, seg.Indices, null);
            WorldSpaceDraw.End();
            stats.DrawCalls++;
            stats.Triangles += seg.Indices / 3;
        }
        _used.Clear();
        _open.Clear();
    }

    public void Dispose()
    {
        foreach (var seg in _all) Raylib.UnloadMesh(seg.Mesh);
        _all.Clear();
    }
}
