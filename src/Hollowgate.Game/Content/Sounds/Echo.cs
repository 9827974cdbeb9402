// Feedback delay with a low-pass in the loop: slap-back off town walls, each repeat duller than the last.
// Depends on Synth and OnePole; the output is longer than the input by the tail.
namespace Hollowgate.Game.Content.Sounds;

public static class Echo
{
    public static float[] Apply(float[] dry, float delaySeconds, float feedback, float wet, float lowPassHz,
        float tailSeconds)
    {
        int delay = Math.Max(1, Synth.Samples(delaySeconds));
        var output = new float[dry.Length + Synth.Samples(tailSeconds)];
        var line = new float[delay];
        var tone = OnePole.LowPass(lowPassHz);
        int k = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float x = i < dry.Length ? dry[i] : 0f;
            float delayed = line[k];
            line[k] = tone.Process(x + delayed * feedback);
            k = k + 1 == delay ? 0 : k + 1;
            output[i] = x + delayed * wet;
        }
        return output;
    }
}
