// Physics cost per fixed step with 100 and 1,000 upright capsules walking among 500 static boxes, and the
// cost of 10,000 ray casts there. Drives the engine's physics API only, as the game does.
using System.Diagnostics;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Benchmarks;

/// <summary>
/// Times the physics world on a seeded town of one ground slab, 500 boxes and a chosen number of
/// moving capsules. Run makes an unreported pass, two passes judged against a target and a
/// single-threaded one, then times ray casts. Each pass gets its own headless host and a newly
/// built town, so no state carries over between them. Only the two judged passes decide the
/// returned result; the other figures are informative.
/// </summary>
public sealed class PhysicsBenchmarks : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "physics";
    public string Description => "physics step: 100 and 1,000 capsules among 500 boxes (targets < 0.3 / 3 ms); 10,000 ray casts";

    public bool Run(TextWriter output)
    {
        output.WriteLine($"physics: {Environment.ProcessorCount} cores");
        // An unreported pass first, so both figures come from code the JIT has fully optimised.
        StepBenchmark(output, 300, targetMs: double.NaN, report: false);
        bool met = StepBenchmark(output, 100, targetMs: 0.3);
        // The compound assignment does not short-circuit, so the 1,000-capsule pass still runs and
        // prints after the smaller one has missed its target.
        met &= StepBenchmark(output, 1000, targetMs: 3.0);
        // For comparison only: the same scene kept on one thread (worker threads start at 250 bodies).
        StepBenchmark(output, 1000, targetMs: double.NaN, singleThread: true);
        RayBenchmark(output);
        return met;
    }

    /// <summary>
    /// Returns true unless a real target was given and the median is not strictly below it. A NaN
    /// target means there is nothing to judge.
    /// </summary>
    private static bool StepBenchmark(TextWriter output, int capsules, double targetMs, bool report = true, bool singleThread = false)
    {
        using var host = new HeadlessHost();
        var (world, bodies, velocities) = BuildTown(host, capsules, seed: 7);
        // No body count can exceed this threshold, which keeps the step on the calling thread.
        if (singleThread) world.MultiThreadThreshold = int.MaxValue;
        const int warmup = 300, measured = 1000;
        var times = new double[measured];
        for (int i = 0; i < warmup + measured; i++)
        {
            // Walking: the game sets the horizontal velocity every step and lets gravity keep them grounded.
            for (int j = 0; j < bodies.Length; j++)
                bodies[j].Velocity = new Vector3(velocities[j].X, bodies[j].Velocity.Y, velocities[j].Z);
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Step);
            // The first 300 steps are run but not stored; step 300 fills slot 0 and step 1299
            // fills slot 999.
            if (i >= warmup) times[i - warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        if (!report) return true;
        // The median and p95 below are picked by index, 500 and 950 of 1,000, so they need
        // ascending order.
        Array.Sort(times);
        double mean = times.Average();
        double median = times[measured / 2];
        string figures = $"  step, {capsules,5} capsules + 500 boxes{(singleThread ? ", one thread" : "")}: median {median:F3} ms, mean {mean:F3} ms, p95 {times[measured * 95 / 100]:F3} ms";
        // This must come before the comparison: anything compared with NaN is false, so an
        // untargeted pass would print as MISSED.
        if (double.IsNaN(targetMs))
        {
            output.WriteLine(figures);
            return true;
        }
        bool met = median < targetMs;
        output.WriteLine($"{figures}; target < {targetMs} ms: {(met ? "met" : "MISSED")}");
        return met;
    }

    private static void RayBenchmark(TextWriter output)
    {
        using var host = new HeadlessHost();
        var (world, _, _) = BuildTown(host, 100, seed: 11);
        var rnd = new Random(3);
        var rays = new (Vector3 Origin, Vector3 Direction)[10_000];
        for (int i = 0; i < rays.Length; i++)
        {
            var o = new Vector3(rnd.NextSingle() * 200 - 100, 1f, rnd.NextSingle() * 200 - 100);
            float a = rnd.NextSingle() * MathF.Tau;
            // Sine and cosine of one angle give a horizontal direction of unit length. At height 1
            // the ray can meet both the boxes (0 to 3) and the capsules.
            rays[i] = (o, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)));
        }
        int hits = 0;
        foreach (var (o, d) in rays.AsSpan(0, 1000)) hits += world.Raycast(o, d, 100f, out _) ? 1 : 0; // warm-up
        // Discards the warm-up hits, so the printed count covers the 10,000 timed rays alone.
        hits = 0;
        long t0 = Stopwatch.GetTimestamp();
        foreach (var (o, d) in rays)
            if (world.Raycast(o, d, 100f, out _)) hits++;
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        output.WriteLine($"  10,000 ray casts of 100 units: {ms:F2} ms ({ms * 1000 / rays.Length:F2} µs each, {hits} hits)");
    }

    /// <summary>
    /// The caller owns the host and must keep it alive while using the returned world. Bodies and
    /// velocities share an index.
    /// </summary>
    private static (PhysicsWorld World, Rigidbody[] Bodies, Vector3[] Velocities) BuildTown(HeadlessHost host, int capsules, int seed)
    {
        var scene = new Scene("bench");
        host.Engine.RunScene(scene);
        // Houses draw from the generator before capsules do, so with equal seeds the 100 and 1,000
        // capsule towns share the same houses and first 100 capsules.
        var rnd = new Random(seed);
        var ground = scene.CreateObject("Ground");
        // A slab 1 thick centred at -0.5 puts its top at height 0, where houses and capsules
        // stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        for (int i = 0; i < 500; i++)
        {
            var house = scene.CreateObject("House" + i);
            house.Transform.Position = new Vector3(rnd.NextSingle() * 200 - 100, 1.5f, rnd.NextSingle() * 200 - 100);
            house.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 2);
        }
        var bodies = new Rigidbody[capsules];
        var velocities = new Vector3[capsules];
        for (int i = 0; i < capsules; i++)
        {
            var zombie = scene.CreateObject("Zombie" + i);
            zombie.Transform.Position = new Vector3(rnd.NextSingle() * 200 - 100, 0.9f, rnd.NextSingle() * 200 - 100);
            var capsule = zombie.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var rb = zombie.AddComponent<Rigidbody>();
            // Blocks tipping about X and Z, keeping the capsule upright; turning about Y stays
            // free.
            rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            bodies[i] = rb;
            // Each axis gets -2 to 2 units per second. Over 1,300 steps of 0.02 s that is at most
            // 52 units, so a walker starting within 100 of the centre stays on ground reaching
            // 200.
            velocities[i] = new Vector3(rnd.NextSingle() * 4 - 2, 0, rnd.NextSingle() * 4 - 2);
        }
        return (PhysicsWorld.For(host.Engine), bodies, velocities);
    }
}
