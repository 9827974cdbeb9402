// The mission won fanfare (clipAudioMissionSuccess): a rising C-major call over timpani, landing on a full chord.
// Depends on Instruments, Percussion, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Sums a brass call doubled an octave lower, timpani and a final chord into one clip, each placed
/// by its start in seconds, then applies reverb and mastering.
/// </summary>
public static class MissionSuccessJingle
{
    public static float[] Generate()
    {
        int n = Synth.Samples(3.8f);
        var clip = new float[n];
        ulong seed = 0x5ECC;

        (float At, float Note, float Seconds)[] call =
            [(0f, 67, 0.14f), (0.17f, 72, 0.14f), (0.34f, 76, 0.14f), (0.51f, 79, 0.42f), (0.98f, 76, 0.16f)];
        // The call climbs through 67, 72 and 76 to a longer 79, then dips to a short 76 timed to
        // 1.14 s, just before the chord at 1.2.
        foreach (var (at, note, seconds) in call)
        {
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note), seconds, 1f, seed++), at, 0.45f);
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note - 12), seconds, 0.8f, seed++), at, 0.25f);
        }
        Mix.Add(clip, Percussion.Timpani(Synth.Midi(36), 0.9f, seed++), 0f, 0.8f);
        Mix.Add(clip, Percussion.Timpani(Synth.Midi(43), 0.9f, seed++), 0.51f, 0.8f);
        // Five strokes 45 ms apart, from 0.96 to 1.14 s, grow from loudness 0.3 to 0.7 and lead
        // into the chord's own stroke.
        for (int k = 0; k < 5; k++) Mix.Add(clip, Percussion.Timpani(Synth.Midi(43), 0.3f + 0.1f * k, seed++), 0.96f + k * 0.045f, 0.5f);

        const float chordAt = 1.2f;
        foreach (float note in new float[] { 60, 64, 67, 72, 79 })
            Mix.Add(clip, Instruments.Brass(Synth.Midi(note), 1.6f, 1f, seed++), chordAt, 0.24f);
        Mix.Add(clip, Instruments.Brass(Synth.Midi(48), 1.6f, 0.9f, seed++), chordAt, 0.3f);
        Mix.Add(clip, Instruments.Strings([Synth.Midi(60), Synth.Midi(64), Synth.Midi(67), Synth.Midi(76)], 2.3f, 0.08f, 0.8f, seed++), chordAt, 0.5f);
        Mix.Add(clip, Percussion.Timpani(Synth.Midi(36), 1f, seed++), chordAt, 1f);
        Mix.Add(clip, Percussion.Cymbal(2.4f, 0.22f, seed++), chordAt, 1f);

        var hall = Reverb.Apply(Mix.Normalize(clip, 1f), 0.78f, 0.45f, 0.25f, 1.3f, size: 1.25f);
        // Finish trims the tail below a thousandth of the peak before it fades, so the 0.4 s fade
        // falls on sound, not silence.
        return Master.Finish(hall, 0.8f, fadeOutSeconds: 0.4f);
    }
}
