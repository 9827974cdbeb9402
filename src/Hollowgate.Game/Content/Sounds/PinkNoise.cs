// Streaming pink noise (Kellet's filter bank), for layers too long to hold a separate noise buffer for.
// Depends on SynthRandom; fills blocks so that the filter state lives in registers inside the loop.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

public sealed class PinkNoise(SynthRandom rng)
{
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> block)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, b3 = _b3, b4 = _b4, b5 = _b5, b6 = _b6;
        for (int i = 0; i < block.Length; i++)
        {
            float w = rng.NextSigned();
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            block[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.2f;
            b6 = w * 0.115926f;
        }
        (_b0, _b1, _b2, _b3, _b4, _b5, _b6) = (b0, b1, b2, b3, b4, b5, b6);
    }
}
