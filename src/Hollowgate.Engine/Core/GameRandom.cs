// The one shared random generator, seedable so that play and tests repeat exactly.
namespace Hollowgate.Engine.Core;

public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer with a ≤ R &lt; b; returns a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>Uniform float with a ≤ R ≤ b.</summary>
    public float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    // A double just below 1 rounds to 1f; clamping to the largest float below 1 keeps the range open.
    private const float BelowOne = 0.99999994f;

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => MathF.Min((float)_random.NextDouble(), BelowOne);
}
