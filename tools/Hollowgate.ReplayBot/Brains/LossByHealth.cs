// Level 1 lost on health: in, the gate's lock shot open, then the soldier walks to the nearest zombie and keeps
// bumping into it (in until it hurts him, a step back, in again: a zombie standing at his side does not touch him)
// until the third health bar empties. Ends on the failed page.
using System.Numerics;

namespace Hollowgate.ReplayBot.Brains;

internal static class LossByHealth
{
    /// <summary>Nearer than this the soldier stops following paths and walks straight at the zombie.</summary>
    private const float Close = 2.5f;

    /// <summary>Seconds the soldier backs off after each hurt, so that the next touch is a new one.</summary>
    private const float StepBack = 0.3f;

    public static void Play(Bot bot)
    {
        bot.Pages.IntoLevelOne();
        bot.Fight.OpenGate();
        var fight = bot.Fight;
        var motor = bot.Soldier.Motor;
        int hurt = motor.AttackCount;
        float backing = 0f;
        while (fight.Gm.IsGameActive())
        {
            var nearest = fight.LivingZombies.OrderBy(fight.DistanceTo).First();
            var towards = Vector3.Normalize(Soldier.Flat(nearest.Transform.Position) - bot.Soldier.Position);
            if (motor.AttackCount != hurt)
            {
                hurt = motor.AttackCount;
                backing = StepBack;
            }
            if (backing > 0f)
            {
                bot.Soldier.Walk(-towards, 0.6f);
                backing -= bot.Writer.Host.FrameDuration;
            }
            else if (fight.DistanceTo(nearest) > Close) fight.WalkTowards(nearest.Transform.Position, reach: 1f);
            else bot.Soldier.Walk(towards, 0.6f);
            fight.Step();
        }
        fight.StopWalking();
        if (motor.AttackCount < 3 * motor.BarAttackMaxCount) throw new BotException("the mission ended before the health did");
        bot.Writer.StepUntil(() => bot.Pages.FailedPageUp, "the failed page", 10 * 60);
        bot.EndAfterAGlance();
    }
}
