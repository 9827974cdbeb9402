// What one camera draws this frame, built headless from the scene: enabled renderers on active objects,
// on layers the camera sees, at the level their LOD group shows, inside the view; plus particle billboards.
// The desktop renderer draws exactly this list; RenderList.Lod.cs chooses level-of-detail levels.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed partial class RenderList
{
    private readonly List<RenderItem> _opaque = new();
    private readonly List<RenderItem> _transparent = new();
    private readonly List<Billboard> _billboards = new();
    private readonly List<RenderItem> _outside = new();
    private Frustum _frustum;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward, _cameraRight, _cameraUp;
    private float _minExtent;
    private int _renderers, _layerCulled, _lodHidden, _frustumCulled;

    public Camera? Camera { get; private set; }

    /// <summary>Renderers and billboards wholly beyond this distance from the camera are left out, as if outside the
    /// view (a renderer in thick fog shows nothing but fog from some distance on). Infinite by default.</summary>
    public float CullDistance { get; set; } = float.PositiveInfinity;

    /// <summary>In an orthographic view, renderers whose bounds span fewer pixels than this across the view are left
    /// out (the parts of a figure on a small map, which its marker covers anyway). Zero keeps everything.</summary>
    public float MinOrthographicPixels { get; set; }

    /// <summary>The camera's viewport in pixels, origin bottom-left.</summary>
    public (int X, int Y, int Width, int Height) Viewport { get; private set; }

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Opaque renderers in scene order.</summary>
    // Lists, not interfaces: a foreach over them each frame then takes no boxed enumerator.
    public List<RenderItem> Opaque => _opaque;

    /// <summary>Transparent renderers, farthest first.</summary>
    public List<RenderItem> Transparent => _transparent;

    public IReadOnlyList<Billboard> Billboards => _billboards;

    /// <summary>Opaque renderers that would be drawn but lie outside the view. Drawing them changes no pixel,
    /// which lets a batching renderer close gaps in merged geometry instead of splitting its draw.</summary>
    public List<RenderItem> OutsideView => _outside;

    public RenderListStats Stats => new(_renderers, _layerCulled, _lodHidden, _frustumCulled, _opaque.Count + _transparent.Count, _billboards.Count);

    private Renderables? _own;

    /// <summary>Gathers the scene and builds the list; with several cameras, gather once and use the other overload.</summary>
    public void Build(Scene scene, Camera camera, int screenWidth, int screenHeight)
    {
        _own ??= new Renderables();
        _own.Gather(scene);
        Build(_own, camera, screenWidth, screenHeight);
    }

    public void Build(Renderables renderables, Camera camera, int screenWidth, int screenHeight)
    {
        _opaque.Clear();
        _transparent.Clear();
        _billboards.Clear();
        _outside.Clear();
        _stamp = Interlocked.Increment(ref _nextStamp);
        _gatherStamp = renderables.Stamp;
        _renderers = _layerCulled = _lodHidden = _frustumCulled = 0;

        Camera = camera;
        Viewport = camera.PixelRect(screenWidth, screenHeight);
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix((float)Viewport.Width / Viewport.Height);
        _frustum = Frustum.FromViewProjection(View * Projection);
        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        // World units of the smallest extent kept: pixels × units per pixel.
        _minExtent = camera.Orthographic && Viewport.Height > 0 ? MinOrthographicPixels * 2f * camera.OrthographicSize / Viewport.Height : 0f;

        var entries = renderables.Entries;
        for (int i = 0; i < entries.Count; i++) Consider(entries[i]);
        foreach (var (source, layer) in renderables.Sources)
            if (camera.Sees(layer)) source.CollectBillboards(_billboards);
        DropUnseenBillboards();
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    private void Consider(in Renderables.Entry e)
    {
        _renderers++;
        if (!Camera!.Sees(e.Layer)) { _layerCulled++; return; }
        var r = e.Renderer;
        if (r.Group is { } group && !ShowsRenderer(group, r)) { _lodHidden++; return; }
        var bounds = e.Bounds;
        float depth = Vector3.Dot(bounds.Center - _cameraPosition, _cameraForward);
        var item = new RenderItem(r, e.Mesh, r.Material, e.World, bounds, depth, e.Batch);
        bool transparent = r.Material is { Transparent: true };
        if (_minExtent > 0f && TooSmall(bounds)) { _frustumCulled++; return; }
        if (!Sees(bounds))
        {
            _frustumCulled++;
            if (!transparent && e.Batch is not null) _outside.Add(item);
            return;
        }
        if (transparent) _transparent.Add(item);
        else _opaque.Add(item);
    }

    /// <summary>Drops billboards outside the view or wholly past the cull distance: most of the rain falls off
    /// screen, and each streak drawn costs the renderer its vertices.</summary>
    private void DropUnseenBillboards()
    {
        int kept = 0;
        bool far = float.IsFinite(CullDistance);
        for (int i = 0; i < _billboards.Count; i++)
        {
            var b = _billboards[i];
            // A box round everything the quad can cover: its head, its tail if stretched, and half its size about both.
            var tail = b.IsStretched ? b.Position - b.StretchVelocity * b.LengthScale : b.Position;
            var half = new Vector3(b.Size * 0.5f);
            var box = new BoundingBox(Vector3.Min(b.Position, tail) - half, Vector3.Max(b.Position, tail) + half);
            if (!_frustum.Intersects(box)) continue;
            if (far)
            {
                var nearest = Vector3.Clamp(_cameraPosition, box.Min, box.Max);
                if (Vector3.DistanceSquared(nearest, _cameraPosition) > CullDistance * CullDistance) continue;
            }
            _billboards[kept++] = b;
        }
        _billboards.RemoveRange(kept, _billboards.Count - kept);
    }

    /// <summary>True when the box's shadow on the view plane is narrower than the smallest extent on both axes.</summary>
    private bool TooSmall(in BoundingBox b)
    {
        var half = b.Size * 0.5f;
        float across = Vector3.Dot(Vector3.Abs(_cameraRight), half), up = Vector3.Dot(Vector3.Abs(_cameraUp), half);
        return 2f * MathF.Max(across, up) < _minExtent;
    }

    /// <summary>True when a box is in the view of the last build: inside the frustum and not wholly beyond
    /// <see cref="CullDistance"/>.</summary>
    public bool Sees(in BoundingBox b)
    {
        if (!_frustum.Intersects(b)) return false;
        if (!float.IsFinite(CullDistance)) return true;
        var nearest = Vector3.Clamp(_cameraPosition, b.Min, b.Max);
        return Vector3.DistanceSquared(nearest, _cameraPosition) <= CullDistance * CullDistance;
    }
}
