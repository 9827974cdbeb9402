// A bullet striking a zombie (clipAudioZombieBodyHit): snap, meaty thud and a wet splatter.
// Depends on the synthesis toolkit in this folder.
namespace Hollowgate.Game.Content.Sounds;

public static class ZombieBodyHit
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0xB0D1);
        int n = Synth.Samples(0.45f);
        var hit = new float[n];

        var snap = Filter.HighPass(Noise.White(Synth.Samples(0.006f), rng), 2500f);
        Mix.Multiply(snap, Envelope.Decay(snap.Length, 0.0012f, 0.0001f));
        Mix.Add(hit, snap, 0f, 0.7f);

        Mix.Add(hit, Percussion.Thud(0.25f, 130f, 48f, 0.08f, 0.05f, attack: 0.001f), 0f, 1f);

        // Flesh: a resonant band closing as the tissue gives, chopped into uneven wet pulses.
        int squelchLength = Synth.Samples(0.22f);
        var squelch = Noise.White(squelchLength, rng);
        Filter.Sweep(squelch, FilterType.BandPass,
            Envelope.Glide(squelchLength, (0f, 1500f), (0.05f, 700f), (0.2f, 300f)), 2.5f);
        Mix.Multiply(squelch, Envelope.Decay(squelchLength, 0.055f, 0.002f));
        var chop = Filter.LowPass(Noise.White(squelchLength, rng), 60f);
        Mix.Normalize(chop, 1f);
        for (int i = 0; i < squelchLength; i++) squelch[i] *= 0.4f + 0.9f * MathF.Abs(chop[i]);
        Mix.Add(hit, squelch, 0.002f, 1.8f);

        Modal.Grains(hit, rng, 14, 0.015f, 0.2f, 1800f, 4500f, 0.5f, bunch: 1.8f, grainSeconds: 0.006f);

        Shaper.SoftClip(Mix.Normalize(hit, 1f), 1.8f);
        var room = Reverb.Apply(hit, 0.3f, 0.6f, 0.1f, 0.3f, size: 0.6f);
        return Master.Finish(room, 0.7f, fadeOutSeconds: 0.05f);
    }
}
