// Draws the render list's moving (non-batched) renderers: renderers sharing a mesh and a material go out as
// one instanced call, single ones as plain draws, nearest groups first so hidden pixels are skipped early.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

/// <summary>
/// Gathers a pass's renderers into groups through Add; Draw then sorts the groups, submits them and
/// empties everything for the next pass. The dictionary finds a group by its key while the list
/// holds the same groups in sortable order, so both are filled and cleared together. Emptied groups
/// wait on a stack and are reused with their lists, which spares allocations. The LitShaders given
/// to Draw must already have begun the pass, since its programs take their lighting from there.
/// </summary>
internal sealed class OpaqueDrawer(GpuCache gpu, SurfaceBinder surfaces, DrawStats stats)
{
    private sealed class Group
    {
        public EngineMesh Mesh = null!;
        public EngineMaterial? Material;
        public readonly List<Matrix4x4> Worlds = new();
        public float NearestDepth;
    }

    private readonly Dictionary<(int Mesh, EngineMaterial? Material), Group> _groups = new();
    private readonly List<Group> _active = new();
    private readonly Stack<Group> _spare = new();
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    /// <summary>Two or more renderers of the same mesh and material are drawn instanced.</summary>
    public const int InstancingThreshold = 2;

    public void Add(in RenderItem item)
    {
        // A null material is a valid part of the key, so renderers of one mesh without a material
        // share a group too.
        var key = (item.Mesh.Id, item.Material);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            g.Mesh = item.Mesh;
            g.Material = item.Material;
            // A reused group still holds its old depth; the largest float lets the first item's
            // depth win the minimum below.
            g.NearestDepth = float.MaxValue;
            _groups[key] = g;
            _active.Add(g);
        }
        g.Worlds.Add(item.World);
        g.NearestDepth = MathF.Min(g.NearestDepth, item.Depth);
    }

    public void Draw(LitShaders shaders)
    {
        // A group sorts by its closest member: one with depths 30 and 4 goes before a single
        // renderer at 10.
        _active.Sort(static (a, b) => a.NearestDepth.CompareTo(b.NearestDepth));
        foreach (var g in _active)
        {
            var mesh = gpu.Get(g.Mesh);
            // A group exists only once an item is added, so below the threshold it holds exactly
            // one world.
            if (g.Worlds.Count < InstancingThreshold)
            {
                var plain = shaders.For(g.Material, Placement.Plain);
                surfaces.Bind(plain, g.Material);
                foreach (var w in g.Worlds) Raylib.DrawMesh(mesh, plain.Material, ToRaylib(w));
                stats.DrawCalls += g.Worlds.Count;
            }
            else
            {
                var instanced = shaders.For(g.Material, Placement.Instanced);
                surfaces.Bind(instanced, g.Material);
                DrawInstanced(mesh, instanced.Material, g.Worlds);
                stats.DrawCalls++;
                stats.Instanced++;
            }
            stats.ItemsDrawn += g.Worlds.Count;
            stats.Triangles += g.Worlds.Count * g.Mesh.TriangleCount;
        }
        Clear();
    }

    public void DrawInstanced(Raylib_cs.Mesh mesh, Raylib_cs.Material material, List<Matrix4x4> worlds)
    {
        // Grows at least twofold and never shrinks: 65 worlds turn 64 slots into 128, 200 worlds
        // into 200. Slots past the count may hold stale matrices, so the count is passed along.
        if (_transforms.Length < worlds.Count) _transforms = new Matrix4x4[Math.Max(worlds.Count, _transforms.Length * 2)];
        for (int i = 0; i < worlds.Count; i++) _transforms[i] = ToRaylib(worlds[i]);
        Raylib.DrawMeshInstanced(mesh, material, _transforms, worlds.Count);
    }

    public void Clear()
    {
        foreach (var g in _active)
        {
            g.Worlds.Clear();
            // The pooled group must not keep a material alive.
            g.Material = null;
            _spare.Push(g);
        }
        _active.Clear();
        _groups.Clear();
    }
}
