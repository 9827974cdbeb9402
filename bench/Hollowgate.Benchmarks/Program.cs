// Benchmark harness: runs the benchmark named by the first argument, e.g. `-- mixer`.
// Each benchmark is a static Run() in this project.
using Hollowgate.Benchmarks;

var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["mixer"] = MixerBenchmark.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Hollowgate.Benchmarks <{string.Join("|", benchmarks.Keys)}>");
    return 2;
}
run();
return 0;
