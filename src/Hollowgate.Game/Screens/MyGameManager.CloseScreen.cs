// The close screen of the game core, put up by the first back-key press before the next one quits.
// Depends on the page access.
namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    public const string CloseScreenName = "AppClose";

    /// <summary>Shows (true) or hides (false) the first "AppClose" under the canvas.</summary>
    public void DisplayCloseScreen(bool bShow)
    {
        var screens = CanvasChildren(CloseScreenName);
        if (screens.Count > 0) screens[0].SetActive(bShow);
    }

    /// <summary>KEEP PLAYING: the close screen goes and touches and keys steer again (what was held at the back key
    /// stays let go). The next back key still quits, as the close screen says.</summary>
    public void KeepPlaying()
    {
        DisplayCloseScreen(false);
        Player?.Scene?.MainCamera?.SceneObject.GetComponent<TouchScreenInput>()?.ResumeTouches();
    }
}
