// A zombie's damage and death: the hit, its effect and the counters.
// Only the members the game core's zombie set-up and the player's firing use exist so far; the zombie damage work fills in the rest.
using System.Numerics;
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class DestroyScript : Component
{
    /// <summary>The zombie has been shot; the game core clears it whenever it shows or hides the zombie.</summary>
    public bool bCanDie = false;

    /// <summary>The shot's ray met this zombie at the point; ignored when the shot was already spent.</summary>
    public void HitByBullet(Vector3 posHit, SceneObject? gmBullet, bool bShotUsed)
    {
        // Filled in by the zombie damage work.
    }
}
