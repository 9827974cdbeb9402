// The tutorial and myth-or-fact pages of the game core, put up on the mission panel.
// Only the operations the mission flow calls exist so far; the picture pages work fills them in.
namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    /// <summary>Puts up the tutorial page.</summary>
    public void ShowTutorial()
    {
        // Filled in by the tutorial and myth-or-fact work.
    }

    /// <summary>Puts up (true) or hides (false) the myth-or-fact page with the next picture.</summary>
    public void DisplayMythOrFactImage(bool bShow)
    {
        // Filled in by the tutorial and myth-or-fact work.
    }
}
