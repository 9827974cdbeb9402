// Mixes every live AudioSource into an interleaved buffer on demand, with a master volume, a volume per sound
// category, a mute switch, a pause and a soft limiter. The output device (or a test) pulls samples; main thread only.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Audio;

public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Below this level the limiter leaves samples untouched, so quiet mixes stay exactly linear.</summary>
    public const float LimiterKnee = 0.75f;

    /// <summary>A block whose peak passes this is turned down to it at once and let back up slowly, so a crowd of loud
    /// sounds is made quieter rather than flattened against full scale.</summary>
    public const float LimiterCeiling = 0.9f;

    /// <summary>How fast the limiter's turn-down recovers: about this long per factor of e.</summary>
    public const float LimiterReleaseSeconds = 0.25f;

    private float _limiterGain = 1f;

    /// <summary>The limiter's current turn-down (1 = none).</summary>
    public float LimiterGain => _limiterGain;

    private readonly List<AudioSource> _sources = new();
    private readonly List<Tail> _tails = new();

    // A stopped sound dying away: its voice (fading), fixed gains, low-pass and rate.
    private struct Tail
    {
        public AudioVoice Voice;
        public float Left, Right, LowPass;
        public double Step;
        public bool Loop;
    }
    private float[] _scratch = Array.Empty<float>();
    private float _masterVolume = 1f;
    private readonly float[] _categoryVolumes = [1f, 1f, 1f];

    public AudioMixer(int sampleRate = DefaultSampleRate, int channels = 2)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "the mixer is mono or stereo");
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo) samples per output frame.</summary>
    public int Channels { get; }

    /// <summary>0 to 1, applied to the whole mix.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set { if (float.IsFinite(value)) _masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>0 to 1 for one category, on top of the master volume.</summary>
    public float VolumeOf(SoundCategory category) => _categoryVolumes[(int)category];

    public void SetVolume(SoundCategory category, float volume)
    {
        if (float.IsFinite(volume)) _categoryVolumes[(int)category] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>What a sound of the category is multiplied by: master times category.</summary>
    public float Gain(SoundCategory category) => _masterVolume * _categoryVolumes[(int)category];

    /// <summary>Outputs silence while sounds keep playing on in time, so unmuting does not replay old sounds.</summary>
    public bool Muted { get; set; }

    /// <summary>Outputs silence and holds every sound where it is, as the game's pause holds the game: resuming goes
    /// on from the same sample. Advancing does nothing meanwhile.</summary>
    public bool Paused { get; set; }

    /// <summary>Where spatial sources are heard from; set by an AudioListener. Null: spatial sources play at full volume.</summary>
    public Transform? Listener { get; set; }

    /// <summary>Audio sources currently active and enabled.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Output frames that moved the sounds on (mixed or skipped) since the mixer was made; paused output is not counted.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Fills the buffer with the next stretch of the mix (interleaved when stereo) and moves every sound on.
    /// A trailing partial frame is left silent.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / Channels;
        if (frames == 0) return;
        var buffer = output[..(frames * Channels)];
        if (Paused) return;
        if (Muted || _masterVolume <= 0f)
        {
            SkipFrames(frames);
            return;
        }
        var listener = CurrentListener;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].MixInto(buffer, Channels, SampleRate, this, listener);
        for (int i = _tails.Count - 1; i >= 0; i--)
        {
            var t = _tails[i];
            if (t.Voice.MixInto(buffer, Channels, t.Left, t.Right, t.LowPass, t.Step, t.Loop)) _tails[i] = t;
            else _tails.RemoveAt(i);
        }
        ApplyLimiter(buffer, frames);
        FramesMixed += frames;
    }

    /// <summary>The same as the float mix, as signed 16-bit samples for a device stream.</summary>
    public void Mix(Span<short> output)
    {
        if (_scratch.Length < output.Length) _scratch = new float[output.Length];
        var mixed = _scratch.AsSpan(0, output.Length);
        Mix(mixed);
        for (int i = 0; i < output.Length; i++)
            output[i] = (short)Math.Clamp((int)MathF.Round(mixed[i] * 32767f), short.MinValue, short.MaxValue);
    }

    /// <summary>Moves every sound on by the given time without producing output; a silent run (no device)
    /// calls this each frame so that sounds still end and is-playing stays true to game time.</summary>
    public void Advance(float seconds)
    {
        if (Paused || !float.IsFinite(seconds) || seconds <= 0f) return;
        SkipFrames((int)MathF.Round(seconds * SampleRate));
    }

    private void SkipFrames(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Skip(frames, SampleRate);
        for (int i = _tails.Count - 1; i >= 0; i--)
        {
            var t = _tails[i];
            if (t.Voice.Skip(frames, t.Step, t.Loop)) _tails[i] = t;
            else _tails.RemoveAt(i);
        }
        FramesMixed += frames;
    }

    // Gain reduction by blocks: down to what the block's peak needs within about a millisecond (the soft curve catches
    // those first samples), back up across the block with a slow release; then the soft curve for whatever still pokes out.
    private void ApplyLimiter(Span<float> buffer, int frames)
    {
        float peak = 0f;
        foreach (float x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        float needed = peak > LimiterCeiling ? LimiterCeiling / peak : 1f;
        float release = 1f - MathF.Exp(-frames / (LimiterReleaseSeconds * SampleRate));
        float target = needed < _limiterGain ? needed : MathF.Min(needed, _limiterGain + (1f - _limiterGain) * release);
        if (needed >= 1f && target > 0.999f) target = 1f;
        float from = _limiterGain;
        if (from < 1f || target < 1f)
        {
            int ramp = target < from ? Math.Min(frames, 64) : frames;
            for (int f = 0; f < frames; f++)
            {
                float g = f < ramp ? from + (target - from) * (f + 1) / ramp : target;
                for (int c = 0; c < Channels; c++) buffer[f * Channels + c] *= g;
            }
        }
        _limiterGain = target;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Limit(buffer[i]);
    }

    /// <summary>Identity up to the knee, then a tanh curve that meets full scale only at infinity: loud sums bend, never wrap.</summary>
    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        const float room = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room), x);
    }

    /// <summary>Stopped sounds still dying away; they belong to no source.</summary>
    public int FadingCount => _tails.Count;

    internal ListenerPose? CurrentListener
    {
        get
        {
            var l = Listener;
            if (l is null || l.SceneObject.IsDestroyed) return null;
            return new ListenerPose(l.Position, l.Right, l.Forward);
        }
    }

    internal void AddTail(AudioVoice voice, float left, float right, float lowPass, double step, bool loop) =>
        _tails.Add(new Tail { Voice = voice, Left = left, Right = right, LowPass = lowPass, Step = step, Loop = loop });

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
