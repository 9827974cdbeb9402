// Buffer-level filtering shortcuts, including sweeps whose cutoff follows a contour.
// Depends on Biquad and OnePole; every method filters in place and returns the same buffer for chaining.
namespace Hollowgate.Game.Content.Sounds;

public static class Filter
{
    public static float[] LowPass(float[] buffer, float cutoff, float q = 0.7071f) =>
        Apply(buffer, FilterType.LowPass, cutoff, q);

    public static float[] HighPass(float[] buffer, float cutoff, float q = 0.7071f) =>
        Apply(buffer, FilterType.HighPass, cutoff, q);

    public static float[] BandPass(float[] buffer, float centre, float q) =>
        Apply(buffer, FilterType.BandPass, centre, q);

    public static float[] Peak(float[] buffer, float centre, float q, float gainDb) =>
        Apply(buffer, FilterType.Peak, centre, q, gainDb);

    public static float[] Apply(float[] buffer, FilterType type, float frequency, float q, float gainDb = 0f)
    {
        new Biquad(type, frequency, q, gainDb).Process(buffer);
        return buffer;
    }

    /// <summary>Time-varying filter; the cutoff contour is read every hop samples to keep the trig cheap.</summary>
    public static float[] Sweep(float[] buffer, FilterType type, float[] frequency, float q, int hop = 32)
    {
        var filter = new Biquad(type, frequency.Length > 0 ? frequency[0] : 1000f, q);
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i % hop == 0 && i < frequency.Length) filter.Set(type, frequency[i], q);
            buffer[i] = filter.Process(buffer[i]);
        }
        return buffer;
    }

    public static float[] OnePoleLowPass(float[] buffer, float cutoff)
    {
        OnePole.LowPass(cutoff).Process(buffer);
        return buffer;
    }
}
