// Modal synthesis: an object's ring as a sum of exponentially decaying sines, and grain clouds of tiny impacts.
// Depends on Synth, SynthRandom, Biquad and Mix; used for metal, gravel and rain drops.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

public static class Modal
{
    /// <summary>Rings each (hz, amplitude, decay seconds) mode from a common strike at sample 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Ring(int length, (float Hz, float Amp, float Tau)[] modes)
    {
        var ring = new float[length];
        foreach (var (hz, amp, tau) in modes)
        {
            // Recursive sine: two multiplies a sample instead of a call to Sin.
            float w = Synth.TwoPi * hz / Synth.SampleRate;
            float r = MathF.Exp(-1f / (tau * Synth.SampleRate));
            float c = 2f * r * MathF.Cos(w);
            float y1 = amp * MathF.Sin(w), y2 = 0f;
            for (int i = 1; i < length; i++)
            {
                ring[i] += y1;
                float y = c * y1 - r * r * y2;
                y2 = y1;
                y1 = y;
            }
        }
        return Envelope.TaperEnd(ring);
    }

    /// <summary>
    /// Adds count tiny band-passed noise clicks into target between start and end seconds, denser early
    /// when bunch is above 1: the crunch of gravel, splashes of a hit, patter of drops.
    /// </summary>
    public static void Grains(float[] target, SynthRandom rng, int count, float start, float end, float minHz,
        float maxHz, float gain, float bunch = 1f, float grainSeconds = 0.003f)
    {
        int length = Math.Max(8, Synth.Samples(grainSeconds));
        var grain = new float[length];
        for (int g = 0; g < count; g++)
        {
            float t = start + (end - start) * MathF.Pow(rng.NextFloat(), bunch);
            var filter = new Biquad(FilterType.BandPass, rng.Range(minHz, maxHz), rng.Range(1.5f, 4f));
            float amp = gain * rng.Range(0.2f, 1f);
            for (int i = 0; i < length; i++)
            {
                float env = 1f - i / (float)length;
                grain[i] = filter.Process(rng.NextSigned() * env * env);
            }
            Mix.Add(target, grain, t, amp);
        }
    }
}
