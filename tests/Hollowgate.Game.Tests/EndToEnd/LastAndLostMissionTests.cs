// What follows the last mission's win (the level selector) and a lost mission (the failed page, whose replay
// sets the same mission up again). Real scenes in a headless host, every level opened by the developer switch.
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class LastAndLostMissionTests
{
    private static GameSession AllOpen() => new(beforeStart: gm => gm.SetMasterControl(true));

    private static void ToSelector(GameSession s)
    {
        s.Tap(s.Continue);
        Assert.True(s.IsUp(InterfaceNames.LevelSelector));
    }

    [Fact]
    public void Winning_level_ten_shows_the_level_selector()
    {
        using var s = AllOpen();
        ToSelector(s);
        s.StartLevel(10);
        Assert.Equal(3, s.Scene.Walk(activeOnly: true).Count(o => o.CompareTag(Tags.DoorLock)));
        s.OpenGate();
        s.ShootAll();

        Assert.True(s.Host.StepUntil(() => s.IsUp(InterfaceNames.LevelSelector), 150), "no selector after the last mission");
        Assert.False(s.IsUp(InterfaceNames.MissionPanel));
        Assert.Equal(LevelID.Level_10, s.Gm.CurrentGameLevelID);
    }

    [Fact]
    public void Losing_level_six_shows_the_failed_page_and_its_replay_sets_level_six_up_again()
    {
        using var s = AllOpen();
        ToSelector(s);
        s.StartLevel(6);
        s.OpenGate();
        int shown = s.ShownZombies.Count();
        // The soldier stands at the gate: the zombies' attacks or the 240 s budget end the mission.
        Assert.True(s.Host.StepUntil(() => !s.Gm.IsGameActive(), 240 * 60 + 60), "the mission never ended");
        Assert.True(s.Gm.FailedMission);

        Assert.True(s.Host.StepUntil(() => s.IsUp(InterfaceNames.MissionPanel), 150), "no failed page");
        Assert.Equal(PicturePaths.MissionFailed, GameSession.PictureOf(s.Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.MissionPage)!));
        Assert.Equal(PicturePaths.Replay, GameSession.PictureOf(s.Continue));

        s.Tap(s.Continue);
        s.DismissAdvert();
        Assert.Equal(LevelID.Level_6, s.Gm.CurrentGameLevelID);
        Assert.False(s.Gm.IsGameActive());
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Counter(InterfaceNames.ZombiesAliveCount));
        Assert.Single(s.Scene.Walk(activeOnly: true), o => o.CompareTag(Tags.DoorLock));
        s.OpenGate();
    }
}
