// The mission lost lament (clipAudioMissionFailed): low brass sinking by semitones onto a dark chord, a boom and a gong.
// Depends on Instruments, Percussion, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Spaces three falling steps 0.48 s apart so that the chord lands on the next step, at 1.44 s,
/// then normalises the sum, adds reverb and masters it to a peak of 0.8.
/// </summary>
public static class MissionFailedJingle
{
    public static float[] Generate()
    {
        int n = Synth.Samples(4f);
        var clip = new float[n];
        ulong seed = 0xFA11;

        (float At, float Note, float Seconds)[] fall = [(0f, 57, 0.42f), (0.48f, 56, 0.42f), (0.96f, 55, 0.42f)];
        foreach (var (at, note, seconds) in fall)
        {
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note), seconds, 0.65f, seed++), at, 0.45f);
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note - 12), seconds, 0.6f, seed++), at, 0.35f);
        }
        Mix.Add(clip, Instruments.Strings([Synth.Midi(50), Synth.Midi(57)], 1.45f, 0.3f, 0.3f, seed++, tremoloHz: 7f), 0f, 0.4f);

        const float low = 1.44f;
        // Notes 53 and 54 lie a semitone apart, and their clash is what sours this chord on D.
        foreach (float note in new float[] { 38, 50, 53, 54 })
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note), 1.8f, 0.7f, seed++), low, 0.3f);
        Mix.Add(clip, Instruments.Strings([Synth.Midi(38), Synth.Midi(45), Synth.Midi(53)], 2.5f, 0.15f, 1.2f, seed++), low, 0.5f);
        Mix.Add(clip, Percussion.Boom(2.2f, 1f, seed++), low, 0.9f);
        // The gong runs until 3.94 s, just inside the 4 s clip; Mix.Add would drop whatever passed
        // the end.
        Mix.Add(clip, Percussion.TamTam(2.5f, 0.5f, seed++), low, 1f);

        // Layer gains only set the balance between voices, because the sum is scaled to a peak of
        // 1 before the reverb.
        var hall = Reverb.Apply(Mix.Normalize(clip, 1f), 0.82f, 0.55f, 0.28f, 1.4f, size: 1.3f);
        return Master.Finish(hall, 0.8f, fadeOutSeconds: 0.5f);
    }
}
