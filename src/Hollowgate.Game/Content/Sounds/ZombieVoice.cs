// Source–filter voice: a jittery glottal pulse train with growl and breath, shaped by morphing formants, then driven.
// Depends on VoiceSpec, FormantFilter, Envelope, Filter, Shaper and SynthRandom; used by every vocal clip.
namespace Hollowgate.Game.Content.Sounds;

public static class ZombieVoice
{
    public static float[] Render(VoiceSpec spec)
    {
        int n = Synth.Samples(spec.Seconds);
        var rng = new SynthRandom(spec.Seed);
        var pitch = Envelope.Glide(n, spec.Pitch);
        var source = Source(spec, pitch, rng);
        Filter.OnePoleLowPass(source, 4000f);
        var voice = FormantFilter.Apply(source, spec.Vowels, spec.FormantShift, spec.Bandwidth);
        if (spec.Gurgle > 0f) Flutter(voice, spec.Gurgle, rng);
        Mix.Normalize(voice, 1f);
        Mix.Multiply(voice, Envelope.Breakpoints(n, spec.Loudness));
        Shaper.Asymmetric(voice, spec.Drive, 0.12f);
        return Filter.HighPass(voice, 60f);
    }

    private static float[] Source(VoiceSpec spec, float[] pitch, SynthRandom rng)
    {
        var source = new float[pitch.Length];
        float p1 = rng.NextFloat(), p2 = rng.NextFloat(), bend = 1f;
        float phase = 0f, phase2 = 0f, cycleJitter = 1f, cycleAmp = 1f;
        int cycle = 0;
        float drift = 0f, driftTarget = 0f;
        int driftStep = Synth.Samples(0.12f);
        for (int i = 0; i < source.Length; i++)
        {
            if (i % driftStep == 0) driftTarget = rng.NextSigned();
            drift += (driftTarget - drift) * 0.0004f;
            if (i % 16 == 0)
            {
                float t = Synth.Seconds(i);
                float wobble = spec.WobbleSemitones * (0.5f * Synth.Sin(spec.WobbleRate * t + p1)
                    + 0.25f * Synth.Sin(spec.WobbleRate * 0.43f * t + p2) + 0.5f * drift);
                bend = MathF.Pow(2f, wobble / 12f);
            }
            float f = pitch[i] * bend;
            float dt = MathF.Min(f * cycleJitter / Synth.SampleRate, 0.45f);

            // A falling ramp is close enough to a glottal pulse once the formants have had their say.
            float pulse = -Oscillator.Sample(Waveform.Saw, phase, dt);
            float weight = (cycle & 1) == 1 ? 1f - spec.Subharmonic : 1f;
            float s = pulse * cycleAmp * weight;
            if (spec.SecondFoldRatio > 0f)
            {
                float dt2 = MathF.Min(dt * spec.SecondFoldRatio, 0.45f);
                s += -Oscillator.Sample(Waveform.Saw, phase2, dt2) * spec.SecondFoldLevel;
                phase2 += dt2;
                if (phase2 >= 1f) phase2 -= 1f;
            }
            float open = phase < 0.6f ? 1f : 0.35f;
            s += spec.Breath * rng.NextSigned() * open * 1.5f;
            source[i] = s;

            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
                cycle++;
                cycleJitter = 1f + spec.Jitter * rng.NextSigned();
                cycleAmp = 1f - spec.Shimmer * rng.NextFloat();
            }
        }
        return source;
    }

    // Amplitude flutter from band-limited noise around 20 Hz: the bubbling of a throat full of something.
    private static void Flutter(float[] voice, float depth, SynthRandom rng)
    {
        var mod = Filter.LowPass(Noise.White(voice.Length, rng), 25f, 0.9f);
        Mix.Normalize(mod, 1f);
        for (int i = 0; i < voice.Length; i++) voice[i] *= 1f - depth + depth * MathF.Abs(mod[i]) * 1.6f;
    }
}
