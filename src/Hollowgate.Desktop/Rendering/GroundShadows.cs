// Soft ground shadows so that figures stand on the ground: every caster gets a contact blob, and with the
// main light on the nearest casters also their silhouette squashed onto the ground along the light. Both go
// into the frame's alpha (the darker wins where they overlap), which then darkens the picture once, only
// inside each caster's footprint on the ground.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using BoundingBox = Hollowgate.Engine.Rendering.BoundingBox;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed class GroundShadows : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlOneMinusDstAlpha = 0x0305, GlFuncAdd = 0x8006, GlMax = 0x8008;
    private const int ModeBlob = 0, ModeSilhouette = 1, ModeFootprint = 2;

    /// <summary>The towns' ground is the plane y = 0; casters whose feet are higher than this get no shadow.</summary>
    private const float GroundY = 0f;
    private const float MaxHeightAboveGround = 3f;

    /// <summary>Silhouettes cost a second pass over the caster's triangles, so only the nearest casters get one;
    /// beyond this distance a shadow is a few pixels and the blob says enough.</summary>
    private const float SilhouetteDistance = 32f;
    private const int MaxSilhouettes = 24;

    private readonly GpuCache _gpu;
    private readonly OpaqueDrawer _instancer;
    private readonly DrawStats _stats;
    private readonly ShaderProgram _shadow = new("shadow", Shaders.ShadowVertex, Shaders.ShadowFragment, instanced: true);
    private readonly EngineMesh _quad = GroundQuad();
    private readonly Dictionary<int, (EngineMesh Mesh, List<Matrix4x4> Worlds)> _byMesh = new();
    private readonly List<Matrix4x4> _blobs = new();
    private readonly List<Matrix4x4> _footprints = new();
    private readonly List<(float Depth, RenderItem Item)> _near = new();
    private Vector3 _lightDir = -Vector3.UnitY;
    private float _sun;
    private bool _silhouettes;

    public GroundShadows(GpuCache gpu, OpaqueDrawer instancer, DrawStats stats, bool alphaMask)
    {
        _gpu = gpu;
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
        Collect(list.Opaque);
        Collect(list.Transparent);
        return _blobs.Count > 0;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    public void Draw(in FrameLighting lighting)
    {
        if (_blobs.Count == 0) return;
        _shadow.Set("viewPos", lighting.ViewPosition);
        _shadow.Set("fogDensity", lighting.FogDensity);
        _shadow.Set("groundY", GroundY);
        _shadow.Set("lightDir", _lightDir);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (AlphaMask)
        {
            // Zero the alpha under each footprint, then let every shadow raise it to its own darkness.
            Rlgl.ColorMask(false, false, false, true);
            Rlgl.DisableColorBlend();
            Draw(ModeFootprint, 0f, _quad, _footprints);
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }

        // The silhouette fades as the light weakens; the contact blob stays (it stands for blocked sky light).
        if (_silhouettes)
            foreach (var (mesh, worlds) in _byMesh.Values)
                if (worlds.Count > 0) Draw(ModeSilhouette, 0.55f * _sun, mesh, worlds);
        Draw(ModeBlob, 0.6f, _quad, _blobs);

        if (AlphaMask)
        {
            // rgb × (1 − shadow) and the alpha back to zero, so a pixel under two footprints darkens once.
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlZero, GlZero, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Draw(ModeFootprint, 0f, _quad, _footprints);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Clear();
    }

    private void Draw(int mode, float strength, EngineMesh mesh, List<Matrix4x4> worlds)
    {
        _shadow.Set("mode", mode);
        _shadow.Set("strength", strength);
        _instancer.DrawInstanced(_gpu.Get(mesh), _shadow.Material, worlds);
        _stats.DrawCalls++;
    }

    private void Collect(IReadOnlyList<RenderItem> items)
    {
        foreach (var item in items)
        {
            if (!item.CastsGroundShadow) continue;
            var b = item.Bounds;
            if (b.Min.Y - GroundY > MaxHeightAboveGround) continue;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.55f + 0.2f;
            _blobs.Add(Matrix4x4.CreateScale(2 * radius, 1, 2 * radius) * Matrix4x4.CreateTranslation(b.Center.X - radius, GroundY + 0.025f, b.Center.Z - radius));
            var low = new Vector3(b.Center.X - radius, 0, b.Center.Z - radius);
            var high = new Vector3(b.Center.X + radius, 0, b.Center.Z + radius);
            if (_silhouettes && item.Depth < SilhouetteDistance && _near.Count < MaxSilhouettes * 4) _near.Add((item.Depth, item));
            else AddFootprint(low, high);
        }
        if (!_silhouettes) return;
        _near.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < _near.Count; i++)
        {
            var item = _near[i].Item;
            var b = item.Bounds;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.55f + 0.2f;
            var low = new Vector3(MathF.Min(b.Min.X, b.Center.X - radius), 0, MathF.Min(b.Min.Z, b.Center.Z - radius));
            var high = new Vector3(MathF.Max(b.Max.X, b.Center.X + radius), 0, MathF.Max(b.Max.Z, b.Center.Z + radius));
            if (i < MaxSilhouettes)
            {
                if (!_byMesh.TryGetValue(item.Mesh.Id, out var group)) _byMesh[item.Mesh.Id] = group = (item.Mesh, new List<Matrix4x4>());
                group.Worlds.Add(item.World);
                // The silhouette reaches as far as the light throws the caster's top.
                var reach = new Vector3(_lightDir.X, 0, _lightDir.Z) * (b.Max.Y - GroundY) / -_lightDir.Y;
                low = Vector3.Min(low, low + reach);
                high = Vector3.Max(high, high + reach);
            }
            AddFootprint(low, high);
        }
    }

    private void AddFootprint(Vector3 low, Vector3 high) =>
        _footprints.Add(Matrix4x4.CreateScale(high.X - low.X, 1, high.Z - low.Z) * Matrix4x4.CreateTranslation(low.X, GroundY + 0.035f, low.Z));

    private void Clear()
    {
        foreach (var g in _byMesh.Values) g.Worlds.Clear();
        _blobs.Clear();
        _footprints.Clear();
        _near.Clear();
    }

    /// <summary>A unit square on the ground from (0, 0) to (1, 1) in x and z, with matching texture coordinates.</summary>
    private static EngineMesh GroundQuad() => new("ground-quad",
        new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
        new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        new ushort[] { 0, 2, 1, 0, 3, 2 },
        uvs: new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });

    public void Dispose() => _shadow.Dispose();
}
