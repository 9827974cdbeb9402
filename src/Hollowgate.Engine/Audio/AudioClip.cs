// A sound held in memory: PCM float samples, mono or interleaved stereo, at the clip's own sample rate.
// Plain data with no engine dependency; the mixer resamples to its own rate while it plays.
namespace Hollowgate.Engine.Audio;

public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Builds a clip from interleaved samples (left, right, left, … for stereo). The samples are copied;
    /// values that are not finite become silence, so a broken generator cannot poison the mix.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        // A trailing half frame of a stereo buffer is dropped rather than read past.
        int frames = samples.Length / channels;
        _samples = new float[frames * channels];
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
    }

    public string Name { get; }

    /// <summary>The volume setting this sound answers to wherever it plays; null leaves it to the source's category.
    /// Rain is ambience even as a one-shot on the effects player's source.</summary>
    public SoundCategory? Category { get; init; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => _samples.Length / Channels;

    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    public override string ToString() => Name;
}
