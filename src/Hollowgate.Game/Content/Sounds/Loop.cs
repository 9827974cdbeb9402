// Makes a buffer loop without a seam by folding its overshoot back over the start with an equal-power crossfade.
// Depends on nothing; meant for noise-like textures, where the two overlapping parts are uncorrelated.
namespace Hollowgate.Game.Content.Sounds;

public static class Loop
{
    /// <summary>
    /// Returns a loop of loopLength samples taken from source, which must be longer: its last
    /// source.Length − loopLength samples are crossfaded into the loop's start. The loop's first
    /// sample is the one that followed its last in the source, so playing it over and over is continuous.
    /// </summary>
    public static float[] MakeSeamless(float[] source, int loopLength)
    {
        int fade = source.Length - loopLength;
        if (loopLength <= 0 || fade <= 0 || fade > loopLength)
            throw new ArgumentException($"A loop of {loopLength} samples needs a source of between {loopLength + 1} and {2 * loopLength} samples, not {source.Length}.", nameof(loopLength));
        var loop = new float[loopLength];
        Array.Copy(source, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float angle = MathF.PI / 2f * i / fade;
            loop[i] = source[i] * MathF.Sin(angle) + source[loopLength + i] * MathF.Cos(angle);
        }
        return loop;
    }
}
