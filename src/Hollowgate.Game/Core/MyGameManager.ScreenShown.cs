// What the player is looking at, in one word, for replays to expect and recordings to note: a script written against
// one advert, page or save that meets another stops there instead of clicking on blindly.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>The screen on top: "Splash", "CloseScreen", "Paused", "Settings", "Advert", "CrossPromotion", "Failed",
    /// "Tutorial", "MythOrFact", "Mission", "LevelSelector", or "Play" while none of them is up.</summary>
    public static string? ScreenShown(GameEngine engine)
    {
        if (engine.ActiveScene is not { } scene) return null;
        var canvas = scene.Find(InterfaceNames.Canvas);
        bool Up(string name) => canvas?.Children.Any(c => c.ActiveSelf && Named(c, name)) == true;
        if (Up(InterfaceNames.CloseScreen)) return "CloseScreen";
        if (scene.Name == Content.Home.HomeScene.Name) return "Splash";
        if (canvas is null) return scene.Name;
        if (canvas.FindChild(InterfaceNames.SettingsPage) is { ActiveInHierarchy: true }) return "Settings";
        if (engine.IsPaused) return "Paused";
        if (AdvertOverlay.Showing(scene) is not null) return "Advert";
        if (Up(InterfaceNames.CrossPromotionPanel)) return "CrossPromotion";
        if (canvas.Children.FirstOrDefault(c => c.ActiveSelf && Named(c, InterfaceNames.MissionPanel)) is { } mission)
        {
            if (GameManager.FailedMission) return "Failed";
            string? picture = mission.FindChild(InterfaceNames.MissionPage)?.GetComponent<Engine.UI.Image>()?.Sprite?.Name;
            return picture == PicturePaths.Tutorial ? "Tutorial"
                : picture?.StartsWith(PicturePaths.MythOrFactPrefix, StringComparison.Ordinal) == true ? "MythOrFact"
                : "Mission";
        }
        if (Up(InterfaceNames.LevelSelector)) return "LevelSelector";
        return "Play";
    }
}
