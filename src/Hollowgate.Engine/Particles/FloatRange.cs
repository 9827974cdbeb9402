// A value drawn at random between two bounds each time it is used (a constant when both are equal).
// Depends on the engine's shared GameRandom so that seeded runs repeat exactly.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Particles;

public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    /// <summary>A value with Min ≤ v ≤ Max (bounds given the wrong way round are swapped).</summary>
    public float Sample(GameRandom random)
    {
        if (IsConstant) return Min;
        return Min < Max ? random.Range(Min, Max) : random.Range(Max, Min);
    }

    public bool Contains(float value) => value >= MathF.Min(Min, Max) && value <= MathF.Max(Min, Max);

    public override string ToString() => IsConstant ? $"{Min}" : $"{Min}..{Max}";
}
