// Walks a figure round a small loop at its own pace: the bench scene's stand-in for game logic.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Testbed.Town;

internal sealed class Wanderer : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 3f;
    public float Speed { get; set; } = 1f;
    public float Phase { get; set; }

    protected override void OnFrame()
    {
        float a = Phase + Time.Time * Speed / MathF.Max(Radius, 0.1f);
        Transform.Position = Centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * Radius;
        // Facing along the loop.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2 * MathF.Sign(Speed));
    }
}
