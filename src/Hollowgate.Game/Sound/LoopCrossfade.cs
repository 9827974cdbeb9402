// Two audio sources that take turns on a looping clip: asking for another clip fades the old one out and the new one
// in over the same time, so a change of page or mission never cuts. Plain helper, stepped by its owner each frame.
using Hollowgate.Engine.Audio;

namespace Hollowgate.Game.Sound;

public sealed class LoopCrossfade
{
    private readonly AudioSource _a, _b;
    private AudioSource _current;

    public LoopCrossfade(AudioSource a, AudioSource b, float fadeSeconds)
    {
        _a = a;
        _b = b;
        _current = a;
        FadeSeconds = fadeSeconds;
        foreach (var s in (ReadOnlySpan<AudioSource>)[a, b])
        {
            s.Loop = true;
            s.Volume = 0f;
        }
    }

    public float FadeSeconds { get; }

    /// <summary>The clip faded in or playing; null while fading to silence.</summary>
    public AudioClip? Wanted { get; private set; }

    private AudioSource Other => ReferenceEquals(_current, _a) ? _b : _a;

    /// <summary>Moves towards the clip (null: silence) by one frame of the fade.</summary>
    public void Step(AudioClip? clip, float deltaTime)
    {
        if (!ReferenceEquals(clip, Wanted))
        {
            Wanted = clip;
            if (clip is not null && !(ReferenceEquals(_current.Clip, clip) && _current.IsPlaying))
            {
                // The source fading out keeps its clip; the new one starts silent on the other source.
                var next = Other;
                if (!ReferenceEquals(next.Clip, clip) || !next.IsPlaying)
                {
                    next.Clip = clip;
                    next.Volume = 0f;
                    next.Play();
                }
                _current = next;
            }
        }
        float step = FadeSeconds > 0f ? deltaTime / FadeSeconds : 1f;
        Ramp(_current, Wanted is not null && ReferenceEquals(_current.Clip, Wanted) ? 1f : 0f, step);
        Ramp(Other, 0f, step);
    }

    private static void Ramp(AudioSource s, float target, float step)
    {
        if (!s.IsPlaying) return;
        s.Volume = s.Volume < target ? MathF.Min(target, s.Volume + step) : MathF.Max(target, s.Volume - step);
        if (s.Volume <= 0f && target <= 0f) s.Stop();
    }
}
