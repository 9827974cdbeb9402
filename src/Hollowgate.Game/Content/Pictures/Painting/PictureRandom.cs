// A small seeded generator (SplitMix64) so every picture comes out the same on every run and machine;
// seeds come from names through FNV-1a, never from string.GetHashCode.
namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed class PictureRandom
{
    private ulong _state;

    public PictureRandom(ulong seed) => _state = seed;

    public PictureRandom(string seed) : this(Hash(seed)) { }

    public static ulong Hash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A seed for a noise pass, drawn from this generator.</summary>
    public uint NextSeed() => (uint)(NextULong() >> 32);

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Next(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float p) => NextFloat() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];
}
