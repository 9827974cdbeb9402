// What a player hears at the seams of the shipped game: the splash dying away under the switch to the game scene,
// and the zombies' voices falling quiet once a mission is lost. Real scenes in a headless host, the mixer read directly.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class SoundMixTests
{
    private const int FrameSamples = AudioMixer.DefaultSampleRate / 60;

    // RMS of both channels over a stretch of the recording, in seconds from its start.
    private static float Rms(List<float> stereo, float from, float to)
    {
        int a = (int)(from * AudioMixer.DefaultSampleRate) * 2, b = Math.Min(stereo.Count, (int)(to * AudioMixer.DefaultSampleRate) * 2);
        double sum = 0;
        for (int i = a; i < b; i++) sum += stereo[i] * stereo[i];
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    [Fact]
    public void The_splash_dies_away_over_half_a_second_at_the_switch_instead_of_being_cut()
    {
        MyGameManager.ResetForTests();
        try
        {
            using var host = new HeadlessHost(GameSession.Frame, 7) { AdvanceAudio = false };
            GameSetup.Register(host.Engine);
            host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
            var recording = new List<float>();
            var block = new float[FrameSamples * 2];
            float switchedAt = -1f;
            for (int frame = 0; frame < 60 * 9 && (switchedAt < 0 || recording.Count / 2 < (switchedAt + 1.2f) * AudioMixer.DefaultSampleRate); frame++)
            {
                host.Step();
                host.Engine.Audio.Mix(block);
                recording.AddRange(block);
                if (switchedAt < 0 && host.Scene?.Name == HomeScreen.GameSceneName) switchedAt = (frame + 1) / 60f;
            }
            Assert.True(switchedAt > HomeScreen.SplashSeconds, $"switched at {switchedAt}");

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
        var effects = s.Scene.FindComponents<AudioManagement>(includeInactive: false).Single();
        var zombieClips = new[] { effects.clipAudioZombieRunning!, effects.clipAudioZombieAttacking!, effects.clipAudioZombieAttacking2!, effects.clipAudioZombieAttacking3! };
        var source = effects.sourceAudio!;
        bool heard = false;
        Assert.True(s.Host.StepUntil(() =>
        {
            heard |= zombieClips.Any(source.IsPlayingClip);
            return !s.Gm.IsGameActive();
        }, 240 * 60 + 60), "the mission never ended");
        Assert.True(heard, "no zombie was heard running or attacking");

        s.Host.StepSeconds(AudioManagement.ZombieFadeSeconds + 0.05f);
        Assert.DoesNotContain(zombieClips, source.IsPlayingClip);
        Assert.All(s.ShownZombies, z => Assert.False(z.GetComponent<AudioSource>()!.IsPlaying, $"{z.Name} still groans"));
    }
}
