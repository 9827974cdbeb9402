// The score: a slow menu theme for the pages and a tense, quiet bed for each time of day in the towns. Every part is
// a seamless loop: notes are written round the loop, so one ringing past the end sounds at the start. Cheap voices
// (a few sines per note) keep each loop within the clip budget.
namespace Hollowgate.Game.Content.Sounds;

public static class Music
{
    /// <summary>Which loop plays: the pages' theme or the bed of a mission by its time of day.</summary>
    public enum Piece { Menu, Day, Sunset, Night }

    public static float[] Generate(Piece piece) => piece switch
    {
        Piece.Menu => Menu(),
        Piece.Day => Bed(root: 45, seconds: 24f, pulseHz: 1.25f, brightness: 1f, seed: 0xDA1),
        Piece.Sunset => Bed(root: 43, seconds: 24f, pulseHz: 1.1f, brightness: 0.8f, seed: 0x5E7),
        _ => Bed(root: 40, seconds: 24f, pulseHz: 0.9f, brightness: 0.55f, seed: 0x417),
    };

    // A minor-key lament: a low drone, a chord pad moving every four seconds and a sparse, bell-like tune over it.
    private static float[] Menu()
    {
        const float seconds = 32f;
        var clip = new float[Synth.Samples(seconds)];
        int[][] chords = [[45, 52, 60], [41, 48, 57], [43, 50, 59], [40, 47, 56], [45, 52, 60], [38, 45, 53], [40, 47, 55], [40, 44, 52]];
        for (int c = 0; c < chords.Length; c++)
            foreach (int note in chords[c]) Note(clip, Synth.Midi(note), c * 4f, 4.6f, 1.2f, 1.6f, 0.05f, harmonics: 2);
        Drone(clip, Synth.Midi(33), 0.08f, harmonics: 2);
        (float At, int Note)[] tune = [(0.5f, 69), (1.5f, 72), (2.5f, 71), (4.5f, 69), (6.5f, 65), (8.5f, 67), (9.5f, 71), (12.5f, 68),
            (16.5f, 69), (17.5f, 72), (18.5f, 76), (20.5f, 74), (22.5f, 72), (24.5f, 71), (26.5f, 68), (28.5f, 64)];
        foreach (var (at, n) in tune) Bell(clip, Synth.Midi(n), at, 0.06f);
        return Master.FinishLoop(Filter.LowPass(clip, 3200f), 0.03f, 0.5f);
    }

    // Tension without a tune: a dark drone, a slow heartbeat pulse and high, uneasy intervals that swell and fade.
    private static float[] Bed(int root, float seconds, float pulseHz, float brightness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        var clip = new float[Synth.Samples(seconds)];
        Drone(clip, Synth.Midi(root - 12), 0.12f, harmonics: 3);
        Drone(clip, Synth.Midi(root - 5), 0.04f, harmonics: 2);
        // The pulse: a soft low thump, twice per beat like a heart.
        int thump = Synth.Samples(0.25f);
        var beat = new float[thump];
        for (int i = 0; i < thump; i++)
        {
            float t = i / (float)Synth.SampleRate;
            beat[i] = Synth.Sin(55f * t - 8f * t * t) * MathF.Exp(-t * 18f) * MathF.Min(1f, t * 400f);
        }
        int beats = (int)MathF.Round(seconds * pulseHz);
        for (int b = 0; b < beats; b++)
        {
            float at = b * seconds / beats;
            Mix.AddWrapped(clip, beat, Synth.Samples(at), 0.35f);
            Mix.AddWrapped(clip, beat, Synth.Samples(at + 0.28f), 0.2f);
        }
        // High intervals a semitone or a tritone apart, swelling in and out.
        int[] uneasy = [root + 24, root + 25, root + 30, root + 31, root + 27];
        for (float at = 1f; at < seconds - 1f; at += rng.Range(3.5f, 5.5f))
        {
            int n = uneasy[rng.Range(0, uneasy.Length)];
            Note(clip, Synth.Midi(n), at, 5f, 2.2f, 2.6f, 0.022f * brightness, harmonics: 1);
        }
        return Master.FinishLoop(Filter.LowPass(clip, 900f + 2200f * brightness), 0.03f, 0.5f);
    }

    // A soft note: a few harmonics with a slight chorus, shaped by attack and release, written round the loop.
    private static void Note(float[] loop, float hz, float at, float seconds, float attack, float release, float gain, int harmonics)
    {
        int n = Math.Min(loop.Length, Synth.Samples(seconds));
        var note = new float[n];
        for (int h = 1; h <= harmonics; h++)
        {
            AddPartial(note, hz * h, 1f / (h * h));
            AddPartial(note, hz * h * 1.003f, 1f / (h * h));
        }
        float dt = 1f / Synth.SampleRate, end = n * dt;
        for (int i = 0; i < n; i++)
        {
            float t = i * dt;
            float env = MathF.Min(1f, MathF.Min(t / attack, (end - t) / release));
            note[i] *= env * env;
        }
        Mix.AddWrapped(loop, note, Synth.Samples(at), gain);
    }

    // Adds a sine by rotating a phasor (in double, so it neither drifts nor costs a table lookup per sample).
    private static void AddPartial(float[] buffer, float hz, float amplitude)
    {
        double w = 2.0 * Math.PI * hz / Synth.SampleRate, c = Math.Cos(w), sn = Math.Sin(w), x = 1.0, y = 0.0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += (float)y * amplitude;
            double nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
    }

    // A held tone under the whole loop, tuned to whole cycles per loop (and slowly beating against its twin) so
    // it runs on through the seam without a click.
    private static void Drone(float[] loop, float hz, float gain, int harmonics)
    {
        float seconds = loop.Length / (float)Synth.SampleRate;
        float f1 = MathF.Round(hz * seconds) / seconds, f2 = (MathF.Round(hz * seconds) + 1f) / seconds;
        for (int h = 1; h <= harmonics; h++)
        {
            AddPartial(loop, f1 * h, gain / (h * h));
            AddPartial(loop, f2 * h, gain / (h * h));
        }
    }

    // A struck note for the tune: quick attack, long ring, inharmonic partials like a small bell.
    private static void Bell(float[] loop, float hz, float at, float gain)
    {
        int n = Synth.Samples(2.5f);
        var note = new float[n];
        AddDecayingPartial(note, hz, 1f, 1.6f);
        AddDecayingPartial(note, hz * 2.76f, 0.4f, 3f);
        AddDecayingPartial(note, hz * 5.4f, 0.2f, 6f);
        int attack = Synth.Samples(1f / 300f);
        for (int i = 0; i < attack; i++) note[i] *= i / (float)attack;
        Mix.AddWrapped(loop, note, Synth.Samples(at), gain);
    }

    // A phasor whose radius shrinks a little each turn: a sine dying away at the rate given, no exponentials per sample.
    private static void AddDecayingPartial(float[] buffer, float hz, float amplitude, float decayPerSecond)
    {
        double w = 2.0 * Math.PI * hz / Synth.SampleRate, k = Math.Exp(-decayPerSecond / Synth.SampleRate);
        double c = Math.Cos(w) * k, sn = Math.Sin(w) * k, x = amplitude, y = 0.0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += (float)y;
            double nx = x * c - y * sn;
            y = x * sn + y * c;
            x = nx;
        }
    }
}
