// One playing sound: a clip, a fractional read position and a volume scale, plus the inner mixing loop.
// Used by AudioSource; the position is in clip frames so any clip rate plays at the mixer's rate.
namespace Hollowgate.Engine.Audio;

internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float Scale;

    public AudioVoice(AudioClip clip, float scale)
    {
        Clip = clip;
        Position = 0;
        Scale = scale;
    }

    /// <summary>Adds the voice into the interleaved output at the gain, reading <paramref name="step"/> clip frames
    /// per output frame with linear interpolation. Returns false once a non-looping voice has played out.</summary>
    public bool MixInto(Span<float> output, int outChannels, float gain, double step, bool loop)
    {
        var data = Clip.Data;
        int frames = Clip.Frames;
        if (frames == 0) return false;
        int count = output.Length / outChannels;
        bool stereoIn = Clip.Channels == 2;
        double pos = Position;
        for (int f = 0; f < count; f++)
        {
            if (pos >= frames)
            {
                if (!loop) { Position = pos; return false; }
                pos %= frames;
            }
            int i = (int)pos;
            float t = (float)(pos - i);
            int j = i + 1 < frames ? i + 1 : loop ? 0 : i;
            float l, r;
            if (stereoIn)
            {
                float l0 = data[2 * i], r0 = data[2 * i + 1];
                l = l0 + (data[2 * j] - l0) * t;
                r = r0 + (data[2 * j + 1] - r0) * t;
            }
            else
            {
                float s0 = data[i];
                l = r = s0 + (data[j] - s0) * t;
            }
            if (outChannels == 1) output[f] += (stereoIn ? (l + r) * 0.5f : l) * gain;
            else
            {
                output[2 * f] += l * gain;
                output[2 * f + 1] += r * gain;
            }
            pos += step;
        }
        Position = pos;
        return loop || pos < frames;
    }

    /// <summary>Moves the read position on without producing sound; false once a non-looping voice is over.</summary>
    public bool Skip(int outputFrames, double step, bool loop)
    {
        int frames = Clip.Frames;
        if (frames == 0) return false;
        Position += outputFrames * step;
        if (Position < frames) return true;
        if (!loop) return false;
        Position %= frames;
        return true;
    }
}
