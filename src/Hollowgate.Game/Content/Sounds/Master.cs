// Final stage of every clip: DC removal, edge fades, silence trim, NaN guard and normalising to a target peak.
// Depends on Biquad, Mix and Synth.
namespace Hollowgate.Game.Content.Sounds;

public static class Master
{
    /// <summary>Finishes a one-shot: no offset, no clicks at either end, tail trimmed below -66 dB, peak as asked.</summary>
    public static float[] Finish(float[] buffer, float peak, float fadeOutSeconds = 0.02f, bool trimTail = true)
    {
        Sanitise(buffer);
        Filter.HighPass(buffer, 22f, 0.6f);
        RemoveMean(buffer);
        if (trimTail) buffer = TrimTail(buffer, Mix.Peak(buffer) * 0.0005f);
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
        Sanitise(buffer);
        RemoveMean(buffer);
        float currentRms = Mix.Rms(buffer), peak = Mix.Peak(buffer);
        if (currentRms < 1e-9f) return buffer;
        return Mix.Scale(buffer, MathF.Min(rms / currentRms, peakLimit / peak));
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
