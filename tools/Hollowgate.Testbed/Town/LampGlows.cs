// Soft halos round the street lamps' bulbs, for the night look. A stand-in particle source.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

internal sealed class LampGlows : Component, IParticleSource
{
    public List<Vector3> Bulbs { get; } = new();
    public Material? Material { get; set; }

    public void CollectBillboards(List<Billboard> billboards)
    {
        foreach (var b in Bulbs) billboards.Add(new Billboard(b, 2.6f, new Color(1, 0.85f, 0.6f, 0.45f), Material));
    }
}
