// Final stage of every clip: DC removal, edge fades, silence trim, NaN guard and normalising to a target peak.
// Depends on Biquad, Mix and Synth.
namespace Hollowgate.Game.Content.Sounds;

public static class Master
{
    /// <summary>Finishes a one-shot: no offset, no clicks at either end, tail trimmed below -60 dB, peak as asked.</summary>
    public static float[] Finish(float[] buffer, float peak, float fadeOutSeconds = 0.02f, bool trimTail = true)
    {
        Sanitise(buffer);
        Filter.HighPass(buffer, 22f, 0.6f);
        RemoveMean(buffer);
        if (trimTail) buffer = TrimTail(buffer, Mix.Peak(buffer) * 0.001f);
        Mix.FadeIn(buffer, 0.0008f);
        Mix.FadeOut(buffer, fadeOutSeconds);
        return Mix.Normalize(buffer, peak);
    }

    /// <summary>
    /// Finishes a loop: offset and level only, since fades would put a dip at the seam. Ambience is
    /// levelled by its average loudness, not by a stray loud drop, but never above peakLimit.
    /// </summary>
    public static float[] FinishLoop(float[] buffer, float rms, float peakLimit)
    {
        // One pass for the statistics and one for the correction: loops are long.
        double sum = 0, squares = 0;
        float max = float.MinValue, min = float.MaxValue;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            if (!float.IsFinite(x)) buffer[i] = x = 0f;
            sum += x;
            squares += (double)x * x;
            max = MathF.Max(max, x);
            min = MathF.Min(min, x);
        }
        if (buffer.Length == 0) return buffer;
        double mean = sum / buffer.Length;
        float currentRms = (float)Math.Sqrt(Math.Max(0, squares / buffer.Length - mean * mean));
        float peak = MathF.Max(max - (float)mean, (float)mean - min);
        if (currentRms < 1e-9f) return buffer;
        float gain = MathF.Min(rms / currentRms, peakLimit / peak);
        float offset = (float)mean;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (buffer[i] - offset) * gain;
        return buffer;
    }

    private static void Sanitise(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
            if (!float.IsFinite(buffer[i])) buffer[i] = 0f;
    }

    private static void RemoveMean(float[] buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        foreach (float x in buffer) sum += x;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    private static float[] TrimTail(float[] buffer, float threshold)
    {
        int last = buffer.Length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) < threshold) last--;
        int keep = Math.Min(buffer.Length, last + 1 + Synth.Samples(0.01f));
        return keep == buffer.Length ? buffer : Mix.Resize(buffer, keep);
    }
}
