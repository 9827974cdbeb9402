// One camera's pass: clear its viewport as its clear flags say, then opaque, shadows, sky, transparent
// and billboards, with fog off for orthographic (top-down) views.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineCamera = Hollowgate.Engine.Rendering.Camera;
using EngineColor = Hollowgate.Engine.Rendering.Color;

namespace Hollowgate.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <param name="picture">the static world already drawn for this view straight down, laid under the rest</param>
    private void DrawCamera(RenderList list, RenderSettings settings, Light? light, float time, TopDownCache? picture = null)
    {
        var cam = list.Camera!;
        var (vx, vy, vw, vh) = list.Viewport;
        var lighting = FrameLighting.Of(settings, light, cam);
        var look = settings.Skybox?.Sky;
        bool drawSky = cam.ClearFlags == CameraClear.Skybox && look is not null && !cam.Orthographic;

        // Top-down views (the minimap) have no use for ground shadows, and a camera that only clears the depth draws
        // over another camera's picture, whose shadows are already in it.
        bool shadows = !cam.Orthographic && cam.ClearFlags != CameraClear.DepthOnly && _shadows.Prepare(list, lighting);
        // The shadow mask lives in the frame's alpha. Where the clear writes every pixel, it and the surfaces can leave
        // that alpha at zero, which spares the mask a pass over the whole viewport to zero it.
        bool alphaCleared = shadows && _shadows.AlphaMask && ClearsOpaque(cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        Clear(cam, settings, look, alphaCleared ? 0f : 1f);

        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(ToRaylib(list.Projection));
        Rlgl.SetMatrixModelView(ToRaylib(list.View));
        _billboards.DrawHazeLayer(list, lighting);

        _surfaces.Reset(lighting);
        _shaders.BeginPass(lighting, writeAlpha: !alphaCleared);

        if (picture is not null)
        {
            _topDownProgram ??= new ShaderProgram("top-down picture", Shaders.TopDownVertex, Shaders.TopDownFragment);
            picture.Draw(_gpu, _stats, _topDownProgram, _groundQuad);
        }
        _static.BeginPass(list);
        foreach (var item in list.Opaque)
        {
            // The picture holds every static renderer of the view.
            if (picture is not null && item.Batch is not null) continue;
            if (!Batching || !_static.TryTake(item)) _opaque.Add(item);
        }
        if (Batching && picture is null)
            foreach (var item in list.OutsideView) _static.NoteOutside(item);
        // Opaque surfaces overwrite what is behind them; without blending the rasteriser need not read it back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _opaque.Draw(_shaders);
        _static.Draw(_shaders, list.View * list.Projection);
        Rlgl.EnableColorBlend();
        // The opaque pass is most of the camera's pixels: let the rasteriser start on them now.
        GlFlush.Now();

        // Each full-viewport pass is handed on as soon as it is submitted, so the rasteriser works on it while the
        // next is prepared.
        if (shadows)
        {
            _shadows.Draw(lighting, alphaCleared);
            GlFlush.Now();
        }
        if (drawSky)
        {
            _sky.Draw(look!, list, lighting, settings, time);
            GlFlush.Now();
        }
        // See-through surfaces blend by their own alpha.
        if (alphaCleared) _shaders.BeginPass(lighting);
        DrawTransparent(list);
        _billboards.Draw(list, lighting);

        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Whether the camera's clear writes every pixel of its viewport with a colour of its own (a see-through
    /// background tints the picture under it instead, and depth-only or no clear leaves it).</summary>
    private static bool ClearsOpaque(EngineCamera cam) =>
        cam.ClearFlags == CameraClear.Skybox || (cam.ClearFlags == CameraClear.SolidColor && cam.BackgroundColor.A >= 0.999f);

    /// <param name="alpha">what an opaque clear leaves in the frame's alpha</param>
    private void Clear(EngineCamera cam, RenderSettings settings, SkyLook? look, float alpha)
    {
        switch (cam.ClearFlags)
        {
            case CameraClear.Skybox when look is not null:
                Raylib.ClearBackground(ToRaylib(look.Horizon.WithAlpha(alpha)));
                break;
            case CameraClear.Skybox:
                Raylib.ClearBackground(ToRaylib((settings.Skybox is { } sky ? sky.Color : cam.BackgroundColor).WithAlpha(alpha)));
                break;
            case CameraClear.SolidColor when ClearsOpaque(cam):
                Raylib.ClearBackground(ToRaylib(cam.BackgroundColor.WithAlpha(alpha)));
                break;
            case CameraClear.SolidColor:
                // A see-through background (the minimap's night shade) tints what is already there.
                ClearDepth();
                Rlgl.DisableDepthTest();
                _quad.Fill(cam.BackgroundColor);
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClear.DepthOnly:
                ClearDepth();
                break;
            case CameraClear.Nothing:
                break;
        }
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawTransparent(RenderList list)
    {
        if (list.Transparent.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        bool additive = false;
        foreach (var item in list.Transparent)
        {
            bool add = item.Material is { Additive: true };
            if (add != additive)
            {
                Raylib.BeginBlendMode(add ? BlendMode.Additive : BlendMode.Alpha);
                additive = add;
            }
            var lit = _shaders.For(item.Material, Placement.Plain);
            _surfaces.Bind(lit, item.Material);
            Raylib.DrawMesh(_gpu.Get(item.Mesh), lit.Material, ToRaylib(item.World));
            _stats.DrawCalls++;
            _stats.ItemsDrawn++;
            _stats.Triangles += item.Mesh.TriangleCount;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }
}
