// Tells the moment the window stops being the player's: it loses the focus or is minimised. Only the change
// counts, so a window that never had the focus (a display without a window manager) never pauses the game.
using Hollowgate.Engine.Core;

namespace Hollowgate.Desktop;

internal sealed class FocusWatch
{
    private bool _focused, _minimised;

    /// <summary>Why the game should pause this frame, or null.</summary>
    public PauseReason? Lost(bool focused, bool minimised)
    {
        PauseReason? reason = minimised && !_minimised ? PauseReason.Minimised
            : !focused && _focused ? PauseReason.FocusLost
            : null;
        (_focused, _minimised) = (focused, minimised);
        return reason;
    }
}
