// A zombie's damage and death: the hit, its effect and the counters.
// Only the member the game core's zombie set-up writes exists so far; the zombie damage work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class DestroyScript : Component
{
    /// <summary>The zombie has been shot; the game core clears it whenever it shows or hides the zombie.</summary>
    public bool bCanDie = false;
}
