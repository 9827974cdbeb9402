// A press that lands on a page or on the advert video belongs to it: dragging from there does not steer the soldier
// standing behind it. The shipped scene, driven through the mouse.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// Each test starts its own GameSession, taps past the opening page and then sends raw mouse or key
/// input while something stands in front of the soldier. He must end where he began, so the
/// distance between his two positions is the measure, and zero passes. The keys test also has a
/// half in open play that shows the same key does move him. The last test leaves a panel open
/// through a whole mission and follows it past the loss. The seeds are part of the setup, since
/// what comes up on the way to a mission can depend on them.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class PagePressTests
{
    /// <summary>Presses the mouse on the object and drags it up and to the side for a second, as a hand that slipped.</summary>
    private static float DragFrom(GameSession s, SceneObject target)
    {
        var soldier = s.Motor.Transform;
        var start = soldier.Position;
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        // A press outside the steering region could never move him, and a zero distance would then
        // prove nothing.
        Assert.True(at.X < TouchScreenInput.SplitFraction * s.Host.ScreenWidth, "the press must land in the steering region");
        s.Host.Touch(TouchScreenInput.MouseId, at, TouchPhase.Began);
        s.Host.Step();
        // The first frame makes the whole move of 60 across and 140 up, and the other 59 hold it
        // there, so steering would have a full second to act.
        for (int i = 0; i < 60; i++)
        {
            s.Host.Touch(TouchScreenInput.MouseId, at + new Vector2(60f, 140f), i == 0 ? TouchPhase.Moved : TouchPhase.Stationary);
            s.Host.Step();
        }
        s.Host.Touch(TouchScreenInput.MouseId, at + new Vector2(60f, 140f), TouchPhase.Ended);
        s.Host.Step();
        return Vector3.Distance(start, soldier.Position);
    }

    [Fact]
    public void A_drag_that_starts_on_a_page_button_or_the_video_does_not_move_the_soldier()
    {
        using var s = new GameSession(seed: 2);
        s.Tap(s.Continue);
        var locked = s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(2))!;
        Assert.Equal(0f, DragFrom(s, locked), 3);
        Assert.True(s.IsUp(InterfaceNames.LevelSelector));

        // Level 1 is open from the start, so this tap leads on to the mission page, and the
        // Continue tap after it brings the video.
        s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(1))!);
        s.Host.StepSeconds(2);
        s.Tap(s.Continue);
        var video = s.Scene.FindComponents<AdvertOverlay>(includeInactive: false).Single();
        var card = video.SceneObject.FindChild("Card")!;
        Assert.Equal(0f, DragFrom(s, card), 3);
        Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Movement_keys_do_not_walk_the_soldier_behind_a_page_and_walk_him_once_it_is_gone()
    {
        using var s = new GameSession(seed: 2);
        s.Tap(s.Continue);
        var soldier = s.Motor.Transform;
        var start = soldier.Position;
        s.Host.PressKey(Key.W);
        s.Host.Step(60);
        Assert.Equal(0f, Vector3.Distance(start, soldier.Position), 3);
        s.Host.ReleaseKey(Key.W);
        s.Host.Step();

        s.StartLevel(1);
        // Measured afresh, so that only the walk counts and not a move made while the level was
        // set up.
        start = soldier.Position;
        s.Host.PressKey(Key.W);
        s.Host.Step(60);
        s.Host.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(start, soldier.Position) > 1f, "W did not walk the soldier in play");
    }

    [Fact]
    public void The_cross_promotion_panel_left_open_goes_when_its_mission_ends_and_never_stands_over_the_failed_page()
    {
        using var s = new GameSession(seed: 7);
        s.Tap(s.Continue);
        s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(1))!);
        s.Host.StepSeconds(2);
        s.Tap(s.Continue);
        // Without this check a seed that no longer brought the panel up would let the later checks
        // pass on a panel that was never there.
        Assert.True(s.IsUp(InterfaceNames.CrossPromotionPanel), "seed 7 should start the mission with the cross-promotion panel");

        // The panel covers the fire button; F still shoots the lock open, then the clock runs out.
        for (int shot = 0; shot < 4 * GateDoor.HitsToOpen && !s.Gm.IsGameActive(); shot++) s.Key(Key.F);
        Assert.True(s.Gm.IsGameActive(), "F did not open the gate");
        Assert.True(s.Host.StepUntil(() => !s.Gm.IsGameActive(), 200 * 60), "the mission did not run out");
        // Looked at twice: here as the mission ends, and again once the failed page is up, so the
        // panel can neither linger nor come back.
        Assert.False(s.IsUp(InterfaceNames.CrossPromotionPanel));
        Assert.True(s.Host.StepUntil(() => s.IsUp(InterfaceNames.MissionPanel), 150), "no page after the loss");
        Assert.True(s.Gm.FailedMission);
        Assert.False(s.IsUp(InterfaceNames.CrossPromotionPanel));
    }
}
