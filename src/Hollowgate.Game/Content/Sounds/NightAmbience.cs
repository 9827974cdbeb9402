// Night in the towns: a low, slow wind under crickets that chirp in short trills from a few places; a seamless loop.
// Depends on Noise, Biquad, Loop, Mix and Master; every cricket wraps round the loop, so the seam never shows.
namespace Hollowgate.Game.Content.Sounds;

public static class NightAmbience
{
    public const float LoopSeconds = 20f;

    public static float[] Generate()
    {
        var rng = new SynthRandom(0x0417);
        int loop = Synth.Samples(LoopSeconds);
        int length = loop + Synth.Samples(1.5f);
        var pink = Noise.Pink(length, rng);
        var wind = new float[length];
        var body = new Biquad(FilterType.BandPass, 260f, 0.9f);
        for (int i = 0; i < length; i++)
        {
            if (i % 64 == 0)
            {
                // Whole cycles per loop: the gusts repeat where the loop does.
                float u = (i % loop) / (float)loop;
                body.Set(FilterType.BandPass, 240f * MathF.Pow(2f, 0.5f * MathF.Sin(Synth.TwoPi * 2f * u)), 0.9f);
            }
            wind[i] = body.Process(pink[i]) * (0.7f + 0.3f * MathF.Sin(Synth.TwoPi * 3f * (i % loop) / loop));
        }
        var night = Loop.MakeSeamless(wind, loop);

        // Crickets: trills of 4 kHz pulses, each voice at its own pitch and pace, quieter the further off.
        (float Hz, float Every, float Gain)[] crickets = [(4300f, 0.9f, 0.22f), (4700f, 1.3f, 0.14f), (3900f, 1.7f, 0.09f)];
        foreach (var (hz, every, gain) in crickets)
        {
            int chirp = Synth.Samples(0.018f);
            var pulse = new float[chirp];
            for (int i = 0; i < chirp; i++)
                pulse[i] = Synth.Sin(hz * i / Synth.SampleRate) * MathF.Sin(MathF.PI * i / chirp);
            for (float at = rng.Range(0f, every); at < LoopSeconds; at += every * rng.Range(0.8f, 1.25f))
            {
                int pulses = rng.Range(3, 6);
                for (int p = 0; p < pulses; p++) Mix.AddWrapped(night, pulse, Synth.Samples(at + p * 0.045f), gain);
            }
        }
        return Master.FinishLoop(night, 0.019f, 0.5f);
    }
}
