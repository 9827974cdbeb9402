// The mission page of the game core: the mission's picture and name, or the failed page with its replay button.
// Only the operation the mission flow calls exists so far; the mission panel work fills it in.
namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    /// <summary>Shows the panel for the current level (true) or hides it (false); either way clears both page flags.</summary>
    public void DisplayPanel(bool bShow)
    {
        // Filled in by the mission panel work.
    }
}
