// Keeps a top-down camera over a target at its own height, turned with the target's heading.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Testbed.Town;

internal sealed class MinimapFollow : Component
{
    public Transform? Target { get; set; }

    protected override void OnLateFrame()
    {
        if (Target is null) return;
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.EulerAngles = new Vector3(90, Target.EulerAngles.Y, 0);
    }
}
