// The pause on the shipped scene, by the P key and the buttons of the PAUSED screen: a held mission keeps its clock,
// zombies and soldier exactly still, goes on without a jump, and the screen's buttons, the back key and P do what they say.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class PauseTests
{
    private static SceneObject Overlay(GameSession s) => s.Page(InterfaceNames.PauseOverlay);

    private static SceneObject OverlayButton(GameSession s, string name) => Overlay(s).FindChild("Card/" + name)!;

    /// <summary>Level 1 with its gate shot open and a zombie brought 9 units behind the soldier, so it comes for him.</summary>
    private static GameSession InAMission()
    {
        var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        s.OpenGate();
        var soldier = s.Motor.Transform;
        var zombie = s.ShownZombies.OrderBy(z => Vector3.Distance(z.Transform.Position, soldier.Position)).First();
        zombie.Transform.Position = (soldier.Position - 9f * soldier.Forward) with { Y = zombie.Transform.Position.Y };
        s.Host.StepSeconds(0.5f);
        return s;
    }

    private static Vector3[] Positions(GameSession s) =>
        s.ShownZombies.Select(z => z.Transform.Position).Append(s.Motor.Transform.Position).ToArray();

    [Fact]
    public void P_holds_clock_zombies_and_soldier_for_600_frames_and_P_again_goes_on_from_the_same_moment()
    {
        using var s = InAMission();
        s.Key(Key.P);
        Assert.True(s.Host.Engine.IsPaused);
        Assert.True(Overlay(s).ActiveInHierarchy);
        float clock = s.Motor.gameTimer;
        string stopwatch = s.Counter(InterfaceNames.StopWatch);
        var held = Positions(s);

        s.Host.Step(600);
        Assert.Equal(clock, s.Motor.gameTimer);
        Assert.Equal(stopwatch, s.Counter(InterfaceNames.StopWatch));
        Assert.Equal(held, Positions(s));

        s.Key(Key.P);
        Assert.False(Overlay(s).ActiveInHierarchy);
        // One frame of the press, one of the release: the clock moves on by those and nothing else.
        Assert.Equal(clock + GameSession.Frame, s.Motor.gameTimer, 1e-4f);
        s.Host.StepSeconds(1);
        Assert.Equal(clock + 61 * GameSession.Frame, s.Motor.gameTimer, 1e-3f);
        Assert.NotEqual(held, Positions(s)); // what the pause held does move when the game runs
        Assert.True(s.Gm.IsGameActive());
        Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_pause_screen_works_by_taps_and_the_back_key_brings_the_close_screen_over_it_and_back_or_quits()
    {
        using var s = InAMission();
        s.Key(Key.P);
        float clock = s.Motor.gameTimer;

        s.Tap(OverlayButton(s, InterfaceNames.OpenSettings));
        var settings = s.Page(InterfaceNames.SettingsPage);
        Assert.True(settings.ActiveInHierarchy);
        s.Tap(settings.FindChild(InterfaceNames.Done)!);
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(Overlay(s).ActiveInHierarchy, "DONE did not go back to the pause screen");

        s.Key(Key.Escape);
        var close = s.Page(InterfaceNames.CloseScreen);
        Assert.True(close.ActiveInHierarchy);
        s.Key(Key.P); // the close screen is in the way: P waits
        Assert.True(s.Host.Engine.IsPaused);
        s.Tap(close.FindChild(InterfaceNames.KeepPlaying)!);
        Assert.True(Overlay(s).ActiveInHierarchy, "KEEP PLAYING did not go back to the pause screen");
        Assert.True(s.Host.Engine.IsPaused);
        Assert.Equal(clock, s.Motor.gameTimer);

        s.Tap(OverlayButton(s, InterfaceNames.Resume));
        Assert.False(s.Host.Engine.IsPaused);
        Assert.False(Overlay(s).ActiveInHierarchy);
        s.Host.Step(30);
        Assert.True(s.Motor.gameTimer > clock);
        Assert.False(s.Host.Engine.QuitRequested);

        // Paused again, the pad's back button is the second back key, and quits as the close screen said.
        s.Key(Key.P);
        var pad = new FakeGamepad();
        s.Host.Gamepad = pad;
        pad.Hold(GamepadButton.B);
        s.Host.Step();
        Assert.True(s.Host.Engine.QuitRequested);
    }

    [Fact]
    public void On_the_pages_there_is_nothing_to_pause_while_in_a_mission_the_window_going_away_pauses()
    {
        using var s = new GameSession();
        s.Key(Key.P); // the tutorial page
        s.Tap(s.Continue);
        s.Key(Key.P); // the level selector
        Assert.False(s.Host.Engine.Pause(PauseReason.FocusLost));
        Assert.False(s.Host.Engine.IsPaused);
        Assert.False(Overlay(s).ActiveInHierarchy);

        s.StartLevel(1);
        Assert.True(s.Host.Engine.Pause(PauseReason.FocusLost));
        s.Host.Step();
        Assert.True(Overlay(s).ActiveInHierarchy);
        s.Key(Key.P);
        Assert.False(s.Host.Engine.IsPaused);
    }
}
