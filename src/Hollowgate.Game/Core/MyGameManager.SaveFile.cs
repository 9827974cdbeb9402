// Reading and writing save.dat in the engine's data directory: resume a usable save, set an unusable one aside
// and start afresh, and replace the file atomically so a failed write never costs the previous save.
using Hollowgate.Engine;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    public const string SaveFileName = "save.dat";

    /// <summary>An unusable save is renamed to this (replacing an older one) instead of being overwritten later.</summary>
    public const string BrokenSaveFileName = "save.dat.broken";

    private DebugLog? saveLog;

    /// <summary>Full path of the save file; null until the game scene's set-up names the data directory.</summary>
    public string? savePath { get; private set; }

    /// <summary>
    /// Points the save file at "save.dat" in the given data directory (the engine's, never outside input) and names the
    /// log for the developer lines about unusable files. Called by the game scene's set-up before the first load.
    /// </summary>
    internal void UseDataDirectory(string dataDirectory, DebugLog? log = null)
    {
        saveLog = log;
        savePath = string.IsNullOrWhiteSpace(dataDirectory) ? null : Path.Combine(Path.GetFullPath(dataDirectory), SaveFileName);
    }

    /// <summary>
    /// Writes the version, the live level table, the current level and the next myth-or-fact number. Returns false,
    /// changing nothing in memory or on disk, when there is no save path, the table is not a playable one (nothing
    /// has been loaded yet) or the file system refuses; the previous file then stays as it was.
    /// </summary>
    public bool SaveDataToFile()
    {
        if (savePath is null) return false;
        string? problem = SaveFileFormat.TableProblem(gameLevelStatuses)
            ?? (IsInTable(currentGameLevelID, gameLevelStatuses.Count) ? null : "current level outside the table");
        if (problem is not null)
        {
            saveLog?.Error($"save skipped, the game state is not a playable one: {problem}");
            return false;
        }
        var (table, current) = winAwaitingLevelOver ? WithWonLevelUnlocked() : (gameLevelStatuses, currentGameLevelID);
        var data = new GameData
        {
            version = nCurrentGameVersion,
            currentGameLevelID = current,
            gameLevelStatuses = table,
            MythFactCount = currentMythFactCount,
        };
        var graph = SaveFileFormat.ToGraph(data);
        try
        {
            AtomicFile.Write(savePath, stream => NrbfWriter.Write(stream, graph));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            saveLog?.Error($"save failed, previous save kept: {e.Message}");
            return false;
        }
    }

    /// <summary>A mission won whose level-over step (the unlock) is still to come: a save made now already holds it.</summary>
    private bool winAwaitingLevelOver;

    /// <summary>The table and current level as the coming level-over step will leave them, without touching the live ones.</summary>
    private (List<GameLevelStatus> Table, LevelID Current) WithWonLevelUnlocked()
    {
        int n = (int)currentGameLevelID;
        if (n > 9) return (gameLevelStatuses, currentGameLevelID);
        var table = new List<GameLevelStatus>(gameLevelStatuses);
        table[n + 1] = table[n + 1].Copy();
        table[n + 1].locked = false;
        return (table, (LevelID)(n + 1));
    }

    /// <summary>
    /// Reads the save file once at the game scene's start and returns whether a saved game was resumed. A missing file
    /// starts a new game; an unusable one (unreadable, foreign, outdated, inconsistent) is renamed to
    /// <see cref="BrokenSaveFileName"/> and a new game starts. Always ends with a full level table.
    /// </summary>
    internal bool LoadDataFromFile()
    {
        ResumingLastGame = false;
        if (savePath is not null && File.Exists(savePath) && TryResume(savePath) is { } problem)
            SetAside(savePath, problem);
        ManageGameLevelStatus(!ResumingLastGame);
        OverrideControl();
        return ResumingLastGame;
    }

    /// <summary>Takes the saved game over; returns why it cannot be used, or null once it has been.</summary>
    private string? TryResume(string path)
    {
        if (!NrbfReader.TryReadFile(path, out var root, out string failure)) return failure;
        if (!SaveFileFormat.TryRead(root!, out var data, out failure)) return failure;
        if (data!.version != nCurrentGameVersion) return $"version {data.version}, this game reads {nCurrentGameVersion}";

        // Taken over in this order; if the rest proves unusable the table and current level are rebuilt,
        // so only the myth-or-fact number read here survives.
        currentMythFactCount = data.MythFactCount;
        currentGameLevelID = data.currentGameLevelID;
        if (data.gameLevelStatuses is not { } table) return "no level table";
        if (SaveFileFormat.TableProblem(table) is { } problem) return problem;
        if (!IsInTable(currentGameLevelID, table.Count)) return $"current level {(int)currentGameLevelID} is outside the table";

        gameLevelStatuses.Clear();
        gameLevelStatuses.AddRange(table);
        ResumingLastGame = true;
        nCurrentLevel = table[(int)currentGameLevelID].lastPlayed;
        return null;
    }

    private static bool IsInTable(LevelID level, int count) => (int)level >= 0 && (int)level < count;

    private void SetAside(string path, string problem)
    {
        string broken = Path.Combine(Path.GetDirectoryName(path)!, BrokenSaveFileName);
        try
        {
            File.Move(path, broken, overwrite: true);
            saveLog?.Info($"save file unusable ({problem}); kept as {broken}, starting a new game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveLog?.Error($"save file unusable ({problem}) and could not be set aside: {e.Message}");
        }
    }
}
