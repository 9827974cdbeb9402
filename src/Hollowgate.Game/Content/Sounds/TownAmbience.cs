// Wind through an empty walled town with far-away groans (clipAudioBackground); a seamless loop.
// Depends on Noise, Biquad, Loop, ZombieGroan, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Renders wind sample by sample through three filters into a buffer two seconds longer than the
/// loop, has Loop.MakeSeamless turn it into the loop, and only then mixes in two quiet, reverberant
/// groans from ZombieGroan. One seeded generator feeds both noise buffers and then the three gust
/// phases, so reordering those calls changes the sound.
/// </summary>
public static class TownAmbience
{
    public const float LoopSeconds = 24f;

    public static float[] Generate()
    {
        var rng = new SynthRandom(0x70E4);
        int loop = Synth.Samples(LoopSeconds);
        int length = loop + Synth.Samples(2f);
        var pink = Noise.Pink(length, rng);
        var whistleSource = Noise.White(length, rng);
        var wind = new float[length];
        var body = new Biquad(FilterType.BandPass, 500f, 1.2f);
        var whistle = new Biquad(FilterType.BandPass, 1100f, 14f);
        var low = new Biquad(FilterType.LowPass, 120f, 0.7f);
        float a = rng.NextFloat(), b = rng.NextFloat(), c = rng.NextFloat();
        const int hop = 64;
        float gust = 1f, howl = 0f;
        for (int i = 0; i < length; i++)
        {
            // Sample 0 qualifies, so the settings given to the two band-pass constructors are
            // replaced before they filter anything; after that the filters and gains hold for 64
            // samples at a time.
            if (i % hop == 0)
            {
                // Whole cycles per loop, so the gusts repeat exactly where the loop does.
                float u = (i % loop) / (float)loop;
                float s1 = MathF.Sin(Synth.TwoPi * (2f * u + a)), s2 = MathF.Sin(Synth.TwoPi * (5f * u + b));
                body.Set(FilterType.BandPass, 480f * MathF.Pow(2f, 0.7f * s1 + 0.35f * s2), 1.2f);
                whistle.Set(FilterType.BandPass, 1050f * MathF.Pow(2f, 0.25f * MathF.Sin(Synth.TwoPi * (3f * u + c)) + 0.1f * s2), 14f);
                gust = 0.65f + 0.25f * s1 + 0.1f * s2;
                // Negative swings give silence. The value is squared below, so 0.3 counts as 0.09
                // and the whistle swells in softly.
                howl = MathF.Max(0f, s1 * 0.8f + s2 * 0.4f);
            }
            wind[i] = body.Process(pink[i]) * gust + whistle.Process(whistleSource[i]) * howl * howl * 0.9f
                + low.Process(pink[i]) * 0.6f;
        }
        var town = Loop.MakeSeamless(wind, loop);

        foreach (var (variant, at) in new[] { (1, 6.5f), (3, 15.5f) })
        {
            var groan = Filter.LowPass(ZombieGroan.Generate(variant), 1400f);
            var far = Reverb.Apply(groan, 0.85f, 0.6f, 0.6f, 1.5f, size: 1.4f, dryLevel: 0.35f, preDelaySeconds: 0.04f);
            Mix.AddWrapped(town, far, Synth.Samples(at), 0.12f);
        }
        return Master.FinishLoop(town, 0.019f, 0.6f);
    }
}
