// Drums and impacts for the jingles and the cinematic hits: timpani, snare, cymbal, tam-tam and a low boom.
// Depends on Oscillator, Envelope, Filter, Noise, Shaper and Mix; each returns one hit.
namespace Hollowgate.Game.Content.Sounds;

public static class Percussion
{
    /// <summary>A weight meeting something soft or solid: a sine falling from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over <paramref name="glideSeconds"/> and dying away over <paramref name="tau"/>, with, given a
    /// <paramref name="knock"/>, low-passed noise of its own decay under it (the slap of a body, the knock of wood).</summary>
    public static float[] Thud(float seconds, float fromHz, float toHz, float glideSeconds, float tau, float attack = 0.002f,
        (SynthRandom Rng, float Hz, float Tau, float Gain)? knock = null)
    {
        int n = Synth.Samples(seconds);
        var thud = Oscillator.Render(Waveform.Sine, Envelope.Glide(n, (0f, fromHz), (glideSeconds, toHz)));
        Mix.Multiply(thud, Envelope.Decay(n, tau, attack));
        if (knock is var (rng, hz, knockTau, gain))
        {
            var noise = Filter.LowPass(Noise.White(n, rng), hz);
            Mix.Multiply(noise, Envelope.Decay(n, knockTau, 0.002f));
            Mix.Add(thud, noise, 0f, gain);
        }
        return thud;
    }

    /// <summary>Kettle drum: its inharmonic membrane modes, a small pitch drop and the felt mallet's thump.</summary>
    public static float[] Timpani(float hz, float loudness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(1.8f);
        var drum = new float[n];
        (float Ratio, float Amp, float Tau)[] modes =
            [(1f, 1f, 0.9f), (1.504f, 0.55f, 0.6f), (1.742f, 0.35f, 0.45f), (2f, 0.3f, 0.4f), (2.245f, 0.15f, 0.3f)];
        foreach (var (ratio, amp, tau) in modes)
        {
            var pitch = Envelope.Glide(n, (0f, hz * ratio * 1.03f), (0.12f, hz * ratio));
            var mode = Oscillator.Render(Waveform.Sine, pitch);
            Mix.Multiply(mode, Envelope.Decay(n, tau * (0.6f + 0.4f * loudness), 0.002f));
            Mix.Add(drum, mode, 0f, amp);
        }
        var mallet = Filter.LowPass(Noise.White(Synth.Samples(0.05f), rng), 1800f);
        Mix.Multiply(mallet, Envelope.Decay(mallet.Length, 0.008f));
        Mix.Add(drum, mallet, 0f, 0.6f);
        return Mix.Scale(drum, loudness);
    }

    public static float[] Snare(float loudness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(0.35f);
        var wires = Filter.HighPass(Noise.White(n, rng), 1800f);
        Filter.Peak(wires, 5000f, 1f, 4f);
        Mix.Multiply(wires, Envelope.Decay(n, 0.07f, 0.0008f));
        var shell = Oscillator.Render(Waveform.Triangle, Envelope.Glide(n, (0f, 240f), (0.03f, 185f)));
        Mix.Multiply(shell, Envelope.Decay(n, 0.035f, 0.0008f));
        Mix.Add(wires, shell, 0f, 0.8f);
        return Mix.Scale(wires, loudness);
    }

    /// <summary>Ride-style crash: six clashing square partials behind a high band-pass, plus air.</summary>
    public static float[] Cymbal(float seconds, float loudness, ulong seed, bool swell = false)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(seconds);
        var metal = new float[n];
        foreach (float hz in new[] { 205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f })
            Mix.Add(metal, Oscillator.Render(Waveform.Square, n, hz * 1.7f, rng.NextFloat()), 0f, 0.15f);
        Filter.BandPass(metal, 8200f, 0.9f);
        var air = Filter.HighPass(Noise.White(n, rng), 6000f);
        Mix.Add(metal, air, 0f, 0.5f);
        var env = swell
            ? Envelope.Breakpoints(n, (0f, 0f), (seconds * 0.9f, 1f), (seconds, 0f))
            : Envelope.Decay(n, seconds * 0.2f, 0.001f);
        return Mix.Scale(Mix.Multiply(metal, env), loudness);
    }

    /// <summary>Gong: slowly blooming low partials; the brooding end of a lost mission.</summary>
    public static float[] TamTam(float seconds, float loudness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(seconds);
        var gong = new float[n];
        foreach (float hz in new[] { 68f, 101f, 147f, 213f, 288f, 379f, 471f, 620f })
        {
            var partial = Oscillator.Render(Waveform.Sine, n, hz * rng.Range(0.99f, 1.01f), rng.NextFloat());
            float bloom = rng.Range(0.05f, 0.5f);
            Mix.Multiply(partial, Envelope.Breakpoints(n, (0f, 0f), (bloom, 1f), (seconds, 0f)));
            Mix.Add(gong, partial, 0f, 1f / (1f + hz / 200f));
        }
        var shimmer = Filter.BandPass(Noise.Pink(n, rng), 1800f, 0.7f);
        Mix.Multiply(shimmer, Envelope.Breakpoints(n, (0f, 0f), (0.4f, 1f), (seconds, 0f)));
        Mix.Add(gong, shimmer, 0f, 0.3f);
        return Mix.Scale(Shaper.SoftClip(Mix.Normalize(gong, 1f), 1.5f), loudness);
    }

    /// <summary>Cinematic sub impact: a sine falling through the floor over a burst of dark noise.</summary>
    public static float[] Boom(float seconds, float loudness, ulong seed)
    {
        var rng = new SynthRandom(seed);
        int n = Synth.Samples(seconds);
        var sub = Oscillator.Render(Waveform.Sine, Envelope.Glide(n, (0f, 90f), (0.08f, 55f), (seconds, 32f)));
        Mix.Multiply(sub, Envelope.Decay(n, seconds * 0.3f, 0.003f));
        var rumble = Filter.LowPass(Noise.Brown(n, rng), 220f);
        Mix.Multiply(rumble, Envelope.Decay(n, seconds * 0.22f, 0.004f));
        var hit = Filter.LowPass(Noise.White(Synth.Samples(0.08f), rng), 3000f);
        Mix.Multiply(hit, Envelope.Decay(hit.Length, 0.015f));
        Mix.Add(sub, rumble, 0f, 0.8f);
        Mix.Add(sub, hit, 0f, 0.5f);
        return Mix.Scale(Shaper.SoftClip(sub, 1.8f), loudness);
    }
}
