// Ground shadows. Every figure gets one shadow: a soft contact blob at its feet and, as the light allows, a soft
// shape thrown from there along the light, both drawn for the figure as a whole rather than part by part. The
// static world's shadows come baked from StaticShadows. Everything goes into the frame's alpha, cleared first (the
// darker wins where shadows overlap), which then darkens the picture once in a single pass over the viewport.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using BoundingBox = Hollowgate.Engine.Rendering.BoundingBox;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed class GroundShadows : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlOneMinusDstAlpha = 0x0305, GlFuncAdd = 0x8006, GlMax = 0x8008;
    private const int ModeBlob = 0, ModeThrown = 1, ModeBaked = 3;

    /// <summary>The towns' ground is the plane y = 0; casters whose feet are higher than this get no shadow.</summary>
    private const float GroundY = 0f;
    private const float MaxHeightAboveGround = 3f;

    /// <summary>How dark a shadow in full sun is; weaker light throws fainter shadows.</summary>
    private const float SunDarkness = 0.5f;

    private readonly GpuCache _gpu;
    private readonly OpaqueDrawer _instancer;
    private readonly DrawStats _stats;
    private readonly StaticShadows _static;
    private readonly ScreenQuad _screen;
    private readonly ShaderProgram _shadow = new("shadow", Shaders.ShadowVertex, Shaders.ShadowFragment, instanced: true);
    private readonly EngineMesh _quad = GroundQuad();
    private readonly List<Matrix4x4> _blobs = new();
    private readonly List<Matrix4x4> _thrown = new();
    private readonly List<Matrix4x4> _identity = new() { Matrix4x4.Identity };
    private readonly Dictionary<SceneObject, BoundingBox> _figures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, SceneObject> _figureOf = new(ReferenceEqualityComparer.Instance);
    private IReadOnlyList<EngineMesh> _baked = Array.Empty<EngineMesh>();
    private Vector3 _lightDir = -Vector3.UnitY;
    private float _sun;

    public GroundShadows(GpuCache gpu, OpaqueDrawer instancer, ScreenQuad screen, DrawStats stats, bool alphaMask)
    {
        _screen = screen;
        _gpu = gpu;
        _instancer = instancer;
        _stats = stats;
        _static = new StaticShadows(gpu);
        AlphaMask = alphaMask;
    }

    /// <summary>False when the window has no alpha channel: shadows then blend straight onto the picture.</summary>
    public bool AlphaMask { get; }

    /// <summary>Collects this camera's casters; false when there are none (nothing to draw).</summary>
    public bool Prepare(RenderList list, in FrameLighting lighting)
    {
        Clear();
        float sun = Math.Clamp(Vector3.Dot(lighting.LightColor, new Vector3(0.3f, 0.59f, 0.11f)), 0f, 1f);
        // Haze spreads the sunlight: thick fog leaves no shadow to throw, only the shade at each caster's foot.
        sun *= Math.Clamp(1f - (lighting.FogDensity - 0.006f) / 0.03f, 0f, 1f);
        _sun = lighting.LightOn && sun > 0.05f ? sun : 0f;
        var dir = lighting.LightDirection;
        // A low sun would stretch shadows across the town; keep them at most about twice the caster's height.
        if (dir.Y > -0.45f) dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z) * 0.9f + new Vector3(0, -0.45f, 0));
        _lightDir = dir;
        _baked = _static.Visible(list, dir, SunDarkness * _sun);
        Collect(list.Opaque);
        Collect(list.Transparent);
        Figures();
        return _blobs.Count > 0 || _baked.Count > 0;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    /// <param name="alphaCleared">the viewport's alpha is zero already (the clear and the surfaces left it so)</param>
    public void Draw(in FrameLighting lighting, bool alphaCleared = false)
    {
        if (_blobs.Count == 0 && _baked.Count == 0) return;
        _shadow.Set("viewPos", lighting.ViewPosition);
        _shadow.Set("fogDensity", lighting.FogDensity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (AlphaMask)
        {
            // Start from zero alpha (unless the surfaces left it so), then let every shadow raise it to its own darkness.
            Rlgl.ColorMask(false, false, false, true);
            if (!alphaCleared)
            {
                Rlgl.DisableColorBlend();
                OverViewport(new Hollowgate.Engine.Rendering.Color(0, 0, 0, 0));
                Rlgl.EnableColorBlend();
            }
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }

        foreach (var mesh in _baked) Draw(ModeBaked, 1f, mesh, _identity);
        // The thrown shape fades as the light weakens; the contact blob stays (it stands for blocked sky light).
        if (_thrown.Count > 0) Draw(ModeThrown, SunDarkness * _sun, _quad, _thrown);
        if (_blobs.Count > 0) Draw(ModeBlob, 0.6f, _quad, _blobs);

        if (AlphaMask)
        {
            // rgb × (1 − shadow), and the alpha back to one, once for every pixel.
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            OverViewport(new Hollowgate.Engine.Rendering.Color(0, 0, 0, 1));
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Clear();
    }

    private void OverViewport(Hollowgate.Engine.Rendering.Color color)
    {
        Rlgl.DisableDepthTest();
        _screen.Fill(color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // The quad turns culling back on; shadows are drawn from either side.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Takes the static world's casters found ahead of the scene's first frame.</summary>
    public void Adopt(Dictionary<StaticBatch, List<((int, int) Cell, StaticShadows.Caster Caster)>> casters) => _static.Adopt(casters);

    /// <summary>Forgets the static world's shadows (a new scene is starting).</summary>
    public void Forget()
    {
        _static.Clear();
        _figureOf.Clear();
    }

    private void Draw(int mode, float strength, EngineMesh mesh, List<Matrix4x4> worlds)
    {
        _shadow.Set("mode", mode);
        _shadow.Set("strength", strength);
        _instancer.DrawInstanced(_gpu.Get(mesh), _shadow.Material, worlds);
        _stats.DrawCalls++;
    }

    /// <summary>Gathers the drawn parts of each figure that casts: every part of it the camera draws, whether the
    /// part itself is marked or only another part of the same figure is.</summary>
    private void Collect(List<RenderItem> items)
    {
        foreach (var item in items)
        {
            if (!item.CastsGroundShadow || item.Batch is not null) continue;
            var figure = FigureOf(item.Renderer);
            _figures[figure] = _figures.TryGetValue(figure, out var b) ? Union(b, item.Bounds) : item.Bounds;
        }
        if (_figures.Count == 0) return;
        foreach (var item in items)
        {
            if (item.CastsGroundShadow || item.Batch is not null) continue;
            if (FigureOf(item.Renderer) is var figure && _figures.TryGetValue(figure, out var b)) _figures[figure] = Union(b, item.Bounds);
        }
    }

    private void Figures()
    {
        foreach (var b in _figures.Values)
        {
            if (b.Min.Y - GroundY > MaxHeightAboveGround) continue;
            var size = b.Size;
            var feet = new Vector3(b.Center.X, GroundY, b.Center.Z);
            // Sized by the body's narrower side, so that a rifle held out does not spread the blob.
            float radius = MathF.Min(MathF.Min(size.X, size.Z) * 0.45f + 0.2f, 1.6f);
            _blobs.Add(Matrix4x4.CreateScale(2 * radius, 1, 2 * radius) * Matrix4x4.CreateTranslation(feet.X - radius, GroundY + 0.025f, feet.Z - radius));
            if (_sun > 0f)
            {
                // A soft capsule from the feet to where the light throws the top of the figure.
                var reach = new Vector3(_lightDir.X, 0, _lightDir.Z) * ((b.Max.Y - GroundY) * 0.9f / -_lightDir.Y);
                float len = reach.Length();
                float r = MathF.Min(MathF.Max(size.X, size.Z) * 0.3f + 0.1f, 1.2f);
                var along = len > 1e-3f ? reach / len : Vector3.UnitZ;
                var across = new Vector3(along.Z, 0, -along.X);
                var origin = feet - along * r - across * r;
                var world = new Matrix4x4(
                    across.X * 2 * r, 0, across.Z * 2 * r, 0,
                    0, 1, 0, 0,
                    along.X * (len + 2 * r), 0, along.Z * (len + 2 * r), 0,
                    origin.X, GroundY + 0.03f, origin.Z, 1);
                _thrown.Add(world);
            }
        }
    }

    /// <summary>A figure is the nearest object at or above a renderer that has a body of its own; the renderer's
    /// object where there is none.</summary>
    private SceneObject FigureOf(MeshRenderer renderer)
    {
        if (_figureOf.TryGetValue(renderer, out var figure)) return figure;
        figure = renderer.SceneObject;
        for (var o = renderer.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is not null)
            {
                figure = o;
                break;
            }
        return _figureOf[renderer] = figure;
    }

    private static BoundingBox Union(BoundingBox a, BoundingBox b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    private void Clear()
    {
        _blobs.Clear();
        _thrown.Clear();
        _figures.Clear();
    }

    /// <summary>A unit square on the ground from (0, 0) to (1, 1) in x and z, with matching texture coordinates.</summary>
    private static EngineMesh GroundQuad() => new("ground-quad",
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new ushort[] { 0, 2, 1, 0, 3, 2 },
        uvs: new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });

    public void Dispose()
    {
        _static.Clear();
        _shadow.Dispose();
    }
}
