/*
 * Checks how an audio source plays its own clip alongside overlapping one-shots. Each test makes a
 * fixture with one source, starts sounds, and pulls frames out of the engine's mixer with MixLeft.
 * Pulling frames is what moves the sounds on, so the number and order of those calls is part of
 * each test. Clips of one constant level show which sounds are being added up, and ramps show how
 * far into a clip the source has read.
 */
using Hollowgate.Engine.Audio;

namespace Hollowgate.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Two steps of a 16-bit sample, about 0.00006, since the rounding of several stored clips can
    /// add up in one mixed value.
    /// </summary>
    private const float Tolerance = 2 * AudioFixture.SampleStep;

    [Fact]
    public void Overlapping_one_shots_sum_and_each_ends_on_its_own()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Level(0.2f, 100));
        f.Source.PlayOneShot(AudioFixture.Level(0.3f, 300));
        f.Source.PlayOneShot(AudioFixture.Level(0.1f, 100));

        // For these 100 frames all three sound: 0.2 + 0.3 + 0.1 = 0.6. The two short ones end
        // exactly with the block, which leaves one voice.
        var both = f.MixLeft(100);
        Assert.All(both, s => Assert.Equal(0.6f, s, Tolerance));
        Assert.Equal(1, f.Source.VoiceCount);

        var rest = f.MixLeft(200);
        Assert.All(rest, s => Assert.Equal(0.3f, s, Tolerance));
        Assert.False(f.Source.IsPlaying);
        Assert.All(f.MixLeft(10), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The third row multiplies out as 0.4 × 0.5 × 0.5 = 0.1. A negative or NaN scale gives
    /// silence, not an inverted signal or NaN in the mix.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(1.5f, 1f, 0.6f)] // scales above 1 are passed on unclamped
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void One_shot_amplitude_is_source_volume_times_scale(float scale, float sourceVolume, float expected)
    {
        using var f = new AudioFixture();
        f.Source.Volume = sourceVolume;
        f.Source.PlayOneShot(AudioFixture.Level(0.4f, 64), scale);
        Assert.All(f.MixLeft(64), s => Assert.Equal(expected, s, Tolerance));
    }

    [Fact]
    public void Stop_ends_the_own_clip_and_every_one_shot()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(0.1f, 1000);
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Level(0.2f, 1000));
        f.Source.PlayOneShot(AudioFixture.Level(0.2f, 1000));
        // Gets all three voices sounding, at 0.1 + 0.2 + 0.2 = 0.5, far from the end of their
        // clips, so that Stop has something to cut.
        f.MixLeft(10);

        f.Source.Stop();

        Assert.False(f.Source.IsPlaying);
        // The voices are gone at once, although the fading tail is still to be heard. The mixer
        // counts that tail in FadingCount.
        Assert.Equal(0, f.Source.VoiceCount);
        // The cut dies away in a few milliseconds rather than stepping to zero, then nothing is left.
        var after = f.MixLeft(2000);
        int declick = (int)(AudioSource.DeclickSeconds * AudioMixer.DefaultSampleRate);
        Assert.InRange(after[0], 0.45f, 0.5f);
        // The tail may only fall, and by less than 0.01 a frame. A bigger step would be heard as a
        // click.
        for (int i = 1; i < declick; i++) Assert.True(after[i] <= after[i - 1] && after[i - 1] - after[i] < 0.01f, $"step at {i}");
        Assert.All(after[declick..], s => Assert.Equal(0f, s));
        Assert.Equal(0, f.Mixer.FadingCount);
    }

    [Fact]
    public void Pause_holds_every_sound_in_place_and_resume_carries_on()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Ramp(400);
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Ramp(400));
        f.MixLeft(100);

        f.Source.Pause();
        f.Source.PlayOneShot(AudioFixture.Level(0.5f, 50)); // started while paused: waits too
        Assert.False(f.Source.IsPlaying);
        // 500 frames are more than either 400-frame ramp, so sounds that kept moving during the
        // pause would be over by now.
        Assert.All(f.MixLeft(500), s => Assert.Equal(0f, s));

        f.Source.Resume();
        Assert.True(f.Source.IsPlaying);
        var after = f.MixLeft(1);
        // Both ramps resume at sample 100, the waiting one-shot starts now.
        Assert.Equal(2 * 100 / 10000f + 0.5f, after[0], Tolerance);
    }

    /// <summary>
    /// 10 ms are 441 frames at the default rate. Pitch 2 reads the clip twice as fast, 441 / 2 =
    /// 220.5, so about 221. The -1 marks a sound that must not end.
    /// </summary>
    [Theory]
    [InlineData(false, AudioMixer.DefaultSampleRate, 1f, 441)]
    [InlineData(false, 22050, 1f, 441)] // a clip at half the rate lasts as long in seconds
    [InlineData(false, AudioMixer.DefaultSampleRate, 2f, 221)]
    [InlineData(true, AudioMixer.DefaultSampleRate, 1f, -1)]
    public void Own_clip_plays_for_its_length_unless_looping(bool loop, int clipRate, float pitch, int framesUntilSilent)
    {
        using var f = new AudioFixture();
        // The integer division drops half a sample at 22050, leaving 220 samples or 440 output
        // frames, one of the reasons the count below may be off by one.
        f.Source.Clip = AudioFixture.Level(0.25f, clipRate / 100, clipRate); // 10 ms at the clip's own rate
        f.Source.Loop = loop;
        f.Source.Pitch = pitch;
        f.Source.Play();

        // Long enough for the looping clip to go round more than four times.
        var mixed = f.MixLeft(2000);

        if (framesUntilSilent < 0)
        {
            Assert.True(f.Source.IsPlaying);
            Assert.All(mixed, s => Assert.Equal(0.25f, s, Tolerance));
            return;
        }
        Assert.False(f.Source.IsPlaying);
        int lastSounding = Array.FindLastIndex(mixed, s => s != 0f);
        Assert.InRange(lastSounding + 1, framesUntilSilent - 1, framesUntilSilent + 1);
    }

    [Fact]
    public void Play_restarts_the_own_clip_without_cutting_one_shots()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Ramp(1000);
        f.Source.Play();
        f.Source.PlayOneShot(AudioFixture.Level(0.5f, 1000));
        // Takes the ramp to 0.03. Had Play not restarted it, the next sample would be 0.53 and not
        // 0.5.
        f.MixLeft(300);

        f.Source.Play();

        Assert.Equal(0.5f, f.MixLeft(1)[0], Tolerance); // ramp back at sample 0, one-shot still there
    }

    /// <summary>
    /// The product is cut to a whole number, so one frame is added. Mixing this many frames gets
    /// past the fade that follows a cut.
    /// </summary>
    private static readonly int Declick = (int)(AudioSource.DeclickSeconds * AudioMixer.DefaultSampleRate) + 1;

    [Fact]
    public void Switched_off_or_destroyed_sources_fall_silent_and_leave_the_mixer()
    {
        using var f = new AudioFixture();
        f.Source.Clip = AudioFixture.Level(0.3f, 10_000);
        f.Source.PlayOnAwake = true;
        f.Source.Loop = true;
        // The fixture's scene was already running when PlayOnAwake was set, so the first start has
        // to be made by hand.
        f.Source.Play();
        Assert.Equal(1, f.Mixer.SourceCount);

        f.Object.SetActive(false);
        Assert.Equal(0, f.Mixer.SourceCount);
        f.Source.PlayOneShot(AudioFixture.Level(0.3f, 100)); // ignored while switched off
        // Lets the tail of the cut run out first, since only what follows it must be silent.
        f.MixLeft(Declick);
        Assert.All(f.MixLeft(100), s => Assert.Equal(0f, s));

        f.Object.SetActive(true); // plays on awake again
        Assert.Equal(0.3f, f.MixLeft(1)[0], Tolerance);

        f.Scene.Destroy(f.Object);
        // Destroying is checked after a step of the host, whereas the effect of SetActive(false)
        // above is read at once.
        f.Host.Step();
        Assert.Equal(0, f.Mixer.SourceCount);
        f.MixLeft(Declick);
        Assert.All(f.MixLeft(100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Copies_of_a_playing_source_start_silent_and_share_no_voices()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Level(0.2f, 1000));
        var copy = f.Scene.Instantiate(f.Object).GetComponent<AudioSource>()!;

        Assert.Equal(0, copy.VoiceCount);
        copy.PlayOneShot(AudioFixture.Level(0.1f, 1000));
        Assert.Equal(1, f.Source.VoiceCount);
        // 0.2 from the original and 0.1 from the copy: both reach the same mixer, and the
        // original's sound is not doubled.
        Assert.Equal(0.3f, f.MixLeft(1)[0], Tolerance);
    }

    [Fact]
    public void A_looping_one_shot_goes_round_until_the_source_is_stopped()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Ramp(100), loop: true);

        var first = f.MixLeft(250);
        // The second round equals the first sample for sample, so the loop has no gap or repeat at
        // its seam. The 250 frames stop halfway through the third round.
        Assert.Equal(first[..100], first[100..200]);
        Assert.True(f.Source.IsPlaying);

        f.Source.Stop();
        f.MixLeft(Declick);
        Assert.False(f.Source.IsPlaying);
        Assert.All(f.MixLeft(100), s => Assert.Equal(0f, s));
    }
}
