// Tonal voices for the jingles and the home screen: brass, bowed strings and a distant bell.
// Depends on Oscillator, Envelope, Filter, Shaper, Noise and Mix; each returns one note, release included.
namespace Hollowgate.Game.Content.Sounds;

public static class Instruments
{
    /// <summary>Three detuned saws behind a low-pass that opens on the attack: a brass section's blare.</summary>
    public static float[] Brass(float hz, float seconds, float loudness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        float release = 0.25f;
        int n = Synth.Samples(seconds + release);
        var pitch = Envelope.Glide(n, (0f, hz * 0.975f), (0.05f, hz), (seconds + release, hz));
        AddVibrato(pitch, 5.2f, 0.004f, 0.25f, rng.NextFloat());
        var tone = new float[n];
        foreach (float cents in new[] { 0f, 7f, -6f })
        {
            float ratio = MathF.Pow(2f, cents / 1200f);
            var detuned = new float[n];
            for (int i = 0; i < n; i++) detuned[i] = pitch[i] * ratio;
            Mix.Add(tone, Oscillator.Render(Waveform.Saw, detuned, rng.NextFloat()), 0f, 0.33f);
        }
        var cutoff = Envelope.Breakpoints(n, (0f, hz * 1.5f), (0.045f, hz * (3f + 7f * loudness)),
            (0.35f, hz * (2.5f + 3f * loudness)), (seconds + release, hz * 1.5f));
        Filter.Sweep(tone, FilterType.LowPass, cutoff, 1.1f);
        var breath = Filter.BandPass(Noise.White(n, rng), hz * 3f, 1.5f);
        Mix.Multiply(breath, Envelope.Decay(n, 0.04f, 0.005f));
        Mix.Add(tone, breath, 0f, 0.25f * loudness);
        Mix.Multiply(tone, Envelope.Adsr(n, 0.03f, 0.2f, 0.8f, release));
        return Mix.Scale(Shaper.SoftClip(tone, 1.4f), loudness);
    }

    /// <summary>A section of bowed strings on the given notes: many slightly detuned saws, slow bow, warm top.</summary>
    public static float[] Strings(float[] hz, float seconds, float attack, float release, ulong seed,
        float tremoloHz = 0f)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(seconds);
        var section = new float[n];
        const int playersPerNote = 4;
        float gain = 1f / (playersPerNote * hz.Length);
        foreach (float note in hz)
        {
            for (int player = 0; player < playersPerNote; player++)
            {
                // One pass per player straight into the section: this runs over many seconds of audio.
                float step = note * MathF.Pow(2f, rng.Range(-9f, 9f) / 1200f) / Synth.SampleRate;
                float rate = rng.Range(4.6f, 5.8f), lfo = rng.NextFloat(), t = rng.NextFloat(), dt = step;
                for (int i = 0; i < n; i++)
                {
                    if ((i & 15) == 0) dt = step * (1f + 0.003f * Synth.Sin(rate * Synth.Seconds(i) + lfo));
                    section[i] += gain * Oscillator.Sample(Waveform.Saw, t, dt);
                    t += dt;
                    if (t >= 1f) t -= 1f;
                }
            }
        }
        Filter.LowPass(section, 2600f, 0.6f);
        Filter.Peak(section, 900f, 1.2f, 3f);
        Mix.Multiply(section, Envelope.Adsr(n, attack, 0.1f, 1f, release));
        if (tremoloHz > 0f)
            for (int i = 0; i < n; i++)
                section[i] *= 0.7f + 0.3f * Synth.Sin(tremoloHz * Synth.Seconds(i));
        return section;
    }

    /// <summary>A large cast bell heard across rooftops: hum, prime, minor-third tierce and the upper partials.</summary>
    public static float[] Bell(float strikeHz, float seconds, ulong seed)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(seconds);
        var bell = new float[n];
        (float Ratio, float Amp, float Tau)[] partials =
        [
            (0.5f, 0.55f, 3.5f), (1f, 0.8f, 2.4f), (1.19f, 0.6f, 1.8f), (1.5f, 0.35f, 1.3f),
            (2f, 0.5f, 1.1f), (2.51f, 0.25f, 0.7f), (2.66f, 0.2f, 0.6f), (3.01f, 0.18f, 0.5f), (4.17f, 0.1f, 0.3f),
        ];
        // Each mode of a real bell is a near-degenerate pair; their slow beat is the bell's shimmer.
        var modes = new List<(float Hz, float Amp, float Tau)>();
        foreach (var (ratio, amp, tau) in partials)
        {
            float hz = strikeHz * ratio * (1f + rng.Range(-0.002f, 0.002f));
            float beat = rng.Range(0.6f, 2.2f);
            modes.Add((hz, amp * 0.6f, tau));
            modes.Add((hz + beat, amp * 0.4f, tau));
        }
        Mix.Add(bell, Modal.Ring(n, modes.ToArray()));
        var strike = Filter.BandPass(Noise.White(Synth.Samples(0.03f), rng), strikeHz * 4f, 1.5f);
        Mix.Multiply(strike, Envelope.Decay(strike.Length, 0.006f));
        return Mix.Add(bell, strike, 0f, 0.5f);
    }

    /// <summary>Adds a vibrato to a pitch contour, faded in after delaySeconds as players do.</summary>
    private static void AddVibrato(float[] pitch, float rate, float depth, float delaySeconds, float phase)
    {
        int delay = Synth.Samples(delaySeconds);
        int ramp = Synth.Samples(0.3f);
        float bend = 1f;
        for (int i = delay; i < pitch.Length; i++)
        {
            // A vibrato moves slowly enough to be worked out every 16 samples.
            if ((i - delay) % 16 == 0)
                bend = 1f + Math.Min(1f, (i - delay) / (float)ramp) * depth * Synth.Sin(rate * Synth.Seconds(i) + phase);
            pitch[i] *= bend;
        }
    }
}
