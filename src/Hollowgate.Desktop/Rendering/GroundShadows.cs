// Soft ground shadows so that figures stand on the ground: every caster gets a contact blob, and with the
// main light on also its silhouette squashed onto the ground along the light. Both are drawn into the
// frame's alpha channel (taking the darker where they overlap), which then darkens the picture once.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;
using BoundingBox = Hollowgate.Engine.Rendering.BoundingBox;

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
    private Vector3 _lightDir = -Vector3.UnitY;
    private float _sun;
    private bool _silhouettes;
    private BoundingBox _region;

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

    /// <summary>Collects this camera's casters; false when there are none (nothing to draw).</summary>
    public bool Prepare(RenderList list, in FrameLighting lighting)
    {
        Clear();
        _sun = Math.Clamp(Vector3.Dot(lighting.LightColor, new Vector3(0.3f, 0.59f, 0.11f)), 0f, 1f);
        _silhouettes = lighting.LightOn && _sun > 0.05f;
        var dir = lighting.LightDirection;
        // A low sun would stretch shadows across the town; keep them at most about twice the caster's height.
        if (dir.Y > -0.45f) dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z) * 0.9f + new Vector3(0, -0.45f, 0));
        _lightDir = dir;
        _region = new BoundingBox(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        Collect(list.Opaque);
        Collect(list.Transparent);
        if (_silhouettes) CollectSilhouettes();
        return _blobs.Count > 0;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected. With <paramref name="alphaCleared"/> the pass's clear already left
    /// alpha at zero (and the opaque pass kept it), so the mask needs no clearing of its own.</summary>
    public void Draw(RenderList list, in FrameLighting lighting, bool alphaCleared)
    {
        if (_blobs.Count == 0) return;
        _shadow.Set("viewPos", lighting.ViewPosition);
        _shadow.Set("fogDensity", lighting.FogDensity);
        _shadow.Set("groundY", GroundY);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The full-viewport steps only need to cover the shadows.
        var scissor = ScreenRegion(list);
        Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        if (AlphaMask)
        {
            Rlgl.ColorMask(false, false, false, true);
            if (!alphaCleared)
            {
                Rlgl.DisableColorBlend();
                Rlgl.DisableDepthTest();
                _quad.Fill(EngineColor.Clear);
                Rlgl.EnableDepthTest();
                Rlgl.EnableColorBlend();
            }
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        Rlgl.DisableBackfaceCulling();

        // The silhouette fades as the light weakens; the contact blob stays (it stands for blocked sky light).
        if (_silhouettes)
        {
            _shadow.Set("lightDir", _lightDir);
            _shadow.Set("planar", 1);
            _shadow.Set("strength", 0.55f * _sun);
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
        var (vx, vy, vw, vh) = list.Viewport;
        Rlgl.Scissor(vx, vy, vw, vh);
        Clear();
    }

    /// <summary>The pixels the shadows can touch: their ground area projected, inside the viewport; the whole
    /// viewport when part of that area is behind the camera.</summary>
    private (int X, int Y, int Width, int Height) ScreenRegion(RenderList list)
    {
        var (vx, vy, vw, vh) = list.Viewport;
        var viewProjection = list.View * list.Projection;
        float minX = 1, minY = 1, maxX = -1, maxY = -1;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? _region.Min.X : _region.Max.X, GroundY, (i & 2) == 0 ? _region.Min.Z : _region.Max.Z, 1);
            var clip = Vector4.Transform(corner, viewProjection);
            if (clip.W < 0.05f) return list.Viewport;
            minX = MathF.Min(minX, clip.X / clip.W); maxX = MathF.Max(maxX, clip.X / clip.W);
            minY = MathF.Min(minY, clip.Y / clip.W); maxY = MathF.Max(maxY, clip.Y / clip.W);
        }
        int x0 = vx + (int)MathF.Floor((Math.Clamp(minX, -1, 1) * 0.5f + 0.5f) * vw), x1 = vx + (int)MathF.Ceiling((Math.Clamp(maxX, -1, 1) * 0.5f + 0.5f) * vw);
        int y0 = vy + (int)MathF.Floor((Math.Clamp(minY, -1, 1) * 0.5f + 0.5f) * vh), y1 = vy + (int)MathF.Ceiling((Math.Clamp(maxY, -1, 1) * 0.5f + 0.5f) * vh);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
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
            var reach = _silhouettes ? new Vector3(_lightDir.X, 0, _lightDir.Z) * (b.Max.Y - GroundY) / -_lightDir.Y : Vector3.Zero;
            var low = new Vector3(b.Min.X - radius, 0, b.Min.Z - radius);
            var high = new Vector3(b.Max.X + radius, 0, b.Max.Z + radius);
            _region = new BoundingBox(Vector3.Min(_region.Min, Vector3.Min(low, low + reach)), Vector3.Max(_region.Max, Vector3.Max(high, high + reach)));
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
