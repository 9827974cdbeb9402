// Binds a lit program for geometry already in world space (the static chunks): identity model and
// normal matrices, the camera's view-projection, the material's colour and texture, and the mesh's vertex array.
// Depends on Raylib's rlgl; pair every Begin with End.
using System.Numerics;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;

namespace Hollowgate.Desktop.Rendering;

internal static unsafe class WorldSpaceDraw
{
    public static void Begin(ShaderProgram lit, Raylib_cs.Mesh mesh, Matrix4x4 viewProjection)
    {
        var shader = lit.Shader;
        var color = lit.Material.Maps[0].Color;
        var diffuse = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], ToRaylib(viewProjection));
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(lit.Material.Maps[0].Texture.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
