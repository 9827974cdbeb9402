// One playing sound: a clip, a fractional read position, a volume scale, its pan and filter state, plus the inner
// mixing loop. Used by AudioSource and the mixer's fading tails; the position is in clip frames so any clip rate plays.
namespace Hollowgate.Engine.Audio;

internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float Scale;

    /// <summary>A one-shot that starts over at its end until stopped (a rain that lasts as long as the weather).</summary>
    public bool Looping;

    // Gains used at the end of the last block; a new block ramps from them so pan and distance moves never step.
    private float _lastLeft, _lastRight;
    private bool _started;

    // One-pole low-pass memory per channel (a sound behind the listener is dulled).
    private float _lpLeft, _lpRight;

    // A fade to silence over FadeTotal output frames once FadeTotal > 0; the voice ends when it reaches zero.
    public int FadeLeft, FadeTotal;

    public AudioVoice(AudioClip clip, float scale)
    {
        Clip = clip;
        Position = 0;
        Scale = scale;
    }

    public readonly bool IsFading => FadeTotal > 0;

    private const float ToFloat = 1f / AudioClip.FullScale;

    /// <summary>Adds the voice into the interleaved output at the left and right gains, reading <paramref name="step"/>
    /// clip frames per output frame with linear interpolation, through a one-pole low-pass of coefficient
    /// <paramref name="lowPass"/> (1 passes everything). Returns false once the voice has played or faded out.</summary>
    public bool MixInto(Span<float> output, int outChannels, float gainLeft, float gainRight, float lowPass, double step, bool loop)
    {
        var data = Clip.Data;
        int frames = Clip.Frames;
        if (frames == 0) return false;
        int count = output.Length / outChannels;
        if (count == 0) return true;
        if (!_started)
        {
            _lastLeft = gainLeft;
            _lastRight = gainRight;
            _started = true;
        }
        float dl = (gainLeft - _lastLeft) / count, dr = (gainRight - _lastRight) / count;
        float gl = _lastLeft, gr = _lastRight;
        bool stereoIn = Clip.Channels == 2;
        bool filtered = lowPass < 1f;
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
                l = (l0 + (data[2 * j] - l0) * t) * ToFloat;
                r = (r0 + (data[2 * j + 1] - r0) * t) * ToFloat;
            }
            else
            {
                float s0 = data[i];
                l = r = (s0 + (data[j] - s0) * t) * ToFloat;
            }
            if (filtered)
            {
                _lpLeft += (l - _lpLeft) * lowPass;
                _lpRight += (r - _lpRight) * lowPass;
                l = _lpLeft;
                r = _lpRight;
            }
            gl += dl;
            gr += dr;
            float fade = 1f;
            if (FadeTotal > 0)
            {
                if (FadeLeft <= 0) { Position = pos; return false; }
                fade = (float)FadeLeft-- / FadeTotal;
            }
            if (outChannels == 1) output[f] += (l * gl + r * gr) * 0.5f * fade;
            else
            {
                output[2 * f] += l * gl * fade;
                output[2 * f + 1] += r * gr * fade;
            }
            pos += step;
        }
        _lastLeft = gainLeft;
        _lastRight = gainRight;
        Position = pos;
        if (FadeTotal > 0 && FadeLeft <= 0) return false;
        return loop || pos < frames;
    }

    /// <summary>Moves the read position on without producing sound; false once the voice is over.</summary>
    public bool Skip(int outputFrames, double step, bool loop)
    {
        int frames = Clip.Frames;
        if (frames == 0) return false;
        if (FadeTotal > 0)
        {
            FadeLeft -= outputFrames;
            if (FadeLeft <= 0) return false;
        }
        Position += outputFrames * step;
        if (Position < frames) return true;
        if (!loop) return false;
        Position %= frames;
        return true;
    }
}
