// The visible part of a bullet object: a short glowing streak behind it, drawn as a stretched billboard, that
// starts at the muzzle and goes out where the shot's ray ended. Depends on BombMotion on the same object.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Player;

public sealed class BulletTracer : Component, IParticleSource
{
    /// <summary>Length of the streak in units.</summary>
    public float Length = 3.5f;

    public float Width = 0.05f;

    public Color Color = new(1f, 0.85f, 0.45f, 0.9f);

    public Material? Material;

    /// <summary>Distance from the muzzle past which nothing is drawn: where the shot hit, or the ray's range.</summary>
    public float StopDistance = float.PositiveInfinity;

    private BombMotion? _bomb;

    protected override void OnStart() => _bomb = GetComponent<BombMotion>();

    public void CollectBillboards(List<Billboard> billboards)
    {
        // Before its start hook the object still stands where the template was.
        if (_bomb is not { Launched: true } bomb || bomb.FireDirection.LengthSquared() < 1e-8f) return;
        var dir = Vector3.Normalize(bomb.FireDirection);
        float travelled = Vector3.Dot(Transform.Position - bomb.StartPosition, dir);
        float head = MathF.Min(travelled, StopDistance);
        float tail = MathF.Max(0f, travelled - Length);
        if (head - tail < 0.05f) return;
        billboards.Add(new Billboard(bomb.StartPosition + dir * head, Width, Color, Material, dir, head - tail));
    }
}
