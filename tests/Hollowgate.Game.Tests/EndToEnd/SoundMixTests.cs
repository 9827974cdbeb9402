// What a player hears at the seams of the shipped game: the splash dying away under the switch to the game scene,
// and the zombies' voices falling quiet once a mission is lost. Real scenes in a headless host, the mixer read directly.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Sound;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// Plays the shipped scenes in a headless host and judges the sound in two ways: by asking audio
/// sources which clip they play, and by measuring samples pulled out of the mixer. The two tests
/// that measure over many frames turn AdvanceAudio off and call Mix once after each step, so
/// recorded time and game time advance together. The splash test builds its own host and resets
/// MyGameManager itself; the others go through GameSession, which they take past the first page
/// with Continue before starting a level.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class SoundMixTests
{
    /// <summary>
    /// Samples per channel in one step at 60 steps a second; a stereo block holds twice as many
    /// floats. Times read off the frame counter match positions in the recording only while each
    /// step mixes exactly one such block.
    /// </summary>
    private const int FrameSamples = AudioMixer.DefaultSampleRate / 60;

    // RMS of both channels over a stretch of the recording, in seconds from its start.
    private static float Rms(List<float> stereo, float from, float to)
    {
        // Seconds are cut to a whole sample before doubling, so both indexes are even and a window
        // starts on a left sample. Only the end is clipped to the recording, so from must not be
        // negative.
        int a = (int)(from * AudioMixer.DefaultSampleRate) * 2, b = Math.Min(stereo.Count, (int)(to * AudioMixer.DefaultSampleRate) * 2);
        double sum = 0;
        for (int i = a; i < b; i++) sum += stereo[i] * stereo[i];
        // An empty window, such as one that starts past the end of the recording, gives 0 instead
        // of a division by zero.
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    [Fact]
    public void The_splash_dies_away_over_half_a_second_at_the_switch_instead_of_being_cut()
    {
        // Reset here and again in the finally block, because this test makes its host without
        // GameSession and the manager's static state would otherwise carry over between tests.
        MyGameManager.ResetForTests();
        try
        {
            using var host = new HeadlessHost(GameSession.Frame, 7) { AdvanceAudio = false };
            GameSetup.Register(host.Engine);
            host.Engine.Audio.SetVolume(SoundCategory.Music, 0f); // the tutorial's theme would fade in over the tail
            host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
            var recording = new List<float>();
            var block = new float[FrameSamples * 2];
            float switchedAt = -1f;
            // Allows at most nine seconds (540 frames) in all. Once the switch is seen, the loop
            // runs on only until 1.2 seconds more are recorded, the end of the last window
            // measured below: a switch at 3.0 s stops it at 4.2 s.
            for (int frame = 0; frame < 60 * 9 && (switchedAt < 0 || recording.Count / 2 < (switchedAt + 1.2f) * AudioMixer.DefaultSampleRate); frame++)
            {
                host.Step();
                host.Engine.Audio.Mix(block);
                recording.AddRange(block);
                // This step's block is already in the recording, so the time is that of its end: a
                // switch seen in frame 179 gives 180 / 60 = 3.0 s.
                if (switchedAt < 0 && host.Scene?.Name == HomeScreen.GameSceneName) switchedAt = (frame + 1) / 60f;
            }
            // Also catches a scene that never switched, since switchedAt is then still -1.
            Assert.True(switchedAt > HomeScreen.SplashSeconds, $"switched at {switchedAt}");

            // For a switch at 3.0 s the windows are 2.85–3.0, 3.05–3.15 and 3.6–4.2 s. A hard cut
            // would leave the early one near zero, and a half-second fade is over before the late
            // one begins.
            float before = Rms(recording, switchedAt - 0.15f, switchedAt);
            float early = Rms(recording, switchedAt + 0.05f, switchedAt + 0.15f);
            float late = Rms(recording, switchedAt + 0.6f, switchedAt + 1.2f);
            Assert.True(before > 0.01f, $"the splash was silent before the switch ({before})");
            Assert.True(early > before * 0.15f, $"cut at the switch: {before:F4} then {early:F4}");
            Assert.True(late < before * 0.05f, $"still sounding after the fade: {late:F4}");
        }
        finally
        {
            MyGameManager.ResetForTests();
        }
    }

    [Fact]
    public void Zombie_voices_die_away_once_a_lost_mission_stops_play()
    {
        using var s = new GameSession(beforeStart: gm => gm.SetMasterControl(true));
        s.Tap(s.Continue);
        s.StartLevel(6);
        s.OpenGate();
        // A frailer soldier, so the few zombies that reach him at the gate surely cost him a bar before the clock ends it.
        s.Motor.BarAttackMaxCount = 3;
        var effects = s.Scene.FindComponents<AudioManagement>(includeInactive: false).Single();
        var zombieClips = new[] { effects.clipAudioZombieRunning!, effects.clipAudioZombieAttacking!, effects.clipAudioZombieAttacking2!, effects.clipAudioZombieAttacking3! };
        var source = effects.sourceAudio!;
        var ui = s.Scene.FindComponents<InterfaceSounds>(includeInactive: false).Single();
        // Both flags latch with |=, because a voice or the sting may have ended long before play
        // stops; looking only at the end would miss it.
        bool heard = false, stung = false;
        // The condition doubles as a probe: it samples the sounds each time it is asked, then
        // reports whether play has stopped. The limit is 14,460, which at 60 a second is 241
        // seconds.
        Assert.True(s.Host.StepUntil(() =>
        {
            heard |= s.ShownZombies.Any(z => zombieClips.Any(z.GetComponent<AudioSource>()!.IsPlayingClip));
            stung |= ui.source!.IsPlayingClip(ui.clipBarLost!);
            return !s.Gm.IsGameActive();
        }, 240 * 60 + 60), "the mission never ended");
        Assert.True(heard, "no zombie was heard running or attacking from where it stands");
        // The mission has to end as a failure, not a win, for the silence checked below to be the
        // one after a loss.
        Assert.True(s.Gm.FailedMission && stung, "no sting for a health bar lost");

        // The extra 0.05 s is three frames at 60 a second, so the check does not fall on the very
        // edge of the fade.
        s.Host.StepSeconds(AudioManagement.ZombieFadeSeconds + 0.05f);
        // Zombie clips can sound from the shared effects source or from a zombie's own. The shared
        // one is checked for these four clips only, while each shown zombie's source must play
        // nothing at all.
        Assert.DoesNotContain(zombieClips, source.IsPlayingClip);
        Assert.All(s.ShownZombies, z => Assert.False(z.GetComponent<AudioSource>()!.IsPlaying, $"{z.Name} still groans"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_zombie_attacking_from_one_side_is_heard_on_that_side(float side)
    {
        using var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        s.OpenGate();
        // Turned off only once the gate is open; from here the loop below does the mixing, one
        // block a step.
        s.Host.AdvanceAudio = false;
        // Music and ambience would add energy to both channels and blur the comparison of left and
        // right.
        foreach (var category in new[] { SoundCategory.Music, SoundCategory.Ambience }) s.Host.Engine.Audio.SetVolume(category, 0f);
        var camera = s.Named("Main Camera").Transform;
        var soldier = s.Motor.Transform.Position;
        var zombies = s.ShownZombies.ToList();
        // The first zombie goes 4 units to the camera's right, or left when side is -1, and keeps
        // its height. The rest go 500 units and more away along X and Z, so that one zombie alone
        // is near.
        for (int i = 0; i < zombies.Count; i++)
            zombies[i].Transform.Position = i == 0
                ? (soldier + camera.Right * side * 4f) with { Y = zombies[i].Transform.Position.Y }
                : soldier + new System.Numerics.Vector3(500f + 3f * i, 0f, 500f);
        var block = new float[FrameSamples * 2];
        double left = 0, right = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            s.Host.Step();
            s.Host.Engine.Audio.Mix(block);
            // Samples are interleaved, left at even indexes and right at odd ones; the sums of
            // squares compare the energy of the two channels.
            for (int i = 0; i < block.Length; i += 2) { left += block[i] * block[i]; right += block[i + 1] * block[i + 1]; }
        }
        Assert.True(left + right > 0, "nothing was heard");
        // Naming the channels by side lets one assertion serve both cases: for -1 the near channel
        // is the left.
        double near = side > 0 ? right : left, far = side > 0 ? left : right;
        // Seen from the camera behind the soldier the zombie is some 20° off centre (a 3:1 power split), and the
        // gate's opening still sounds from straight ahead.
        Assert.True(near > 1.4 * far, $"left {left:0.0}, right {right:0.0}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Pages_play_the_menu_theme_missions_their_bed_and_weather_and_every_button_clicks(int level)
    {
        using var s = new GameSession(beforeStart: gm => gm.SetMasterControl(true));
        var scape = s.Scene.FindComponents<Soundscape>(includeInactive: false).Single();
        var ui = s.Scene.FindComponents<InterfaceSounds>(includeInactive: false).Single();
        // The two cases of the theory take one arm each: level 8 expects the night clips, level 1
        // the day clips.
        var (music, ambience) = level == 8 ? (scape.clipNightMusic, scape.clipNightAmbience) : (scape.clipDayMusic, scape.clipDayAmbience);
        var block = new float[2 * 4096];

        // The tutorial page: the theme, faded in and heard.
        s.Host.StepSeconds(Soundscape.MusicFadeSeconds + 0.1f);
        Assert.Same(scape.clipMenuMusic, scape.WantedMusic);
        Assert.Null(scape.WantedAmbience);
        // Each layer has two sources so that one can fade out while the other fades in. Which of
        // them ends up with the clip is not fixed, so the checks look for a single match in the
        // pair.
        AudioSource[] musics = [scape.musicA!, scape.musicB!], ambiences = [scape.ambienceA!, scape.ambienceB!];
        Assert.Single(musics, m => m.IsPlaying && m.Clip == scape.clipMenuMusic && m.Volume == 1f);
        s.Host.Engine.Audio.Mix(block);
        Assert.True(Mix.Rms(block) > 0.005f, "the page is silent");

        s.Tap(s.Continue);
        Assert.True(ui.source!.IsPlayingClip(ui.clipClick!), "no click for the continue button");

        s.StartLevel(level);
        s.Host.StepSeconds(Soundscape.MusicFadeSeconds + 0.1f);
        Assert.Same(music, scape.WantedMusic);
        Assert.Same(ambience, scape.WantedAmbience);
        // Crossfaded: one source per layer left, at full volume, the other let go.
        Assert.Single(musics, m => m.IsPlaying);
        // The line above shows that one source is left playing; this shows that it is the one with
        // the mission's clip, fully faded in.
        Assert.Single(musics, m => m.IsPlaying && m.Clip == music && m.Volume == 1f);
        Assert.Single(ambiences, a => a.IsPlaying && a.Clip == ambience && a.Volume == 1f);

        s.Key(Engine.Input.Key.Escape); // the close screen is a page: back to the theme, the town falls quiet
        s.Host.StepSeconds(Soundscape.MusicFadeSeconds + 0.1f);
        Assert.Same(scape.clipMenuMusic, scape.WantedMusic);
        // No page ambience replaces the weather, so both sources of the layer must have stopped,
        // not just one.
        Assert.DoesNotContain(ambiences, a => a.IsPlaying);
        s.Tap(s.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.KeepPlaying)!);
        Assert.True(ui.source.IsPlayingClip(ui.clipClick!), "no click for keep playing");
    }
}
