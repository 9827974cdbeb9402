// The canvas button handlers hosted by the main camera's TouchScreenInput: each only forwards to the game core.
// The touch steering and the back key of the same component live in its own file with the controls.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Controls;

public sealed partial class TouchScreenInput : Component
{
    /// <summary>The continue button bound here (rather than carrying UIClick): continues without a log line.</summary>
    public void CanvasInputHandler() => MyGameManager.GameManager.ChangeLevel();

    /// <summary>A level button, with its own name ("Level1" to "Level10") as the tag.</summary>
    public void OnLevelSelectorClicked(string strTag) => MyGameManager.GameManager.SelectedLevel(strTag);

    /// <summary>The button that opens the level selector.</summary>
    public void CanvasInputHandlerHome() => MyGameManager.GameManager.DisplaySelectLevelPanel(true);

    /// <summary>The tutorial button: closes the level selector and puts up the tutorial page.</summary>
    public void CanvasInputHandlerTutorial()
    {
        MyGameManager.GameManager.DisplaySelectLevelPanel(false);
        MyGameManager.GameManager.ShowTutorial();
    }

    /// <summary>The close button of the cross-promotion panel.</summary>
    public void CanvasInputHandlerCloseAd() => MyGameManager.GameManager.ShowTovrikAd(false);
}
