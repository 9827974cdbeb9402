// Static batching: renderers under a StaticBatch marker are merged, per material, into a few world-space
// meshes the first time the marker is seen. Each frame the render list's picks are drawn as index ranges
// of those meshes; a member that moved or changed mesh or material since is drawn on its own instead.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class StaticBatcher(GpuCache gpu, SurfaceBinder surfaces, DrawStats stats)
{
    /// <summary>Members are ordered by LOD level, then by cell of this size, so neighbours that show together sit together.</summary>
    private const float CellSize = 32f;

    private static readonly object NoMaterial = new();
    private readonly Dictionary<StaticBatch, List<StaticChunk>> _sets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, (StaticChunk Chunk, int Index)> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticChunk> _touched = new();

    public int ChunkCount => _sets.Values.Sum(s => s.Count);

    /// <summary>Claims the item for a static chunk; false means it must be drawn on its own.</summary>
    public bool TryTake(in RenderItem item)
    {
        if (item.Batch is not { } marker) return false;
        if (!_sets.ContainsKey(marker)) Build(marker);
        if (!_slots.TryGetValue(item.Renderer, out var slot)) return false;
        var chunk = slot.Chunk;
        ref readonly var m = ref chunk.Members[slot.Index];
        if (!ReferenceEquals(m.Mesh, item.Mesh) || !ReferenceEquals(chunk.Material, item.Material) || m.World != item.World) return false;
        if (!chunk.Touched)
        {
            chunk.Touched = true;
            _touched.Add(chunk);
        }
        chunk.Visible[slot.Index] = true;
        return true;
    }

    /// <summary>Draws the claimed members of every touched chunk as runs of consecutive members.</summary>
    public void Draw(ShaderProgram lit, Matrix4x4 viewProjection)
    {
        foreach (var chunk in _touched)
        {
            surfaces.Bind(lit, chunk.Material);
            DrawRuns(lit, chunk, viewProjection);
            Array.Clear(chunk.Visible);
            chunk.Touched = false;
        }
        _touched.Clear();
    }

    private void DrawRuns(ShaderProgram lit, StaticChunk chunk, Matrix4x4 viewProjection)
    {
        var mesh = gpu.Get(chunk.Merged);
        var shader = lit.Shader;
        var color = lit.Material.Maps[0].Color;
        var diffuse = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], ToRaylib(viewProjection));
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(lit.Material.Maps[0].Texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);

        var members = chunk.Members;
        var visible = chunk.Visible;
        for (int i = 0; i < members.Length; i++)
        {
            if (!visible[i]) continue;
            int start = members[i].IndexStart, end = start + members[i].IndexCount;
            int drawn = 1;
            while (i + 1 < members.Length && visible[i + 1])
            {
                i++;
                end = members[i].IndexStart + members[i].IndexCount;
                drawn++;
            }
            Rlgl.DrawVertexArrayElements(start, end - start, null);
            stats.DrawCalls++;
            stats.StaticRanges++;
            stats.ItemsDrawn += drawn;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Build(StaticBatch marker)
    {
        var groups = new Dictionary<object, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new Dictionary<MeshRenderer, int>(ReferenceEqualityComparer.Instance);
        foreach (var r in marker.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { Vertices.Length: > 0 } || r.Material is { Transparent: true }) continue;
            if (NearestMarker(r.SceneObject) != marker) continue;
            object key = (object?)r.Material ?? NoMaterial;
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            order[r] = order.Count;
            list.Add(r);
        }
        var chunks = new List<StaticChunk>();
        foreach (var (key, list) in groups)
        {
            list.Sort((a, b) => CompareForRuns(a, b, order));
            chunks.AddRange(StaticChunk.Build(key as EngineMaterial, list));
        }
        foreach (var chunk in chunks)
            for (int i = 0; i < chunk.Members.Length; i++)
                _slots[chunk.Members[i].Renderer] = (chunk, i);
        _sets[marker] = chunks;
    }

    private static int CompareForRuns(MeshRenderer a, MeshRenderer b, Dictionary<MeshRenderer, int> order)
    {
        int c = a.LodLevel.CompareTo(b.LodLevel);
        if (c != 0) return c;
        var (ax, az) = Cell(a);
        var (bx, bz) = Cell(b);
        c = az.CompareTo(bz);
        if (c != 0) return c;
        c = ax.CompareTo(bx);
        return c != 0 ? c : order[a].CompareTo(order[b]);
    }

    private static (int X, int Z) Cell(MeshRenderer r)
    {
        var p = r.Transform.Position;
        return ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
    }

    private static StaticBatch? NearestMarker(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is StaticBatch { Enabled: true, IsDestroyed: false } marker) return marker;
        return null;
    }

    /// <summary>Drops every chunk (a new scene is starting).</summary>
    public void Clear()
    {
        foreach (var set in _sets.Values)
            foreach (var chunk in set) gpu.Release(chunk.Merged);
        _sets.Clear();
        _slots.Clear();
        _touched.Clear();
    }
}
