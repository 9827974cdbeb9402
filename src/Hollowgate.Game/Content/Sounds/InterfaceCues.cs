// Small interface sounds: the gate's progress tick and the sting of a health bar lost.
// Depends on Modal, Instruments, Noise, Filter, Mix and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class InterfaceCues
{
    /// <summary>A soft wooden tick, well under the lock's own clank.</summary>
    public static float[] ProgressTick()
    {
        int n = Synth.Samples(0.09f);
        var tick = Modal.Ring(n, [(1800f, 1f, 0.012f), (3100f, 0.35f, 0.006f), (620f, 0.3f, 0.02f)]);
        return Master.Finish(tick, 0.35f, fadeOutSeconds: 0.02f);
    }

    /// <summary>A short, clear warning: a falling minor second on a struck, slightly harsh tone over a thud.</summary>
    public static float[] HealthBarLost()
    {
        var rng = new SynthRandom(0x5716);
        int n = Synth.Samples(1.1f);
        var clip = new float[n];
        foreach (var (at, note) in new[] { (0f, 76f), (0.16f, 75f) })
        {
            int length = Synth.Samples(0.8f);
            float hz = Synth.Midi(note);
            var tone = Modal.Ring(length, [(hz, 1f, 0.35f), (hz * 2f, 0.45f, 0.2f), (hz * 3.01f, 0.25f, 0.12f), (hz * 0.5f, 0.3f, 0.4f)]);
            Mix.Add(clip, tone, at, 0.8f);
        }
        var thud = Filter.LowPass(Noise.White(Synth.Samples(0.15f), rng), 180f);
        Mix.Multiply(thud, Envelope.Decay(thud.Length, 0.04f));
        Mix.Add(clip, thud, 0f, 2.5f);
        return Master.Finish(clip, 0.8f, fadeOutSeconds: 0.25f);
    }
}
