// The town gate giving way: a long hinge creak from stick-slip friction, the leaf's groan, then the thud against its stop.
// Depends on Biquad, Envelope, Modal, Percussion (the thud), Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class GateOpening
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0x6A7E);
        int n = Synth.Samples(3.4f);
        var clip = new float[n];
        Mix.Add(clip, Creak(Synth.Samples(2.6f), rng), 0.1f, 1f);

        int groanLength = Synth.Samples(2.6f);
        var groan = Filter.LowPass(Noise.Brown(groanLength, rng), 180f);
        Mix.Multiply(groan, Envelope.Breakpoints(groanLength, (0f, 0f), (0.4f, 1f), (2.2f, 0.8f), (2.6f, 0f)));
        Mix.Add(clip, groan, 0.1f, 0.5f);

        float stop = 2.72f;
        var thud = Percussion.Thud(0.6f, 80f, 44f, 0.12f, 0.14f, knock: (rng, 350f, 0.06f, 1.5f));
        Mix.Add(thud, Modal.Ring(thud.Length, [(620f, 0.3f, 0.12f), (1410f, 0.25f, 0.08f), (2730f, 0.15f, 0.05f)]), 0.02f, 1f);
        Mix.Add(clip, thud, stop, 1.1f);

        Shaper.SoftClip(Mix.Normalize(clip, 1f), 1.5f);
        var walls = Reverb.Apply(clip, 0.7f, 0.5f, 0.22f, 0.9f, size: 1.3f);
        return Master.Finish(walls, 0.75f, fadeOutSeconds: 0.15f);
    }

    // Friction pulses at a wandering rate, each ringing the hinge's and the leaf's resonances.
    private static float[] Creak(int length, SynthRandom rng)
    {
        float seconds = Synth.Seconds(length);
        // Slow ratcheting as the leaf starts, a squeal once it swings, ratcheting again as it slows.
        var rate = Envelope.Glide(length, (0f, 28f), (0.45f, 70f), (0.8f, 260f), (1.3f, 190f), (1.8f, 340f),
            (2.2f, 120f), (seconds, 35f));
        var loud = Envelope.Breakpoints(length, (0f, 0f), (0.15f, 0.8f), (0.6f, 1f), (1.2f, 0.6f), (1.7f, 1f), (seconds, 0f));
        var pulses = new float[length];
        float phase = 1f;
        for (int i = 0; i < length; i++)
        {
            phase += rate[i] * (1f + 0.25f * rng.NextSigned()) / Synth.SampleRate;
            if (phase >= 1f)
            {
                phase -= 1f;
                pulses[i] = loud[i] * rng.Range(0.5f, 1f);
            }
            pulses[i] += loud[i] * 0.015f * rng.NextSigned();
        }
        var creak = new float[length];
        foreach (var (hz, q, gain) in new[] { (430f, 14f, 1f), (980f, 12f, 0.8f), (1650f, 10f, 0.6f), (2620f, 8f, 0.35f) })
        {
            var band = (float[])pulses.Clone();
            Filter.BandPass(band, hz, q);
            Mix.Add(creak, band, 0f, gain);
        }
        return Shaper.SoftClip(Mix.Normalize(creak, 1f), 2f);
    }
}
