// Console harness for the engine and game benchmarks: no argument lists them, a name runs one,
// "all" runs every one. Exit code 1 means a benchmark missed its target, 2 an unknown name.
// To add one: a class implementing IBenchmark in its own file (or a static method wrapped in
// ActionBenchmark), plus one line in the registry below.
using Hollowgate.Benchmarks;

IBenchmark[] registry =
[
    new FrameBenchmark(),
    new ActionBenchmark("mixer", "audio mixer: 16 voices, cost per second of audio", MixerBenchmark.Run),
    new PhysicsBenchmarks(),
    new SceneLoadBenchmark(),
    // "logic N ..." measures only the crowds named; "logic threads T,T,... N ..." each crowd under each step thread count.
    args is ["logic", "threads", var tc, .. var ns] && tc.Split(',').All(t => int.TryParse(t, out int c) && c >= 0)
        ? new LogicBenchmark { ThreadCounts = tc.Split(',').Select(int.Parse).ToArray(), Crowds = ns.Select(int.Parse).ToArray() }
        : args is ["logic", _, ..] && args[1..].All(a => int.TryParse(a, out int n) && n > 0)
        ? new LogicBenchmark { Crowds = args[1..].Select(int.Parse).ToArray() }
        : new LogicBenchmark(),
    new AllocBenchmark { ListTypes = args.Contains("--types") },
    // "sounds --wav DIR" also writes every clip as a WAV file to listen to.
    new ActionBenchmark("sounds", "every synthesised clip: generation time, length and level", () => SoundsBenchmark.Run(args.Length > 1 ? args[1..] : [])),
    new SaveFileBenchmark(args is [_, var dir, ..] && args[0] == "savefile" ? dir : null),
    new FuzzBenchmark(args is ["fuzz", var f, ..] && int.TryParse(f, out int files) && files >= 0 ? files : FuzzBenchmark.DefaultIterations,
        args is ["fuzz", .., "--write-corpus", var corpus] ? corpus : null),
    new SoakBenchmark(args is ["soak", var n, ..] && int.TryParse(n, out int count) && count > 0 ? count : SoakBenchmark.DefaultMissions),
];

#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif

if (args.Length == 0)
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Hollowgate.Benchmarks -- <name>|all");
    foreach (var b in registry) Console.WriteLine($"  {b.Name,-16} {b.Description}");
    return 0;
}

var chosen = args[0] == "all" ? registry : registry.Where(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"no benchmark named '{args[0]}'; run without arguments to list them");
    return 2;
}

bool allMet = true;
foreach (var b in chosen) allMet &= b.Run(Console.Out);
return allMet ? 0 : 1;
