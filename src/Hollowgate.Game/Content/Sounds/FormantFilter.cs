// Parallel band-pass bank that turns a buzzy source into a vowel, morphing along a path of vowels in time.
// Depends on Biquad, Vowel and Synth; retunes every 64 samples so a morph costs little.
namespace Hollowgate.Game.Content.Sounds;

public static class FormantFilter
{
    private const int Hop = 64;

    /// <param name="path">(seconds, vowel) points in time order; held before the first and after the last.</param>
    /// <param name="shift">scales every formant: below 1 a bigger, deeper throat.</param>
    /// <param name="bandwidth">scales the formant bandwidths: above 1 a slacker, rougher voice.</param>
    public static float[] Apply(float[] source, (float Time, Vowel Vowel)[] path, float shift = 1f, float bandwidth = 1f)
    {
        var output = new float[source.Length];
        var bands = new Biquad[4];
        for (int b = 0; b < bands.Length; b++) bands[b] = new Biquad(FilterType.BandPass, 500f, 5f);
        Span<float> gains = stackalloc float[4];
        int seg = 0;
        for (int start = 0; start < source.Length; start += Hop)
        {
            float t = Synth.Seconds(start);
            while (seg < path.Length - 1 && t >= path[seg + 1].Time) seg++;
            Vowel v = path[seg].Vowel;
            if (seg < path.Length - 1 && t > path[seg].Time)
            {
                float u = (t - path[seg].Time) / MathF.Max(1e-6f, path[seg + 1].Time - path[seg].Time);
                v = Vowel.Lerp(path[seg].Vowel, path[seg + 1].Vowel, Math.Clamp(u, 0f, 1f));
            }
            Tune(bands[0], v.F1 * shift, 80f * bandwidth);
            Tune(bands[1], v.F2 * shift, 100f * bandwidth);
            Tune(bands[2], v.F3 * shift, 150f * bandwidth);
            Tune(bands[3], v.F4 * shift, 250f * bandwidth);
            gains[0] = v.G1; gains[1] = v.G2; gains[2] = v.G3; gains[3] = v.G4;
            int end = Math.Min(source.Length, start + Hop);
            for (int i = start; i < end; i++)
            {
                float x = source[i];
                output[i] = bands[0].Process(x) * gains[0] + bands[1].Process(x) * gains[1]
                    + bands[2].Process(x) * gains[2] + bands[3].Process(x) * gains[3];
            }
        }
        return output;
    }

    private static void Tune(Biquad band, float centre, float width) =>
        band.Set(FilterType.BandPass, centre, centre / MathF.Max(width, 10f));
}
