// Cost of writing and reading save.dat as the game does it (temporary file, flush to disk, rename; safe decoder),
// and of the encoding alone, against a 1 ms target for each. Optional argument: the directory to write in.
using System.Diagnostics;
using Hollowgate.Engine.Serialization;
using Hollowgate.Game;

namespace Hollowgate.Benchmarks;

public static class SaveFileBenchmark
{
    public const string Name = "savefile";
    private const double TargetMs = 1.0;
    private const int Warmup = 200;
    private const int Runs = 2000;

    public static void Run(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "hollowgate-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var game = new MyGameManager();
            game.UseDataDirectory(dir);
            game.LoadDataFromFile(); // a new game: the built table
            for (int i = 0; i < 3; i++) game.UnlockNextGameLevelStatus();
            if (!game.SaveDataToFile()) throw new InvalidOperationException($"cannot write a save file in {dir}");
            long size = new FileInfo(game.savePath!).Length;

            var save = Measure(() => game.SaveDataToFile());
            var reader = new MyGameManager();
            reader.UseDataDirectory(dir);
            var load = Measure(() => { if (!reader.LoadDataFromFile()) throw new InvalidOperationException("the save did not resume"); });
            var encode = Measure(() => NrbfWriter.ToBytes(SaveFileFormat.ToGraph(new MyGameManager.GameData
            {
                gameLevelStatuses = reader.GameLevelStatuses.ToList(),
                currentGameLevelID = LevelID.Level_4,
                MythFactCount = 7,
            })));

            Console.WriteLine($"savefile: {size} bytes, {Runs} runs each in {dir}");
            Report("save (write temp, flush to disk, rename)", save);
            Report("load (read, decode, check, take over)", load);
            Report("encode only, in memory", encode);
        }
        finally
        {
            if (args.Length == 0) Directory.Delete(dir, recursive: true);
        }
    }

    private static double[] Measure(Action action)
    {
        for (int i = 0; i < Warmup; i++) action();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    private static void Report(string what, double[] sorted)
    {
        double mean = sorted.Average(), median = sorted[sorted.Length / 2], p99 = sorted[(int)(sorted.Length * 0.99)];
        string verdict = mean < TargetMs ? "under" : "OVER";
        Console.WriteLine($"savefile: {what}: mean {mean:F4} ms, median {median:F4} ms, p99 {p99:F4} ms, max {sorted[^1]:F4} ms — mean {verdict} the {TargetMs} ms target");
    }
}
