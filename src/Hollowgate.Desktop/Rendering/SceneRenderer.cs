// Draws the engine's render model: for each enabled camera in depth order, its sky or background,
// every visible mesh renderer lit by the main light, ambient and fog, and soft ground shadows.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache _gpu = new();
    private readonly RlShader _lit;
    private readonly RlShader _sky;
    private readonly RlShader _shadow;
    private readonly Dictionary<string, int> _litLoc = new();
    private readonly Dictionary<string, int> _skyLoc = new();
    private RlMaterial _material;
    private RlMaterial _shadowMaterial;
    private readonly Hollowgate.Engine.Rendering.Mesh _shadowDisc;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<(MeshRenderer R, float Distance)> _transparent = new();

    public SceneRenderer()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = Raylib.LoadShaderFromMemory(null, Shaders.SkyFragment);
        _shadow = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.ShadowFragment);
        if (!Raylib.IsShaderValid(_lit) || !Raylib.IsShaderValid(_sky) || !Raylib.IsShaderValid(_shadow))
            throw new StartupException("the graphics driver could not build the game's shaders (OpenGL 3.3 is needed)");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadow;
        _shadowDisc = BuildShadowDisc();
    }

    public GpuCache Gpu => _gpu;

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        CollectRenderers(scene);
        var settings = scene.RenderSettings;
        var light = FindMainLight(scene);
        foreach (var cam in scene.Cameras)
            DrawCamera(cam, settings, light, screenWidth, screenHeight);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void CollectRenderers(Scene scene)
    {
        _renderers.Clear();
        foreach (var obj in scene.Walk(activeOnly: true))
            foreach (var c in obj.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: not null } r) _renderers.Add(r);
    }

    private static Light? FindMainLight(Scene scene)
    {
        foreach (var obj in scene.Walk(activeOnly: true))
            foreach (var c in obj.Components)
                if (c is Light { Enabled: true } l) return l;
        return null;
    }

    private void DrawCamera(Hollowgate.Engine.Rendering.Camera cam, RenderSettings settings, Light? light, int sw, int sh)
    {
        int vx = (int)(cam.Rect.X * sw), vy = (int)(cam.Rect.Y * sh);
        int vw = Math.Max(1, (int)(cam.Rect.Width * sw)), vh = Math.Max(1, (int)(cam.Rect.Height * sh));
        float aspect = (float)vw / vh;

        // Clear only this camera's rectangle; the scissor uses a top-left origin.
        Raylib.BeginScissorMode(vx, sh - vy - vh, vw, vh);
        bool fog = settings.Fog && !cam.Orthographic;
        switch (cam.ClearFlags)
        {
            case CameraClear.Skybox when settings.Skybox?.Sky is { } look && !cam.Orthographic:
                Raylib.ClearBackground(ToRaylib(look.Horizon));
                DrawSky(cam, look, settings, vx, vy, vw, vh, aspect, fog);
                break;
            case CameraClear.Skybox:
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.ClearFlags == CameraClear.Skybox && settings.Skybox is { } m ? m.Color : cam.BackgroundColor));
                break;
            // Depth-only and nothing keep what earlier cameras drew (rlgl has no depth-only clear).
        }
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();

        Rlgl.Viewport(vx, vy, vw, vh);
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(ToRaylib(cam.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(ToRaylib(cam.ViewMatrix));

        SetFrameUniforms(cam, settings, light, fog);
        var camPos = cam.Transform.Position;
        _transparent.Clear();
        foreach (var r in _renderers)
        {
            if (!cam.Sees(r.SceneObject.Layer)) continue;
            var mat = r.Material;
            if (mat is { Transparent: true })
            {
                _transparent.Add((r, Vector3.DistanceSquared(camPos, r.Transform.Position)));
                continue;
            }
            DrawRenderer(r);
        }
        if (!cam.Orthographic) DrawGroundShadows(cam);
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _transparent) DrawRenderer(r);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var mat = r.Material;
        var gpuMesh = _gpu.Get(r.Mesh!);
        var color = mat?.Color ?? Hollowgate.Engine.Rendering.Color.White;
        _material.Maps[0].Color = ToRaylib(color);
        _material.Maps[0].Texture = mat?.Texture is { } tex ? _gpu.Get(tex) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetLit("emissive", Rgb(mat?.Emissive ?? Hollowgate.Engine.Rendering.Color.Black));
        SetLit("shininess", mat?.Shininess ?? 0f);
        SetLit("unlit", mat is { Unlit: true } ? 1 : 0);
        Raylib.DrawMesh(gpuMesh, _material, ToRaylib(r.Transform.LocalToWorld));
    }

    private void SetFrameUniforms(Hollowgate.Engine.Rendering.Camera cam, RenderSettings s, Light? light, bool fog)
    {
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(light.Transform.Forward);
        var lc = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var sky = Rgb(s.AmbientSkyColor);
        SetLit("lightDir", dir);
        SetLit("lightColor", lc);
        SetLit("ambientSky", sky);
        SetLit("ambientGround", sky * 0.45f + new Vector3(0.03f, 0.025f, 0.02f));
        SetLit("viewPos", cam.Transform.Position);
        SetLit("fogColor", Rgb(s.FogColor));
        SetLit("fogDensity", fog ? s.FogDensity : 0f);
        var reflect = s.DefaultReflectionMode == ReflectionSource.Skybox && s.Skybox?.Sky is { } look
            ? Rgb(Hollowgate.Engine.Rendering.Color.Lerp(look.Horizon, look.Zenith, 0.5f))
            : Rgb(s.CustomReflectionColor);
        SetLit("reflectColor", reflect);
    }

    private void DrawSky(Hollowgate.Engine.Rendering.Camera cam, SkyLook look, RenderSettings s, int vx, int vy, int vw, int vh, float aspect, bool fog)
    {
        float tanY = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        SetSky("viewportOrigin", new Vector2(vx, vy));
        SetSky("viewportSize", new Vector2(vw, vh));
        SetSky("camForward", cam.Transform.Forward);
        SetSky("camRight", cam.Transform.Right);
        SetSky("camUp", cam.Transform.Up);
        SetSky("tanHalf", new Vector2(tanY * aspect, tanY));
        SetSky("zenith", Rgb(look.Zenith));
        SetSky("horizon", Rgb(look.Horizon));
        SetSky("ground", Rgb(look.Ground));
        SetSky("sunColor", Rgb(look.Sun));
        SetSky("sunDir", Vector3.Normalize(look.SunDirection));
        SetSky("sunSize", look.SunSize);
        SetSky("stars", look.Stars);
        SetSky("fogColor", Rgb(s.FogColor));
        SetSky("fogAmount", fog ? Math.Clamp(s.FogDensity * 40f, 0f, 1f) : 0f);
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void DrawGroundShadows(Hollowgate.Engine.Rendering.Camera cam)
    {
        var disc = _gpu.Get(_shadowDisc);
        int loc = Raylib.GetShaderLocation(_shadow, "strength");
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var r in _renderers)
        {
            if (!r.CastsGroundShadow || !cam.Sees(r.SceneObject.Layer)) continue;
            var b = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld);
            float height = b.Min.Y;
            if (height > 3f) continue;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.6f + 0.15f;
            float strength = 0.55f * (1f - height / 3f);
            Raylib.SetShaderValue(_shadow, loc, strength, ShaderUniformDataType.Float);
            var m = Matrix4x4.CreateScale(radius, 1, radius) * Matrix4x4.CreateTranslation(b.Center.X, 0.03f, b.Center.Z);
            Raylib.DrawMesh(disc, _shadowMaterial, ToRaylib(m));
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Hollowgate.Engine.Rendering.Mesh BuildShadowDisc()
    {
        const int segments = 24;
        var v = new List<Vector3> { Vector3.Zero };
        var c = new List<Hollowgate.Engine.Rendering.Color> { new(0, 0, 0, 1) };
        for (int ring = 1; ring <= 2; ring++)
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments, rr = ring == 1 ? 0.55f : 1f;
                v.Add(new Vector3(MathF.Sin(a) * rr, 0, MathF.Cos(a) * rr));
                c.Add(new(0, 0, 0, ring == 1 ? 0.75f : 0f));
            }
        var idx = new List<ushort>();
        for (int s = 0; s < segments; s++)
        {
            int a = 1 + s, b = 1 + (s + 1) % segments;
            idx.AddRange(new[] { (ushort)0, (ushort)a, (ushort)b });
            int oa = a + segments, ob = b + segments;
            idx.AddRange(new[] { (ushort)a, (ushort)oa, (ushort)ob, (ushort)a, (ushort)ob, (ushort)b });
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        return new Hollowgate.Engine.Rendering.Mesh("shadow-disc", v.ToArray(), normals, idx.ToArray(), c.ToArray());
    }

    private void SetLit(string name, Vector3 v) => Raylib.SetShaderValue(_lit, Loc(_lit, _litLoc, name), v, ShaderUniformDataType.Vec3);
    private void SetLit(string name, float v) => Raylib.SetShaderValue(_lit, Loc(_lit, _litLoc, name), v, ShaderUniformDataType.Float);
    private void SetLit(string name, int v) => Raylib.SetShaderValue(_lit, Loc(_lit, _litLoc, name), v, ShaderUniformDataType.Int);
    private void SetSky(string name, Vector3 v) => Raylib.SetShaderValue(_sky, Loc(_sky, _skyLoc, name), v, ShaderUniformDataType.Vec3);
    private void SetSky(string name, Vector2 v) => Raylib.SetShaderValue(_sky, Loc(_sky, _skyLoc, name), v, ShaderUniformDataType.Vec2);
    private void SetSky(string name, float v) => Raylib.SetShaderValue(_sky, Loc(_sky, _skyLoc, name), v, ShaderUniformDataType.Float);

    private static int Loc(RlShader shader, Dictionary<string, int> cache, string name)
    {
        if (!cache.TryGetValue(name, out int loc)) cache[name] = loc = Raylib.GetShaderLocation(shader, name);
        return loc;
    }

    public void Dispose()
    {
        _gpu.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_shadow);
    }
}
