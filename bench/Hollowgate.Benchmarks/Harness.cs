// Times an operation on the calling thread: warm-up repetitions first (JIT, caches), then measured ones;
// reports the median per operation and the managed bytes the thread allocated per operation.
using System.Diagnostics;

namespace Hollowgate.Benchmarks;

public static class Harness
{
    public static Measurement Measure(Action op, int opsPerRepetition, int warmupRepetitions = 3, int repetitions = 9)
    {
        for (int w = 0; w < warmupRepetitions; w++) Repeat(op, opsPerRepetition);

        var times = new double[repetitions];
        long allocated = 0;
        for (int r = 0; r < repetitions; r++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            Repeat(op, opsPerRepetition);
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[r] = clock.Elapsed.TotalMilliseconds / opsPerRepetition;
        }
        Array.Sort(times);
        return new Measurement(times[repetitions / 2], times[0], times[^1],
            (double)allocated / ((long)repetitions * opsPerRepetition), repetitions, opsPerRepetition);
    }

    private static void Repeat(Action op, int count)
    {
        for (int i = 0; i < count; i++) op();
    }

    /// <summary>Prints "name: value (target)" and says whether the target was met.</summary>
    public static bool Report(TextWriter output, string what, Measurement m, string unit, double targetMs)
    {
        bool met = m.MedianMs < targetMs;
        output.WriteLine($"{what}: {m.Describe(unit)}; target < {targetMs} ms: {(met ? "met" : "MISSED")}");
        return met;
    }
}
