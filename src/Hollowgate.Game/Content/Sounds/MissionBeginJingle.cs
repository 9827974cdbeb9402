// The mission begin call (clipAudioMissionBegin): a snare roll into two brass stabs and a held D-minor chord.
// Depends on Instruments, Percussion, Reverb and Master.
namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Renders each hit and note on its own, adds it at a fixed second into one 3.2-second clip, then
/// sends the sum through reverb and mastering.
/// </summary>
public static class MissionBeginJingle
{
    public static float[] Generate()
    {
        int n = Synth.Samples(3.2f);
        var clip = new float[n];
        // Each voice takes the next value, so adding or moving one changes the seeds of those
        // after it.
        ulong seed = 0xB361;

        for (int k = 0; k < 14; k++)
        {
            // The last of the 14 hits falls at 0.65 s, ahead of the stab at 0.72, with loudness
            // rising from 0.25 to about 0.81.
            float t = k * 0.05f;
            Mix.Add(clip, Percussion.Snare(0.25f + 0.6f * k / 14f, seed++), t, 0.5f);
        }

        float[] chord = [Synth.Midi(62), Synth.Midi(69), Synth.Midi(74)];
        foreach (float at in new[] { 0.72f, 0.96f })
        {
            foreach (float hz in chord) Mix.Add(clip, Instruments.Brass(hz, 0.13f, 0.9f, seed++), at, 0.35f);
            Mix.Add(clip, Percussion.Timpani(Synth.Midi(38), 0.9f, seed++), at, 0.8f);
        }

        const float hold = 1.2f;
        float[] minor = [Synth.Midi(62), Synth.Midi(65), Synth.Midi(69), Synth.Midi(74)];
        foreach (float hz in minor) Mix.Add(clip, Instruments.Brass(hz, 1.3f, 1f, seed++), hold, 0.3f);
        Mix.Add(clip, Instruments.Brass(Synth.Midi(50), 1.3f, 0.9f, seed++), hold, 0.35f);
        Mix.Add(clip, Instruments.Strings([Synth.Midi(38), Synth.Midi(45)], 1.8f, 0.05f, 0.6f, seed++), hold, 0.6f);
        Mix.Add(clip, Percussion.Timpani(Synth.Midi(38), 1f, seed++), hold, 1f);
        // A swell crests at 90% of its length: started at 0.7 s, it peaks at 1.195 s and leads
        // straight into the crash at 1.2.
        Mix.Add(clip, Percussion.Cymbal(0.55f, 0.18f, seed++, swell: true), hold - 0.5f, 1f);
        Mix.Add(clip, Percussion.Cymbal(2f, 0.22f, seed++), hold, 1f);

        var hall = Reverb.Apply(Mix.Normalize(clip, 1f), 0.75f, 0.5f, 0.25f, 1.2f, size: 1.2f);
        return Master.Finish(hall, 0.8f, fadeOutSeconds: 0.3f);
    }
}
