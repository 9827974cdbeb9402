using System.Numerics;
using Hollowgate.Engine.Audio;

namespace Hollowgate.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Loud_sums_are_limited_below_full_scale_and_quiet_ones_pass_unchanged()
    {
        using var f = new AudioFixture();
        for (int i = 0; i < 8; i++) f.Source.PlayOneShot(AudioFixture.Level(0.9f, 10)); // a sum of 7.2

        var shorts = new short[20];
        f.Mixer.Mix(shorts);

        Assert.All(shorts, s => Assert.InRange(s, 30_000, short.MaxValue));
        Assert.Equal(0.5f, AudioMixer.Limit(0.5f));
        Assert.Equal(-0.75f, AudioMixer.Limit(-0.75f));
        Assert.True(AudioMixer.Limit(1.5f) < AudioMixer.Limit(2f) && AudioMixer.Limit(2f) < 1f);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_mono_output_averages_them()
    {
        var clip = new AudioClip("lr", new[] { 0.2f, 0.6f, 0.2f, 0.6f }, channels: 2);
        using var f = new AudioFixture();
        f.Source.PlayOneShot(clip);
        var stereo = new float[4];
        f.Mixer.Mix(stereo);
        Assert.Equal(new[] { 0.2f, 0.6f, 0.2f, 0.6f }, stereo);

        var mono = new AudioMixer(channels: 1);
        f.Mixer.Unregister(f.Source);
        mono.Register(f.Source);
        f.Source.PlayOneShot(clip);
        var one = new float[2];
        mono.Mix(one);
        Assert.Equal(0.4f, one[0], 1e-6f);
    }

    [Fact]
    public void Muted_or_unmixed_time_still_moves_sounds_on()
    {
        using var f = new AudioFixture();
        f.Source.PlayOneShot(AudioFixture.Level(0.5f, 44_100)); // one second
        f.Mixer.Muted = true;
        Assert.All(f.MixLeft(22_050), s => Assert.Equal(0f, s));
        Assert.True(f.Source.IsPlaying);

        f.Mixer.Muted = false;
        f.Mixer.Advance(0.4f);
        Assert.True(f.Source.IsPlaying);
        f.Mixer.Advance(0.2f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_to_the_listener()
    {
        using var f = new AudioFixture();
        var ear = f.Scene.CreateObject("Ear");
        ear.AddComponent<AudioListener>();
        f.Source.Spatial = true;
        f.Source.MinDistance = 2f;
        f.Source.MaxDistance = 12f;

        float At(float distance)
        {
            f.Object.Transform.Position = new Vector3(distance, 0, 0);
            f.Source.PlayOneShot(AudioFixture.Level(0.5f, 1));
            return f.MixLeft(1)[0];
        }

        Assert.Equal(0.5f, At(1f), 1e-5f);
        Assert.Equal(0.25f, At(7f), 1e-5f);
        Assert.Equal(0f, At(20f));

        ear.SetActive(false);
        Assert.Equal(0.5f, At(20f), 1e-5f); // no listener: heard everywhere
    }
}
