// Soft ground shadows so that figures stand on the ground: every caster gets a contact blob, and with the
// main light on also its silhouette squashed onto the ground along the light. Both are drawn into the
// frame's alpha channel (taking the darker where they overlap), which then darkens the picture once.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed class GroundShadows : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlOneMinusDstAlpha = 0x0305, GlFuncAdd = 0x8006, GlMax = 0x8008;

    /// <summary>The towns' ground is the plane y = 0; casters whose feet are higher than this get no shadow.</summary>
    private const float GroundY = 0f;
    private const float MaxHeightAboveGround = 3f;

    /// <summary>Silhouettes cost a second pass over the caster's triangles, so only the nearest casters get one;
    /// beyond this distance a shadow is a few pixels and the blob says enough.</summary>
    private const float SilhouetteDistance = 32f;
    private const int MaxSilhouettes = 24;

    private readonly GpuCache _gpu;
    private readonly ScreenQuad _quad;
    private readonly OpaqueDrawer _instancer;
    private readonly DrawStats _stats;
    private readonly ShaderProgram _shadow = new("shadow", Shaders.ShadowVertex, Shaders.ShadowFragment, instanced: true);
    private readonly EngineMesh _disc = BuildDisc();
    private readonly Dictionary<int, (EngineMesh Mesh, List<Matrix4x4> Worlds)> _byMesh = new();
    private readonly List<Matrix4x4> _blobs = new();
    private readonly List<(float Depth, RenderItem Item)> _near = new();

    public GroundShadows(GpuCache gpu, ScreenQuad quad, OpaqueDrawer instancer, DrawStats stats, bool alphaMask)
    {
        _gpu = gpu;
        _quad = quad;
        _instancer = instancer;
        _stats = stats;
        AlphaMask = alphaMask;
    }

    /// <summary>False when the window has no alpha channel: shadows then blend straight onto the picture.</summary>
    public bool AlphaMask { get; }

    public void Draw(RenderList list, in FrameLighting lighting)
    {
        Collect(list.Opaque);
        Collect(list.Transparent);
        CollectSilhouettes();
        if (_blobs.Count == 0) return;

        _shadow.Set("viewPos", lighting.ViewPosition);
        _shadow.Set("fogDensity", lighting.FogDensity);
        _shadow.Set("groundY", GroundY);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (AlphaMask)
        {
            Rlgl.ColorMask(false, false, false, true);
            Rlgl.DisableColorBlend();
            Rlgl.DisableDepthTest();
            _quad.Fill(EngineColor.Clear);
            Rlgl.EnableDepthTest();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        Rlgl.DisableBackfaceCulling();

        // The silhouette fades as the light weakens; the contact blob stays (it stands for blocked sky light).
        float sun = Math.Clamp(Vector3.Dot(lighting.LightColor, new Vector3(0.3f, 0.59f, 0.11f)), 0f, 1f);
        if (lighting.LightOn && sun > 0.05f)
        {
            var dir = lighting.LightDirection;
            // A low sun would stretch shadows across the town; keep them at most about twice the caster's height.
            if (dir.Y > -0.45f) dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z) * 0.9f + new Vector3(0, -0.45f, 0));
            _shadow.Set("lightDir", dir);
            _shadow.Set("planar", 1);
            _shadow.Set("strength", 0.55f * sun);
            foreach (var (mesh, worlds) in _byMesh.Values)
                if (worlds.Count > 0) DrawGroup(mesh, worlds);
        }
        _shadow.Set("planar", 0);
        _shadow.Set("strength", 0.6f);
        DrawGroup(_disc, _blobs);

        Rlgl.DrawRenderBatchActive();
        if (AlphaMask)
        {
            // rgb × (1 − shadow), and the alpha back to opaque.
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthTest();
            _quad.Fill(EngineColor.Black);
            Rlgl.EnableDepthTest();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Clear();
    }

    private void DrawGroup(EngineMesh mesh, List<Matrix4x4> worlds)
    {
        _instancer.DrawInstanced(_gpu.Get(mesh), _shadow.Material, worlds);
        _stats.DrawCalls++;
    }

    private void CollectSilhouettes()
    {
        _near.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < _near.Count && i < MaxSilhouettes; i++)
        {
            var item = _near[i].Item;
            if (!_byMesh.TryGetValue(item.Mesh.Id, out var group)) _byMesh[item.Mesh.Id] = group = (item.Mesh, new List<Matrix4x4>());
            group.Worlds.Add(item.World);
        }
    }

    private void Collect(IReadOnlyList<RenderItem> items)
    {
        foreach (var item in items)
        {
            if (!item.CastsGroundShadow) continue;
            var b = item.Bounds;
            if (b.Min.Y - GroundY > MaxHeightAboveGround) continue;
            if (item.Depth < SilhouetteDistance) _near.Add((item.Depth, item));
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.55f + 0.2f;
            _blobs.Add(Matrix4x4.CreateScale(radius, 1, radius) * Matrix4x4.CreateTranslation(b.Center.X, GroundY + 0.025f, b.Center.Z));
        }
    }

    private void Clear()
    {
        foreach (var g in _byMesh.Values) g.Worlds.Clear();
        _blobs.Clear();
        _near.Clear();
    }

    /// <summary>A disc dark in the middle and fading to nothing at its rim.</summary>
    private static EngineMesh BuildDisc()
    {
        const int segments = 24;
        var v = new List<Vector3> { Vector3.Zero };
        var c = new List<EngineColor> { new(0, 0, 0, 1) };
        for (int ring = 1; ring <= 2; ring++)
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments, rr = ring == 1 ? 0.5f : 1f;
                v.Add(new Vector3(MathF.Sin(a) * rr, 0, MathF.Cos(a) * rr));
                c.Add(new(0, 0, 0, ring == 1 ? 0.7f : 0f));
            }
        var idx = new List<ushort>();
        for (int s = 0; s < segments; s++)
        {
            int a = 1 + s, b = 1 + (s + 1) % segments, oa = a + segments, ob = b + segments;
            idx.AddRange(new[] { (ushort)0, (ushort)a, (ushort)b, (ushort)a, (ushort)oa, (ushort)ob, (ushort)a, (ushort)ob, (ushort)b });
        }
        return new EngineMesh("shadow-disc", v.ToArray(), Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray(), idx.ToArray(), c.ToArray());
    }

    public void Dispose() => _shadow.Dispose();
}
