// Registers a benchmark written as a plain static method that prints its own figures and sets no target.
// Wraps the method in IBenchmark so Program's registry can list and run it by name.
namespace Hollowgate.Benchmarks;

public sealed class ActionBenchmark(string name, string description, Action run) : IBenchmark
{
    public string Name => name;
    public string Description => description;

    public bool Run(TextWriter output)
    {
        run();
        return true;
    }
}
