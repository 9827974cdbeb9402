// Rain around a target (the camera): drops fall through a box that follows it and wrap round, drawn as
// streaks along their velocity. A stand-in particle source until the engine's particle systems are wired.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

internal sealed class RainCurtain : Component, IParticleSource
{
    private const float HalfWidth = 22f, Top = 16f;
    private static readonly Vector3 Fall = new(1.2f, -15f, 0.6f);
    private Vector3[] _drops = Array.Empty<Vector3>();
    private float[] _sizes = Array.Empty<float>();

    public Transform? Target { get; set; }
    public int Count { get; set; } = 2500;
    public Material? Material { get; set; }

    protected override void OnStart()
    {
        var rng = new Random(11);
        _drops = new Vector3[Count];
        _sizes = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            _drops[i] = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble(), (float)rng.NextDouble() * 2 - 1);
            // Start sizes between 0.5 and 1.5, as the rain effect sets them, scaled to streak widths.
            _sizes[i] = 0.5f + (float)rng.NextDouble();
        }
    }

    protected override void OnFrame()
    {
        float dy = Fall.Y * Time.DeltaTime / Top;
        for (int i = 0; i < _drops.Length; i++)
        {
            ref var d = ref _drops[i];
            d.Y += dy;
            if (d.Y < 0) d.Y += 1;
        }
    }

    public void CollectBillboards(List<Billboard> billboards)
    {
        var centre = Target?.Position ?? Transform.Position;
        centre.Y = 0;
        for (int i = 0; i < _drops.Length; i++)
        {
            var d = _drops[i];
            // Wrap sideways around the moving centre so the curtain never runs out.
            float x = Wrap(d.X * HalfWidth - centre.X) + centre.X;
            float z = Wrap(d.Z * HalfWidth - centre.Z) + centre.Z;
            var p = new Vector3(x, d.Y * Top, z);
            billboards.Add(new Billboard(p, 0.03f * _sizes[i], new Color(1, 1, 1, 0.55f), Material, Fall, 0.05f));
        }
    }

    private static float Wrap(float v)
    {
        float span = 2 * HalfWidth;
        return v - MathF.Floor((v + HalfWidth) / span) * span;
    }
}
