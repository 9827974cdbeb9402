// Schroeder–Moorer reverb (eight damped combs into four all-passes, Freeverb's tuning), mono.
// Depends on Synth; the output is longer than the input by the tail so rooms ring out instead of cutting off.
namespace Hollowgate.Game.Content.Sounds;

public static class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    /// <param name="room">0..1: decay length.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    /// <param name="wet">level of the reverberant signal against the dry one at 1.</param>
    /// <param name="size">scales every delay line; below 1 a tight yard, above 1 a hall.</param>
    public static float[] Apply(float[] dry, float room, float damping, float wet, float tailSeconds,
        float size = 1f, float dryLevel = 1f, float preDelaySeconds = 0f)
    {
        int pre = Synth.Samples(preDelaySeconds);
        var output = new float[dry.Length + Synth.Samples(tailSeconds)];
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        float damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        var combs = new float[CombLengths.Length][];
        var combIndex = new int[CombLengths.Length];
        var combStore = new float[CombLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[Math.Max(8, (int)(CombLengths[c] * size))];
        var allPasses = new float[AllPassLengths.Length][];
        var allIndex = new int[AllPassLengths.Length];
        for (int a = 0; a < allPasses.Length; a++) allPasses[a] = new float[Math.Max(8, (int)(AllPassLengths[a] * size))];

        for (int i = 0; i < output.Length; i++)
        {
            int src = i - pre;
            float input = src >= 0 && src < dry.Length ? dry[src] * 0.015f : 0f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                int k = combIndex[c];
                float y = line[k];
                combStore[c] = y * (1f - damp) + combStore[c] * damp;
                line[k] = input + combStore[c] * feedback;
                combIndex[c] = k + 1 == line.Length ? 0 : k + 1;
                sum += y;
            }
            for (int a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                int k = allIndex[a];
                float buffered = line[k];
                line[k] = sum + buffered * 0.5f;
                sum = buffered - sum;
                allIndex[a] = k + 1 == line.Length ? 0 : k + 1;
            }
            float direct = i < dry.Length ? dry[i] * dryLevel : 0f;
            output[i] = direct + sum * wet * 3f;
        }
        return output;
    }
}
