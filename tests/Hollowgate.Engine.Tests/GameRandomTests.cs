// The shared random generator: ranges and repeatability from a seed.
// Plain GameRandom instances; the seeds are fixed so results never depend on the run.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void Integer_range_covers_a_to_b_minus_one_and_never_b()
    {
        var random = new GameRandom(7);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(3, 8)).ToHashSet();
        Assert.Equal([3, 4, 5, 6, 7], seen.Order());
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void Float_values_stay_in_their_ranges()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(-2.5f, 2.5f), -2.5f, 2.5f);
            var v = random.Value();
            Assert.True(v is >= 0f and < 1f, $"{v}");
        }
    }

    [Fact]
    public void Value_never_reaches_one()
    {
        // With this seed the sixth double drawn is so close to 1 that it rounds to 1f as a float.
        var random = new GameRandom(1145482071);
        for (int i = 0; i < 6; i++) Assert.True(random.Value() < 1f);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        static List<float> Draw(GameRandom r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Draw(a), Draw(b));
        Assert.NotEqual(Draw(new GameRandom(42)), Draw(new GameRandom(43)));

        a.Reseed(42);
        Assert.Equal(Draw(new GameRandom(42)), Draw(a));
    }
}
