// A sound emitter on a scene object: its own clip (play, loop, pause) and any number of one-shots mixed over it.
// Registers with the engine's AudioMixer while active and enabled; switched off or destroyed, it falls silent.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Audio;

public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private AudioVoice _main;
    private bool _mainPlaying;
    private List<AudioVoice> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioMixer? _mixer;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    /// <summary>The source's own clip. Changing it stops the clip that was playing; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _mainPlaying = false;
        }
    }

    /// <summary>0 to 1; scales the own clip and every one-shot.</summary>
    public float Volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback speed of every sound on the source (1 = as recorded); kept within MinPitch and MaxPitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (float.IsFinite(value)) _pitch = Math.Clamp(value, MinPitch, MaxPitch); }
    }

    /// <summary>The own clip starts over when it ends. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the own clip each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Fades with distance to the mixer's listener: full up to MinDistance, silent from MaxDistance.</summary>
    public bool Spatial { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 50f;

    /// <summary>The volume setting this source's sounds answer to, unless a clip names its own.</summary>
    public SoundCategory Category { get; set; } = SoundCategory.Effects;

    public bool IsPaused { get; private set; }

    /// <summary>True while the own clip or any one-shot is sounding; false while paused.</summary>
    public bool IsPlaying => !IsPaused && (_mainPlaying || _oneShots.Count > 0);

    /// <summary>Sounds started and not yet over (paused ones included).</summary>
    public int VoiceCount => (_mainPlaying ? 1 : 0) + _oneShots.Count;

    /// <summary>Seconds into the own clip; 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get => _mainPlaying ? (float)(_main.Position / _main.Clip.SampleRate) : 0f;
        set
        {
            if (!_mainPlaying || !float.IsFinite(value)) return;
            _main.Position = Math.Clamp(value, 0f, _main.Clip.Length) * (double)_main.Clip.SampleRate;
        }
    }

    private bool CanPlay => IsActiveAndEnabled && SceneObject.Scene?.IsRunning == true;

    /// <summary>Starts the own clip from its beginning and lifts a pause. Ignored without a clip or on a source that is switched off.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay) return;
        _main = new AudioVoice(_clip, 1f);
        _mainPlaying = true;
        IsPaused = false;
    }

    /// <summary>Plays the clip once over whatever the source plays, at the source volume times the scale;
    /// scales above 1 are kept, negative or broken ones are silent. A looping one-shot starts over at its end
    /// and sounds until the source is stopped.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, bool loop = false)
    {
        if (clip is null || clip.Frames == 0 || !CanPlay) return;
        _oneShots.Add(new AudioVoice(clip, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f) { Looping = loop });
    }

    /// <summary>A stop takes this long to reach silence, so cutting a sound mid-wave never clicks.</summary>
    public const float DeclickSeconds = 0.005f;

    /// <summary>Ends every sound on this source, its own clip and all one-shots, and clears a pause. The sounds are
    /// over at once for is-playing; the mixer lets them die away over a few milliseconds.</summary>
    public void Stop() => FadeOut(DeclickSeconds);

    /// <summary>As Stop, but the sounds die away over the given time in the mixer, even if this source goes away.</summary>
    public void FadeOut(float seconds)
    {
        if (_mainPlaying) Release(_main, seconds);
        foreach (var v in _oneShots) Release(v, seconds);
        _mainPlaying = false;
        _oneShots.Clear();
        IsPaused = false;
    }

    /// <summary>Fades out the one-shots of one clip only; everything else plays on.</summary>
    public void FadeOut(AudioClip clip, float seconds)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_oneShots[i].Clip, clip)) continue;
            Release(_oneShots[i], seconds);
            _oneShots.RemoveAt(i);
        }
    }

    /// <summary>True while a one-shot of this clip is sounding.</summary>
    public bool IsPlayingClip(AudioClip clip) => !IsPaused && _oneShots.Exists(v => ReferenceEquals(v.Clip, clip));

    private void Release(AudioVoice voice, float seconds)
    {
        // A paused sound is already silent, and without a mixer nothing hears it.
        if (IsPaused || _mixer is not { } mixer || !float.IsFinite(seconds)) return;
        int frames = (int)(MathF.Max(0f, seconds) * mixer.SampleRate);
        if (frames <= 0) return;
        var (left, right, lowPass) = Placement(mixer.CurrentListener, mixer.SampleRate);
        float g = mixer.Gain(CategoryOf(voice.Clip)) * voice.Scale;
        voice.FadeTotal = voice.FadeLeft = frames;
        mixer.AddTail(voice, left * g, right * g, lowPass, Step(voice.Clip, mixer.SampleRate), voice.Looping || (ReferenceEquals(voice.Clip, _clip) && Loop));
    }

    /// <summary>Holds every sound where it is; a paused source is silent until resumed, and one-shots started meanwhile wait too.</summary>
    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    protected internal override void OnEnabled()
    {
        _mixer = Engine.Audio;
        _mixer.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop(); // before unregistering: the stop's short fade is handed to the mixer
        _mixer?.Unregister(this);
        _mixer = null;
    }

    protected internal override void OnCloned(Component original)
    {
        // Playback belongs to the instance it was started on; a copy starts silent.
        _oneShots = new List<AudioVoice>();
        _mainPlaying = false;
        IsPaused = false;
        _mixer = null;
    }

    /// <summary>Adds this source's sounds into the mixer's buffer at the mixer's gain for each sound's category, or
    /// only moves them on where the gain is zero.</summary>
    internal void MixInto(Span<float> output, int channels, int sampleRate, AudioMixer mixer, ListenerPose? listener)
    {
        if (IsPaused || VoiceCount == 0) return;
        var (left, right, lowPass) = Placement(listener, sampleRate);
        int frames = output.Length / channels;
        if (_mainPlaying)
        {
            double step = Step(_main.Clip, sampleRate);
            float g = mixer.Gain(CategoryOf(_main.Clip));
            _mainPlaying = g > 0f && (left > 0f || right > 0f)
                ? _main.MixInto(output, channels, left * g, right * g, lowPass, step, Loop)
                : _main.Skip(frames, step, Loop);
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            double step = Step(v.Clip, sampleRate);
            float g = mixer.Gain(CategoryOf(v.Clip)) * v.Scale;
            bool alive = g > 0f && (left > 0f || right > 0f)
                ? v.MixInto(output, channels, left * g, right * g, lowPass, step, v.Looping)
                : v.Skip(frames, step, v.Looping);
            if (alive) _oneShots[i] = v;
            else _oneShots.RemoveAt(i);
        }
    }

    internal void Skip(int frames, int sampleRate)
    {
        if (IsPaused || VoiceCount == 0) return;
        if (_mainPlaying) _mainPlaying = _main.Skip(frames, Step(_main.Clip, sampleRate), Loop);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (v.Skip(frames, Step(v.Clip, sampleRate), v.Looping)) _oneShots[i] = v;
            else _oneShots.RemoveAt(i);
        }
    }

    private SoundCategory CategoryOf(AudioClip clip) => clip.Category ?? Category;

    private double Step(AudioClip clip, int sampleRate) => (double)clip.SampleRate / sampleRate * _pitch;

    /// <summary>How much a sound straight behind the listener loses: about 2.5 dB, and its top above ~2.5 kHz.</summary>
    public const float BehindGain = 0.75f;
    public const float BehindCutoffHz = 2500f;

    // Within this distance the direction fades to the centre: a sound at the listener has no side.
    private const float NearField = 1f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>The source's left and right gains (volume, distance, equal-power pan, behind damping) and its
    /// low-pass coefficient for the listener's pose; unpositioned sounds play centred at their volume.</summary>
    private (float Left, float Right, float LowPass) Placement(ListenerPose? listener, int sampleRate)
    {
        if (!Spatial || listener is not { } ear) return (_volume, _volume, 1f);
        var offset = Transform.Position - ear.Position;
        float d = offset.Length();
        float gain = _volume * DistanceGain(d);
        if (gain <= 0f || d < 1e-4f) return (gain, gain, 1f);
        var dir = offset / d;
        float near = MathF.Min(1f, d / NearField);
        float side = Math.Clamp(Vector3.Dot(dir, ear.Right), -1f, 1f) * near;
        float behind = Math.Clamp(-Vector3.Dot(dir, ear.Forward), 0f, 1f) * near;
        gain *= 1f - (1f - BehindGain) * behind;
        // Equal power, scaled so a centred sound keeps the level it had before panning.
        float angle = (side + 1f) * MathF.PI / 4f;
        float left = MathF.Cos(angle) * Sqrt2 * gain, right = MathF.Sin(angle) * Sqrt2 * gain;
        float lowPass = 1f;
        if (behind > 0f)
        {
            float cutoff = 20000f + (BehindCutoffHz - 20000f) * behind;
            lowPass = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, sampleRate * 0.45f) / sampleRate);
        }
        return (left, right, lowPass);
    }

    private float DistanceGain(float d)
    {
        float min = MathF.Max(0f, MinDistance), max = MathF.Max(min, MaxDistance);
        if (d <= min) return 1f;
        if (d >= max) return 0f;
        return 1f - (d - min) / (max - min);
    }
}
