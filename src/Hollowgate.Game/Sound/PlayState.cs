// Whether a page covers the town (the mission panel, the level selector, the close screen or an advert), read from
// the canvas as the player sees it. Shared by the sound components; changes nothing.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Sound;

public static class PlayState
{
    private static readonly string[] Pages =
        [InterfaceNames.MissionPanel, InterfaceNames.LevelSelector, InterfaceNames.CloseScreen, InterfaceNames.CrossPromotionPanel];

    public static bool IsPageUp(Scene? scene)
    {
        if (scene?.Find(InterfaceNames.Canvas) is not { } canvas) return false;
        foreach (var name in Pages)
            if (canvas.FindChild(name) is { ActiveInHierarchy: true }) return true;
        return AdvertOverlay.Showing(scene) is not null;
    }
}
