// Views straight down (the minimap) get the static world from a picture drawn once (TopDownCache) instead of
// drawing the towns again every frame: the picture is drawn in rows by a camera of the view's own zoom, so it picks
// the levels of detail the view would, and drawn again only when the view's check finds it out of date.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineCamera = Hollowgate.Engine.Rendering.Camera;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Pictures kept at once: the map's two zoom levels switch back and forth.</summary>
    private const int TopDownKept = 2;

    /// <summary>Frames before a picture that came out not matching its view, or that keeps going out of date, is tried
    /// again; the view is drawn directly meanwhile.</summary>
    private const int TopDownRetryFrames = 120;

    /// <summary>A picture out of date sooner than this, twice running, is not worth drawing: something static keeps
    /// changing (an animated material), and drawing the view directly costs less.</summary>
    private const int TopDownShortLife = 30;

    private readonly List<TopDownCache> _topDown = new();
    private ShaderProgram? _topDownProgram;
    private int _frame, _firstSceneFrame;

    // A unit square on the ground (X and Z from 0 to 1), its texture coordinates the same.
    private readonly EngineMesh _groundQuad = new("top-down-quad",
        new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new ushort[] { 0, 2, 1, 0, 3, 2 },
        uvs: new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });

    /// <summary>Off: views straight down draw the static world every frame like any other view.</summary>
    public bool CacheTopDown { get; set; } = true;

    /// <summary>The picture to lay under this camera's pass, drawn now if it is out of date; null to draw directly.</summary>
    private TopDownCache? TopDownFor(RenderList list, Scene scene, Light? light)
    {
        var cam = list.Camera!;
        if (!CacheTopDown || !Batching || !TopDownCache.Suits(cam)) return null;
        // A scene's first frame has its uploads to do already: the picture waits a frame, the view drawn directly.
        if (_frame == _firstSceneFrame) return null;
        var key = TopDownCache.ViewKey.Of(list);
        TopDownCache? cache = null;
        foreach (var c in _topDown)
            if (c.Key == key) cache = c;
        if (cache is null)
        {
            if (_topDown.Count >= TopDownKept)
            {
                _topDown[0].Dispose();
                _topDown.RemoveAt(0);
            }
            cache = new TopDownCache(key);
            _topDown.Add(cache);
        }
        var lighting = FrameLighting.Of(scene.RenderSettings, light, cam);
        var compared = TopDownCache.Compared(lighting);
        if (cache.Shows(list, compared)) return cache;
        if (_frame < cache.RetryAt) return null;
        cache.ShortLived = cache.DrawnAt > 0 && _frame - cache.DrawnAt < TopDownShortLife ? cache.ShortLived + 1 : 0;
        if (cache.ShortLived >= 2)
        {
            cache.ShortLived = 0;
            cache.DrawnAt = 0;
            cache.RetryAt = _frame + TopDownRetryFrames;
            return null;
        }
        DrawTopDown(cache, list, scene, lighting);
        cache.DrawnAt = _frame;
        if (cache.Shows(list, compared)) return cache;
        cache.RetryAt = _frame + TopDownRetryFrames;
        return null;
    }

    /// <summary>Draws the static world into the picture, row by row, and returns to what was being drawn into.</summary>
    private void DrawTopDown(TopDownCache cache, RenderList list, Scene scene, in FrameLighting lighting)
    {
        var cam = list.Camera!;
        if (!cache.Plan(list, scene)) return;
        _stats.TopDownPictures++;
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        if (cache.Begin())
        {
            var rowLighting = cache.LightingFor(lighting);
            cache.BuildRows(_renderables, cam, TopDownCache.Compared(lighting), row => DrawStaticRow(row, rowLighting));
            cache.End(_quad);
        }
        Rlgl.EnableFramebuffer(target);
        GlFlush.Now();
    }

    /// <summary>The static renderers of one row's list, as the opaque pass draws them.</summary>
    private void DrawStaticRow(RenderList list, in FrameLighting lighting)
    {
        var (vx, vy, vw, vh) = list.Viewport;
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(ToRaylib(list.Projection));
        Rlgl.SetMatrixModelView(ToRaylib(list.View));
        _surfaces.Reset(lighting);
        _shaders.BeginPass(lighting);
        _static.BeginPass(list);
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].Batch is not null && !_static.TryTake(opaque[i])) _opaque.Add(opaque[i]);
        var outside = list.OutsideView;
        for (int i = 0; i < outside.Count; i++) _static.NoteOutside(outside[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _opaque.Draw(_shaders);
        _static.Draw(_shaders, list.View * list.Projection);
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
    }

    private void ForgetTopDown()
    {
        foreach (var c in _topDown) c.Forget();
    }

    private void DisposeTopDown()
    {
        foreach (var c in _topDown) c.Dispose();
        _topDown.Clear();
        _topDownProgram?.Dispose();
        _topDownProgram = null;
    }
}
