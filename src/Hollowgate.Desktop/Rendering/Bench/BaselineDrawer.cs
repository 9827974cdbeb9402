// The bare baseline of the benchmark: the same meshes a render list picked, each drawn with Raylib's
// default shader and material in its camera's viewport: no lighting, sky, shadows, fog or batching.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;

namespace Hollowgate.Desktop.Rendering.Bench;

/// <summary>
/// Draw takes the lists in turn, confines drawing to the list's viewport, clears that area and
/// draws the opaque and then the transparent items, one DrawMesh call apiece. One default material
/// is shared and recoloured before each item. The counters restart with every Draw and add up over
/// all its lists.
/// </summary>
internal sealed unsafe class BaselineDrawer(GpuCache gpu)
{
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Draw(IReadOnlyList<RenderList> lists)
    {
        DrawCalls = Triangles = 0;
        foreach (var list in lists)
        {
            var (x, y, w, h) = list.Viewport;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, w, h);
            // A clear ignores the viewport but obeys the scissor; without it each camera would
            // wipe the pictures drawn before.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // This camera only serves to enter 3D mode: the list's own matrices replace what it
            // set, so they must come after it.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(ToRaylib(list.Projection));
            Rlgl.SetMatrixModelView(ToRaylib(list.View));
            foreach (var items in new[] { list.Opaque, list.Transparent })
                foreach (var item in items)
                {
                    _material.Maps[0].Color = ToRaylib(item.Material?.Color ?? Hollowgate.Engine.Rendering.Color.White);
                    Raylib.DrawMesh(gpu.Get(item.Mesh), _material, ToRaylib(item.World));
                    DrawCalls++;
                    Triangles += item.Mesh.TriangleCount;
                }
            Raylib.EndMode3D();
            Rlgl.DisableScissorTest();
        }
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
