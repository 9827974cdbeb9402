// Sways the home scene's camera slowly from side to side in front of its target, so the splash is alive.
// Game time only; depends on the engine transform.
using System.Numerics;
using Hollowgate.Engine;

namespace Hollowgate.Game.Content.Home;

public sealed class HomeCameraDrift : Component
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 18f;
    public float Height { get; set; } = 3f;

    /// <summary>Half the swing, in degrees either side of straight on.</summary>
    public float Swing { get; set; } = 9f;

    protected override void OnStart() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        float a = MathF.Sin(Time.Time * 0.18f) * Swing * MathUtil.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Distance, Height - Target.Y + 1.5f, -MathF.Cos(a) * Distance);
        Transform.LookAt(Target);
    }
}
