// The soldier being struck (clipAudioPlayerAttacked): a blow to the body and a short pained grunt.
// Depends on ZombieVoice (a human setting of it), Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Mixes a falling sine thump and a burst of band-passed noise into one buffer, lays a synthesised
/// voice over them, then sends the sum through reverb and mastering. Both seeds are fixed, so
/// repeated calls build the same clip.
/// </summary>
public static class PlayerHurt
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0x0C4);
        int n = Synth.Samples(0.7f);
        var clip = new float[n];

        int blowLength = Synth.Samples(0.2f);
        var blow = Oscillator.Render(Waveform.Sine, Envelope.Glide(blowLength, (0f, 120f), (0.05f, 60f)));
        Mix.Multiply(blow, Envelope.Decay(blowLength, 0.035f, 0.001f));
        var cloth = Filter.BandPass(Noise.White(blowLength, rng), 1400f, 0.9f);
        Mix.Multiply(cloth, Envelope.Decay(blowLength, 0.02f, 0.001f));
        // The cloth joins the blow before the blow is scaled into the clip, so its overall gain is
        // 0.9 × 0.8 = 0.72.
        Mix.Add(blow, cloth, 0f, 0.9f);
        Mix.Add(clip, blow, 0f, 0.8f);

        const float grunt = 0.48f;
        var voice = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = grunt,
            Pitch = [(0f, 175f), (0.06f, 205f), (0.25f, 160f), (grunt, 118f)],
            Vowels = [(0f, Vowel.Uh), (0.2f, Vowel.Uh), (grunt, Vowel.O)],
            Loudness = [(0f, 0f), (0.02f, 1f), (0.1f, 0.75f), (0.2f, 0.35f), (0.32f, 0.12f), (grunt, 0f)],
            WobbleSemitones = 0.3f,
            WobbleRate = 4f,
            Jitter = 0.025f,
            Shimmer = 0.12f,
            Subharmonic = 0.15f,
            Breath = 0.28f,
            FormantShift = 1f,
            Bandwidth = 1.1f,
            Drive = 1.8f,
            Seed = 0x0C5,
        });
        // Starting 0.03 s after the blow, the grunt ends at 0.51 s, inside the 0.7 s buffer.
        Mix.Add(clip, voice, 0.03f, 0.9f);

        // The tail lengthens the clip from 0.7 s to 0.95 s.
        var room = Reverb.Apply(clip, 0.3f, 0.6f, 0.08f, 0.25f, size: 0.6f);
        return Master.Finish(room, 0.75f, fadeOutSeconds: 0.05f);
    }
}
