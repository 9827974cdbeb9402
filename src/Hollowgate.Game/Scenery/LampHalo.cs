// The soft glows round lit lamps' glass, handed to the renderer as camera-facing billboards while their object is
// shown. Depends only on the engine's render model.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Scenery;

public sealed class LampHalo : Component, IParticleSource
{
    /// <summary>The centres of the lamps' glass, in this object's space.</summary>
    public List<Vector3> Bulbs { get; } = new();
    public float Size = 2.4f;
    public Color Color = new(1f, 0.84f, 0.58f, 0.5f);
    public Material? Material;

    public void CollectBillboards(List<Billboard> billboards)
    {
        foreach (var b in Bulbs) billboards.Add(new Billboard(Transform.TransformPoint(b), Size, Color, Material));
    }
}
