// The continue button's own handler: the release of a press that began on its object continues the game.
// Depends on the engine's pointer events and the game core's ChangeLevel.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Sound;

namespace Hollowgate.Game.Screens;

public sealed class UIClick : Component, IPointerUpHandler
{
    public const string ContinueLogLine = "Continue Clicked";

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnContinue();

    /// <summary>Logs the press and hands over to the game core, which decides what follows.</summary>
    public void OnContinue()
    {
        SceneObject.Scene?.Engine?.Log.Info(ContinueLogLine);
        // Continuing takes the page down before its button's own click would come, so the click is played here.
        InterfaceSounds.Of(SceneObject.Scene)?.Play(InterfaceSounds.Cue.Click);
        MyGameManager.GameManager.ChangeLevel();
    }
}
