// Band-limited oscillators (polyBLEP saw and square) driven by a per-sample frequency contour.
// Depends on Synth; contours come from Envelope, so pitch glides are just another buffer.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

public static class Oscillator
{
    public static float[] Render(Waveform shape, int length, float frequency, float phase = 0f)
    {
        var freq = new float[length];
        Array.Fill(freq, frequency);
        return Render(shape, freq, phase);
    }

    /// <summary>One cycle per 1/f seconds where f is read sample by sample, so glides stay click-free.</summary>
    public static float[] Render(Waveform shape, float[] frequency, float phase = 0f)
    {
        var buffer = new float[frequency.Length];
        float t = phase - MathF.Floor(phase);
        const float toStep = 1f / Synth.SampleRate;
        switch (shape)
        {
            // One loop per shape keeps the switch out of the per-sample path.
            case Waveform.Saw:
                for (int i = 0; i < buffer.Length; i++)
                {
                    float dt = MathF.Min(frequency[i] * toStep, 0.5f);
                    buffer[i] = 2f * t - 1f - PolyBlep(t, dt);
                    t += dt;
                    if (t >= 1f) t -= 1f;
                }
                break;
            case Waveform.Sine:
                for (int i = 0; i < buffer.Length; i++)
                {
                    buffer[i] = Synth.Sin(t);
                    t += frequency[i] * toStep;
                    if (t >= 1f) t -= 1f;
                }
                break;
            default:
                for (int i = 0; i < buffer.Length; i++)
                {
                    float dt = MathF.Min(frequency[i] * toStep, 0.5f);
                    buffer[i] = Sample(shape, t, dt);
                    t += dt;
                    if (t >= 1f) t -= 1f;
                }
                break;
        }
        return buffer;
    }

    /// <summary>Value of a waveform at phase t (0..1) for a phase step of dt per sample.</summary>
    public static float Sample(Waveform shape, float t, float dt) => shape switch
    {
        Waveform.Sine => Synth.Sin(t),
        Waveform.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
        Waveform.Saw => 2f * t - 1f - PolyBlep(t, dt),
        Waveform.Square => (t < 0.5f ? 1f : -1f) + PolyBlep(t, dt) - PolyBlep(Wrap(t + 0.5f), dt),
        _ => 0f,
    };

    // Smooths the discontinuity of a saw or square so the upper harmonics do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Wrap(float t) => t >= 1f ? t - 1f : t;
}
