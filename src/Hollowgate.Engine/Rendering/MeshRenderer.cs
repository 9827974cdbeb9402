// Draws a mesh with a material at its object's transform, on the object's layer.
namespace Hollowgate.Engine.Rendering;

public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Leaves a soft dark patch on the ground below, so figures and props stand on it.</summary>
    public bool CastsGroundShadow { get; set; }

    /// <summary>Inside a level-of-detail group, the level this renderer belongs to; -1 when outside any group.</summary>
    public int LodLevel { get; internal set; } = -1;
}
