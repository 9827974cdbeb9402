// The lit programs, made on first use for each combination of lighting model (per vertex for matte,
// per pixel for shiny materials), placement (plain, instanced, static world space) and texturing.
// Each pass gives every program it uses the pass's lighting once.
using EngineMaterial = Hollowgate.Engine.Rendering.Material;

namespace Hollowgate.Desktop.Rendering;

internal enum Placement { Plain, Instanced, World }

internal sealed class LitShaders : IDisposable
{
    private readonly Dictionary<(bool PerPixel, Placement Placement, bool Textured), ShaderProgram> _programs = new();
    private readonly Dictionary<ShaderProgram, int> _applied = new();
    private FrameLighting _lighting;
    private bool _writeAlpha;
    private int _pass;

    /// <param name="writeAlpha">false: surfaces leave zero in the frame's alpha, which the ground-shadow mask then
    /// starts from, instead of their own opacity</param>
    public void BeginPass(in FrameLighting lighting, bool writeAlpha = true)
    {
        _lighting = lighting;
        _writeAlpha = writeAlpha;
        _pass++;
    }

    public ShaderProgram For(EngineMaterial? m, Placement placement)
    {
        bool perPixel = m is { Shininess: > 0f, Unlit: false };
        var key = (perPixel, placement, m?.Texture is not null);
        if (!_programs.TryGetValue(key, out var p))
        {
            string defines = (placement switch { Placement.Instanced => "#define INSTANCED\n", Placement.World => "#define WORLD\n", _ => "" })
                + (key.Item3 ? "#define TEXTURED\n" : "");
            var (vs, fs) = Shaders.Lit(perPixel, defines);
            p = new ShaderProgram($"lit ({key})", vs, fs, instanced: placement == Placement.Instanced);
            _programs[key] = p;
        }
        if (!_applied.TryGetValue(p, out int pass) || pass != _pass)
        {
            _lighting.ApplyLit(p);
            p.Set("alphaOut", _writeAlpha ? 1f : 0f);
            _applied[p] = _pass;
        }
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) p.Dispose();
        _programs.Clear();
    }
}
