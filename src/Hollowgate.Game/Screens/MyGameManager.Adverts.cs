// The advert at each mission's start: a rewarded video through the main camera's AdManager or the cross-promotion panel.
// Only the operation the mission flow calls exists so far; the advertising work fills it in.
namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    /// <summary>Shows a rewarded video or the cross-promotion panel; the last step of a mission's set-up.</summary>
    public void ShowAd()
    {
        // Filled in by the advertising work.
    }
}
