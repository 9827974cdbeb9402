// The level selector of the game core: the ten levels by their weather, locked or open.
// Only the operation the mission flow calls exists so far; the level select work fills it in.
namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    /// <summary>Opens (true, hiding the mission panel first) or closes (false) the level selector.</summary>
    public void DisplaySelectLevelPanel(bool bShow)
    {
        // Filled in by the level select work.
    }
}
