using System.Numerics;
using Hollowgate.Engine.Audio;

namespace Hollowgate.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Loud_sums_are_turned_down_below_full_scale_and_quiet_ones_pass_unchanged()
    {
        using var f = new AudioFixture();
        for (int i = 0; i < 8; i++) f.Source.PlayOneShot(AudioFixture.Level(0.9f, 4410)); // a sum of 7.2

        var shorts = new short[2 * 2205];
        f.Mixer.Mix(shorts);

        // The first millisecond bends into the soft curve; from then on the crowd is simply quieter, never flattened.
        Assert.All(shorts[..128], s => Assert.InRange(s, 20_000, short.MaxValue));
        Assert.All(shorts[128..], s => Assert.InRange(s, (int)(0.85f * 32767), (int)(AudioMixer.LimiterCeiling * 32767) + 1));
        Assert.InRange(f.Mixer.LimiterGain, 0.12f, 0.13f);
        f.Mixer.Advance(0.2f);
        for (int i = 0; i < 40; i++) f.Mixer.Mix(shorts); // two seconds of silence: the turn-down is let go
        Assert.Equal(1f, f.Mixer.LimiterGain);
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
        Assert.All(stereo.Zip(new[] { 0.2f, 0.6f, 0.2f, 0.6f }), p => Assert.Equal(p.Second, p.First, AudioFixture.SampleStep));

        var mono = new AudioMixer(channels: 1);
        f.Mixer.Unregister(f.Source);
        mono.Register(f.Source);
        f.Source.PlayOneShot(clip);
        var one = new float[2];
        mono.Mix(one);
        Assert.Equal(0.4f, one[0], AudioFixture.SampleStep);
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
            f.Object.Transform.Position = new Vector3(0, 0, distance); // straight ahead: centred
            f.Source.PlayOneShot(AudioFixture.Level(0.5f, 1));
            return f.MixLeft(1)[0];
        }

        Assert.Equal(0.5f, At(1f), AudioFixture.SampleStep);
        Assert.Equal(0.25f, At(7f), AudioFixture.SampleStep);
        Assert.Equal(0f, At(20f));

        ear.SetActive(false);
        Assert.Equal(0.5f, At(20f), AudioFixture.SampleStep); // no listener: heard everywhere
    }

    // Level heard on each side (RMS over a block) from a source at the given place around a listener at the origin
    // looking along +Z, after the filters have settled.
    private static (float Left, float Right) Heard(Vector3 at, float turnDegrees = 0f)
    {
        using var f = new AudioFixture();
        var ear = f.Scene.CreateObject("Ear");
        ear.AddComponent<AudioListener>();
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        f.Source.Spatial = true;
        f.Source.MinDistance = 1f;
        f.Source.MaxDistance = 100f;
        f.Object.Transform.Position = at;
        // Broadband noise, so the low-pass behind shows as a loss of level.
        var rng = new Random(7);
        f.Source.PlayOneShot(new AudioClip("noise", Enumerable.Range(0, 8192).Select(_ => (float)rng.NextDouble() - 0.5f).ToArray()));
        var block = new float[8192 * 2];
        f.Mixer.Mix(block);
        double l = 0, r = 0;
        for (int i = 1024; i < 8192; i++) { l += block[2 * i] * block[2 * i]; r += block[2 * i + 1] * block[2 * i + 1]; }
        return ((float)Math.Sqrt(l / 7168), (float)Math.Sqrt(r / 7168));
    }

    [Fact]
    public void Positioned_sounds_are_panned_by_direction_with_equal_power_and_damped_behind()
    {
        var ahead = Heard(new Vector3(0, 0, 5));
        var right = Heard(new Vector3(5, 0, 0));
        var left = Heard(new Vector3(-5, 0, 0));
        var behind = Heard(new Vector3(0, 0, -5));
        var rightOfTurned = Heard(new Vector3(0, 0, -5), turnDegrees: 90f); // turned to face +X: -Z is on its right

        Assert.Equal(ahead.Left, ahead.Right, 1e-4f);
        Assert.True(right.Right > 3 * right.Left, $"right {right}");
        Assert.True(left.Left > 3 * left.Right, $"left {left}");
        Assert.True(rightOfTurned.Right > 3 * rightOfTurned.Left, $"turned {rightOfTurned}");
        // Equal power: the sum of squares is the same wherever the sound is in front or to the side.
        float Power((float L, float R) x) => x.L * x.L + x.R * x.R;
        Assert.Equal(Power(ahead), Power(right), Power(ahead) * 0.02f);
        // Behind: centred still, but quieter and duller than the same sound ahead.
        Assert.Equal(behind.Left, behind.Right, 1e-4f);
        Assert.InRange(behind.Left / ahead.Left, 0.3f, 0.8f);
    }
}
