// One mesh renderer that a camera will draw this frame, with the values the desktop needs to draw it.
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

/// <param name="World">Local-to-world matrix (row-vector convention).</param>
/// <param name="Bounds">World-space bounds of the mesh.</param>
/// <param name="Depth">Distance of the bounds' centre in front of the camera, for sorting.</param>
/// <param name="Batch">The static-batch marker of the nearest ancestor carrying one, if any: the renderer promises not to move.</param>
public readonly record struct RenderItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, Matrix4x4 World, BoundingBox Bounds, float Depth, StaticBatch? Batch)
{
    public bool CastsGroundShadow => Renderer.CastsGroundShadow;
}
