// The result of timing one operation over several repetitions: median, spread and allocation per operation.
// Produced by Harness.Measure; plain data with a one-line description.
namespace Hollowgate.Benchmarks;

public sealed record Measurement(double MedianMs, double MinMs, double MaxMs, double AllocatedBytesPerOp, int Repetitions, int OpsPerRepetition)
{
    public string Describe(string unit) =>
        $"{MedianMs:0.0000} ms/{unit} (median of {Repetitions} x {OpsPerRepetition}; min {MinMs:0.0000}, max {MaxMs:0.0000}), " +
        $"{AllocatedBytesPerOp:0.#} B allocated/{unit}";
}
