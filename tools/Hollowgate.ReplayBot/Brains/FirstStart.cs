// The first start: in to level 1, the gate's lock shot open, then every shown zombie turned to and shot as soon
// as the gun can reach it, walking on towards the nearest one while none can be. Ends on level 2's mission page.
namespace Hollowgate.ReplayBot.Brains;

internal static class FirstStart
{
    public static void Play(Bot bot)
    {
        bot.Pages.IntoLevelOne();
        Fight(bot);
    }

    /// <summary>From the gate, shut, to level 2's mission page after the win.</summary>
    public static void Fight(Bot bot)
    {
        bot.Fight.OpenGate();
        var fight = bot.Fight;
        while (fight.LivingZombies.Any())
        {
            if (!fight.Gm.IsGameActive()) throw new BotException("the mission ended before every zombie was shot");
            var target = fight.LivingZombies.Where(z => fight.CanHit(z)).OrderBy(fight.DistanceTo).FirstOrDefault();
            if (target is not null)
            {
                fight.TryShoot(target);
                continue;
            }
            fight.WalkTowards(fight.LivingZombies.OrderBy(fight.DistanceTo).First().Transform.Position, reach: 2f);
            fight.Step();
        }
        fight.StopWalking();
        bot.Writer.StepUntil(() => bot.Pages.MissionPageUp(Pages.LevelTwoTitle), "level 2's mission page", 10 * 60);
        bot.EndAfterAGlance();
    }
}
