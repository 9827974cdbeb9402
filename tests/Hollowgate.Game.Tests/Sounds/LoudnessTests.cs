// The balance of the mix: beds and score sit well under the gunshot, and the loudest moment the game can make
// (a crowd running at the soldier while he fires) is turned down, never flattened against full scale.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Player;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Tests.Sounds;

/// <summary>
/// Measures loudness at two points: the RMS of single generated clips against the gunshot, and the
/// peak and RMS of what the audio engine mixes. The first test needs only a SoundLibrary. The
/// second builds a scene with an AudioManagement component, requests the crowd's sounds, then pulls
/// mixed blocks by hand while more shots are fired.
/// </summary>
public class LoudnessTests
{
    /// <summary>
    /// The ratio of two RMS values in decibels: -12 means about a quarter of the reference, -8
    /// about 0.4 of it.
    /// </summary>
    private static float Db(float rms, float reference) => 20f * MathF.Log10(rms / reference);

    [Theory]
    [InlineData(SoundNames.ClipAudioRain, -12f)]
    [InlineData(SoundNames.ClipAudioBackground, -12f)]
    [InlineData(SoundNames.NightAmbience, -12f)]
    [InlineData(SoundNames.FogAmbience, -12f)]
    [InlineData(SoundNames.MenuMusic, -8f)]
    [InlineData(SoundNames.DayMusic, -8f)]
    [InlineData(SoundNames.SunsetMusic, -8f)]
    [InlineData(SoundNames.NightMusic, -8f)]
    public void Beds_and_score_sit_under_the_gunshot(string clip, float decibels)
    {
        var library = new SoundLibrary();
        float gun = Mix.Rms(library.Get(SoundNames.ClipAudioGunFire));
        Assert.InRange(Db(Mix.Rms(library.Get(clip)), gun), decibels - 1.5f, decibels + 1.5f);
    }

    [Fact]
    public void Twenty_zombies_running_at_the_soldier_while_he_fires_never_clip()
    {
        // The host does not advance the audio itself, so the Mix calls in the loop below are what
        // consumes the sound and the peak is taken over their output.
        using var host = new HeadlessHost { AdvanceAudio = false };
        var scene = new Scene("loud");
        var main = scene.CreateObject("Main Camera");
        main.AddComponent<AudioSource>();
        var library = new SoundLibrary();
        AudioClip Clip(string name) => new(name, library.Get(name));
        var sounds = main.AddComponent(new AudioManagement
        {
            clipAudioGunFire = Clip(SoundNames.ClipAudioGunFire),
            clipAudioZombieRunning = Clip(SoundNames.ClipAudioZombieRunning),
            clipAudioZombieAttacking = Clip(SoundNames.ClipAudioZombieAttacking),
            clipAudioPlayerAttacked = Clip(SoundNames.ClipAudioPlayerAttacked),
        });
        host.Engine.RunScene(scene);

        // The closest a running zombie's request gets: 5.5 over a distance of about a metre.
        for (int z = 0; z < 20; z++) sounds.PlaySound(AudioToPlay.AudioZombieRunning, 5.5f / (1f + z * 0.05f));
        sounds.PlaySound(AudioToPlay.AudioZombieAttacking, 1f);
        sounds.PlaySound(AudioToPlay.AudioPlayerAttacked, 1f);
        var block = new float[2 * 2048];
        float peak = 0f;
        double squares = 0;
        int count = 0;
        for (int b = 0; b < 40; b++)
        {
            // Shots fall on blocks 0, 8, 16, 24 and 32, so the gun is heard over the crowd five
            // times in the 40 blocks.
            if (b % 8 == 0) sounds.PlaySound(AudioToPlay.AudioGunFire, 1f);
            host.Engine.Audio.Mix(block);
            foreach (float x in block) { peak = MathF.Max(peak, MathF.Abs(x)); squares += x * x; count++; }
        }

        Assert.True(peak < 0.99f, $"the mix reached {peak:F3}");
        // The lower bound keeps the peak check honest: a mixer that muted everything would pass
        // that one easily.
        Assert.True(Math.Sqrt(squares / count) > 0.1, "the crowd was turned down to nothing");
    }
}
