// Shared constants and time/sample conversions for the sound synthesis toolkit.
// Depends on nothing; every clip in this folder is mono float at this rate.
namespace Hollowgate.Game.Content.Sounds;

public static class Synth
{
    public const int SampleRate = 44100;

    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float Seconds(int samples) => samples / (float)SampleRate;

    private const int SineTableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>
    /// sin(2π·cycles) from a table with linear interpolation (error below 1e-6): several times cheaper
    /// than MathF.Sin, which matters across millions of samples.
    /// </summary>
    public static float Sin(float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * SineTableSize;
        int i = (int)x;
        float frac = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 2];
        for (int i = 0; i < table.Length; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / SineTableSize);
        return table;
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
