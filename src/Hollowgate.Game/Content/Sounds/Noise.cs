// White, pink and brown noise buffers: the raw material of almost every effect.
// Depends on SynthRandom; outputs are roughly unit-scaled, callers shape and normalise.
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
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float w = rng.NextSigned();
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            buffer[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.2f;
            b6 = w * 0.115926f;
        }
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
