// A private data directory for one test, with managers pointed at it and a few ways to inspect the files there.
// Depends on MyGameManager's internal seams (fresh instance, UseDataDirectory, LoadDataFromFile).
using Hollowgate.Engine.Platform;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Core;

internal sealed class SaveFolder : IDisposable
{
    public SaveFolder() => Directory.CreateDirectory(Dir);

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "hollowgate-save-" + Guid.NewGuid().ToString("N"));
    public string SavePath => Path.Combine(Dir, MyGameManager.SaveFileName);
    public string BrokenPath => Path.Combine(Dir, MyGameManager.BrokenSaveFileName);
    public DebugLog Log { get; } = DebugLog.InMemory();

    /// <summary>A freshly constructed manager whose save file lives here, not yet loaded.</summary>
    public MyGameManager Manager()
    {
        var gm = new MyGameManager();
        gm.UseDataDirectory(Dir, Log);
        return gm;
    }

    /// <summary>A manager that has loaded whatever save file is here, as the game scene's start does.</summary>
    public MyGameManager Loaded(out bool resumed)
    {
        var gm = Manager();
        resumed = gm.LoadDataFromFile();
        return gm;
    }

    public void Dispose()
    {
        Log.Dispose();
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
    }

    /// <summary>Every field of every record, for comparing whole tables.</summary>
    public static IEnumerable<object> Rows(IEnumerable<MyGameManager.GameLevelStatus> table) =>
        table.Select(s => (object)(s.ID, s.Town, s.locked, s.lastPlayed, s.LevelsCount, s.RandomGroupSize, s.DistanceFactor,
            s.BulletsCount, s.HealthCount, s.TimeCount, s.Weather)).ToArray();
}
