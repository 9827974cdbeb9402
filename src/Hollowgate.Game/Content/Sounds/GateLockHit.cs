// A bullet striking the iron gate lock: sharp impact, a heavy metallic clank with a rattle of the hasp, a faint ricochet.
// Depends on Modal, Noise, Filter, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class GateLockHit
{
    private static readonly (float Hz, float Amp, float Tau)[] LockModes =
    [
        (432f, 0.6f, 0.14f), (988f, 0.7f, 0.28f), (1874f, 1f, 0.2f), (2951f, 0.7f, 0.13f),
        (4317f, 0.45f, 0.09f), (5226f, 0.3f, 0.07f), (6893f, 0.2f, 0.05f),
    ];

    public static float[] Generate()
    {
        var rng = new SynthRandom(0x10C4);
        int n = Synth.Samples(0.9f);
        var clip = new float[n];

        var impact = Filter.HighPass(Noise.White(Synth.Samples(0.01f), rng), 2000f);
        Mix.Multiply(impact, Envelope.Decay(impact.Length, 0.0015f, 0.0001f));
        Mix.Add(clip, impact, 0f, 1f);
        Mix.Add(clip, Modal.Ring(n, LockModes), 0f, 0.55f);

        // The hasp and chain knocking against the bars after the hit.
        float at = 0.035f;
        for (int k = 0; k < 4; k++)
        {
            float shift = rng.Range(0.85f, 1.2f);
            var modes = LockModes.Select(m => (m.Hz * shift * 1.6f, m.Amp, m.Tau * 0.3f)).ToArray();
            Mix.Add(clip, Modal.Ring(Synth.Samples(0.2f), modes), at, 0.25f / (k + 1));
            at += rng.Range(0.03f, 0.07f);
        }

        int whineLength = Synth.Samples(0.28f);
        var whine = Oscillator.Render(Waveform.Sine, Envelope.Glide(whineLength, (0f, 3900f), (0.28f, 2300f)));
        Mix.Multiply(whine, Envelope.Breakpoints(whineLength, (0f, 0f), (0.02f, 1f), (0.28f, 0f)));
        Mix.Add(clip, whine, 0.01f, 0.06f);

        var yard = Reverb.Apply(clip, 0.55f, 0.45f, 0.18f, 0.6f, size: 1.1f);
        return Master.Finish(yard, 0.75f, fadeOutSeconds: 0.1f);
    }
}
