// What a brain plays with: the script writer that records and feeds its input, the pages, the soldier and the fight.
using Hollowgate.Engine.Hosting;

namespace Hollowgate.ReplayBot;

internal sealed class Bot
{
    public Bot(HeadlessHost host)
    {
        Writer = new ScriptWriter(host);
        Pages = new Pages(Writer);
        Soldier = new Soldier(Writer, Pages);
        Fight = new Fight(Writer, Soldier);
        _ = new ZoomKeeper(Writer, Pages);
    }

    public ScriptWriter Writer { get; }
    public Pages Pages { get; }
    public Soldier Soldier { get; }
    public Fight Fight { get; }

    /// <summary>Lets the page that came up be seen for a moment, then ends the script.</summary>
    public void EndAfterAGlance()
    {
        Writer.StepSeconds(1f);
        Writer.End();
        Writer.Step();
    }
}
