// Static batching: renderers under a StaticBatch marker are merged, per material, into a few world-space
// meshes the first time the marker is seen. Each frame the render list's picks are drawn as index ranges
// of those meshes; a member that moved or changed mesh or material since is drawn on its own instead.
// Small gaps of members that are merely outside the view are drawn through rather than split around, and
// a chunk's ranges go out as one multi-draw call where the driver offers it.
using System.Numerics;
using System.Runtime.InteropServices;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class StaticBatcher(GpuCache gpu, SurfaceBinder surfaces, DrawStats stats)
{
    /// <summary>Members are ordered by LOD level, then by cell of this size, so neighbours that show together sit together.</summary>
    private const float CellSize = 32f;

    /// <summary>A software renderer spends about as long on one extra draw call as on a few hundred triangles.</summary>
    public const int BridgeIndices = 600;

    private static readonly object NoMaterial = new();
    private readonly Dictionary<StaticBatch, List<StaticChunk>> _sets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, (StaticChunk Chunk, int Index, int Pieces)> _slots = new(ReferenceEqualityComparer.Instance);
    private RenderList? _view;

    /// <summary>Takes the camera's render list, whose view the pieces of large members are tested against.</summary>
    public void BeginPass(RenderList list) => _view = list;
    private readonly List<StaticChunk> _touched = new();
    private readonly List<int> _starts = new();
    private readonly List<int> _counts = new();

    public int ChunkCount => _sets.Values.Sum(s => s.Count);

    internal IEnumerable<StaticChunk> Chunks => _sets.Values.SelectMany(s => s);

    /// <summary>Claims a render-list item for its static chunk; false means it must be drawn on its own.</summary>
    public bool TryTake(in RenderItem item)
    {
        if (!Mark(item, MemberState.Draw)) return false;
        stats.ItemsDrawn++;
        return true;
    }

    /// <summary>Notes an item outside the view that may be drawn to join two ranges.</summary>
    public void NoteOutside(in RenderItem item) => Mark(item, MemberState.Harmless);

    private bool Mark(in RenderItem item, MemberState state)
    {
        if (item.Batch is not { } marker) return false;
        if (!_sets.ContainsKey(marker)) Build(marker);
        if (!_slots.TryGetValue(item.Renderer, out var slot)) return false;
        var chunk = slot.Chunk;
        ref readonly var m = ref chunk.Members[slot.Index];
        if (!ReferenceEquals(m.Mesh, item.Mesh) || !ReferenceEquals(chunk.Material, item.Material) || m.World != item.World) return false;
        if (state == MemberState.Draw && !chunk.Touched)
        {
            chunk.Touched = true;
            _touched.Add(chunk);
        }
        if (slot.Pieces == 1) chunk.State[slot.Index] = state;
        else
            for (int i = slot.Index; i < slot.Index + slot.Pieces; i++)
                chunk.State[i] = state == MemberState.Draw && _view?.Sees(chunk.Members[i].Bounds) == false ? MemberState.Harmless : state;
        return true;
    }

    /// <summary>Draws the claimed members of every touched chunk, tall geometry first and flat ground last
    /// so that most hidden ground pixels fail the depth test early.</summary>
    public void Draw(LitShaders shaders, Matrix4x4 viewProjection)
    {
        _touched.Sort(static (a, b) => b.Bounds.Size.Y.CompareTo(a.Bounds.Size.Y));
        foreach (var chunk in _touched)
        {
            var lit = shaders.For(chunk.Material, Placement.World);
            surfaces.Bind(lit, chunk.Material);
            DrawRuns(lit, chunk, viewProjection);
        }
        Reset();
    }

    /// <summary>Forgets this camera's marks without drawing.</summary>
    public void Reset()
    {
        foreach (var set in _sets.Values)
            foreach (var chunk in set)
            {
                Array.Clear(chunk.State);
                chunk.Touched = false;
            }
        _touched.Clear();
    }

    private readonly List<(int Start, int Count, int Drawn)> _runs = new();

    private void DrawRuns(ShaderProgram lit, StaticChunk chunk, Matrix4x4 viewProjection)
    {
        if (!gpu.TryGet(chunk.MergedId, out var mesh))
        {
            mesh = gpu.Get(chunk.Merged);
            chunk.ReleaseMerged();
        }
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

        _starts.Clear();
        _counts.Clear();
        _runs.Clear();
        Runs(chunk, _runs);
        foreach (var (start, count, _) in _runs)
        {
            _starts.Add(start);
            _counts.Add(count);
            stats.StaticRanges++;
            stats.Triangles += count / 3;
        }
        if (GlMultiDraw.Available)
        {
            // All ranges of the chunk in one call.
            GlMultiDraw.Draw(CollectionsMarshal.AsSpan(_starts), CollectionsMarshal.AsSpan(_counts));
            stats.DrawCalls++;
        }
        else
        {
            for (int i = 0; i < _starts.Count; i++) Rlgl.DrawVertexArrayElements(_starts[i], _counts[i], null);
            stats.DrawCalls += _starts.Count;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Ranges of consecutive members to draw; a run goes on through harmless members while the
    /// gap stays short and another drawn member follows.</summary>
    internal static List<(int Start, int Count, int Drawn)> Runs(StaticChunk chunk)
    {
        var runs = new List<(int Start, int Count, int Drawn)>();
        Runs(chunk, runs);
        return runs;
    }

    /// <summary>The same, added to a list the caller keeps, so that a frame allocates nothing.</summary>
    internal static void Runs(StaticChunk chunk, List<(int Start, int Count, int Drawn)> into)
    {
        var members = chunk.Members;
        var state = chunk.State;
        int i = 0;
        while (i < members.Length)
        {
            if (state[i] != MemberState.Draw) { i++; continue; }
            int start = members[i].IndexStart, end = start + members[i].IndexCount, drawn = 1;
            int j = i + 1;
            while (j < members.Length)
            {
                if (state[j] == MemberState.Draw)
                {
                    end = members[j].IndexStart + members[j].IndexCount;
                    drawn++;
                    j++;
                    continue;
                }
                // Look ahead over harmless members for the next drawn one within the bridge length.
                int k = j, gap = 0;
                while (k < members.Length && state[k] == MemberState.Harmless && gap <= BridgeIndices) gap += members[k++].IndexCount;
                if (k < members.Length && state[k] == MemberState.Draw && gap <= BridgeIndices) { j = k; continue; }
                break;
            }
            into.Add((start, end - start, drawn));
            i = j;
        }
    }

    private void Build(StaticBatch marker) => Install(marker, Merge(marker));

    /// <summary>Every marker's chunks, merged ahead of the scene's first frame: reads the scene only, so it may run on
    /// a worker while the scene waits to be activated.</summary>
    public static Dictionary<StaticBatch, List<StaticChunk>> MergeAll(Scene scene)
    {
        var sets = new Dictionary<StaticBatch, List<StaticChunk>>(ReferenceEqualityComparer.Instance);
        foreach (var marker in MarkersIn(scene)) sets[marker] = Merge(marker);
        return sets;
    }

    /// <summary>The scene's live static-batch markers, shown or not: what its first frame may merge.</summary>
    internal static IEnumerable<StaticBatch> MarkersIn(Scene scene)
    {
        foreach (var obj in scene.Walk(activeOnly: false))
            foreach (var c in obj.Components)
                if (c is StaticBatch { Enabled: true, IsDestroyed: false } marker) yield return marker;
    }

    /// <summary>Takes chunks merged ahead (<see cref="MergeAll"/>); a member changed since is drawn on its own, as ever.</summary>
    public void Adopt(Dictionary<StaticBatch, List<StaticChunk>> sets)
    {
        foreach (var (marker, chunks) in sets)
            if (!_sets.ContainsKey(marker)) Install(marker, chunks);
    }

    private static List<StaticChunk> Merge(StaticBatch marker)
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
        return chunks;
    }

    private void Install(StaticBatch marker, List<StaticChunk> chunks)
    {
        foreach (var chunk in chunks)
            for (int i = 0; i < chunk.Members.Length; i++)
            {
                var r = chunk.Members[i].Renderer;
                // A cut renderer's pieces lie one after another.
                _slots[r] = _slots.TryGetValue(r, out var first) && first.Chunk == chunk ? first with { Pieces = first.Pieces + 1 } : (chunk, i, 1);
            }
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
        if (c != 0) return c;
        // Bigger members stay in view (and in detail) from further away: within a cell they come first, so
        // what a distant camera still draws there is one unbroken run.
        c = Size(b).CompareTo(Size(a));
        return c != 0 ? c : order[a].CompareTo(order[b]);
    }

    private static float Size(MeshRenderer r)
    {
        var s = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Size;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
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
            foreach (var chunk in set) gpu.Release(chunk.MergedId);
        _sets.Clear();
        _slots.Clear();
        _touched.Clear();
    }
}
