// The rain (clipAudioRain): a minute-long seamless loop of hiss, patter, puddle plinks and two distant thunder rolls.
// Depends on SeamlessLoopWriter, Biquad, OnePole, Mix and Master; written for speed, as it is by far the longest clip.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

public static class Rain
{
    public const float LoopSeconds = 64f;

    public static float[] Generate()
    {
        var rng = new SynthRandom(0x8A1A);
        int loop = Synth.Samples(LoopSeconds);
        var bed = Bed(loop, Synth.Samples(1.5f), rng);
        Patter(bed, rng, (int)(LoopSeconds * 260));
        Plinks(bed, rng, (int)(LoopSeconds * 5));
        Thunder(bed, rng, 19f, 7f, 1f);
        Thunder(bed, rng, 47.5f, 6f, 0.7f);
        return Master.FinishLoop(bed, 0.019f, 0.85f);
    }

    // The steady hiss of drops on everything, over a dull roar from roofs and the ground, both in slow gusts.
    private static float[] Bed(int loop, int fade, SynthRandom rng)
    {
        var writer = new SeamlessLoopWriter(loop, fade);
        int length = writer.TotalLength;
        var tilt = OnePole.LowPass(1200f);
        var hiss = new Biquad(FilterType.HighPass, 450f, 0.6f);
        var air = OnePole.LowPass(6000f);
        var roar = new Biquad(FilterType.LowPass, 320f, 0.6f);
        float a = rng.NextFloat(), b = rng.NextFloat(), c = rng.NextFloat();
        const int block = 512;
        var noise = new float[block];
        for (int start = 0; start < length; start += block)
        {
            // Whole numbers of cycles per loop, so the gusts repeat exactly where the loop does.
            float u = (start % loop) / (float)loop;
            float gust = 1f + 0.16f * MathF.Sin(Synth.TwoPi * (3f * u + a)) + 0.09f * MathF.Sin(Synth.TwoPi * (7f * u + b))
                + 0.05f * MathF.Sin(Synth.TwoPi * (17f * u + c));
            float swell = 1f + 0.2f * MathF.Sin(Synth.TwoPi * (2f * u + b + 0.3f));
            int count = Math.Min(block, length - start);
            var chunk = noise.AsSpan(0, count);
            // White noise tilted down above 1.2 kHz: close enough to pink for rain, and half the cost.
            for (int i = 0; i < count; i++)
            {
                float w = rng.NextSigned();
                float x = 0.12f * w + tilt.Process(w) * 1.8f;
                chunk[i] = air.Process(hiss.Process(x)) * gust + roar.Process(x) * 1.2f * swell;
            }
            writer.Write(chunk);
        }
        return writer.Finish();
    }

    // Individual drops close by: tiny damped rings, most soft, a few sharp.
    private static void Patter(float[] bed, SynthRandom rng, int count)
    {
        for (int d = 0; d < count; d++)
        {
            int at = rng.Range(0, bed.Length);
            float hz = 1800f * MathF.Pow(2f, rng.Range(0f, 2f));
            float tau = rng.Range(0.0008f, 0.0025f);
            float amp = 0.5f * MathF.Pow(rng.NextFloat(), 3f);
            Ring(bed, at, hz, tau, amp);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ring(float[] target, int at, float hz, float tau, float amp)
    {
        int length = (int)(tau * 5f * Synth.SampleRate);
        float w = Synth.TwoPi * hz / Synth.SampleRate;
        float r = MathF.Exp(-1f / (tau * Synth.SampleRate));
        float c = 2f * r * MathF.Cos(w), rr = r * r;
        float y1 = amp * MathF.Sin(w), y2 = 0f;
        int k = at;
        for (int i = 0; i < length; i++)
        {
            if (k >= target.Length) k -= target.Length;
            target[k++] += y1;
            float y = c * y1 - rr * y2;
            y2 = y1;
            y1 = y;
        }
    }

    // Drops into puddles: each traps a bubble whose ring rises in pitch as it shrinks.
    private static void Plinks(float[] bed, SynthRandom rng, int count)
    {
        for (int p = 0; p < count; p++)
        {
            int at = rng.Range(0, bed.Length);
            float hz = rng.Range(900f, 3200f);
            float tau = rng.Range(0.006f, 0.018f);
            float amp = rng.Range(0.02f, 0.12f);
            int length = (int)(tau * 5f * Synth.SampleRate);
            float phase = 0f, decay = MathF.Exp(-1f / (tau * Synth.SampleRate)), level = amp;
            float step = hz / Synth.SampleRate, rise = step * 0.12f / (tau * Synth.SampleRate);
            int k = at;
            for (int i = 0; i < length; i++)
            {
                if (k >= bed.Length) k -= bed.Length;
                bed[k++] += level * Synth.Sin(phase);
                phase += step + rise * i;
                level *= decay;
            }
        }
    }

    // Far-off thunder: a muffled crack, then a rumble that rolls in a few swells and dies away.
    private static void Thunder(float[] bed, SynthRandom rng, float atSeconds, float seconds, float gain)
    {
        int n = Synth.Samples(seconds);
        var rumble = Noise.Brown(n, rng);
        Filter.Sweep(rumble, FilterType.LowPass, Envelope.Glide(n, (0f, 900f), (0.6f, 350f), (seconds, 110f)), 0.7f, 128);
        var swells = new (float Centre, float Width, float Height)[5];
        for (int s = 0; s < swells.Length; s++)
            swells[s] = s == 0 ? (0.3f, 0.3f, 0.75f) : (rng.Range(0.6f, seconds * 0.6f), rng.Range(0.5f, 1.4f), rng.Range(0.4f, 0.85f));
        // The envelope changes slowly: work it out every 20 ms and draw straight lines between.
        const float step = 0.02f;
        var points = new (float Time, float Value)[(int)(seconds / step) + 1];
        for (int p = 0; p < points.Length; p++)
        {
            float t = p * step, v = 0f;
            foreach (var (centre, width, height) in swells)
            {
                float z = (t - centre) / width;
                v += height * MathF.Exp(-z * z);
            }
            points[p] = (t, v * MathF.Min(1f, t / 0.08f) * MathF.Exp(-t / (seconds * 0.45f)));
        }
        points[^1].Value = 0f;
        Mix.Multiply(rumble, Envelope.Breakpoints(n, points));
        Mix.AddWrapped(bed, rumble, Synth.Samples(atSeconds), gain * 1.3f);
    }
}
