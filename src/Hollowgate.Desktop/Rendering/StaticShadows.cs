// Shadows of the static world (houses, walls, trees, props) on the ground, baked into world-space meshes: each
// caster's outline thrown along the light with a soft edge, and its outline straight down with a wide soft edge
// for the sky light it keeps off the ground (all there is at night, in fog and rain). Towns never move, so the
// outlines are worked out once per light and only put together again when a town or a gate shows or hides. The
// meshes are cut into cells, so that a camera draws only those it sees.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using BoundingBox = Hollowgate.Engine.Rendering.BoundingBox;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed class StaticShadows(GpuCache gpu)
{
    private const float CellSize = 64f;

    /// <summary>Flat things (the ground, streets, kerbs) throw nothing worth drawing.</summary>
    private const float MinHeight = 0.4f;

    /// <summary>Widths of the soft edges: the sun's penumbra, and the sky's shade round a caster's foot.</summary>
    private const float SunFringe = 0.45f, SkyFringe = 1.4f;

    /// <summary>How dark the ground is right under a caster from the sky it hides.</summary>
    private const float SkyDarkness = 0.3f;

    private const float Lift = 0.03f;

    /// <summary>A corner moves out by at most 1 / this times its edges' move.</summary>
    private const float MinCornerReach = 0.35f;

    internal sealed class Caster(MeshRenderer renderer, Vector3[] points, Vector2[] below)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Vector3[] Points { get; } = points;
        public Vector2[] Below { get; } = below;
        public Vector2[]? Thrown { get; set; }
        public Vector3 ThrownFor { get; set; }
    }

    private sealed class Cell
    {
        public readonly List<Caster> Casters = new();
        public bool[] Shown = Array.Empty<bool>();
        public readonly List<EngineMesh> Meshes = new();
        public BoundingBox Bounds;
        public bool Dirty = true;

        // Where the cell's shadows can fall for the light they were worked out for, known before they are put together.
        public BoundingBox Reach;
        public Vector3 ReachFor = new(float.NaN);
    }

    private readonly HashSet<StaticBatch> _markers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int), Cell> _cells = new();
    private readonly List<EngineMesh> _visible = new();
    private Vector3 _light = new(float.NaN);
    private float _sunDarkness = float.NaN;

    /// <summary>The meshes of the cells the camera sees, for the light given; valid until the next call.</summary>
    public IReadOnlyList<EngineMesh> Visible(RenderList list, Vector3 thrownDirection, float sunDarkness)
    {
        Discover(list.Opaque);
        Discover(list.OutsideView);
        // Quantised, so that a light that drifts by rounding does not rebuild every frame.
        var light = new Vector3(MathF.Round(thrownDirection.X, 2), MathF.Round(thrownDirection.Y, 2), MathF.Round(thrownDirection.Z, 2));
        float dark = MathF.Round(sunDarkness, 2);
        if (light != _light || dark != _sunDarkness)
        {
            _light = light;
            _sunDarkness = dark;
            foreach (var cell in _cells.Values) cell.Dirty = true;
        }
        _visible.Clear();
        foreach (var cell in _cells.Values)
        {
            if (Changed(cell)) cell.Dirty = true;
            // A cell out of sight is put together when a camera first may see it: a new light would otherwise rebuild
            // the whole world in one frame (the first frame of the game scene).
            if (cell.Dirty)
            {
                if (!list.Sees(ReachOf(cell))) continue;
                Rebuild(cell);
            }
            if (cell.Meshes.Count > 0 && list.Sees(cell.Bounds)) _visible.AddRange(cell.Meshes);
        }
        return _visible;
    }

    /// <summary>A box round everything <see cref="Rebuild"/> can lay down for the cell under the current light: every
    /// caster's points on the ground and thrown along the light, widened by the softest edge at its sharpest corner.</summary>
    private BoundingBox ReachOf(Cell cell)
    {
        if (cell.ReachFor == _light) return cell.Reach;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var caster in cell.Casters)
            foreach (var p in caster.Points)
            {
                var foot = new Vector2(p.X, p.Z);
                float t = MathF.Max(p.Y, 0f) / -_light.Y;
                var thrown = new Vector2(p.X + _light.X * t, p.Z + _light.Z * t);
                min = Vector2.Min(min, Vector2.Min(foot, thrown));
                max = Vector2.Max(max, Vector2.Max(foot, thrown));
            }
        float edge = MathF.Max(SkyFringe, SunFringe) / MinCornerReach + 0.1f;
        cell.Reach = new BoundingBox(new Vector3(min.X - edge, 0f, min.Y - edge), new Vector3(max.X + edge, Lift + 0.2f, max.Y + edge));
        cell.ReachFor = _light;
        return cell.Reach;
    }

    /// <summary>Forgets every caster and mesh (a new scene is starting).</summary>
    public void Clear()
    {
        foreach (var cell in _cells.Values) Release(cell);
        _cells.Clear();
        _markers.Clear();
        _light = new Vector3(float.NaN);
    }

    private void Discover(List<RenderItem> items)
    {
        foreach (var item in items)
            if (item.Batch is { } marker && _markers.Add(marker)) Collect(marker);
    }

    /// <summary>Every marker's casters, found ahead of the scene's first frame: reads the scene only, so it may run on a
    /// worker while the scene waits to be activated.</summary>
    public static Dictionary<StaticBatch, List<((int, int) Cell, Caster Caster)>> FindAll(Scene scene)
    {
        var found = new Dictionary<StaticBatch, List<((int, int), Caster)>>(ReferenceEqualityComparer.Instance);
        foreach (var marker in StaticBatcher.MarkersIn(scene)) found[marker] = Find(marker);
        return found;
    }

    /// <summary>Takes casters found ahead (<see cref="FindAll"/>).</summary>
    public void Adopt(Dictionary<StaticBatch, List<((int, int) Cell, Caster Caster)>> found)
    {
        foreach (var (marker, casters) in found)
            if (_markers.Add(marker)) Place(casters);
    }

    private void Collect(StaticBatch marker) => Place(Find(marker));

    private void Place(List<((int, int) Cell, Caster Caster)> casters)
    {
        foreach (var (key, caster) in casters)
        {
            if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = new Cell();
            cell.Casters.Add(caster);
            cell.Dirty = true;
        }
    }

    private static List<((int, int) Cell, Caster Caster)> Find(StaticBatch marker)
    {
        var found = new List<((int, int), Caster)>();
        foreach (var r in marker.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { Vertices.Length: > 0 } mesh || r.Material is { Transparent: true }) continue;
            // One level of a house is enough: the plainest.
            if (r.Group is { } group && r.LodLevel != group.LodCount - 1) continue;
            if (NearestMarker(r.SceneObject) != marker) continue;
            var world = r.Transform.LocalToWorld;
            if (mesh.Bounds.Transformed(world).Size.Y < MinHeight) continue;
            // A bare tree's twigs would throw a solid patch; its trunk is what shows.
            bool trunkOnly = mesh.Name.StartsWith("tree-dead", StringComparison.Ordinal);
            var unique = new HashSet<Vector3>();
            foreach (var v in mesh.Vertices)
                if (!trunkOnly || v.X * v.X + v.Z * v.Z < 0.16f) unique.Add(Vector3.Transform(v, world));
            if (unique.Count < 3) continue;
            var points = unique.ToArray();
            var below = Simplified(Hull(points.Select(p => new Vector2(p.X, p.Z)).ToArray()));
            if (below.Length < 3) continue;
            var c = (points.Aggregate(Vector3.Zero, (a, p) => a + p)) / points.Length;
            var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            found.Add((key, new Caster(r, points, below)));
        }
        return found;
    }

    private static bool Changed(Cell cell)
    {
        if (cell.Shown.Length != cell.Casters.Count) return true;
        for (int i = 0; i < cell.Casters.Count; i++)
            if (cell.Shown[i] != cell.Casters[i].Renderer.IsActiveAndEnabled) return true;
        return false;
    }

    private void Rebuild(Cell cell)
    {
        Release(cell);
        cell.Dirty = false;
        if (cell.Shown.Length != cell.Casters.Count) cell.Shown = new bool[cell.Casters.Count];
        var positions = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<ushort>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Flush()
        {
            if (positions.Count == 0) return;
            var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
            cell.Meshes.Add(new EngineMesh("static-shadows", positions.ToArray(), normals, indices.ToArray(), colors.ToArray(), new Vector2[positions.Count]));
            positions.Clear();
            colors.Clear();
            indices.Clear();
        }
        void Add(Vector2[] outline, float darkness, float fringe)
        {
            if (darkness <= 0.005f) return;
            if (positions.Count + 2 * outline.Length > StaticChunk.MaxVertices) Flush();
            int n = outline.Length, start = positions.Count;
            var inner = Color32.From(new EngineColor(0, 0, 0, darkness));
            var outer = new Color32(0, 0, 0, 0);
            for (int i = 0; i < n; i++)
            {
                positions.Add(new Vector3(outline[i].X, Lift, outline[i].Y));
                colors.Add(inner);
            }
            for (int i = 0; i < n; i++)
            {
                var p = outline[i] + Outward(outline, i) * fringe;
                var at = new Vector3(p.X, Lift, p.Y);
                positions.Add(at);
                colors.Add(outer);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
            for (int i = 1; i < n - 1; i++)
            {
                indices.Add((ushort)start); indices.Add((ushort)(start + i)); indices.Add((ushort)(start + i + 1));
            }
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                int a = start + i, b = start + j, c = start + n + j, d = start + n + i;
                indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
                indices.Add((ushort)a); indices.Add((ushort)c); indices.Add((ushort)d);
            }
        }
        for (int i = 0; i < cell.Casters.Count; i++)
        {
            var caster = cell.Casters[i];
            bool shown = caster.Renderer.IsActiveAndEnabled;
            cell.Shown[i] = shown;
            if (!shown) continue;
            Add(caster.Below, SkyDarkness, SkyFringe);
            if (_sunDarkness > 0.005f) Add(Thrown(caster), _sunDarkness, SunFringe);
        }
        Flush();
        cell.Bounds = new BoundingBox(min, max + new Vector3(0, 0.1f, 0));
    }

    private Vector2[] Thrown(Caster caster)
    {
        if (caster.Thrown is { } done && caster.ThrownFor == _light) return done;
        var l = _light;
        var flat = new Vector2[caster.Points.Length];
        for (int i = 0; i < flat.Length; i++)
        {
            var p = caster.Points[i];
            float t = MathF.Max(p.Y, 0f) / -l.Y;
            flat[i] = new Vector2(p.X + l.X * t, p.Z + l.Z * t);
        }
        caster.ThrownFor = _light;
        return caster.Thrown = Simplified(Hull(flat));
    }

    /// <summary>Outlines keep at most this many corners: a tree's crown would bring dozens, each costing the
    /// rasteriser triangles in every frame that sees it.</summary>
    private const int MaxCorners = 12;

    /// <summary>Drops the corners that add the least area until <see cref="MaxCorners"/> are left; the outline stays
    /// convex and only ever shrinks a little.</summary>
    internal static Vector2[] Simplified(Vector2[] hull)
    {
        if (hull.Length <= MaxCorners) return hull;
        var corners = new List<Vector2>(hull);
        while (corners.Count > MaxCorners)
        {
            int drop = 0;
            float least = float.MaxValue;
            for (int i = 0; i < corners.Count; i++)
            {
                var a = corners[(i + corners.Count - 1) % corners.Count];
                var b = corners[i];
                var c = corners[(i + 1) % corners.Count];
                float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
                if (area < least)
                {
                    least = area;
                    drop = i;
                }
            }
            corners.RemoveAt(drop);
        }
        return corners.ToArray();
    }

    /// <summary>The way a corner of a counter-clockwise outline moves out so that both its edges move out by one.</summary>
    private static Vector2 Outward(Vector2[] o, int i)
    {
        int n = o.Length;
        var e0 = o[i] - o[(i + n - 1) % n];
        var e1 = o[(i + 1) % n] - o[i];
        var n0 = Vector2.Normalize(new Vector2(e0.Y, -e0.X));
        var n1 = Vector2.Normalize(new Vector2(e1.Y, -e1.X));
        var m = n0 + n1;
        if (m.LengthSquared() < 1e-6f) return n0;
        m = Vector2.Normalize(m);
        // Sharp corners would reach far out; past about 70° they are cut short.
        return m / MathF.Max(Vector2.Dot(m, n0), MinCornerReach);
    }

    /// <summary>Convex hull (Andrew's monotone chain), counter-clockwise in x–z.</summary>
    internal static Vector2[] Hull(Vector2[] points)
    {
        if (points.Length < 3) return points;
        var p = (Vector2[])points.Clone();
        Array.Sort(p, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var h = new Vector2[2 * p.Length];
        int k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], p[i]) <= 1e-6f) k--;
            h[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(h[k - 2], h[k - 1], p[i]) <= 1e-6f) k--;
            h[k++] = p[i];
        }
        return h[..Math.Max(k - 1, 0)];
    }

    private void Release(Cell cell)
    {
        foreach (var m in cell.Meshes) gpu.Release(m);
        cell.Meshes.Clear();
    }

    private static StaticBatch? NearestMarker(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is StaticBatch { Enabled: true, IsDestroyed: false } marker) return marker;
        return null;
    }
}
