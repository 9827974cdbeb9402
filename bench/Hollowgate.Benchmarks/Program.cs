// Benchmark harness: runs the benchmark named by the first argument, e.g. `-- mixer`; the rest are its own arguments.
// Each benchmark is a static Run in this project.
using Hollowgate.Benchmarks;

var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["mixer"] = _ => MixerBenchmark.Run(),
    [SaveFileBenchmark.Name] = SaveFileBenchmark.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Hollowgate.Benchmarks <{string.Join("|", benchmarks.Keys)}>");
    return 2;
}
run(args[1..]);
return 0;
