// What one camera draws this frame, built headless from the scene: enabled renderers on active objects,
// on layers the camera sees, at the level their LOD group shows, inside the view; plus particle billboards.
// The desktop renderer draws exactly this list; RenderList.Lod.cs chooses level-of-detail levels.
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

public sealed partial class RenderList
{
    private readonly List<RenderItem> _opaque = new();
    private readonly List<RenderItem> _transparent = new();
    private readonly List<Billboard> _billboards = new();
    private Frustum _frustum;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private int _renderers, _layerCulled, _lodHidden, _frustumCulled;

    public Camera? Camera { get; private set; }

    /// <summary>The camera's viewport in pixels, origin bottom-left.</summary>
    public (int X, int Y, int Width, int Height) Viewport { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Opaque renderers in scene order.</summary>
    public IReadOnlyList<RenderItem> Opaque => _opaque;

    /// <summary>Transparent renderers, farthest first.</summary>
    public IReadOnlyList<RenderItem> Transparent => _transparent;

    public IReadOnlyList<Billboard> Billboards => _billboards;

    public RenderListStats Stats => new(_renderers, _layerCulled, _lodHidden, _frustumCulled, _opaque.Count + _transparent.Count, _billboards.Count);

    public void Build(Scene scene, Camera camera, int screenWidth, int screenHeight)
    {
        _opaque.Clear();
        _transparent.Clear();
        _billboards.Clear();
        _lodChoice.Clear();
        _renderers = _layerCulled = _lodHidden = _frustumCulled = 0;

        Camera = camera;
        Viewport = camera.PixelRect(screenWidth, screenHeight);
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix((float)Viewport.Width / Viewport.Height);
        _frustum = Frustum.FromViewProjection(View * Projection);
        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;

        foreach (var root in scene.RootObjects) Visit(root, null);
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    private void Visit(SceneObject obj, StaticBatch? batch)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        foreach (var c in components)
            if (c is StaticBatch { Enabled: true, IsDestroyed: false } marker) batch = marker;

        bool seen = Camera!.Sees(obj.Layer);
        foreach (var c in components)
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is MeshRenderer r) Consider(r, seen, batch);
            else if (c is IParticleSource source && seen) source.CollectBillboards(_billboards);
        }
        foreach (var child in obj.Children) Visit(child, batch);
    }

    private void Consider(MeshRenderer r, bool seen, StaticBatch? batch)
    {
        if (r.Mesh is not { } mesh || mesh.Vertices.Length == 0) return;
        _renderers++;
        if (!seen) { _layerCulled++; return; }
        if (r.Group is { } group && !ShowsRenderer(group, r)) { _lodHidden++; return; }
        var world = r.Transform.LocalToWorld;
        var bounds = mesh.Bounds.Transformed(world);
        if (!_frustum.Intersects(bounds)) { _frustumCulled++; return; }
        float depth = Vector3.Dot(bounds.Center - _cameraPosition, _cameraForward);
        var item = new RenderItem(r, mesh, r.Material, world, bounds, depth, batch);
        if (r.Material is { Transparent: true }) _transparent.Add(item);
        else _opaque.Add(item);
    }
}
