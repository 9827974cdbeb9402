// A boot on dirt and gravel (clipAudioPlayerWalk and its variants): heel thud, roll, toe, and the crunch of stones.
// Depends on Modal, Filter, Reverb and Master; each variant reseeds the grains and shifts the timing.
namespace Hollowgate.Game.Content.Sounds;

public static class Footstep
{
    public const int VariantCount = 4;

    public static float[] Generate(int variant)
    {
        int v = ((variant % VariantCount) + VariantCount) % VariantCount;
        var rng = new SynthRandom(0xF007 + (ulong)v * 31337);
        int n = Synth.Samples(0.3f);
        var step = new float[n];
        float toe = rng.Range(0.055f, 0.085f);
        AddThud(step, 0f, 1f, rng);
        AddThud(step, toe, rng.Range(0.45f, 0.6f), rng);

        // Gravel: bright little stones shifting under the sole, bunched at each contact.
        Modal.Grains(step, rng, 90, 0.002f, 0.15f, 1800f, 6500f, 0.22f, bunch: 1.3f, grainSeconds: 0.0025f);
        Modal.Grains(step, rng, 50, toe, toe + 0.11f, 1500f, 5000f, 0.16f, bunch: 1.4f, grainSeconds: 0.003f);
        Modal.Grains(step, rng, 30, 0f, 0.14f, 500f, 1400f, 0.2f, bunch: 1.2f, grainSeconds: 0.006f);
        // A few stones still settling after the foot has lifted.
        Modal.Grains(step, rng, 8, toe + 0.08f, 0.26f, 2000f, 6000f, 0.07f);

        Filter.LowPass(step, 8000f);
        var ground = Reverb.Apply(step, 0.2f, 0.7f, 0.05f, 0.15f, size: 0.5f);
        return Master.Finish(ground, 0.4f, fadeOutSeconds: 0.04f);
    }

    private static void AddThud(float[] step, float at, float gain, SynthRandom rng)
    {
        int length = Synth.Samples(0.1f);
        var thud = Filter.LowPass(Noise.White(length, rng), 380f, 0.9f);
        Mix.Multiply(thud, Envelope.Decay(length, 0.018f, 0.002f));
        var body = Oscillator.Render(Waveform.Sine, Envelope.Glide(length, (0f, 95f), (0.04f, 55f)));
        Mix.Multiply(body, Envelope.Decay(length, 0.022f, 0.002f));
        Mix.Add(thud, body, 0f, 0.35f);
        Mix.Add(step, thud, at, gain * 2.2f);
    }
}
