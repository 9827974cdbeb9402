// Fog's muffled hush: a dull, close rumble with the top rolled off and a slow breathing swell; a seamless loop.
// Depends on Noise, Filter, Loop and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class FogAmbience
{
    public const float LoopSeconds = 16f;

    public static float[] Generate()
    {
        var rng = new SynthRandom(0xF06);
        int loop = Synth.Samples(LoopSeconds);
        int length = loop + Synth.Samples(1.5f);
        var hush = Filter.LowPass(Noise.Brown(length, rng), 420f);
        Filter.HighPass(hush, 40f);
        var air = Filter.BandPass(Noise.Pink(length, rng), 900f, 0.8f);
        for (int i = 0; i < length; i++)
        {
            float u = (i % loop) / (float)loop;
            hush[i] = hush[i] * (0.75f + 0.25f * MathF.Sin(Synth.TwoPi * 2f * u)) + air[i] * 0.08f;
        }
        return Master.FinishLoop(Loop.MakeSeamless(hush, loop), 0.019f, 0.5f);
    }
}
