// The follow camera on the main camera's object: third- and first-person views of the player.
// Only the scene values the zombies read exist so far; the follow camera work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class CameraMotor : Component
{
    /// <summary>Scene value: the player's transform, which the camera follows and the zombies hunt.</summary>
    public Transform? lookAt;

    /// <summary>Scene value: the first-person anchor on the player.</summary>
    public Transform? target;
}
