// The back key during the advert video: in to level 1's mission page, its continue, then Escape while the video runs,
// KEEP PLAYING on the close screen, the video dismissed, and the mission won as on a first start.
using Hollowgate.Engine.Input;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.ReplayBot.Brains;

internal static class EscapeVideo
{
    public static void Play(Bot bot)
    {
        var pages = bot.Pages;
        pages.IntoMissionPage();
        pages.Tap(() => pages.MissionPageUp(Pages.LevelOneTitle) ? pages.Continue : null, "level 1's mission page");
        bot.Writer.StepUntil(() => pages.Scene.FindComponent<AdvertOverlay>() is not null, "the advert video");
        bot.Writer.StepSeconds(1f);
        bot.Writer.KeyDown(Key.Escape);
        bot.Writer.Step(2);
        bot.Writer.KeyUp(Key.Escape);
        bot.Writer.Step();
        pages.Tap(() => pages.IsUp(InterfaceNames.CloseScreen) ? pages.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.KeepPlaying) : null, "KEEP PLAYING");
        pages.DismissAdvert();
        FirstStart.Fight(bot);
    }
}
