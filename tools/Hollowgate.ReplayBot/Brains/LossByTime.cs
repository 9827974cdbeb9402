// Level 1 lost on time: in, the gate's lock shot open, then the soldier stands at the gate until the clock runs out.
namespace Hollowgate.ReplayBot.Brains;

internal static class LossByTime
{
    public static void Play(Bot bot)
    {
        bot.Pages.IntoLevelOne();
        bot.Fight.OpenGate();
        int budget = bot.Fight.Gm.GetGameLevelStatusTimeCount();
        bot.Writer.StepUntil(() => bot.Pages.FailedPageUp, "the failed page", (budget + 10) * 60);
        bot.EndAfterAGlance();
    }
}
