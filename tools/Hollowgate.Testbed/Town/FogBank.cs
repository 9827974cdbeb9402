// Drifting banks of ground fog as large soft billboards round a centre. A stand-in particle source.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

/// <summary>
/// Scatters 140 puffs once in OnStart as fixed offsets, then works out each one's place from the
/// clock whenever billboards are collected, so the stored list never changes and no per-frame
/// update is needed.
/// </summary>
internal sealed class FogBank : Component, IParticleSource
{
    private readonly List<(Vector3 Position, float Size, float Drift)> _puffs = new();

    public Transform? Target { get; set; }
    public Material? Material { get; set; }
    public Color Tint { get; set; } = Color.White;

    protected override void OnStart()
    {
        var rng = new Random(5);
        for (int i = 0; i < 140; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 4 + (float)rng.NextDouble() * 55;
            _puffs.Add((new Vector3(MathF.Sin(a) * r, 0.8f + (float)rng.NextDouble() * 2.2f, MathF.Cos(a) * r), 9 + (float)rng.NextDouble() * 10, 0.4f + (float)rng.NextDouble() * 0.6f));
        }
    }

    public void CollectBillboards(List<Billboard> billboards)
    {
        var centre = Target?.Position ?? Transform.Position;
        // Puff heights count from y = 0, so a target that climbs does not lift the fog.
        centre.Y = 0;
        float t = Time.Time;
        foreach (var (p, size, drift) in _puffs)
        {
            // The z drift wraps at 6 units and the puff jumps back: at drift 1 it moves 0.3 a
            // second and wraps every 20 seconds.
            var at = centre + p + new Vector3(MathF.Sin(t * 0.05f * drift) * 3, 0, t * 0.3f * drift % 6);
            billboards.Add(new Billboard(at, size, Tint.WithAlpha(0.16f), Material));
        }
    }
}
