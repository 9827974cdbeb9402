// Why the game was paused: the player asked, or the window stopped being looked at.
namespace Hollowgate.Engine.Core;

public enum PauseReason
{
    /// <summary>The player's own pause key or button.</summary>
    Player,

    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost,

    /// <summary>The window was minimised.</summary>
    Minimised,
}
