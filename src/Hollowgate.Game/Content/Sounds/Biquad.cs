// Second-order filter (RBJ cookbook coefficients, transposed direct form II) that can be retuned while running.
// Depends on Synth; band-pass has 0 dB gain at its centre so layers keep their level when swept.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Set turns a response type, frequency and q into five coefficients, and the Process overloads run
/// samples through them. The constructor goes through Set, so an instance is ready at once. Two
/// state values carry over between calls, so each signal needs its own instance and its samples
/// must arrive in order.
/// </summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public Biquad(FilterType type, float frequency, float q = 0.7071f, float gainDb = 0f) =>
        Set(type, frequency, q, gainDb);

    /// <summary>Changes the response without clearing the state, so a sweep stays continuous.</summary>
    public void Set(FilterType type, float frequency, float q = 0.7071f, float gainDb = 0f)
    {
        // The upper limit keeps w at or below 0.98 pi, so sin(w), and with it alpha, stays
        // positive.
        float f = Math.Clamp(frequency, 10f, Synth.SampleRate * 0.49f);
        float w = Synth.TwoPi * f / Synth.SampleRate;
        float cos = MathF.Cos(w);
        // The floor on q prevents division by zero and a negative alpha, which would make the
        // filter unstable.
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float b0, b1, b2, a0, a1, a2;
        switch (type)
        {
            case FilterType.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case FilterType.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case FilterType.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case FilterType.Peak:
                // Gain at the centre is amp squared, hence 40 rather than 20: 6 dB gives amp 1.41
                // and a gain of about 2.
                float amp = MathF.Pow(10f, gainDb / 40f);
                b0 = 1f + alpha * amp; b1 = -2f * cos; b2 = 1f - alpha * amp;
                a0 = 1f + alpha / amp; a1 = -2f * cos; a2 = 1f - alpha / amp;
                break;
            // Notch lands here; its numerator is zero at w, which silences that frequency.
            default:
                b0 = 1f; b1 = -2f * cos; b2 = 1f;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        // Needs the old _z2, so it must run before the next line.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    public void Process(float[] buffer) => Process(buffer.AsSpan());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2, z1 = _z1, z2 = _z2;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            buffer[i] = y;
        }
        // Storing the state lets the next block continue without a jump; an empty buffer leaves it
        // unchanged.
        _z1 = z1;
        _z2 = z2;
    }
}
