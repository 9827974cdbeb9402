// A mission won on the real scene through the fire button: MISSION COMPLETE comes up with the last kill, saying the
// stopwatch's time left and the shots since the gate opened with how many felled a zombie, and goes with the next
// mission's page; the level selector then shows the won mission cleared and the next one framed.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class MissionCompleteTests
{
    private static string Figure(SceneObject banner, string column) =>
        banner.FindChild("Plate")!.FindChild(column)!.FindChild("Value")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_last_kill_puts_up_the_banner_with_the_missions_figures_until_the_next_page()
    {
        using var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        var banner = s.Page(InterfaceNames.MissionComplete);
        s.OpenGate();
        int atOpening = s.Motor.ShotsFired;

        // Two misses, away from the town: whatever they meet, it is no zombie.
        s.Face(s.Motor.Transform.Position - s.Motor.Transform.Forward * 10f);
        Assert.False(s.InLineOfFire()?.CompareTag(Tags.Zombie) ?? false);
        s.Tap(s.FireButton);
        s.Tap(s.FireButton);
        int zombies = s.ShownZombies.Count();
        Assert.False(banner.ActiveInHierarchy);

        s.ShootAll();

        Assert.True(banner.ActiveInHierarchy, "no banner after the last kill");
        int shots = s.Motor.ShotsFired - atOpening;
        int left = int.Parse(s.Counter(InterfaceNames.StopWatch), CultureInfo.InvariantCulture);
        string percent = Math.Round(100.0 * zombies / shots, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(
            ($"{left / 60}:{left % 60:00}", shots.ToString(CultureInfo.InvariantCulture), zombies.ToString(CultureInfo.InvariantCulture), percent + "%"),
            (Figure(banner, "TIMELEFT"), Figure(banner, "SHOTSFIRED"), Figure(banner, "HITS"), Figure(banner, "ACCURACY")));
        Assert.True(shots >= zombies + 2);

        // Up through the wait, gone with the page that ends it.
        s.Host.StepSeconds(MyGameManager.LevelOverDelay - 0.1f);
        Assert.True(banner.ActiveInHierarchy);
        Assert.False(s.IsUp(InterfaceNames.MissionPanel));
        s.Host.StepSeconds(0.2f);
        Assert.False(banner.ActiveInHierarchy);
        Assert.True(s.IsUp(InterfaceNames.MissionPanel));
        Assert.Equal(LevelID.Level_2, s.Gm.CurrentGameLevelID);

        s.Tap(s.Page(InterfaceNames.MissionPanel).FindChild("Missions")!);
        Assert.True(s.IsUp(InterfaceNames.LevelSelector));
        var selector = s.Page(InterfaceNames.LevelSelector);
        bool Shown(int level, string mark) => selector.FindChild(InterfaceNames.LevelButton(level))!.FindChild(mark)!.ActiveInHierarchy;
        Assert.Equal((true, false, false, true, false), (Shown(1, InterfaceNames.ClearedMark), Shown(1, InterfaceNames.CurrentMark),
            Shown(2, InterfaceNames.ClearedMark), Shown(2, InterfaceNames.CurrentMark), Shown(3, InterfaceNames.CurrentMark)));
    }
}
