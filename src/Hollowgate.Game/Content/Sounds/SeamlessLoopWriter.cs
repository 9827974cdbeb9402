// Builds a seamless loop block by block: what is written past the loop's length is crossfaded into its start.
// Depends on nothing; the streaming form of Loop.MakeSeamless, for layers too long to buffer twice.
namespace Hollowgate.Game.Content.Sounds;

public sealed class SeamlessLoopWriter
{
    private readonly float[] _loop;
    private readonly float[] _overshoot;
    private int _written;

    public SeamlessLoopWriter(int loopLength, int fadeLength)
    {
        if (loopLength <= 0 || fadeLength <= 0 || fadeLength > loopLength)
            throw new ArgumentException($"A loop of {loopLength} samples cannot take a crossfade of {fadeLength}.", nameof(fadeLength));
        _loop = new float[loopLength];
        _overshoot = new float[fadeLength];
    }

    /// <summary>How many samples to write in all: the loop and the overshoot that fades into its start.</summary>
    public int TotalLength => _loop.Length + _overshoot.Length;

    public void Write(ReadOnlySpan<float> block)
    {
        while (!block.IsEmpty && _written < TotalLength)
        {
            bool inLoop = _written < _loop.Length;
            var target = inLoop ? _loop.AsSpan(_written) : _overshoot.AsSpan(_written - _loop.Length);
            int count = Math.Min(block.Length, target.Length);
            block[..count].CopyTo(target);
            block = block[count..];
            _written += count;
        }
    }

    /// <summary>Crossfades the overshoot into the start and returns the loop. Call once, after TotalLength samples.</summary>
    public float[] Finish()
    {
        if (_written < TotalLength)
            throw new InvalidOperationException($"The loop needs {TotalLength} samples; only {_written} were written.");
        int fade = _overshoot.Length;
        for (int i = 0; i < fade; i++)
        {
            float angle = MathF.PI / 2f * i / fade;
            _loop[i] = _loop[i] * MathF.Sin(angle) + _overshoot[i] * MathF.Cos(angle);
        }
        return _loop;
    }
}
