// What the physics steps did and where their time went, summed since the last reset: the wrapper's work before and
// after Jitter2's step (collision hooks not counted), Jitter2's step itself, and the bodies moved by components.
// Plain sums for benchmarks and tests; nothing in play reads them.
using System.Diagnostics;

namespace Hollowgate.Engine.Physics;

public sealed class StepTimings
{
    private long _wrapper, _solver;

    public int Steps { get; private set; }
    public double WrapperMs => _wrapper * 1000.0 / Stopwatch.Frequency;
    public double SolverMs => _solver * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bodies put where a component moved or turned their object: a teleport, whose contacts are dropped.</summary>
    public int Placed { get; internal set; }

    /// <summary>Bodies turned in place about their upright axis, which changes nothing the solver sees.</summary>
    public int Turned { get; internal set; }

    internal void Add(long start, long solveStart, long solveEnd)
    {
        long end = Stopwatch.GetTimestamp();
        _wrapper += (solveStart - start) + (end - solveEnd);
        _solver += solveEnd - solveStart;
        Steps++;
    }

    public void Reset() => (_wrapper, _solver, Steps, Placed, Turned) = (0, 0, 0, 0, 0);
}
