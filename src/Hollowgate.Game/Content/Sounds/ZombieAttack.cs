// The three zombie attack clips (clipAudioZombieAttacking, 2 and 3): a lunging roar that ends in a bite.
// Depends on ZombieVoice, Modal, Reverb and Master; variant 0, 1, 2 picks one of the three.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Renders a roar through ZombieVoice, lays it at the start of a longer clip, adds the bite in
/// place near its end, then applies reverb and the final mastering. The variant sets the seeds and
/// the main open vowel, while length, pitch and fold ratio are drawn from a generator that Bite
/// goes on using, so an extra draw anywhere shifts the random values after it.
/// </summary>
public static class ZombieAttack
{
    public const int VariantCount = 3;

    public static float[] Generate(int variant)
    {
        // The second modulo brings negative variants into range too: -1 gives -1 + 3 = 2, and 4
        // gives 1.
        int v = ((variant % VariantCount) + VariantCount) % VariantCount;
        var rng = new SynthRandom(0xA77C + (ulong)v * 104729);
        float roar = rng.Range(0.75f, 0.95f);
        float hz = rng.Range(105f, 135f);
        Vowel open = v switch { 0 => Vowel.A, 1 => Vowel.Ae, _ => Vowel.O };
        var voice = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = roar,
            Pitch = [(0f, hz), (0.22f, hz * 2.1f), (roar * 0.7f, hz * 1.7f), (roar, hz * 1.2f)],
            Vowels = [(0f, Vowel.Uh), (0.18f, open), (roar * 0.75f, Vowel.A), (roar, Vowel.Uh)],
            Loudness = [(0f, 0f), (0.06f, 0.7f), (0.22f, 1f), (roar * 0.8f, 0.8f), (roar, 0f)],
            WobbleSemitones = 1.5f,
            WobbleRate = 6f,
            Jitter = 0.08f,
            Shimmer = 0.35f,
            Subharmonic = 0.5f,
            SecondFoldRatio = rng.Range(0.68f, 0.75f),
            SecondFoldLevel = 0.5f,
            Breath = 0.4f,
            Gurgle = 0.25f,
            FormantShift = 0.88f,
            Bandwidth = 1.9f,
            Drive = 4.5f,
            Seed = 0x99 + (ulong)v,
        });
        // The bite overlaps the last 0.05 s of the roar. A roar of 0.8 s puts it at 0.75 s in a
        // clip of 1.25 s; the chomp ends 0.35 s after the bite starts, so it fits.
        float bite = roar - 0.05f;
        int n = Synth.Samples(bite + 0.5f);
        var clip = Mix.Add(new float[n], voice);
        Bite(clip, bite, rng);
        var yard = Reverb.Apply(clip, 0.45f, 0.6f, 0.12f, 0.4f, size: 0.8f);
        return Master.Finish(yard, 0.85f, fadeOutSeconds: 0.08f);
    }

    // Teeth clacking shut, then a wet tearing chomp.
    private static void Bite(float[] clip, float at, SynthRandom rng)
    {
        // Two clacks 35 ms apart, the second with its main ring at 3820 Hz instead of 3400 Hz.
        for (int k = 0; k < 2; k++)
        {
            int clackLength = Synth.Samples(0.05f);
            var clack = Modal.Ring(clackLength, [(3400f + k * 420f, 1f, 0.006f), (5100f, 0.5f, 0.004f), (1900f, 0.4f, 0.008f)]);
            var edge = Filter.HighPass(Noise.White(Synth.Samples(0.002f), rng), 3000f);
            Mix.Add(clack, edge, 0f, 0.8f);
            Mix.Add(clip, clack, at + k * 0.035f, 0.7f);
        }
        int chompLength = Synth.Samples(0.3f);
        var chomp = Noise.White(chompLength, rng);
        Filter.Sweep(chomp, FilterType.BandPass, Envelope.Glide(chompLength, (0f, 900f), (0.25f, 380f)), 2f);
        var tear = Filter.LowPass(Noise.White(chompLength, rng), 45f);
        Mix.Normalize(tear, 1f);
        // Slow noise opens and closes the chomp, with 0.3 as the floor so it never cuts out. Noise
        // low-passed at 45 Hz is faint, hence the normalising first; without it the factor would
        // hardly move.
        for (int i = 0; i < chompLength; i++) chomp[i] *= 0.3f + MathF.Abs(tear[i]);
        Mix.Multiply(chomp, Envelope.Decay(chompLength, 0.09f, 0.004f));
        Mix.Add(clip, chomp, at + 0.05f, 2.2f);
        Modal.Grains(clip, rng, 10, at + 0.05f, at + 0.28f, 1500f, 4000f, 0.35f, bunch: 1.5f, grainSeconds: 0.005f);
    }
}
