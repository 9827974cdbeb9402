// The engine's pause: everything that moves with game time holds still, the interface and paused ticks go on, and the
// resume picks up on the same clock reading, physics remainder and sound sample.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Tests.Audio;
using Hollowgate.Engine.Tests.Physics;
using Hollowgate.Engine.Tests.Support;
using Hollowgate.Engine.Tests.UI;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests;

public class PauseTests
{
    /// <summary>
    /// Counts each kind of tick separately, so a test can tell which ones went on during a pause.
    /// EachFrame lets a test act from inside a frame.
    /// </summary>
    private sealed class Ticks : Component
    {
        public int Frames, Lates, Physics, Paused;
        public Action<Ticks>? EachFrame;
        protected internal override void OnFrame()
        {
            // Counted before the callback, so a frame that asks for the pause is itself included.
            Frames++;
            EachFrame?.Invoke(this);
        }
        protected internal override void OnLateFrame() => Lates++;
        protected internal override void OnPhysicsStep() => Physics++;
        protected internal override void OnPausedFrame() => Paused++;
    }

    /// <summary>
    /// Records the game time at which the wait ended. As long as the list is empty, the routine is
    /// still waiting.
    /// </summary>
    private static IEnumerator<object?> After(float seconds, List<float> firedAt, GameTime time)
    {
        yield return Wait.Seconds(seconds);
        firedAt.Add(time.Time);
    }

    [Fact]
    public void A_pause_holds_clock_ticks_routines_and_bodies_for_600_frames_and_the_resume_goes_on_without_a_jump()
    {
        using var f = new PhysicsFixture();
        var engine = f.Engine;
        var ball = f.Ball("Ball", new Vector3(0, 50, 0), gravity: true);
        var ticks = ball.SceneObject.AddComponent<Ticks>();
        var fired = new List<float>();
        ticks.StartRoutine(After(1f, fired, engine.Time));
        f.Host.Step(30); // half a second in: the ball is falling, the routine half-way

        // Readings taken just before the pause. They are compared exactly afterwards, with no
        // tolerance, because nothing may advance at all.
        float clock = engine.Time.Time;
        long frames = engine.Time.FrameCount;
        var height = ball.Transform.Position;
        var speed = ball.Velocity;
        var counts = (ticks.Frames, ticks.Lates, ticks.Physics);
        Assert.True(engine.Pause(PauseReason.Player));
        f.Host.Step(600);

        Assert.Equal(clock, engine.Time.Time);
        Assert.Equal(frames, engine.Time.FrameCount);
        // Game time stands still while the host's own frame time goes on at 1/60 s, which is what
        // paused ticks can run on.
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(1f / 60f, engine.Time.HostDeltaTime, 1e-6f);
        Assert.Equal(height, ball.Transform.Position);
        Assert.Equal(speed, ball.Velocity);
        Assert.Equal(counts, (ticks.Frames, ticks.Lates, ticks.Physics));
        Assert.Equal(600, ticks.Paused);
        Assert.Empty(fired);

        engine.Resume();
        f.Host.Step(3);
        Assert.Equal(clock + 3f / 60f, engine.Time.Time, 1e-5f);
        // Two physics steps at about 5 m/s: a few centimetres each, not the 600 frames' worth of fall.
        float drop = height.Y - ball.Transform.Position.Y;
        Assert.True(drop > 0.1f && drop < 0.3f, $"the ball fell {drop} m in the first frames after the resume");
        // The routine had half a second left, and gets exactly that.
        f.Host.Step(26);
        // The routine needed 30 more frames when the pause began. 3 + 26 = 29 have run since the
        // resume, so it is still waiting; two more take it past the mark.
        Assert.Empty(fired);
        f.Host.Step(2);
        Assert.Single(fired);
        // Unchanged since the pause, so no paused tick ran after the resume.
        Assert.Equal(600, ticks.Paused);
    }

    [Fact]
    public void A_pause_asked_for_in_a_frame_takes_hold_at_the_next_and_buttons_still_click_while_paused()
    {
        using var ui = new UiFixture();
        var engine = ui.Host.Engine;
        var ticks = ui.Scene.CreateObject("Ticker").AddComponent<Ticks>();
        ticks.EachFrame = t => t.Engine.Pause(PauseReason.Player);
        var resume = UiBuilder.CreateButton(ui.Canvas.SceneObject, "Resume", onClick: engine.Resume);
        // The touches at (150, 130) have to land on this button, or Resume is never called.
        resume.RectTransform!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        ui.Host.Step();
        Assert.True(engine.IsPaused);
        Assert.Equal((1, 1, 0), (ticks.Frames, ticks.Lates, ticks.Paused)); // the late tick of the pausing frame still ran

        // Removed while paused; otherwise the first frame after the resume would pause the engine
        // again.
        ticks.EachFrame = null;
        // Each touch runs a frame of its own, which is why the paused count goes from 0 to 2 over
        // the two calls.
        ui.Touch(-1, 150, 130, TouchPhase.Began);
        ui.Touch(-1, 150, 130, TouchPhase.Ended);
        Assert.False(engine.IsPaused);
        Assert.Equal((1, 2), (ticks.Frames, ticks.Paused)); // the clicking frame itself was still a paused one
        ui.Host.Step();
        Assert.Equal(2, ticks.Frames);
    }

    /// <summary>
    /// A pause by the player works with either setting, while losing focus or being minimised
    /// pauses only when the option is on.
    /// </summary>
    [Theory]
    [InlineData(PauseReason.Player, true, true)]
    [InlineData(PauseReason.FocusLost, true, true)]
    [InlineData(PauseReason.Minimised, true, true)]
    [InlineData(PauseReason.FocusLost, false, false)] // a scripted run is never stopped by the window
    [InlineData(PauseReason.Minimised, false, false)]
    [InlineData(PauseReason.Player, false, true)]
    public void Focus_pauses_only_when_the_host_allows_them(PauseReason reason, bool pauseOnFocusLoss, bool paused)
    {
        // A new directory name for each case keeps runs apart. The finally block deletes it only
        // if the engine created it.
        var dir = Path.Combine(Path.GetTempPath(), "hollowgate-pause-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(new EngineOptions { DataDirectory = dir, PauseOnFocusLoss = pauseOnFocusLoss }, DebugLog.InMemory(), new RecordingUrlOpener());
            Assert.Equal(paused, engine.Pause(reason));
            Assert.Equal(paused, engine.IsPaused);
            Assert.Equal(paused, engine.Audio.Paused);
            // A refused pause leaves no reason behind: PausedBy stays null.
            Assert.Equal(paused ? reason : null, engine.PausedBy);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_game_can_refuse_a_pause_and_a_new_scene_starts_unpaused()
    {
        var (host, _) = Running.EmptyScene();
        using (host)
        {
            var engine = host.Engine;
            var seen = new List<bool>();
            engine.PauseChanged += seen.Add;
            // Asked with the reason of each new pause; only FocusLost is let through here.
            engine.PauseAllowed = reason => reason == PauseReason.FocusLost;
            Assert.False(engine.Pause(PauseReason.Player));
            Assert.True(engine.Pause(PauseReason.FocusLost));
            Assert.True(engine.Pause(PauseReason.Player)); // already paused: the first reason stands
            // The Player request returned true although the game refuses that reason, because the
            // engine was already paused. It did not replace the stored reason.
            Assert.Equal(PauseReason.FocusLost, engine.PausedBy);

            engine.RunScene(new Scene("next"));
            Assert.False(engine.IsPaused);
            // Exactly two notifications: the refused request and the repeated one raise none, and
            // starting the new scene raises the false.
            Assert.Equal(new[] { true, false }, seen);
        }
    }

    [Fact]
    public void A_paused_mixer_is_silent_and_resumes_on_the_very_next_sample()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Ramp(1000));
        // The ramp climbs by 0.0001 a sample, so the tenth sample, at index 9, is 0.0009 and the
        // next one due is 0.0010.
        Assert.Equal(0.0009f, f.MixLeft(10)[9], Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep);
        f.Host.Engine.Pause(PauseReason.Player);
        // Had these 500 silent samples used up the sound, it would resume at about 0.0510 instead
        // of 0.0010.
        Assert.All(f.MixLeft(500), s => Assert.Equal(0f, s));
        f.Host.Step(60); // a silent host's frames advance nothing either
        f.Host.Engine.Resume();
        Assert.Equal(0.0010f, f.MixLeft(1)[0], Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep);
    }
}
