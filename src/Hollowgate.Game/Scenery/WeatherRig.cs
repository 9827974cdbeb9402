// Keeps the rain and fog emitters, its children, over the ground ahead of the main camera, upright and turned the
// way the camera looks along the ground; the particles themselves stay where they fell. Depends on the main camera.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Scenery;

public sealed class WeatherRig : Component
{
    /// <summary>How far ahead of the camera, along the ground, the emitters are centred: about where the player stands.</summary>
    public float Ahead = 10f;

    protected override void OnLateFrame()
    {
        if (SceneObject.Scene?.MainCamera is not { } camera) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ; // looking straight down: any heading will do
        flat = Vector3.Normalize(flat);
        Transform.Position = new Vector3(eye.X, 0f, eye.Z) + flat * Ahead;
        Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
