// A zombie's decisions and movement, and the materials of its minimap marker.
// Only the members the game core's zombie set-up calls exist so far; the zombie behaviour work fills in the rest.
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game;

public sealed class MovementScript : Component
{
    /// <summary>Scene value: the marker's material once the zombie is shot or hidden.</summary>
    public Material? MaterialKilled;

    /// <summary>Scene value: the marker's material while the zombie is shown.</summary>
    public Material? MaterialAlive;

    /// <summary>Stops (true) or restarts (false) the zombie.</summary>
    public void Freeze(bool bFreeze)
    {
        // Filled in by the zombie behaviour work.
    }

    /// <summary>Puts the zombie back where it stood in the authored scene, with its marker.</summary>
    public void ResetPosition()
    {
        // Filled in by the zombie behaviour work.
    }

    /// <summary>Scales how far the zombie senses the player.</summary>
    public void SetDistanceFactor(float distanceFactor)
    {
        // Filled in by the zombie behaviour work.
    }
}
