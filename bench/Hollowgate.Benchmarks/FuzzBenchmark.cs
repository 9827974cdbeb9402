// Hostile saves: the game's loader fed mutated (bit flips, inserted and deleted bytes, swapped spans), truncated and
// crafted NRBF files. Targets: no exception, every load under 100 ms, and a game in a playable state after each.
using System.Diagnostics;
using Hollowgate.Game.Core;

namespace Hollowgate.Benchmarks;

/// <param name="corpusOut">With "fuzz --write-corpus DIR": the folder the small seed files are written to.</param>
public sealed class FuzzBenchmark(int iterations = FuzzBenchmark.DefaultIterations, string? corpusOut = null, int seed = 2026) : IBenchmark
{
    public const int DefaultIterations = 20_000;
    private const double TargetMs = 100;
    private const string KeptCorpus = "tests/fuzz-corpus";

    public string Name => "fuzz";
    public string Description => $"save loader fed {DefaultIterations} mutated, truncated and crafted files (\"fuzz N\"; \"fuzz --write-corpus DIR\" writes the seeds); no crash, loads < {TargetMs} ms";

    public List<string> Failures { get; } = [];

    public bool Run(TextWriter output)
    {
        var seeds = FuzzCorpus.Seeds();
        if (corpusOut is not null)
        {
            Directory.CreateDirectory(corpusOut);
            foreach (var (name, bytes) in seeds) File.WriteAllBytes(Path.Combine(corpusOut, name), bytes);
            output.WriteLine($"fuzz: {seeds.Count} seed files written to {corpusOut}");
        }
        foreach (var (name, bytes) in FuzzCorpus.Generated(seed)) seeds[name] = bytes;
        // Files added to the kept corpus by hand (a save that once broke the loader, say) join the seeds.
        if (Directory.Exists(KeptCorpus))
            foreach (var path in Directory.EnumerateFiles(KeptCorpus)) seeds.TryAdd(Path.GetFileName(path), File.ReadAllBytes(path));

        string dir = Path.Combine(Path.GetTempPath(), "hollowgate-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rng = new Random(seed);
        var pool = seeds.Values.Where(b => b.Length < 100_000).ToArray(); // mutations start from the real-sized files
        int resumed = 0;
        double slowestMs = 0;
        string slowest = "";
        long peakBytes = 0, mostAllocated = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            // One untimed load first, so that the slowest figure is the loader's and not the JIT's.
            File.WriteAllBytes(Path.Combine(dir, MyGameManager.SaveFileName), seeds["new-game.dat"]);
            var warm = new MyGameManager();
            warm.UseDataDirectory(dir);
            warm.LoadDataFromFile();
            // Every seed as it stands, then the mutants.
            var cases = seeds.Select(s => (s.Key, (Func<byte[]>)(() => s.Value)))
                .Concat(Enumerable.Range(0, iterations).Select(i => ($"mutant {i}", (Func<byte[]>)(() => Mutate(rng, pool[rng.Next(pool.Length)])))));
            foreach (var (label, make) in cases)
            {
                byte[] file = make();
                File.WriteAllBytes(Path.Combine(dir, MyGameManager.SaveFileName), file);
                var game = new MyGameManager();
                game.UseDataDirectory(dir);
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.StartNew();
                try
                {
                    if (game.LoadDataFromFile()) resumed++;
                }
                catch (Exception e)
                {
                    Failures.Add($"{label} ({file.Length} bytes): {e.GetType().Name}: {e.Message}");
                    continue;
                }
                double ms = t.Elapsed.TotalMilliseconds;
                mostAllocated = Math.Max(mostAllocated, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                peakBytes = Math.Max(peakBytes, GC.GetTotalMemory(false));
                if (ms > slowestMs) (slowestMs, slowest) = (ms, $"{label}, {file.Length} bytes");
                if (ms > TargetMs) Failures.Add($"{label} ({file.Length} bytes): load took {ms:F1} ms");
                if (game.GameLevelStatuses.Count != MyGameManager.BuildLevelTable().Count || (int)game.CurrentGameLevelID < 0 || (int)game.CurrentGameLevelID >= game.GameLevelStatuses.Count)
                    Failures.Add($"{label}: loaded into an unplayable state ({game.GameLevelStatuses.Count} levels, current {(int)game.CurrentGameLevelID})");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        int total = seeds.Count + iterations;
        output.WriteLine($"fuzz: {total} files ({seeds.Count} seeds, {iterations} mutants) in {clock.Elapsed.TotalSeconds:F1} s; {resumed} resumed a game, {total - resumed - Failures.Count(f => f.Contains("Exception"))} set aside");
        output.WriteLine($"  slowest load {slowestMs:F2} ms ({slowest}); target < {TargetMs} ms");
        output.WriteLine($"  peak managed memory {peakBytes / 1048576.0:F1} MB; most allocated by one load {mostAllocated / 1048576.0:F1} MB");
        foreach (var f in Failures.Take(20)) output.WriteLine("  FAIL " + f);
        if (Failures.Count > 20) output.WriteLine($"  ... and {Failures.Count - 20} more");
        output.WriteLine($"  result: {(Failures.Count == 0 ? "clean" : "FAILED")}");
        return Failures.Count == 0;
    }

    /// <summary>One to four edits of a copy: bit flips, inserted or deleted bytes, two spans swapped, or a cut.</summary>
    internal static byte[] Mutate(Random rng, byte[] original)
    {
        var b = new List<byte>(original);
        int edits = rng.Next(1, 5);
        for (int e = 0; e < edits && b.Count > 0; e++)
        {
            switch (rng.Next(6))
            {
                case 0:
                case 1:
                    int at = rng.Next(b.Count);
                    b[at] ^= (byte)(1 << rng.Next(8));
                    break;
                case 2:
                    // Interesting bytes as well as random ones: lengths and counts tend to be 0, 0xFF or 0x7F.
                    byte[] choice = [0x00, 0xFF, 0x7F, 0x80, 0x01, (byte)rng.Next(256)];
                    b.InsertRange(rng.Next(b.Count + 1), Enumerable.Range(0, rng.Next(1, 9)).Select(_ => choice[rng.Next(choice.Length)]));
                    break;
                case 3:
                    int from = rng.Next(b.Count);
                    b.RemoveRange(from, Math.Min(rng.Next(1, 17), b.Count - from));
                    break;
                case 4:
                    // Two spans swapped: records of the same file out of their order.
                    int len = rng.Next(1, Math.Max(2, b.Count / 4));
                    if (b.Count < 2 * len) break;
                    int x = rng.Next(b.Count - 2 * len + 1), y = rng.Next(x + len, b.Count - len + 1);
                    var first = b.GetRange(x, len);
                    var second = b.GetRange(y, len);
                    b.RemoveRange(y, len); b.InsertRange(y, first);
                    b.RemoveRange(x, len); b.InsertRange(x, second);
                    break;
                default:
                    int cut = rng.Next(b.Count); // truncation
                    b.RemoveRange(cut, b.Count - cut);
                    break;
            }
        }
        return b.ToArray();
    }
}
