// The check of a written script: a new start of the application plays it from the first frame, as --replay and
// the replay tests do, and must end where the recording ended, in the outcome the replay is for.
using System.Globalization;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.ReplayBot;

internal static class Playback
{
    /// <summary>Enough of the end state that a playback which went another way cannot match it by chance.</summary>
    public readonly record struct EndState(long Frames, System.Numerics.Vector3 Soldier, int HealthLost, string Alive, string Dead);

    public static EndState Capture(HeadlessHost host)
    {
        var pages = new Pages(new ScriptWriter(host)); // only reads
        var motor = pages.Named(ObjectNames.Player).GetComponent<PlayerMotor>()!;
        return new EndState(host.Engine.Time.FrameCount, motor.Transform.Position, motor.AttackCount,
            Counter(pages, InterfaceNames.ZombiesAliveCount), Counter(pages, InterfaceNames.ZombiesDeadCount));
    }

    private static string Counter(Pages pages, string name) => pages.Named(name).GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>Plays the script in a fresh host; null when it reached the outcome and the recording's end, else what went wrong.</summary>
    public static string? Verify(string scriptText, int seed, Outcome expected, EndState recorded, out string outcome)
    {
        outcome = "";
        var (script, error) = InputScript.Parse(scriptText);
        if (script is null) return "the written script does not parse: " + error;
        var dir = Session.NewDataDirectory();
        try
        {
            using var host = Session.Start(seed, dir);
            // Play ends the run at the script's end, through the quit hooks, as the desktop does.
            if (!host.Play(script)) return host.Divergence ?? "the script did not play to its end";
            var played = Capture(host);
            outcome = Describe(host);
            if (Problem(host, expected) is { } problem) return problem;
            if (played != recorded) return $"the playback ended elsewhere than the recording: {played} against {recorded}";
            return null;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>What the host's game shows now, in a few words.</summary>
    public static string Describe(HeadlessHost host)
    {
        var pages = new Pages(new ScriptWriter(host));
        var gm = MyGameManager.GameManager;
        var motor = pages.Named(ObjectNames.Player).GetComponent<PlayerMotor>()!;
        string page = pages.FailedPageUp ? "the failed page"
            : pages.PanelPicture is not null ? "the mission page of \"" + pages.Named(InterfaceNames.MissionName).GetComponent<Engine.UI.Text>()!.Value + "\""
            : "no page";
        var level = gm.GetGameLevelCurrentStatus();
        return $"{page} is up; current level {(int)level.ID} ({(level.locked ? "locked" : "unlocked")}); " +
               $"health lost {Num(motor.AttackCount)} of {Num(3 * motor.BarAttackMaxCount)}; zombies alive {Counter(pages, InterfaceNames.ZombiesAliveCount)}";
    }

    private static string? Problem(HeadlessHost host, Outcome expected)
    {
        var pages = new Pages(new ScriptWriter(host));
        var gm = MyGameManager.GameManager;
        var motor = pages.Named(ObjectNames.Player).GetComponent<PlayerMotor>()!;
        bool healthGone = motor.AttackCount >= 3 * motor.BarAttackMaxCount;
        if (host.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).FirstOrDefault() is { } error) return "the log has an error: " + error;
        var level = gm.GetGameLevelCurrentStatus();
        switch (expected)
        {
            case Outcome.InPlay:
                if (!gm.IsGameActive()) return "the mission is not running";
                if (pages.PanelPicture is not null) return "a page is up";
                return null;
            case Outcome.Won:
                if (!pages.MissionPageUp(Pages.LevelTwoTitle)) return "level 2's mission page is not up";
                if (level.ID != LevelID.Level_2 || level.locked) return "level 2 is not the unlocked current level";
                if (Counter(pages, InterfaceNames.ZombiesAliveCount) != "0") return "zombies are left alive";
                return null;
            default:
                if (!pages.FailedPageUp) return "the failed page is not up";
                if (level.ID != LevelID.Level_1) return "the current level moved on from level 1";
                if (healthGone != (expected == Outcome.LostOnHealth)) return healthGone ? "lost on health, not on time" : "lost on time, not on health";
                return null;
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
