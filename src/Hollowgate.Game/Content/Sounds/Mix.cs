// Combining and levelling buffers: add at a time offset, multiply by an envelope, scale, normalise, fade.
// Depends on Synth; in-place methods return the buffer they changed.
namespace Hollowgate.Game.Content.Sounds;

public static class Mix
{
    /// <summary>Adds source into target starting at atSeconds; whatever falls past the end is dropped.</summary>
    public static float[] Add(float[] target, float[] source, float atSeconds = 0f, float gain = 1f)
    {
        int offset = Synth.Samples(atSeconds);
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++) target[offset + i] += source[i] * gain;
        return target;
    }

    /// <summary>Adds source into target at offset, wrapping past the end: for layers of a looping clip.</summary>
    public static float[] AddWrapped(float[] target, float[] source, int offset, float gain = 1f)
    {
        if (target.Length == 0) return target;
        int k = ((offset % target.Length) + target.Length) % target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            target[k] += source[i] * gain;
            if (++k == target.Length) k = 0;
        }
        return target;
    }

    public static float[] Multiply(float[] buffer, float[] envelope)
    {
        int n = Math.Min(buffer.Length, envelope.Length);
        for (int i = 0; i < n; i++) buffer[i] *= envelope[i];
        for (int i = n; i < buffer.Length; i++) buffer[i] = 0f;
        return buffer;
    }

    public static float[] Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty) return 0f;
        double sum = 0;
        foreach (float x in buffer) sum += (double)x * x;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Scales to the given peak. A silent buffer is left silent rather than divided by zero.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float current = Peak(buffer);
        return current < 1e-9f ? buffer : Scale(buffer, peak / current);
    }

    public static float[] FadeIn(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++) buffer[i] *= i / (float)n;
        return buffer;
    }

    public static float[] FadeOut(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
        return buffer;
    }

    /// <summary>A copy cut or zero-padded to length.</summary>
    public static float[] Resize(float[] buffer, int length)
    {
        var copy = new float[length];
        Array.Copy(buffer, copy, Math.Min(length, buffer.Length));
        return copy;
    }
}
