// The back key in the middle of a mission on the shipped scene: the close screen takes over with whatever steered let
// go, KEEP PLAYING gives the soldier back to the player, and nothing held through the back key walks or fires by itself.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class CloseScreenTests
{
    private const int OtherFinger = 3;

    /// <summary>A seed whose first mission opens with the advert video rather than the cross-promotion panel.</summary>
    private const int VideoSeed = 2;
    private static readonly Vector2 DragFrom = new(300f, 250f), DragBy = new(0f, 120f);

    /// <summary>Starts steering straight ahead, by W held or by the mouse held in a drag.</summary>
    private static void StartSteering(GameSession s, bool byKeys)
    {
        if (byKeys)
        {
            s.Host.PressKey(Key.W);
            s.Host.Step();
            return;
        }
        s.Host.Touch(TouchScreenInput.MouseId, DragFrom, TouchPhase.Began);
        s.Host.Step();
        s.Host.Touch(TouchScreenInput.MouseId, DragFrom + DragBy, TouchPhase.Moved);
        s.Host.Step();
    }

    /// <summary>Frames with the steering still held: the held mouse reports every frame, as a real pointer does.</summary>
    private static void Hold(GameSession s, bool byKeys, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!byKeys) s.Host.Touch(TouchScreenInput.MouseId, DragFrom + DragBy, TouchPhase.Stationary);
            s.Host.Step();
        }
    }

    private static void StopSteering(GameSession s, bool byKeys)
    {
        if (byKeys) s.Host.ReleaseKey(Key.W);
        else s.Host.Touch(TouchScreenInput.MouseId, DragFrom + DragBy, TouchPhase.Ended);
        s.Host.Step();
    }

    /// <summary>A tap with a finger other than the mouse, which may be holding a drag.</summary>
    private static void TapWithAnotherFinger(GameSession s, SceneObject target)
    {
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        s.Host.Touch(OtherFinger, at, TouchPhase.Began);
        s.Host.Step();
        s.Host.Touch(OtherFinger, at, TouchPhase.Ended);
        s.Host.Step();
    }

    [Theory]
    [InlineData("mission", true)]
    [InlineData("mission", false)]
    [InlineData("level selector", true)]
    [InlineData("level selector", false)] // the drag starts on the page, which takes it
    [InlineData("video", true)]
    [InlineData("video", false)] // the drag starts on the video, which takes it
    [InlineData("cross-promotion", true)]
    [InlineData("cross-promotion", false)] // the drag starts on the panel, which takes it: nothing to let go of
    public void After_keep_playing_the_soldier_steers_again_and_nothing_held_through_the_back_key_walks_him(string where, bool byKeys)
    {
        // Seed 7 opens level 1 with the cross-promotion panel, the video seed with the video.
        using var s = new GameSession(seed: where == "video" ? VideoSeed : 7);
        s.Tap(s.Continue);
        if (where == "mission")
        {
            s.StartLevel(1);
            s.OpenGate();
        }
        else if (where is "cross-promotion" or "video")
        {
            s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(1))!);
            s.Host.StepSeconds(2);
            s.Tap(s.Continue);
            Assert.True(where == "video" ? s.Scene.FindComponent<AdvertOverlay>() is not null : s.IsUp(InterfaceNames.CrossPromotionPanel));
        }
        var soldier = s.Motor.Transform;
        StartSteering(s, byKeys);
        Hold(s, byKeys, 30);

        s.Host.PressKey(Key.Escape);
        Hold(s, byKeys, 1);
        s.Host.ReleaseKey(Key.Escape);
        Hold(s, byKeys, 1);
        var close = s.Page(InterfaceNames.CloseScreen);
        Assert.True(close.ActiveInHierarchy);
        var heading = close.FindChild("Heading")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var top = s.Host.Engine.Ui.ObjectAt(heading);
        Assert.True(top is not null && GameSession.Inside(top, close), $"'{top?.Name}' is over the close screen");
        var stoppedAt = soldier.Position;
        Hold(s, byKeys, 30);
        Assert.True(Vector3.Distance(stoppedAt, soldier.Position) < 0.1f, "the soldier walked on behind the close screen");

        TapWithAnotherFinger(s, close.FindChild(InterfaceNames.KeepPlaying)!);
        Assert.False(close.ActiveInHierarchy);
        var resumedAt = soldier.Position;
        Hold(s, byKeys, 60);
        Assert.True(Vector3.Distance(resumedAt, soldier.Position) < 0.3f, "what was held through the back key walks the soldier");

        StopSteering(s, byKeys);
        if (where == "cross-promotion")
        {
            Assert.True(s.IsUp(InterfaceNames.CrossPromotionPanel), "KEEP PLAYING went back to somewhere else");
            s.Tap(s.Page(InterfaceNames.CrossPromotionPanel).FindChild("CloseAd")!);
        }
        else if (where == "video")
        {
            Assert.NotNull(s.Scene.FindComponent<AdvertOverlay>());
            s.DismissAdvert();
        }
        else if (where == "level selector")
        {
            Assert.True(s.IsUp(InterfaceNames.LevelSelector), "KEEP PLAYING went back to somewhere else");
            s.StartLevel(1);
        }
        var from = soldier.Position;
        StartSteering(s, byKeys);
        Hold(s, byKeys, 88);
        Assert.True(Vector3.Distance(from, soldier.Position) > 1f, $"after KEEP PLAYING the soldier moved {Vector3.Distance(from, soldier.Position):0.00} units in 1.5 s");
        Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_F_held_through_the_back_key_fires_nothing_when_it_comes_up()
    {
        using var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        int shots = s.Motor.ShotsFired;
        s.Host.PressKey(Key.F);
        s.Host.Step();
        s.Key(Key.Escape);
        TapWithAnotherFinger(s, s.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.KeepPlaying)!);
        s.Host.ReleaseKey(Key.F);
        s.Host.Step(2);
        Assert.Equal(shots, s.Motor.ShotsFired);

        s.Key(Key.F);
        Assert.Equal(shots + 1, s.Motor.ShotsFired);
    }

    [Fact]
    public void Over_the_advert_video_the_close_screen_is_on_top_and_keep_playing_gives_the_video_back()
    {
        using var s = new GameSession(seed: VideoSeed);
        s.Tap(s.Continue);
        s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(1))!);
        s.Host.StepSeconds(2);
        s.Tap(s.Continue);
        var video = s.Scene.FindComponents<AdvertOverlay>(includeInactive: false).SingleOrDefault();
        Assert.True(video is not null, $"seed {VideoSeed} should start the mission with the video");
        s.Host.StepSeconds(1);

        s.Key(Key.Escape);
        var close = s.Page(InterfaceNames.CloseScreen);
        var heading = close.FindChild("Heading")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var top = s.Host.Engine.Ui.ObjectAt(heading);
        Assert.True(top is not null && GameSession.Inside(top, close), $"'{top?.Name}' is over the close screen");
        Assert.Same(close.Parent!.GetComponent<Canvas>(), s.Host.Engine.Ui.Canvases[^1]);

        s.Tap(close.FindChild(InterfaceNames.KeepPlaying)!);
        Assert.False(close.ActiveInHierarchy);
        Assert.False(video!.IsDestroyed);
        Assert.Same(video.SceneObject.GetComponent<Canvas>(), s.Host.Engine.Ui.Canvases[^1]);
        s.DismissAdvert();
        Assert.False(s.Host.Engine.QuitRequested);
    }
}
