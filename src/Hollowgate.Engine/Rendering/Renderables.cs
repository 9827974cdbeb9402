// Everything in a scene that could be drawn this frame, gathered once and shared by every camera's render
// list: enabled renderers with a mesh on active objects (world matrix, bounds, static-batch marker) and
// enabled particle sources. Depends on the scene graph only.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class Renderables
{
    internal readonly record struct Entry(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, BoundingBox Bounds, int Layer, StaticBatch? Batch);

    private static int _nextStamp;
    private readonly List<Entry> _entries = new();
    private readonly List<(IParticleSource Source, int Layer)> _sources = new();

    internal IReadOnlyList<Entry> Entries => _entries;
    internal List<(IParticleSource Source, int Layer)> Sources => _sources;

    /// <summary>Identifies this gathering, so that values worked out from it (LOD group bounds) are reused until the next.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Renderers gathered (enabled, with a mesh, on active objects).</summary>
    public int Count => _entries.Count;

    public void Gather(Scene scene)
    {
        _entries.Clear();
        _sources.Clear();
        Stamp = Interlocked.Increment(ref _nextStamp);
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], null);
    }

    private void Visit(SceneObject obj, StaticBatch? batch)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // Index loops: this runs for every object every frame, so no enumerators.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is StaticBatch { Enabled: true, IsDestroyed: false } marker) batch = marker;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer { Mesh: { Vertices.Length: > 0 } mesh } r)
            {
                var world = r.Transform.LocalToWorld;
                _entries.Add(new Entry(r, mesh, world, mesh.Bounds.Transformed(world), obj.Layer, batch));
            }
            else if (c is IParticleSource source) _sources.Add((source, obj.Layer));
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], batch);
    }
}
