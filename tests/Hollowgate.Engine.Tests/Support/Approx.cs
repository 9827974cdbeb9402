// Tolerant comparers for vectors and rotations (a rotation equals its negated quaternion).
// System.Numerics only; used with xunit's Assert.Equal overloads that take a comparer.
using System.Numerics;

namespace Hollowgate.Engine.Tests.Support;

public static class Approx
{
    public const float Tolerance = 1e-4f;

    public static readonly IEqualityComparer<Vector3> Vector = new Comparer<Vector3>((a, b) => Vector3.Distance(a, b) < Tolerance);
    public static readonly IEqualityComparer<Quaternion> Rotation =
        new Comparer<Quaternion>((a, b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 1f - Tolerance);

    private sealed class Comparer<T>(Func<T, T, bool> equal) : IEqualityComparer<T>
    {
        public bool Equals(T? a, T? b) => a is not null && b is not null && equal(a, b);
        public int GetHashCode(T obj) => 0;
    }
}
