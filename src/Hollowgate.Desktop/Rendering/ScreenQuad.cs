// A quad covering the current viewport in clip space, drawn with a flat colour or a full-screen shader.
// Used for the sky, translucent backgrounds and the ground-shadow mask.
using System.Numerics;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class ScreenQuad(GpuCache gpu, DrawStats stats) : IDisposable
{
    private readonly EngineMesh _mesh = new("screen-quad",
        new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
        new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        new ushort[] { 0, 1, 2, 0, 2, 3 });

    private readonly ShaderProgram _flat = new("screen", Shaders.ScreenVertex, Shaders.ScreenFragment);

    /// <summary>Draws the quad with the program at a clip-space depth (−1 near … 1 far); culling is off for it.</summary>
    public void Draw(ShaderProgram program, float depth = 0f)
    {
        program.Set("quadDepth", depth);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Get(_mesh), program.Material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    public void Fill(EngineColor color, float depth = 0f)
    {
        _flat.Material.Maps[0].Color = ToRaylib(color);
        Draw(_flat, depth);
    }

    public void Dispose() => _flat.Dispose();
}
