// A world big enough to step on the worker pool must come out exactly as it does on one thread: the pool's size
// follows the machine's cores, and play (replays, a crowd's pile-up) must not.
using System.Numerics;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

public sealed class StepThreadingTests
{
    [Fact]
    public void A_crowd_piling_up_moves_the_same_on_the_pool_as_on_one_thread()
    {
        var single = Pile(multiThreaded: false);
        var pooled = Pile(multiThreaded: true);
        Assert.True(PhysicsWorld.StepThreads > 1 || Environment.ProcessorCount < 3, "the pool should have workers to share the step with");
        Assert.Equal(single.Length, pooled.Length);
        for (int i = 0; i < single.Length; i++) Assert.True(single[i] == pooled[i], $"ball {i}: {single[i]} against {pooled[i]}");
    }

    /// <summary>Where 300 balls (over the threshold) dropped close together onto a floor are after 90 steps.</summary>
    private static Vector3[] Pile(bool multiThreaded)
    {
        using var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var rng = new Random(3);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(i % 15 * 0.9f + (float)rng.NextDouble() * 0.2f, 0.5f + i / 75 * 1.1f, i / 15 % 5 * 0.9f + (float)rng.NextDouble() * 0.2f);
            balls.Add(f.Ball("ball" + i, at, 0.5f, gravity: true));
        }
        f.World.MultiThreadThreshold = multiThreaded ? 0 : int.MaxValue;
        f.Steps(90);
        Assert.True(f.World.CandidatePairs > 300, "the balls should be touching one another");
        return balls.Select(b => b.SceneObject.Transform.Position).ToArray();
    }
}
