// Up level 1's main street: in, the gate's lock shot open, then W held so the soldier walks through the gate and up
// the street between the houses, the follow camera behind him. Ends in play.
using Hollowgate.Engine.Input;

namespace Hollowgate.ReplayBot.Brains;

internal static class StreetWalk
{
    public static void Play(Bot bot)
    {
        bot.Pages.IntoLevelOne();
        bot.Fight.OpenGate();
        bot.Writer.KeyDown(Key.W);
        bot.Writer.StepSeconds(10f);
        bot.Writer.End();
        bot.Writer.Step();
    }
}
