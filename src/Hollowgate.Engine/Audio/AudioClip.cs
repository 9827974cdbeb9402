// A sound held in memory: 16-bit PCM, mono or interleaved stereo, at the clip's own sample rate. Sixteen bits are
// what the device gets anyway and halve the memory of the long beds and loops. Plain data with no engine
// dependency; the mixer resamples to its own rate while it plays.
namespace Hollowgate.Engine.Audio;

public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>Full scale of a stored sample.</summary>
    internal const float FullScale = 32767f;

    /// <summary>Builds a clip from interleaved samples (left, right, left, … for stereo). The samples are copied;
    /// values that are not finite become silence, so a broken generator cannot poison the mix, and values past
    /// full scale are held at it.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        // A trailing half frame of a stereo buffer is dropped rather than read past.
        int frames = samples.Length / channels;
        _samples = new short[frames * channels];
        for (int i = 0; i < _samples.Length; i++)
        {
            float v = samples[i];
            _samples[i] = float.IsFinite(v) ? (short)MathF.Round(Math.Clamp(v, -1f, 1f) * FullScale) : (short)0;
        }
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

    /// <summary>One stored sample (interleaved index) as a value in [−1, 1].</summary>
    public float Sample(int index) => _samples[index] / FullScale;

    internal short[] Data => _samples;

    public override string ToString() => Name;
}
