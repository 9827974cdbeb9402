// A shot zombie's death (clipAudioZombieDying): a cry that sags into a gurgling rattle, then the body hits the ground.
// Depends on ZombieVoice, Modal, Percussion (the thud), Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class ZombieDying
{
    public static float[] Generate()
    {
        var rng = new SynthRandom(0xDEAD);
        const float cry = 1.9f;
        var voice = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = cry,
            Pitch = [(0f, 150f), (0.2f, 185f), (0.7f, 130f), (1.3f, 82f), (cry, 52f)],
            Vowels = [(0f, Vowel.A), (0.45f, Vowel.Ae), (0.9f, Vowel.O), (1.4f, Vowel.U), (cry, Vowel.U)],
            Loudness = [(0f, 0f), (0.04f, 1f), (0.6f, 0.85f), (1.2f, 0.55f), (1.7f, 0.25f), (cry, 0f)],
            WobbleSemitones = 1.3f,
            WobbleRate = 5f,
            Jitter = 0.07f,
            Shimmer = 0.4f,
            Subharmonic = 0.6f,
            SecondFoldRatio = 0.72f,
            SecondFoldLevel = 0.4f,
            Breath = 0.35f,
            Gurgle = 0.55f,
            FormantShift = 0.82f,
            Bandwidth = 1.8f,
            Drive = 3.2f,
            Seed = 0xD1,
        });
        int n = Synth.Samples(2.6f);
        var clip = Mix.Add(new float[n], voice);

        // Last breath: a low wet rattle under the end of the cry.
        var rattle = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = 0.7f,
            Pitch = [(0f, 48f), (0.7f, 38f)],
            Vowels = [(0f, Vowel.O), (0.7f, Vowel.U)],
            Loudness = [(0f, 0f), (0.1f, 1f), (0.5f, 0.6f), (0.7f, 0f)],
            Jitter = 0.12f,
            Shimmer = 0.6f,
            Subharmonic = 0.7f,
            Breath = 0.5f,
            Gurgle = 0.9f,
            FormantShift = 0.8f,
            Drive = 2.5f,
            Seed = 0xD2,
        });
        Mix.Add(clip, rattle, 1.45f, 0.55f);

        // The body dropping: a heavy thud with a scatter of grit.
        float fall = 1.75f;
        Mix.Add(clip, Percussion.Thud(0.4f, 95f, 42f, 0.1f, 0.08f, knock: (rng, 450f, 0.05f, 1.4f)), fall, 0.9f);
        Modal.Grains(clip, rng, 25, fall, fall + 0.25f, 1500f, 5000f, 0.12f, bunch: 2f);

        var yard = Reverb.Apply(clip, 0.5f, 0.6f, 0.14f, 0.5f, size: 0.9f);
        return Master.Finish(yard, 0.8f, fadeOutSeconds: 0.1f);
    }
}
