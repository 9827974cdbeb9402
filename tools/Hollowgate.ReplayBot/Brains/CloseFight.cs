// Level 1 won at close quarters: in, the gate's lock shot open, a short walk into the town, then each zombie is let
// come to the soldier and shot only once it is on him. While none is coming he walks towards the nearest until it
// senses him (or, when one that is coming is stuck behind something, until it has a straight run at him); while one
// comes he stands, turned to it, and fires when it will be within reach at the shot. Ends on level 2's mission page.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.ReplayBot.Brains;

internal static class CloseFight
{
    /// <summary>Centre to centre, flat: within this a zombie attacks where it stands, its body on the soldier's.</summary>
    public const float PointBlank = Hollowgate.Game.Zombies.MovementScript.ReachDistance;

    /// <summary>Frames from F going down to the shot (the release two frames later).</summary>
    private const int FramesToShot = 3;

    /// <summary>How far off the zombie's bearing the soldier may stay turned while it comes.</summary>
    private const float AimTolerance = 2f;

    public static void Play(Bot bot)
    {
        var fight = bot.Fight;
        var soldier = bot.Soldier;
        bot.Pages.IntoLevelOne();
        fight.OpenGate();

        // A short walk in: through the gate and a few steps up the street.
        var inside = soldier.Position + new Vector3(0f, 0f, 17f);
        while (Vector3.Distance(soldier.Position, inside) > 1f)
        {
            fight.WalkTowards(inside, reach: 0.5f);
            fight.Step();
        }
        fight.StopWalking();

        var progress = new Dictionary<SceneObject, (float Distance, int Frame)>();
        while (fight.LivingZombies.Any())
        {
            if (!fight.Gm.IsGameActive()) throw new BotException("the mission ended before every zombie was shot");
            var coming = fight.LivingZombies.Where(Fight.IsComing).OrderBy(fight.DistanceTo).ToList();
            var stuck = coming.Where(Stuck).ToList();
            var onItsWay = coming.FirstOrDefault(z => !stuck.Contains(z) && (fight.DistanceTo(z) <= 2.5f || fight.CanHit(z)))
                           ?? coming.FirstOrDefault(z => fight.DistanceTo(z) <= PointBlank);
            if (onItsWay is not null)
            {
                fight.StopWalking();
                Face(bot, onItsWay);
                continue;
            }
            // Nothing has a straight run at him: up to the nearest that is coming but stuck behind something (close
            // enough that it reaches him), else towards the nearest until it senses him.
            if (stuck.FirstOrDefault() is { } blocked) fight.WalkTowards(blocked.Transform.Position, reach: 1f, speed: 0.5f);
            else fight.WalkTowards(fight.LivingZombies.OrderBy(fight.DistanceTo).First().Transform.Position, reach: 2f);
            fight.Step();
        }
        fight.StopWalking();
        bot.Writer.StepUntil(() => bot.Pages.MissionPageUp(Pages.LevelTwoTitle), "level 2's mission page", 10 * 60);
        bot.EndAfterAGlance();

        // Coming, but no nearer than a second ago: it has run into something.
        bool Stuck(SceneObject zombie)
        {
            float d = fight.DistanceTo(zombie);
            if (!progress.TryGetValue(zombie, out var last) || d < last.Distance - 0.3f)
            {
                progress[zombie] = (d, bot.Writer.Frame);
                return false;
            }
            return d > PointBlank && bot.Writer.Frame - last.Frame > 60;
        }
    }

    /// <summary>One decision while a zombie comes: turn to it if it has moved off the line, fire if it will be on the
    /// soldier when the shot leaves, else wait a frame.</summary>
    private static void Face(Bot bot, SceneObject zombie)
    {
        var fight = bot.Fight;
        var soldier = bot.Soldier;
        var atShot = fight.Predicted(zombie, FramesToShot);
        bool close = Vector3.Distance(atShot with { Y = 0f }, soldier.Position) <= PointBlank - 0.1f
                     || fight.DistanceTo(zombie) <= PointBlank - 0.2f;
        if (close && ReferenceEquals(soldier.InLineOfFire(), zombie))
        {
            fight.FireAt(zombie);
            return;
        }
        if (Soldier.AngleBetween(soldier.Heading, soldier.AimAt(atShot)) > AimTolerance && !close)
        {
            soldier.Turn(soldier.AimAt(fight.Predicted(zombie, 4 + FramesToShot)));
            return;
        }
        if (close) // on him but not in the line of fire: turn now, whatever is left of its run
        {
            soldier.Turn(soldier.AimAt(zombie.Transform.Position));
            return;
        }
        fight.Step();
    }
}
