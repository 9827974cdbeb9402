// One compiled GLSL program with a Raylib material that uses it and a cache of uniform locations.
// Depends on Raylib; a program that does not compile ends the start-up with a clear message.
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Hollowgate.Desktop.Rendering;

/// <summary>
/// Compiles a GLSL program when constructed, then offers it as a material for mesh draws and
/// through setters that write uniforms by name. ScreenQuad sets the uniform and material colour
/// before drawing. Uniform values stay in the GL program until set again, so they carry over
/// between draws.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private RlMaterial _material;

    public ShaderProgram(string name, string? vertex, string fragment, bool instanced = false)
    {
        // A null vertex source selects raylib's default vertex shader.
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new StartupException($"the graphics driver could not build the {name} shader (OpenGL 3.3 is needed)");
        // Raylib's instanced draw takes the per-instance matrix attribute's location from this
        // slot, which otherwise holds a uniform's.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public RlShader Shader { get; }

    /// <summary>
    /// Returned by reference, so assigning a field changes the stored material, not a copy.
    /// </summary>
    public ref RlMaterial Material => ref _material;

    public int Location(string name)
    {
        // A name the program lacks yields -1, cached like any other; GL ignores writes to it.
        if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Raylib.SetShaderValue(Shader, Location(name), v, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
