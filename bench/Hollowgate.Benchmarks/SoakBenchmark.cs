// Endurance: many missions in one run of the real scenes, checking after each that nothing threw, nothing was
// logged as an error, no shot's effect was left behind, and that the object count and managed memory stay flat.
using System.Diagnostics;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Benchmarks;

public sealed class SoakBenchmark(int missions = SoakBenchmark.DefaultMissions, int seed = 2026) : IBenchmark
{
    public const int DefaultMissions = 200;

    // Growth past the first mission's figure that still counts as flat: the heap breathes between collections.
    private const double MemorySlackMb = 16;
    private const int ObjectSlack = 8;

    public string Name => "soak";
    public string Description => $"{DefaultMissions} missions on the real scenes with random input (\"soak N\" for N); no errors, no leftovers, flat objects and memory";

    /// <summary>The failures met, one line each; empty when every mission was clean.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>The most shot effects seen at once during play.</summary>
    public int PeakShotEffects { get; private set; }

    public bool Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int wins = 0, played = 0, firstObjects = 0, lastObjects = 0, maxObjects = 0;
        double firstMb = 0, lastMb = 0, maxMb = 0, warmMb = 0, maxAfterWarmMb = 0;
        // Caches and the JIT fill during the first missions; flat means no growth after them.
        int warm = Math.Clamp(missions / 10, 1, 20);
        int loggedSoFar = 0;
        SoakDriver? driver = null;
        try
        {
            driver = new SoakDriver(seed);
            for (int m = 1; m <= missions; m++)
            {
                string level = "?";
                try
                {
                    bool won = driver.PlayMission();
                    level = $"{driver.LastLevel}, {(won ? "won" : "lost")}{(driver.LastMissionMovedPlayer ? ", soldier set beside zombies" : "")}";
                    if (won) wins++;
                }
                catch (Exception e)
                {
                    Failures.Add($"mission {m}: {e.GetType().Name}: {e.Message}");
                    output.WriteLine($"soak: {Failures[^1]}\n{e.StackTrace}");
                    break; // the session's state is unknown after a throw
                }
                played = m;

                var log = driver.Host.Log;
                foreach (var line in log.Skip(loggedSoFar).Where(l => l.Level == LogLevel.Error))
                    Failures.Add($"mission {m} ({level}): logged {line.Text}");
                loggedSoFar = log.Count;

                var objects = driver.Scene.Walk(activeOnly: false).ToList();
                int leftovers = objects.Count(o => SoakDriver.ShotEffectNames.Contains(o.Name));
                if (leftovers > 0) Failures.Add($"mission {m} ({level}): {leftovers} shot effects left in the scene");

                double mb = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                if (m == 1) (firstObjects, firstMb) = (objects.Count, mb);
                (lastObjects, lastMb) = (objects.Count, mb);
                maxObjects = Math.Max(maxObjects, objects.Count);
                maxMb = Math.Max(maxMb, mb);
                if (m == warm) warmMb = mb;
                if (m >= warm) maxAfterWarmMb = Math.Max(maxAfterWarmMb, mb);
                if (m % 10 == 0) output.WriteLine($"  after {m}: {objects.Count} objects, {mb:F1} MB");
            }
        }
        catch (Exception e)
        {
            Failures.Add($"start: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            PeakShotEffects = driver?.PeakShotEffects ?? 0;
            driver?.Dispose();
        }

        if (played > 1 && maxObjects > firstObjects + ObjectSlack) Failures.Add($"objects grew from {firstObjects} to {maxObjects}");
        if (played > warm && maxAfterWarmMb > warmMb + MemorySlackMb) Failures.Add($"managed memory grew from {warmMb:F1} MB after mission {warm} to {maxAfterWarmMb:F1} MB");

        output.WriteLine($"soak: {played}/{missions} missions ({wins} won, {played - wins} lost) in {clock.Elapsed.TotalSeconds:F1} s, seed {seed}");
        output.WriteLine($"  objects first/last/max {firstObjects}/{lastObjects}/{maxObjects}; at most {PeakShotEffects} shot effects at once in play; managed memory first/last/max {firstMb:F1}/{lastMb:F1}/{maxMb:F1} MB ({warmMb:F1} MB after mission {warm})");
        foreach (var f in Failures.Take(20)) output.WriteLine("  FAIL " + f);
        if (Failures.Count > 20) output.WriteLine($"  ... and {Failures.Count - 20} more");
        output.WriteLine($"  result: {(Failures.Count == 0 ? "clean" : "FAILED")}");
        return Failures.Count == 0;
    }
}
