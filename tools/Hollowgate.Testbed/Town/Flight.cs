// Camera motion of the test town: a fixed pose, or a slow circle round the town looking at its middle.
// The pose is a function of time alone, so the bench can replay it without running the game.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Testbed.Town;

internal sealed class Flight : Component
{
    public float Radius { get; set; } = 62f;
    public float Height { get; set; } = 16f;
    public float DegreesPerSecond { get; set; } = 6f;

    protected override void OnLateFrame() => Apply(Transform, Time.Time);

    public void Apply(Transform t, float time)
    {
        float a = (time * DegreesPerSecond + 20f) * MathUtil.Deg2Rad;
        t.Position = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius * 0.8f);
        t.LookAt(new Vector3(MathF.Sin(a) * 8f, 0, MathF.Cos(a) * 6f));
    }
}
