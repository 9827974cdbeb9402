// The mission flow driven frame by frame: first pages and continue, the stopwatch, winning and losing with the
// level-over step before the result sound, the begin sound, and a main camera without its wait handler.
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// Plays whole missions on a MissionFixture, where a frame is a quarter second, so waits are
/// counted in frames: 4 for the begin sound and 6 for the end of a mission. A test calls Begin,
/// opens the gate with SetGameActive, steps the host and then checks counters, the current level,
/// locks and the exact set of sounds heard. Ending a mission closes the gate at once, but the next
/// level and the result sound wait for a delayed step that needs the camera's wait handler. Tests
/// that save give the fixture a SaveFolder.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class MissionFlowTests
{
    [Fact]
    public void A_new_game_opens_on_the_tutorial_and_a_saved_one_on_the_myth_or_fact_page()
    {
        using var folder = new SaveFolder();
        // The inner block disposes the first fixture before the second is built, as both use the
        // one shared manager; only the folder with its save carries over.
        using (var fresh = new MissionFixture(dataDirectory: folder.Dir))
        {
            Assert.True(fresh.Gm.HasInitialisedSetup);
            Assert.False(fresh.Gm.ResumingLastGame);
            Assert.True(fresh.Gm.ShowingTutorial);
            Assert.Same(fresh.Get("/MinimapCamera"), fresh.Gm.MinimapCamera?.SceneObject);

            fresh.Gm.ChangeLevel(); // tutorial → level selector, nothing saved yet
            Assert.False(fresh.Gm.ShowingTutorial);
            Assert.False(File.Exists(folder.SavePath));

            fresh.Gm.ChangeLevel(); // mission page → saved, level 1 set up
            Assert.True(File.Exists(folder.SavePath));
            // Level 1 lies in Town1, which gets a quarter of 600 seconds and of 1000 bullets.
            Assert.Equal(("150", "250"), (fresh.Counter(InterfaceNames.StopWatch), fresh.Counter(InterfaceNames.BulletsFiredCount)));
            Assert.False(fresh.Gm.IsGameActive());
        }

        using var resumed = new MissionFixture(dataDirectory: folder.Dir);
        Assert.True(resumed.Gm.ResumingLastGame);
        Assert.True(resumed.Gm.ShowingMythOrFact);
        Assert.False(resumed.Gm.ShowingTutorial);
        resumed.Gm.ChangeLevel();
        Assert.False(resumed.Gm.ShowingMythOrFact);
    }

    [Fact]
    public void The_stopwatch_counts_whole_seconds_left_of_active_play_and_time_up_loses()
    {
        using var f = new MissionFixture();
        f.Begin(LevelID.Level_1);
        f.Host.Step(8); // gate still closed: the clock does not run
        Assert.Equal("150", f.Counter(InterfaceNames.StopWatch));

        f.Gm.SetGameActive(true);
        f.Host.FrameDuration = 0.2f;
        f.Host.Step();
        // 149.8 seconds are left, and the counter drops the fraction.
        Assert.Equal("149", f.Counter(InterfaceNames.StopWatch));

        f.Host.FrameDuration = MissionFixture.Frame;
        // Clears the 0.2 seconds already played, so that 600 frames land on exactly 150 and test
        // the boundary itself.
        f.Motor.gameTimer = 0f;
        f.Host.Step(600); // exactly 150.0 s
        Assert.Equal("0", f.Counter(InterfaceNames.StopWatch));
        // Having used exactly the whole budget is not yet a loss; it takes the next frame, at
        // 150.25 seconds, to end the mission.
        Assert.True(f.Gm.IsGameActive());

        f.Host.Step();
        Assert.False(f.Gm.IsGameActive());
        Assert.True(f.Gm.FailedMission);
        Assert.Equal("0", f.Counter(InterfaceNames.StopWatch));
        f.Host.Step(6);
        Assert.Equal(new[] { AudioToPlay.AudioMissionFailed }, f.Heard());
    }

    /// <summary>
    /// The rows cover a win that moves on, a win on the last level that has nowhere to go, and a
    /// loss that stays put.
    /// </summary>
    [Theory]
    [InlineData(LevelID.Level_3, true, LevelID.Level_4, AudioToPlay.AudioMissionSuccess)]
    [InlineData(LevelID.Level_10, true, LevelID.Level_10, AudioToPlay.AudioMissionSuccess)]
    [InlineData(LevelID.Level_6, false, LevelID.Level_6, AudioToPlay.AudioMissionFailed)]
    public void The_level_over_step_and_then_the_result_sound_come_1_5_s_after_the_end(LevelID level, bool won, LevelID next, AudioToPlay result)
    {
        using var f = new MissionFixture();
        f.Begin(level);
        f.Gm.SetGameActive(true);
        f.Host.Step(8); // the begin sound has come and gone
        f.Gm.PlaySound(AudioToPlay.AudioRain);

        f.Gm.GameOver(won);
        Assert.False(f.Gm.IsGameActive());
        // Five frames are 1.25 seconds, just short of the delay, so the level is unchanged and the
        // rain still plays alone.
        f.Host.Step(5);
        Assert.Equal(level, f.Gm.CurrentGameLevelID);
        Assert.Equal(new[] { AudioToPlay.AudioRain }, f.Heard());

        f.Host.Step();
        // The level-over step stopped the rain, and the result sound asked for after it still plays.
        Assert.Equal(new[] { result }, f.Heard());
        Assert.Equal(next, f.Gm.CurrentGameLevelID);
        Assert.Equal(!won, f.Gm.FailedMission);
        // Level 4 may be open only in the row that wins level 3; in the other two it keeps its
        // built lock.
        Assert.Equal(next == LevelID.Level_4, !f.Gm.GameLevelStatuses[4].locked);
        Assert.True(f.Gm.GameLevelStatuses[7].locked);
    }

    [Fact]
    public void A_lost_mission_is_set_up_again_by_continue_and_saved_first()
    {
        using var folder = new SaveFolder();
        using var f = new MissionFixture(dataDirectory: folder.Dir);
        // Without this, the later ChangeLevel would only leave the tutorial page and would not set
        // the mission up.
        f.Gm.ChangeLevel(); // off the tutorial page
        f.Begin(LevelID.Level_6);
        f.Gm.SetGameActive(true);
        f.Gm.GameOver(false);
        f.Host.Step(6);

        f.Gm.ChangeLevel();

        Assert.Equal(LevelID.Level_6, folder.Loaded(out bool resumed).CurrentGameLevelID);
        Assert.True(resumed);
        // Level 6 lies in Town2, so half of its 240 seconds is shown.
        Assert.Equal("120", f.Counter(InterfaceNames.StopWatch));
        Assert.True(f.Get("/TownHouses/Town2").ActiveSelf);
    }

    [Fact]
    public void The_begin_sound_comes_1_s_after_the_gate_opens_even_if_the_mission_ended_meanwhile()
    {
        using var f = new MissionFixture();
        f.Begin(LevelID.Level_1);
        f.Gm.SetGameActive(true);
        // Three frames are 0.75 seconds; the one after GameOver completes the second. The failure
        // sound is not due until 1.5 seconds after the end, so the begin sound is heard alone.
        f.Host.Step(3);
        Assert.Empty(f.Heard());

        f.Gm.GameOver(false);
        f.Host.Step();
        Assert.Equal(new[] { AudioToPlay.AudioMissionBegin }, f.Heard());
    }

    [Fact]
    public void Without_a_wait_handler_a_mission_ends_silently_with_no_page_or_sound()
    {
        using var f = new MissionFixture(waitHandler: false);
        f.Begin(LevelID.Level_3);
        f.Gm.SetGameActive(true);
        f.Gm.GameOver(true);
        // Five seconds is well past both delays, and a success clip lasts 30 seconds, so it would
        // still be heard had it started.
        f.Host.Step(20);

        Assert.Empty(f.Heard());
        Assert.False(f.Gm.IsGameActive());
        // With the handler, winning level 3 makes level 4 current; here that step never runs, and
        // no routine is left waiting.
        Assert.Equal(LevelID.Level_3, f.Gm.CurrentGameLevelID);
        Assert.Equal(0, f.Host.Engine.Routines.Count);
    }
}
