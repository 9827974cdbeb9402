// Idle and running zombie groans: low, wobbling, wet vowels. Variants differ in pitch, length and vowels.
// Depends on ZombieVoice, Reverb and Master; clipAudioZombieRunning is a faster, angrier take on the same voice.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Makes two kinds of clip from ZombieVoice: single slow groans, whose voice and vowel path come
/// from two tables indexed by the variant, and a run of three short snarls with breaths after them.
/// Both end with reverb and Master.Finish. Fixed seeds make the random details repeat, so the order
/// of the draws is part of the sound. TownAmbience also uses the slow groans as its distant voices.
/// </summary>
public static class ZombieGroan
{
    /// <summary>
    /// Both tables below need at least this many rows, because the wrapped variant indexes them
    /// directly.
    /// </summary>
    public const int VariantCount = 4;

    /// <summary>
    /// One row per variant, with four vowels reached at 0, 30, 65 and 100 percent of the groan.
    /// </summary>
    private static readonly Vowel[][] VowelLines =
    [
        [Vowel.Uh, Vowel.A, Vowel.O, Vowel.U],
        [Vowel.O, Vowel.A, Vowel.Ae, Vowel.Uh],
        [Vowel.U, Vowel.O, Vowel.A, Vowel.O],
        [Vowel.Ae, Vowel.A, Vowel.Uh, Vowel.U],
    ];

    // Four voices a player can tell apart: a deep long moan, a mid growl, a short high whine, a hollow old one.
    private static readonly (float Seconds, float Hz, float Formant)[] Voices =
    [
        (2.6f, 62f, 0.72f),
        (1.9f, 84f, 0.82f),
        (1.3f, 118f, 0.95f),
        (2.2f, 100f, 0.66f),
    ];

    /// <summary>A slow groan; variant is taken modulo VariantCount.</summary>
    public static float[] Generate(int variant)
    {
        // Negative variants wrap as well: -1 gives 3, and 5 gives 1.
        int v = ((variant % VariantCount) + VariantCount) % VariantCount;
        var rng = new SynthRandom(0x6A0A + (ulong)v * 7919);
        var (seconds, baseHz, formant) = Voices[v];
        var line = VowelLines[v];
        // Breakpoints scale with the length, except the 0.18 s attack, which must stay ahead of
        // the point at 35 percent; the shortest voice, 1.3 s, has that at 0.455 s. Variant 0 rises
        // from 55.8 Hz to about 69 Hz, then sinks to about 48 Hz. The initialisers run in written
        // order, so moving one that calls rng.Range changes the others.
        var voice = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = seconds,
            Pitch = [(0f, baseHz * 0.9f), (seconds * 0.3f, baseHz * 1.12f), (seconds * 0.7f, baseHz), (seconds, baseHz * 0.78f)],
            Vowels = [(0f, line[0]), (seconds * 0.3f, line[1]), (seconds * 0.65f, line[2]), (seconds, line[3])],
            Loudness = [(0f, 0f), (0.18f, 0.8f), (seconds * 0.35f, 1f), (seconds * 0.6f, 0.75f), (seconds * 0.8f, 0.85f), (seconds, 0f)],
            WobbleSemitones = rng.Range(0.8f, 1.4f),
            WobbleRate = rng.Range(2.5f, 4.5f),
            Jitter = 0.05f,
            Shimmer = 0.35f,
            Subharmonic = rng.Range(0.4f, 0.6f),
            SecondFoldRatio = rng.Range(0.66f, 0.74f),
            SecondFoldLevel = 0.35f,
            Breath = 0.3f,
            Gurgle = 0.35f,
            FormantShift = formant,
            Bandwidth = 1.7f,
            Drive = 2.6f,
            Seed = 0x51 + (ulong)v,
        });
        var yard = Reverb.Apply(voice, 0.5f, 0.6f, 0.12f, 0.5f, size: 0.9f);
        return Master.Finish(yard, 0.8f, fadeOutSeconds: 0.1f);
    }

    /// <summary>Panting snarls of a zombie charging at the player (clipAudioZombieRunning).</summary>
    public static float[] Running()
    {
        var rng = new SynthRandom(0x2E55);
        // Long enough for the latest ending: the third snarl starts at 1.2 s, lasts up to 0.55 s,
        // and its breath ends 0.14 s later, at 1.89 s.
        int n = Synth.Samples(1.9f);
        var clip = new float[n];
        // A long snarl lets its breath run into the next one: 0.55 s puts the first breath at 0.57
        // to 0.69 s, over the start at 0.62 s.
        float[] starts = [0f, 0.62f, 1.2f];
        for (int k = 0; k < starts.Length; k++)
        {
            float seconds = rng.Range(0.42f, 0.55f);
            float hz = rng.Range(120f, 150f);
            var snarl = ZombieVoice.Render(new VoiceSpec
            {
                Seconds = seconds,
                Pitch = [(0f, hz * 0.85f), (seconds * 0.3f, hz * 1.35f), (seconds, hz * 0.9f)],
                Vowels = [(0f, Vowel.Uh), (seconds * 0.3f, Vowel.A), (seconds, Vowel.Ae)],
                Loudness = [(0f, 0f), (0.04f, 1f), (seconds * 0.6f, 0.8f), (seconds, 0f)],
                WobbleSemitones = 1.2f,
                WobbleRate = 7f,
                Jitter = 0.07f,
                Shimmer = 0.4f,
                Subharmonic = 0.55f,
                SecondFoldRatio = 0.71f,
                SecondFoldLevel = 0.45f,
                Breath = 0.45f,
                Gurgle = 0.3f,
                FormantShift = 0.85f,
                Bandwidth = 1.8f,
                Drive = 3.8f,
                Seed = 0x77 + (ulong)k,
            });
            Mix.Add(clip, snarl, starts[k], 1f);

            // Ragged in-breath between snarls.
            float inhale = starts[k] + seconds + 0.02f;
            int breathLength = Synth.Samples(0.12f);
            var breath = Filter.BandPass(Noise.White(breathLength, rng), 1600f, 1.2f);
            // The last breakpoint matches the 0.12 s buffer, so the breath closes at zero without
            // a click; change both together.
            Mix.Multiply(breath, Envelope.Breakpoints(breathLength, (0f, 0f), (0.09f, 1f), (0.12f, 0f)));
            Mix.Add(clip, breath, inhale, 0.25f);
        }
        var yard = Reverb.Apply(clip, 0.5f, 0.6f, 0.12f, 0.4f, size: 0.9f);
        return Master.Finish(yard, 0.85f, fadeOutSeconds: 0.08f);
    }
}
