// A town gate's lock: counts the shots that hit it and opens the gate.
// Only the member the player's firing calls exists so far; the gate work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class GateDoor : Component
{
    /// <summary>One hit on the lock; ignored when the shot was already spent.</summary>
    public void BulletHitGateDoor(SceneObject? gmBullet, bool bShotUsed)
    {
        // Filled in by the gate work.
    }
}
