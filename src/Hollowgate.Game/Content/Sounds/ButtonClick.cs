// The menu button click: a short, dry two-part "click-clack", like a weapon's safety.
// Depends on Modal, Noise, Filter and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class ButtonClick
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0xC11C);
        int n = Synth.Samples(0.12f);
        var clip = new float[n];
        (float At, float Hz, float Gain)[] parts = [(0f, 2450f, 1f), (0.022f, 1500f, 0.7f)];
        foreach (var (at, hz, gain) in parts)
        {
            int length = Synth.Samples(0.06f);
            var part = Modal.Ring(length, [(hz, 1f, 0.006f), (hz * 2.3f, 0.5f, 0.003f), (hz * 0.27f, 0.4f, 0.01f)]);
            var edge = Filter.HighPass(Noise.White(Synth.Samples(0.0015f), rng), 3000f);
            Mix.Add(part, edge, 0f, 0.6f);
            Mix.Add(clip, part, at, gain);
        }
        return Master.Finish(clip, 0.55f, fadeOutSeconds: 0.01f);
    }
}
