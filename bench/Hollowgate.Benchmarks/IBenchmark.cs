// One named benchmark of the console harness; Program lists every benchmark in its registry.
// Depends only on the harness types; each benchmark lives in its own file.
namespace Hollowgate.Benchmarks;

public interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line for the list printed when no name is given.</summary>
    string Description { get; }

    /// <summary>Builds its fixture, measures, prints its figures; returns false when a target was missed.</summary>
    bool Run(TextWriter output);
}
