// The close screen of the game core, put up by the first back-key press before the next one quits.
// Depends on the page access.
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    public const string CloseScreenSavedMessage = "Your progress is saved. Press Escape again to quit.";
    public const string CloseScreenUnsavedMessage = "Progress cannot be saved this session. Press Escape again to quit.";

    /// <summary>Shows (true) or hides (false) the first "AppClose" under the canvas. While it is up its canvas draws
    /// above every other (the advert's video has one of its own), so it is seen and takes every press.</summary>
    public void DisplayCloseScreen(bool bShow)
    {
        var screens = CanvasChildren(InterfaceNames.CloseScreen);
        if (screens.Count == 0) return;
        // It must not promise a save this session cannot make.
        if (bShow && screens[0].FindChild(InterfaceNames.Message)?.GetComponent<Text>() is { } message)
            message.Value = SavingUnavailable is null ? CloseScreenSavedMessage : CloseScreenUnsavedMessage;
        screens[0].SetActive(bShow);
        if (screens[0].Parent?.GetComponent<Canvas>() is not { IsRoot: true } canvas) return;
        if (bShow && !ReferenceEquals(liftedCanvas, canvas))
        {
            (liftedCanvas, liftedFrom) = (canvas, canvas.SortOrder);
            int top = engine?.Ui.Canvases.Where(c => c != canvas).Select(c => c.SortOrder).DefaultIfEmpty(canvas.SortOrder).Max() ?? canvas.SortOrder;
            canvas.SortOrder = Math.Max(canvas.SortOrder, top + 1);
        }
        else if (!bShow && ReferenceEquals(liftedCanvas, canvas))
        {
            canvas.SortOrder = liftedFrom;
            liftedCanvas = null;
        }
    }

    /// <summary>The canvas the close screen has lifted above the rest, and the draw order it had before.</summary>
    private Canvas? liftedCanvas;
    private int liftedFrom;

    /// <summary>KEEP PLAYING: the close screen goes and touches and keys steer again (what was held at the back key
    /// stays let go). The next back key still quits, as the close screen says.</summary>
    public void KeepPlaying()
    {
        DisplayCloseScreen(false);
        Player?.Scene?.MainCamera?.SceneObject.GetComponent<TouchScreenInput>()?.ResumeTouches();
    }
}
