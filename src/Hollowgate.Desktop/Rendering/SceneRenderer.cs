// Draws the engine's render model: for each enabled camera in depth order, the render list the engine
// builds for it, into the camera's viewport: opaque renderers (static ones merged, repeated ones instanced),
// ground shadows, the sky, transparent renderers and particle billboards. Passes are in SceneRenderer.Camera.cs;
// views straight down take the static world from a picture (SceneRenderer.TopDown.cs).
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering;

internal sealed partial class SceneRenderer : IDisposable
{
    private readonly GpuCache _gpu = new();
    private readonly DrawStats _stats = new();
    private readonly SurfaceBinder _surfaces;
    private readonly LitShaders _shaders = new();
    private readonly OpaqueDrawer _opaque;
    private readonly StaticBatcher _static;
    private readonly ScreenQuad _quad;
    private readonly GroundShadows _shadows;
    private readonly SkyPass _sky;
    private readonly HazeLayer _haze;
    private readonly BillboardDrawer _billboards;
    private readonly List<RenderList> _lists = new();
    private readonly Renderables _renderables = new();
    private Scene? _scene;

    public SceneRenderer()
    {
        _surfaces = new SurfaceBinder(_gpu);
        _opaque = new OpaqueDrawer(_gpu, _surfaces, _stats);
        _static = new StaticBatcher(_gpu, _surfaces, _stats);
        _quad = new ScreenQuad(_gpu, _stats);
        _shadows = new GroundShadows(_gpu, _opaque, _quad, _stats, AlphaProbe.WindowHasAlpha());
        _sky = new SkyPass(_quad);
        _haze = new HazeLayer(_quad, _stats);
        _billboards = new BillboardDrawer(_gpu, _stats, _haze);
    }

    public DrawStats Stats => _stats;
    public GpuCache Gpu => _gpu;

    public int StaticChunks => _static.ChunkCount;

    /// <summary>Off: every renderer is drawn on its own (for measuring what batching saves).</summary>
    public bool Batching { get; set; } = true;

    /// <param name="size">the size of what is drawn into, when it is not the window (a letterboxed replay's box)</param>
    public void Draw(Scene scene, float time, (int Width, int Height)? size = null)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // A new scene: what the old one uploaded and merged is of no further use; what was uploaded ahead for this
            // one stays.
            _static.Clear();
            _gpu.Clear(keepAhead: ReferenceEquals(scene, _preparingFor));
            _ahead.Clear();
            _shadows.Forget();
            ForgetTopDown();
            _scene = scene;
            Adopt(scene);
            _firstSceneFrame = _frame + 1;
        }
        _stats.Reset();
        _frame++;
        var (width, height) = size ?? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var light = MainLight(scene);
        var cameras = scene.Cameras;
        _renderables.Gather(scene);
        while (_lists.Count < cameras.Count) _lists.Add(new RenderList());
        if (_lists.Count > cameras.Count) _lists.RemoveRange(cameras.Count, _lists.Count - cameras.Count);
        for (int i = 0; i < cameras.Count; i++)
        {
            var list = _lists[i];
            BuildList(list, _renderables, cameras[i], scene.RenderSettings, width, height);
            var picture = TopDownFor(list, scene, light);
            DrawCamera(list, scene.RenderSettings, light, time, picture);
            GlFlush.Now();
        }
        _haze.CaptureDepth();
        Rlgl.Viewport(0, 0, width, height);
        // Past a few megabytes of uploads (a scene's first frames, a town coming into view) the C heap holds freed
        // staging copies worth giving back; play itself uploads next to nothing. The driver goes on freeing for a while
        // after something new is uploaded (most likely what it compiles for the first draws of new things), less each
        // frame than is worth a trim but 5-10 MB over level 10's first seconds, so for ten seconds after an upload the
        // heap is trimmed once a second too.
        long churn = _gpu.TakeChurn();
        if (churn > 0) _trimUntil = _frame + TrimAfterUploadFrames;
        if (churn > TrimAfterBytes || (_frame < _trimUntil && _frame % TrimEveryFrames == 0)) NativeHeap.TrimSoon();
    }

    private const long TrimAfterBytes = 4L << 20;
    private const int TrimAfterUploadFrames = 600, TrimEveryFrames = 60;
    private int _trimUntil;

    private sealed record Prepared(Scene Scene, Dictionary<StaticBatch, List<StaticChunk>> Chunks,
        Dictionary<StaticBatch, List<((int, int) Cell, StaticShadows.Caster Caster)>> Casters);

    private Task<Prepared?>? _preparing;
    private Scene? _preparingFor;

    /// <summary>
    /// Starts the CPU side of a waiting scene's first frame on a worker (merging its static world, finding its shadow
    /// casters) while another scene is shown, so that the switch draws without it; once that is done, uploads what the
    /// waiting scene's cameras would draw first (the merged world of the towns in view, the other meshes and their
    /// textures), a few milliseconds a frame. Call each frame with the scene the loads hold back and the size drawn into;
    /// <see cref="Settle"/> must be called before that scene starts running.
    /// </summary>
    public void Prepare(Scene? waiting, (int Width, int Height)? size = null)
    {
        if (waiting is null || ReferenceEquals(waiting, _scene)) return;
        if (!ReferenceEquals(waiting, _preparingFor))
        {
            Settle();
            _ahead.Clear();
            _gpu.ForgetAhead();
            _aheadListed = false;
            _preparingFor = waiting;
            _preparing = Task.Run(() =>
            {
                try { return new Prepared(waiting, StaticBatcher.MergeAll(waiting), StaticShadows.FindAll(waiting)); }
                // Whatever went wrong is met again, and reported, by the first frame's own work.
                catch (Exception) { return (Prepared?)null; }
            });
            return;
        }
        // The scene is read here only once the worker is done with it.
        if (_preparing is not { IsCompleted: true } work || work.Result is not { } prepared) return;
        if (!_aheadListed)
        {
            _aheadListed = true;
            ListAhead(prepared, size ?? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_ahead.Count > 0 && clock.Elapsed.TotalMilliseconds < AheadBudgetMs)
        {
            switch (_ahead.Dequeue())
            {
                case StaticChunk chunk when !_gpu.TryGet(chunk.MergedId, out _):
                    _gpu.UploadAhead(chunk.Merged);
                    chunk.ReleaseMerged();
                    break;
                case Hollowgate.Engine.Rendering.Mesh mesh:
                    _gpu.UploadAhead(mesh);
                    break;
                case Hollowgate.Engine.Rendering.Texture texture:
                    _gpu.UploadAhead(texture);
                    break;
            }
        }
    }

    /// <summary>True once the waiting scene's worker is done and all it listed ahead is uploaded.</summary>
    public bool PreparedAhead => _preparing is { IsCompleted: true } && _aheadListed && _ahead.Count == 0;

    /// <summary>Splash frames run at about 8 ms; a few more leave them inside 60 fps.</summary>
    private const double AheadBudgetMs = 3.0;

    private readonly Queue<object> _ahead = new();
    private bool _aheadListed;

    /// <summary>What the waiting scene's cameras see from where they stand before it starts: every chunk of a static set
    /// in view, the other renderers' meshes and the textures of all their materials.</summary>
    private void ListAhead(Prepared prepared, (int Width, int Height) size)
    {
        var scene = prepared.Scene;
        var renderables = new Renderables();
        renderables.Gather(scene);
        var list = new RenderList();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        void Add(object o)
        {
            if (seen.Add(o)) _ahead.Enqueue(o);
        }
        void AddMaterial(Hollowgate.Engine.Rendering.Material? m)
        {
            if (m?.Texture is { } t) Add(t);
        }
        foreach (var camera in scene.Cameras.ToList())
        {
            BuildList(list, renderables, camera, scene.RenderSettings, size.Width, size.Height);
            foreach (var item in list.Opaque.Concat(list.Transparent))
            {
                if (item.Batch is { } marker && prepared.Chunks.TryGetValue(marker, out var chunks))
                {
                    foreach (var chunk in chunks)
                    {
                        Add(chunk);
                        AddMaterial(chunk.Material);
                    }
                    continue;
                }
                Add(item.Mesh);
                AddMaterial(item.Material);
            }
        }
    }

    /// <summary>Waits for the worker <see cref="Prepare"/> started (if any), which must be done reading a scene before
    /// the scene runs; the work is taken up by the first frame that draws the scene.</summary>
    public void Settle() => _preparing?.Wait();

    private void Adopt(Scene scene)
    {
        var work = _preparing;
        bool mine = ReferenceEquals(scene, _preparingFor);
        _preparing = null;
        _preparingFor = null;
        work?.Wait();
        if (!mine || work?.Result is not { } prepared) return;
        _static.Adopt(prepared.Chunks);
        _shadows.Adopt(prepared.Casters);
    }

    /// <summary>Builds a camera's render list with the culling this renderer draws by.</summary>
    internal static void BuildList(RenderList list, Renderables renderables, Hollowgate.Engine.Rendering.Camera camera, RenderSettings settings, int width, int height)
    {
        list.CullDistance = FogCullDistance(camera, settings);
        list.MinOrthographicPixels = MinMapPixels;
        list.Build(renderables, camera, width, height);
    }

    /// <summary>Without multisampling, a renderer narrower than this in a top-down view covers a pixel centre only now
    /// and then, so it would flicker rather than show.</summary>
    internal const float MinMapPixels = 2f;

    /// <summary>Past this distance the fog leaves under a thousandth of a surface's own colour, less than one step of
    /// an 8-bit pixel even for glowing lamps, so nothing there needs drawing. Infinite without fog.</summary>
    internal static float FogCullDistance(Hollowgate.Engine.Rendering.Camera camera, RenderSettings settings)
    {
        if (!settings.Fog || camera.Orthographic || settings.FogDensity <= 0f) return float.PositiveInfinity;
        // The shaders' fog keeps exp(-(density × distance)²) of the colour.
        return MathF.Sqrt(MathF.Log(1024f)) / settings.FogDensity;
    }

    /// <summary>The main light is the first enabled light on an active object; with none, only ambient light is left.</summary>
    private static Light? MainLight(Scene scene) => scene.FirstLight;

    public void Dispose()
    {
        _static.Clear();
        DisposeTopDown();
        _gpu.Dispose();
        _shaders.Dispose();
        _quad.Dispose();
        _shadows.Dispose();
        _sky.Dispose();
        _billboards.Dispose();
        _haze.Dispose();
    }
}
