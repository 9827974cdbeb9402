// Reading and writing save.dat in the engine's data directory: resume a usable save, set an unusable one aside
// and start afresh, leave one that cannot be read alone (and save nothing over it), and replace the file
// atomically so a failed write never costs the previous save.
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    public const string SaveFileName = "save.dat";

    /// <summary>An unusable save is renamed to this instead of being overwritten later; earlier ones move on to
    /// ".1", ".2", … so none replaces another, and only the oldest beyond <see cref="BrokenSavesKept"/> goes.</summary>
    public const string BrokenSaveFileName = "save.dat.broken";

    public const int BrokenSavesKept = 5;

    /// <summary>The name of the n-th newest set-aside save (0 is the newest).</summary>
    public static string BrokenSaveName(int n) => n == 0 ? BrokenSaveFileName : $"{BrokenSaveFileName}.{n}";

    /// <summary>Why this session cannot save, in words for the player; null while saving works. Set by the load.</summary>
    public string? SavingUnavailable { get; private set; }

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
        if (savePath is null || SavingUnavailable is not null) return false;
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
            saveLog?.Error(File.Exists(savePath) ? $"save failed, previous save kept: {e.Message}" : $"save failed, nothing saved yet: {e.Message}");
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
    /// starts a new game; an unusable one (foreign, outdated, inconsistent, not a regular file) is set aside as
    /// <see cref="BrokenSaveFileName"/> and a new game starts. A file that cannot be opened or read may still be a good
    /// save, so it is left exactly as it is and this session does not save. Always ends with a full level table.
    /// </summary>
    internal bool LoadDataFromFile()
    {
        ResumingLastGame = false;
        SavingUnavailable = null;
        if (savePath is not null)
        {
            if (SavingProblem(Path.GetDirectoryName(savePath)!) is { } folderProblem)
                DisableSaving("the save folder cannot be written", folderProblem);
            AtomicFile.RemoveLeftovers(savePath, TimeSpan.FromHours(1), TimeProvider.System.GetUtcNow().UtcDateTime);
            if (FileKinds.Entry(savePath) != FileKind.Missing) ReadSave(savePath);
        }
        ManageGameLevelStatus(!ResumingLastGame);
        OverrideControl();
        return ResumingLastGame;
    }

    /// <summary>
    /// Why saves cannot be kept in <paramref name="dataDirectory"/>, or null when they can: the folder must take a new
    /// file, and the save's own name must not be taken by a folder.
    /// </summary>
    public static string? SavingProblem(string dataDirectory)
    {
        if (DataFolder.Problem(dataDirectory) is { } problem) return problem;
        string save = Path.Combine(dataDirectory, SaveFileName);
        return FileKinds.Entry(save) == FileKind.Directory ? $"{save} is a folder, not a save file" : null;
    }

    private void ReadSave(string path)
    {
        switch (NrbfReader.ReadFile(path, out var root, out string failure))
        {
            case ReadOutcome.Decoded:
                if (TryResume(root!) is { } problem) SetAside(path, problem);
                break;
            case ReadOutcome.Unusable:
                SetAside(path, failure);
                break;
            // A link that leads nowhere holds no game; the first save replaces it.
            case ReadOutcome.Unreadable when FileKinds.Target(path) == FileKind.Missing:
                break;
            case ReadOutcome.Unreadable:
                DisableSaving("the save file cannot be read, so it is left untouched", $"{path}: {failure}");
                break;
        }
    }

    /// <summary>Puts the save warning up, once per game scene, when the load found that this session cannot save.</summary>
    private void ShowSaveWarning()
    {
        if (SavingUnavailable is not { } why || CanvasChildren(InterfaceNames.SaveWarning) is not [var warning, ..]) return;
        if (warning.FindChild(InterfaceNames.SaveWarningReason)?.GetComponent<Hollowgate.Engine.UI.Text>() is { } reason)
            reason.Value = char.ToUpperInvariant(why[0]) + why[1..] + "; the log has the details.";
        warning.SetActive(true);
    }

    private void DisableSaving(string forPlayer, string detail)
    {
        if (SavingUnavailable is not null) return;
        SavingUnavailable = forPlayer;
        saveLog?.Error($"progress will not be saved this session: {detail}");
    }

    /// <summary>Takes the saved game over; returns why it cannot be used, or null once it has been.</summary>
    private string? TryResume(System.Formats.Nrbf.SerializationRecord root)
    {
        if (!SaveFileFormat.TryRead(root, out var data, out string failure)) return failure;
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
        string dir = Path.GetDirectoryName(path)!;
        string broken = Path.Combine(dir, BrokenSaveFileName);
        try
        {
            ShiftBrokenSaves(dir);
            File.Move(path, broken, overwrite: false);
            saveLog?.Info($"save file unusable ({problem}); kept as {broken}, starting a new game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over it would be the only copy lost, so it stays and this session keeps nothing.
            DisableSaving("the old save file could not be moved aside", $"save file unusable ({problem}) and could not be set aside: {e.Message}");
        }
    }

    /// <summary>Moves each set-aside save one name older, dropping the oldest, so the newest name is free.</summary>
    private static void ShiftBrokenSaves(string dir)
    {
        string oldest = Path.Combine(dir, BrokenSaveName(BrokenSavesKept - 1));
        if (FileKinds.Entry(oldest) != FileKind.Missing) File.Delete(oldest);
        for (int n = BrokenSavesKept - 2; n >= 0; n--)
        {
            string from = Path.Combine(dir, BrokenSaveName(n));
            if (FileKinds.Entry(from) != FileKind.Missing) File.Move(from, Path.Combine(dir, BrokenSaveName(n + 1)), overwrite: false);
        }
    }
}
