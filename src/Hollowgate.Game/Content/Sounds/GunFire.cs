// The rifle shot (clipAudioGunFire): crack, blast, chest thump, then slap-back off the town walls.
// Depends on the synthesis toolkit in this folder.
namespace Hollowgate.Game.Content.Sounds;

public static class GunFire
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0x6F1E);
        int n = Synth.Samples(0.75f);
        var shot = new float[n];

        // Supersonic crack: broadband and over within a few milliseconds.
        var crack = Filter.HighPass(Noise.White(Synth.Samples(0.015f), rng), 1200f);
        Mix.Multiply(crack, Envelope.Decay(crack.Length, 0.0025f, 0.0002f));
        Mix.Add(shot, crack, 0f, 1.1f);

        // Muzzle blast: noise whose brightness collapses from the full band down to a dull roar.
        int blastLength = Synth.Samples(0.4f);
        var blast = Noise.White(blastLength, rng);
        Filter.Sweep(blast, FilterType.LowPass,
            Envelope.Glide(blastLength, (0f, 12000f), (0.015f, 4500f), (0.08f, 1400f), (0.4f, 400f)), 0.9f);
        Mix.Multiply(blast, Envelope.Decay(blastLength, 0.05f, 0.0004f));
        Mix.Add(shot, blast, 0f, 1.4f);

        var bark = Filter.BandPass(Noise.White(Synth.Samples(0.1f), rng), 950f, 1.4f);
        Mix.Multiply(bark, Envelope.Decay(bark.Length, 0.018f, 0.0005f));
        Mix.Add(shot, bark, 0.001f, 1.2f);

        int thumpLength = Synth.Samples(0.3f);
        var thump = Oscillator.Render(Waveform.Sine, Envelope.Glide(thumpLength, (0f, 170f), (0.07f, 52f)));
        Mix.Multiply(thump, Envelope.Decay(thumpLength, 0.06f, 0.0012f));
        Mix.Add(shot, thump, 0f, 0.9f);

        // The roll of air and echoes that stays after the blast.
        var tail = Filter.LowPass(Noise.Brown(n, rng), 900f);
        Mix.Multiply(tail, Envelope.Breakpoints(n, (0f, 0f), (0.012f, 1f), (0.1f, 0.55f), (0.4f, 0.15f), (0.75f, 0f)));
        Mix.Add(shot, tail, 0f, 0.35f);

        Shaper.SoftClip(Mix.Normalize(shot, 1f), 2.2f);
        var walls = Echo.Apply(shot, 0.115f, 0.38f, 0.32f, 2200f, 0.6f);
        var town = Reverb.Apply(walls, 0.62f, 0.55f, 0.22f, 0.8f, size: 1.25f);
        return Master.Finish(town, 0.95f, fadeOutSeconds: 0.15f);
    }
}
