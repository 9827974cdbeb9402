// Times the generation of every synthesised clip on one core and, given a folder, writes them all as WAV files.
// Depends on Hollowgate.Game.Content.Sounds.
using System.Diagnostics;
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Benchmarks;

/// <summary>
/// Generates each clip in SoundLibrary.Names once cold and then WarmRuns more times, and prints one
/// table row per clip with both timings and the levels of its samples. Only the warm median is held
/// against BudgetMs; the first time is shown but never judged. One miss marks the whole run as
/// failed, yet the remaining clips are still measured and written.
/// </summary>
public static class SoundsBenchmark
{
    private const double BudgetMs = 150;
    private const int WarmRuns = 5;

    /// <summary>Options: [--wav FOLDER]. Exit code 1 when any clip misses its generation budget.</summary>
    public static int Run(string[] args)
    {
        // The folder counts only when --wav is the first argument and another follows it;
        // otherwise the clips are timed and nothing is written.
        string? wavFolder = args.Length >= 2 && args[0] == "--wav" ? args[1] : null;
        if (wavFolder is not null) Directory.CreateDirectory(wavFolder);

        Console.WriteLine($"{"clip",-38} {"seconds",8} {"first ms",9} {"median ms",10} {"peak",6} {"rms",6}");
        bool allWithinBudget = true;
        foreach (string name in SoundLibrary.Names)
        {
            var clock = Stopwatch.StartNew();
            // Timed apart from the warm runs because one-off costs such as JIT compilation land
            // here. These samples also supply the length, peak, rms and WAV.
            float[] samples = SoundLibrary.Generate(name);
            double first = clock.Elapsed.TotalMilliseconds;
            var warm = new double[WarmRuns];
            for (int r = 0; r < WarmRuns; r++)
            {
                clock.Restart();
                SoundLibrary.Generate(name);
                warm[r] = clock.Elapsed.TotalMilliseconds;
            }
            Array.Sort(warm);
            // With five sorted times, index 5 / 2 = 2 is the middle one, so a single stall does
            // not count: 90, 92, 95, 97, 400 gives 95.
            double median = warm[WarmRuns / 2];
            allWithinBudget &= median <= BudgetMs;
            Console.WriteLine($"{name,-38} {samples.Length / (double)SoundLibrary.SampleRate,8:F2} {first,9:F1} {median,10:F1} " +
                $"{Mix.Peak(samples),6:F3} {Mix.Rms(samples),6:F3}{(median > BudgetMs ? "  OVER BUDGET" : "")}");
            if (wavFolder is not null) WavWriter.Write(Path.Combine(wavFolder, name + ".wav"), samples, SoundLibrary.SampleRate);
        }
        Console.WriteLine($"budget {BudgetMs} ms per clip (median of {WarmRuns} runs after the first): {(allWithinBudget ? "met" : "MISSED")}");
        return allWithinBudget ? 0 : 1;
    }
}
