// The zombie scream of the home screen: a torn, rising screech with a growl beneath, ringing off distant walls.
// Depends on ZombieVoice, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

public static class Scream
{
    public static float[] Generate()
    {
        const float seconds = 1.8f;
        var screech = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = seconds,
            Pitch = [(0f, 300f), (0.16f, 560f), (0.7f, 640f), (1.3f, 520f), (seconds, 360f)],
            Vowels = [(0f, Vowel.Uh), (0.15f, Vowel.Ae), (0.8f, Vowel.A), (1.4f, Vowel.Ae), (seconds, Vowel.E)],
            Loudness = [(0f, 0f), (0.08f, 0.8f), (0.25f, 1f), (1.2f, 0.85f), (seconds, 0f)],
            WobbleSemitones = 1.6f,
            WobbleRate = 6.5f,
            Jitter = 0.09f,
            Shimmer = 0.3f,
            Subharmonic = 0.35f,
            SecondFoldRatio = 1.43f,
            SecondFoldLevel = 0.3f,
            Breath = 0.35f,
            FormantShift = 1.18f,
            Bandwidth = 2.2f,
            Drive = 5f,
            Seed = 0x5C,
        });
        var growl = ZombieVoice.Render(new VoiceSpec
        {
            Seconds = seconds,
            Pitch = [(0f, 110f), (0.2f, 150f), (seconds, 95f)],
            Vowels = [(0f, Vowel.Uh), (0.3f, Vowel.A), (seconds, Vowel.O)],
            Loudness = [(0f, 0f), (0.1f, 1f), (1.4f, 0.7f), (seconds, 0f)],
            Jitter = 0.08f,
            Shimmer = 0.4f,
            Subharmonic = 0.6f,
            Breath = 0.4f,
            Gurgle = 0.4f,
            FormantShift = 0.85f,
            Bandwidth = 1.8f,
            Drive = 3.5f,
            Seed = 0x5D,
        });
        Mix.Add(screech, growl, 0f, 0.45f);
        // Presence where the ear is most sensitive: what makes a scream carry.
        Filter.Peak(screech, 2800f, 0.9f, 6f);
        var distance = Reverb.Apply(screech, 0.8f, 0.5f, 0.32f, 1.0f, size: 1.35f, preDelaySeconds: 0.025f);
        return Master.Finish(distance, 0.85f, fadeOutSeconds: 0.2f);
    }
}
