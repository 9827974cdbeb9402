// Waveshaping distortion: soft saturation for punch and glue, asymmetric drive for vocal grit.
// Depends on nothing; all shapers work in place and keep |x| ≤ 1 for inputs in range.
namespace Hollowgate.Game.Content.Sounds;

public static class Shaper
{
    /// <summary>tanh saturation normalised so that full scale stays full scale.</summary>
    public static float[] SoftClip(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        return buffer;
    }

    /// <summary>Biased tanh: adds even harmonics, the rasp of a torn throat. The bias' own offset is removed.</summary>
    public static float[] Asymmetric(float[] buffer, float drive, float bias)
    {
        float offset = MathF.Tanh(bias * drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh((buffer[i] + bias) * drive) - offset;
        return buffer;
    }
}
