// Draws particle billboards: camera-facing quads, or streaks stretched along their velocity (rain, sparks),
// alpha-blended ones far to near and additive ones after them, with fog. Uses Raylib's immediate batch.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;

namespace Hollowgate.Desktop.Rendering;

internal sealed class BillboardDrawer(GpuCache gpu, DrawStats stats) : IDisposable
{
    private readonly ShaderProgram _program = new("billboard", Shaders.BillboardVertex, Shaders.BillboardFragment);
    // White with a round, soft alpha falloff: the look of a particle without a texture of its own.
    private readonly EngineTexture _dot = RadialDot.Make("particle-dot", 64, a => (byte)(a * a * (3 - 2 * a) * 255));
    // Blended billboards sorted by a plain key array: thousands of rain streaks a frame sort far faster so than
    // through a comparison delegate.
    private Billboard[] _blended = new Billboard[256];
    private float[] _nearness = new float[256];
    private int _blendedCount;
    private readonly List<Billboard> _added = new();
    private float _fogDensity;
    private uint _texture;

    /// <summary>World units per pixel at unit depth, for widening streaks finer than a pixel.</summary>
    private float _pixelPerDepth;

    /// <summary>A streak narrower than this many pixels would break into dashes without multisampling; it is drawn this
    /// wide instead and fainter by as much, so a fine drop keeps its weight.</summary>
    internal const float MinStreakPixels = 1.25f;

    public void Draw(RenderList list, in FrameLighting lighting)
    {
        if (list.Billboards.Count == 0) return;
        var cam = list.Camera!.Transform;
        Vector3 eye = cam.Position, forward = cam.Forward, right = cam.Right, up = cam.Up;
        foreach (var b in list.Billboards)
        {
            if (b.Material is { Additive: true }) _added.Add(b);
            else AddBlended(b, Vector3.Dot(b.Position - eye, forward));
        }
        // Far to near: the key is the negated depth.
        Array.Sort(_nearness, _blended, 0, _blendedCount);

        _fogDensity = lighting.FogDensity;
        var cam0 = list.Camera!;
        _pixelPerDepth = cam0.Orthographic ? 0f : 2f * MathF.Tan(cam0.FieldOfView * MathUtil.Deg2Rad * 0.5f) / Math.Max(1, list.Viewport.Height);
        _program.Set("fogColor", lighting.FogColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_program.Shader);

        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < _blendedCount; i++) Emit(_blended[i], eye, right, up, additive: false, NearFade(_blended[i].Size, -_nearness[i]));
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
        Array.Clear(_blended, 0, _blendedCount);
        _blendedCount = 0;
        _added.Clear();
    }

    private void AddBlended(in Billboard b, float depth)
    {
        if (_blendedCount == _blended.Length)
        {
            Array.Resize(ref _blended, _blendedCount * 2);
            Array.Resize(ref _nearness, _blendedCount * 2);
        }
        _blended[_blendedCount] = b;
        _nearness[_blendedCount++] = -depth;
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

    public void Dispose() => _program.Dispose();
}
