// Amplitude and pitch contours as per-sample buffers: ADSR, exponential decay, breakpoint lines and glides.
// Depends on Synth; times are in seconds, contours hold their last value past the final point.
namespace Hollowgate.Game.Content.Sounds;

public static class Envelope
{
    /// <summary>Attack, decay to sustain, hold, then release so that the contour reaches zero at the end.</summary>
    public static float[] Adsr(int length, float attack, float decay, float sustain, float release)
    {
        var env = new float[length];
        int a = Synth.Samples(attack), d = Synth.Samples(decay), r = Synth.Samples(release);
        int releaseStart = Math.Max(0, length - r);
        for (int i = 0; i < length; i++)
        {
            float v;
            if (i < a) v = i / (float)a;
            else if (i < a + d) v = 1f - (1f - sustain) * ((i - a) / (float)d);
            else v = sustain;
            if (i >= releaseStart && r > 0) v *= 1f - (i - releaseStart) / (float)r;
            env[i] = v;
        }
        return env;
    }

    /// <summary>
    /// Linear rise over attack seconds, then exp(-t/tau), tapered to zero over the last 10 ms so that a
    /// decay cut short by its buffer never ends in a click.
    /// </summary>
    public static float[] Decay(int length, float tau, float attack = 0.0005f)
    {
        var env = new float[length];
        int a = Math.Max(1, Synth.Samples(attack));
        float k = MathF.Exp(-1f / (tau * Synth.SampleRate));
        float v = 1f;
        for (int i = 0; i < length; i++)
        {
            if (i < a) env[i] = i / (float)a;
            else
            {
                env[i] = v;
                v *= k;
            }
        }
        return TaperEnd(env);
    }

    internal static float[] TaperEnd(float[] env)
    {
        int taper = Math.Min(env.Length / 4, Synth.Samples(0.01f));
        for (int i = 0; i < taper; i++) env[env.Length - 1 - i] *= i / (float)taper;
        return env;
    }

    /// <summary>Straight lines between (seconds, value) points, given in time order.</summary>
    public static float[] Breakpoints(int length, params (float Time, float Value)[] points) =>
        Interpolate(length, points, logarithmic: false);

    /// <summary>Pitch contour: like Breakpoints but interpolated in log frequency, so glides sound even.</summary>
    public static float[] Glide(int length, params (float Time, float Hz)[] points) =>
        Interpolate(length, points, logarithmic: true);

    private static float[] Interpolate(int length, (float Time, float Value)[] points, bool logarithmic)
    {
        var env = new float[length];
        if (points.Length == 0) return env;
        int i = 0;
        // Before the first point, and after the last, the contour holds.
        int first = Math.Min(length, Synth.Samples(points[0].Time));
        for (; i < first; i++) env[i] = points[0].Value;
        for (int seg = 0; seg < points.Length - 1 && i < length; seg++)
        {
            var (t0, v0) = points[seg];
            var (t1, v1) = points[seg + 1];
            int end = Math.Min(length, Synth.Samples(t1));
            int start = Synth.Samples(t0);
            double span = Math.Max(1, end - start);
            if (logarithmic)
            {
                // A constant ratio per sample: a glide in log frequency without a Pow per sample.
                double ratio = Math.Pow(v1 / v0, 1.0 / span);
                double v = v0 * Math.Pow(ratio, i - start);
                for (; i < end; i++, v *= ratio) env[i] = (float)v;
            }
            else
            {
                double step = (v1 - v0) / span;
                for (; i < end; i++) env[i] = (float)(v0 + step * (i - start));
            }
        }
        for (; i < length; i++) env[i] = points[^1].Value;
        return env;
    }
}
