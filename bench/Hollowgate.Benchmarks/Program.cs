// Benchmark harness entry: runs the named benchmark, e.g. `dotnet run -c Release --project bench/Hollowgate.Benchmarks -- sounds`.
// Depends on the benchmark classes in this project.
using Hollowgate.Benchmarks;

var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["sounds"] = SoundsBenchmark.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Hollowgate.Benchmarks <{string.Join("|", benchmarks.Keys)}> [options]");
    return 2;
}
return run(args[1..]);
