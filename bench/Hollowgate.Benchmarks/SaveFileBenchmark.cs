// Cost of writing and reading save.dat as the game does it (temporary file, flush to disk, rename; safe decoder),
// against a 1 ms target each, with the encoding alone for comparison. Optional argument: the directory to write in.
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core;

namespace Hollowgate.Benchmarks;

public sealed class SaveFileBenchmark(string? directory) : IBenchmark
{
    private const double TargetMs = 1.0;
    private const int OpsPerRepetition = 200;

    public string Name => "savefile";
    public string Description => $"save.dat: save and load of a game in progress (targets < {TargetMs} ms each); \"savefile DIR\" writes in DIR";

    public bool Run(TextWriter output)
    {
        string dir = directory ?? Path.Combine(Path.GetTempPath(), "hollowgate-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var game = new MyGameManager();
            game.UseDataDirectory(dir);
            game.LoadDataFromFile(); // a new game on the built table, then three levels won
            for (int i = 0; i < 3; i++) game.UnlockNextGameLevelStatus();
            if (!game.SaveDataToFile())
            {
                output.WriteLine($"savefile: cannot write a save file in {dir}");
                return false;
            }
            output.WriteLine($"savefile: {new FileInfo(game.savePath!).Length} bytes in {dir}");

            var reader = new MyGameManager();
            reader.UseDataDirectory(dir);
            var save = Harness.Measure(() => game.SaveDataToFile(), OpsPerRepetition);
            var load = Harness.Measure(() => reader.LoadDataFromFile(), OpsPerRepetition);
            if (!reader.ResumingLastGame)
            {
                output.WriteLine("savefile: the written save did not resume");
                return false;
            }
            var data = new MyGameManager.GameData { gameLevelStatuses = reader.GameLevelStatuses.ToList(), currentGameLevelID = LevelID.Level_4, MythFactCount = 7 };
            var encode = Harness.Measure(() => NrbfWriter.ToBytes(SaveFileFormat.ToGraph(data)), OpsPerRepetition);

            bool met = Harness.Report(output, "  save (write temporary file, flush to disk, rename)", save, "save", TargetMs);
            met &= Harness.Report(output, "  load (read, decode, check, take over)", load, "load", TargetMs);
            output.WriteLine($"  encode only, in memory: {encode.Describe("encode")}");
            return met;
        }
        finally
        {
            if (directory is null) Directory.Delete(dir, recursive: true);
        }
    }
}
