// Sets a material's colour, texture and surface uniforms on a lit program, skipping repeats so that long
// runs of the same material cost nothing. Depends on Raylib and GpuCache.
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class SurfaceBinder(GpuCache gpu)
{
    private readonly Dictionary<ShaderProgram, EngineMaterial?> _last = new();
    private static readonly EngineMaterial Plain = new("plain", EngineColor.White);

    private float _fogDensity;

    /// <summary>Forget what each program was last given (a new camera pass sets the frame uniforms again).</summary>
    public void Reset(in FrameLighting lighting)
    {
        _last.Clear();
        _fogDensity = lighting.FogDensity;
    }

    public void Bind(ShaderProgram p, EngineMaterial? material)
    {
        var m = material ?? Plain;
        ref var rl = ref p.Material;
        rl.Maps[0].Color = ToRaylib(m.Color);
        rl.Maps[0].Texture = Texture(m);
        if (_last.TryGetValue(p, out var last) && ReferenceEquals(last, m)) return;
        _last[p] = m;
        p.Set("emissive", Rgb(m.Emissive));
        p.Set("shininess", Math.Clamp(m.Shininess, 0f, 1f));
        p.Set("unlit", m.Unlit ? 1 : 0);
        p.Set("fogDensity", _fogDensity * MathF.Max(m.FogScale, 0f));
    }

    public Texture2D Texture(EngineMaterial? m) => m?.Texture is { } tex ? gpu.Get(tex) : WhiteTexture;

    public static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
