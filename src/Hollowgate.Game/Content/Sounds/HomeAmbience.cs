// The home screen's sound: a cinematic boom, a low drone, a swelling dissonant string cluster, wind and a distant bell.
// Depends on Instruments, Percussion, Noise, Reverb and Master; long enough to cover the whole 5.5 s splash.
namespace Hollowgate.Game.Content.Sounds;

public static class HomeAmbience
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0x4035);
        const float seconds = 6.4f;
        // Room after the last layer for the bell to ring out instead of being cut.
        int n = Synth.Samples(seconds + 1.6f);
        var clip = new float[n];
        ulong seed = 0x4036;

        Mix.Add(clip, Percussion.Boom(3f, 1f, seed++), 0.02f, 0.9f);

        var drone = Instruments.Strings([Synth.Midi(33), Synth.Midi(40)], seconds, 1.2f, 1.2f, seed++);
        Filter.LowPass(drone, 380f);
        Mix.Add(clip, drone, 0f, 0.9f);

        var cluster = Instruments.Strings([Synth.Midi(69), Synth.Midi(70), Synth.Midi(75)], 5.4f, 3.6f, 0.9f, seed++, tremoloHz: 9f);
        Mix.Add(clip, cluster, 0.8f, 0.35f);

        var wind = Noise.Pink(n, rng);
        Filter.Sweep(wind, FilterType.BandPass, Envelope.Glide(n, (0f, 350f), (2.5f, 900f), (4.5f, 500f), (seconds, 1100f)), 1.4f);
        Mix.Multiply(wind, Envelope.Breakpoints(n, (0f, 0f), (1.5f, 1f), (5f, 0.8f), (seconds, 0f)));
        Mix.Add(clip, wind, 0f, 0.35f);

        foreach (float at in new[] { 2.1f, 4.4f })
            Mix.Add(clip, Filter.LowPass(Instruments.Bell(Synth.Midi(55), 3.5f, seed++), 2500f), at, 0.3f);

        var hall = Reverb.Apply(Mix.Normalize(clip, 1f), 0.85f, 0.5f, 0.3f, 1.5f, size: 1.4f);
        return Master.Finish(hall, 0.8f, fadeOutSeconds: 1f);
    }
}
