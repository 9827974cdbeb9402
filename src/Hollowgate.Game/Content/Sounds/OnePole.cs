// Cheapest 6 dB/octave low- or high-pass, for tone tilts, smoothing and long buffers such as rain.
// Depends on Synth.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Sounds;

/// <summary>
/// Keeps a running value, _z, that moves by the fraction _a towards each input; low-pass returns
/// it, high-pass returns the input minus it. It carries over between calls, so each signal needs
/// its own instance, fed in order.
/// </summary>
public sealed class OnePole
{
    private readonly bool _highPass;
    private float _a;
    private float _z;

    private OnePole(float cutoff, bool highPass)
    {
        _highPass = highPass;
        SetCutoff(cutoff);
    }

    public static OnePole LowPass(float cutoff) => new(cutoff, false);

    public static OnePole HighPass(float cutoff) => new(cutoff, true);

    /// <summary>
    /// The clamp keeps _a between 0 and 1. _z is left alone, so the cutoff can move in mid-signal.
    /// </summary>
    public void SetCutoff(float cutoff) =>
        _a = 1f - MathF.Exp(-Synth.TwoPi * Math.Clamp(cutoff, 1f, Synth.SampleRate * 0.49f) / Synth.SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        // From _z = 0 with _a = 0.25, an input of 1 gives 0.25 low-passed or 0.75 high-passed.
        _z += _a * (x - _z);
        return _highPass ? x - _z : _z;
    }

    public void Process(float[] buffer) => Process(buffer.AsSpan());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        float a = _a, z = _z;
        for (int i = 0; i < buffer.Length; i++)
        {
            z += a * (buffer[i] - z);
            buffer[i] = _highPass ? buffer[i] - z : z;
        }
        // The loop ran on a local copy; storing it lets the next block continue without a jump.
        _z = z;
    }
}
