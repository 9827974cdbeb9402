// Draws particle billboards: camera-facing quads, or streaks stretched along their velocity (rain, sparks),
// alpha-blended ones far to near and additive ones after them, with fog. Haze (fog puffs) goes first, far to near,
// through the coarser haze layer where it can be had. Uses Raylib's immediate batch.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;

namespace Hollowgate.Desktop.Rendering;

internal sealed class BillboardDrawer(GpuCache gpu, DrawStats stats, HazeLayer haze) : IDisposable
{
    /// <summary>World units in front of a surface over which a haze billboard thins out to nothing.</summary>
    internal const float HazeSoftness = 1.5f;

    private readonly ShaderProgram _program = new("billboard", Shaders.BillboardVertex, Shaders.BillboardFragment);
    private readonly ShaderProgram _hazeProgram = new("haze billboard", Shaders.HazeVertex, Shaders.HazeFragment);
    // White with a round, soft alpha falloff: the look of a particle without a texture of its own.
    private readonly EngineTexture _dot = RadialDot.Make("particle-dot", 64, a => (byte)(a * a * (3 - 2 * a) * 255));
    private readonly FarToNear _blended = new(), _haze = new();

    /// <summary>This view's haze was sorted out by <see cref="DrawHazeLayer"/>: drawn into the layer, or left in the
    /// haze list for <see cref="Draw"/>.</summary>
    private bool _hazeTaken;
    private readonly List<Billboard> _added = new();
    private float _fogDensity;
    private uint _texture;

    /// <summary>World units per pixel at unit depth, for widening streaks finer than a pixel.</summary>
    private float _pixelPerDepth;

    /// <summary>A streak narrower than this many pixels would break into dashes without multisampling; it is drawn this
    /// wide instead and fainter by as much, so a fine drop keeps its weight.</summary>
    internal const float MinStreakPixels = 1.25f;

    /// <summary>Before the view's surfaces: the haze into the haze layer against last frame's depth, which
    /// <see cref="Draw"/> lays over the picture. After a cut that depth is another picture's, so the haze waits for
    /// <see cref="Draw"/>, when this frame's surfaces are there to copy.</summary>
    public void DrawHazeLayer(RenderList list, in FrameLighting lighting)
    {
        _hazeTaken = false;
        var camera = list.Camera!;
        if (list.Billboards.Count == 0 || camera.Orthographic || !haze.Usable) return;
        _hazeTaken = true;
        var cam = camera.Transform;
        Vector3 eye = cam.Position, forward = cam.Forward;
        foreach (var b in list.Billboards)
            if (IsHaze(b)) _haze.Add(b, Vector3.Dot(b.Position - eye, forward));
        if (_haze.Count == 0 || !haze.HasDepthFor(list.Viewport, list.View * list.Projection)) return;
        _haze.Sort();
        Ready(list, lighting);
        IntoLayer(list, lighting, copyDepth: false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The sorted haze into the layer, then handed to the rasteriser; false, with nothing drawn, when the layer
    /// cannot be had.</summary>
    private bool IntoLayer(RenderList list, in FrameLighting lighting, bool copyDepth)
    {
        if (!haze.Begin(list.Viewport, list.View * list.Projection, copyDepth)) return false;
        var cam = list.Camera!.Transform;
        var p = list.Projection;
        _hazeProgram.Set("fogColor", lighting.FogColor);
        _hazeProgram.Set("depthToView", new Vector4(p.M33, p.M43, p.M34, p.M44));
        _hazeProgram.Set("softness", HazeSoftness);
        _hazeProgram.Set("sceneDepth", 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(haze.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        Raylib.BeginShaderMode(_hazeProgram.Shader);
        Raylib.BeginBlendMode(HazeLayer.Blend);
        EmitAll(_haze, cam.Position, cam.Right, cam.Up);
        Flush();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetTexture(0);
        haze.End();
        _haze.Clear();
        return true;
    }

    public void Draw(RenderList list, in FrameLighting lighting)
    {
        if (list.Billboards.Count == 0) return;
        var cam = list.Camera!.Transform;
        Vector3 eye = cam.Position, forward = cam.Forward, right = cam.Right, up = cam.Up;
        foreach (var b in list.Billboards)
        {
            if (b.Material is { Additive: true }) _added.Add(b);
            else if (_hazeTaken && IsHaze(b)) continue;
            else _blended.Add(b, Vector3.Dot(b.Position - eye, forward));
        }
        _blended.Sort();
        Ready(list, lighting);
        // The haze goes under the other see-through things: laid over as drawn, drawn into the layer now (after a
        // cut), or, without the layer, drawn straight into the picture.
        if (_haze.Count > 0)
        {
            _haze.Sort();
            IntoLayer(list, lighting, copyDepth: true);
        }
        haze.Composite();

        _program.Set("fogColor", lighting.FogColor);
        Raylib.BeginShaderMode(_program.Shader);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Haze the layer could not take (none when it could) goes first, straight into the picture.
        EmitAll(_haze, eye, right, up);
        EmitAll(_blended, eye, right, up);
        Flush();
        Raylib.EndBlendMode();

        if (_added.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (var b in _added) Emit(b, eye, right, up, additive: true, 1f);
            Flush();
            Raylib.EndBlendMode();
        }

        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _blended.Clear();
        _haze.Clear();
        _added.Clear();
        _hazeTaken = false;
    }

    private static bool IsHaze(in Billboard b) => b.Material is { Haze: true, Additive: false } && !b.IsStretched;

    /// <summary>The frame's fog and pixel size for <see cref="Emit"/>, and the state see-through billboards are drawn in.</summary>
    private void Ready(RenderList list, in FrameLighting lighting)
    {
        var camera = list.Camera!;
        _fogDensity = lighting.FogDensity;
        _pixelPerDepth = camera.Orthographic ? 0f : 2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f) / Math.Max(1, list.Viewport.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private void EmitAll(FarToNear sorted, Vector3 eye, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < sorted.Count; i++) Emit(sorted.Items[i], eye, right, up, additive: false, NearFade(sorted.Items[i].Size, sorted.Depth(i)));
    }

    /// <summary>Blended billboards sorted by a plain key array: thousands of rain streaks a frame sort far faster so
    /// than through a comparison delegate.</summary>
    private sealed class FarToNear
    {
        public Billboard[] Items = new Billboard[256];
        private float[] _nearness = new float[256];
        public int Count;

        public void Add(in Billboard b, float depth)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
                Array.Resize(ref _nearness, Count * 2);
            }
            Items[Count] = b;
            _nearness[Count++] = -depth;
        }

        /// <summary>Far to near: the key is the negated depth.</summary>
        public void Sort() => Array.Sort(_nearness, Items, 0, Count);

        public float Depth(int i) => -_nearness[i];

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
        }
    }

    private void Flush()
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    /// <summary>Quads of one texture go out between one Begin and End, so a streak costs only its own vertices.</summary>
    private void UseTexture(uint id)
    {
        if (id == _texture) return;
        EndQuads();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        _texture = id;
    }

    private void EndQuads()
    {
        if (_texture == 0) return;
        Rlgl.End();
        _texture = 0;
    }

    /// <summary>A blended billboard nearer the eye than its own size fades out: a fog puff or smoke cloud in front of
    /// the lens would only veil the whole view (and cost a screenful of blending each).</summary>
    internal static float NearFade(float size, float depth)
    {
        float t = Math.Clamp((depth - 0.5f * size) / size, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void Emit(in Billboard b, Vector3 eye, Vector3 right, Vector3 up, bool additive, float fade)
    {
        var tex = b.Material?.Texture is { } t ? gpu.Get(t) : gpu.Get(_dot);
        var color = b.Material is { } m ? b.Color * m.Color : b.Color;
        color = color with { A = color.A * fade };
        float half = b.Size * 0.5f;
        if (b.IsStretched && _pixelPerDepth > 0f)
            (half, color) = Widened(half, color, Vector3.Distance(b.Position, eye) * _pixelPerDepth);
        if (color.ToBytes().A == 0) return;
        // Exponential-squared fog at the billboard's middle, at its material's share of the density: what is left of
        // its colour, and for blended ones the fog colour that takes the rest.
        var middle = b.IsStretched ? b.Position - b.StretchVelocity * (b.LengthScale * 0.5f) : b.Position;
        float fd = _fogDensity * (b.Material is { } fm ? MathF.Max(fm.FogScale, 0f) : 1f) * Vector3.Distance(middle, eye);
        float f = MathF.Exp(-fd * fd);
        float fog = additive ? 0f : Math.Clamp(1f - f, 0f, 1f);
        var (cr, cg, cb, ca) = new Hollowgate.Engine.Rendering.Color(color.R * f, color.G * f, color.B * f, color.A).ToBytes();
        Vector3 p0, p1, p2, p3;
        if (b.IsStretched)
        {
            // Head to tail along the velocity, turned about that axis to face the eye.
            var tail = b.Position - b.StretchVelocity * b.LengthScale;
            var axis = b.Position - tail;
            var side = Vector3.Cross(axis, eye - b.Position);
            side = side.LengthSquared() < 1e-10f ? right * half : Vector3.Normalize(side) * half;
            p0 = tail - side; p1 = tail + side; p2 = b.Position + side; p3 = b.Position - side;
        }
        else
        {
            var r = right * half;
            var u = up * half;
            p0 = b.Position - r - u; p1 = b.Position + r - u; p2 = b.Position + r + u; p3 = b.Position - r + u;
        }
        UseTexture(tex.Id);
        Rlgl.Color4ub(cr, cg, cb, ca);
        Rlgl.Normal3f(fog, MathF.Sqrt(1f - fog * fog), 0f);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
    }

    /// <summary>A streak's half width and colour after widening it to at least <see cref="MinStreakPixels"/>, given the
    /// size of a pixel where it is.</summary>
    internal static (float Half, Hollowgate.Engine.Rendering.Color Color) Widened(float half, Hollowgate.Engine.Rendering.Color color, float pixel)
    {
        float min = MinStreakPixels * pixel * 0.5f;
        if (half >= min || half <= 0f) return (half, color);
        return (min, color with { A = color.A * half / min });
    }

    public void Dispose()
    {
        _program.Dispose();
        _hazeProgram.Dispose();
    }
}
