// White, pink and brown noise buffers: the raw material of almost every effect.
// Depends on SynthRandom and PinkNoise; outputs are roughly unit-scaled, callers shape and normalise.
namespace Hollowgate.Game.Content.Sounds;

public static class Noise
{
    public static float[] White(int length, SynthRandom rng)
    {
        var buffer = new float[length];
        for (int i = 0; i < buffer.Length; i++) buffer[i] = rng.NextSigned();
        return buffer;
    }

    /// <summary>-3 dB/octave noise (Kellet's filter bank); softer and fuller than white.</summary>
    public static float[] Pink(int length, SynthRandom rng)
    {
        var buffer = new float[length];
        new PinkNoise(rng).Fill(buffer);
        return buffer;
    }

    /// <summary>-6 dB/octave noise from a leaky integrator: rumble, wind, distant roar.</summary>
    public static float[] Brown(int length, SynthRandom rng)
    {
        var buffer = new float[length];
        float y = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            // The leak keeps the walk from drifting into a DC offset.
            y = (y + 0.02f * rng.NextSigned()) / 1.02f;
            buffer[i] = y * 6f;
        }
        return buffer;
    }
}
