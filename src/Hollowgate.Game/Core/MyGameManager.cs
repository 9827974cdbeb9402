// The one game-state object: level table, current level, save file and mission flags, reached through GameManager.
// A plain object, not a component; its concerns live in partial files (LevelTable, SaveFile, and the mission flow).
namespace Hollowgate.Game.Core;

/// <remarks>
/// State shared between the partial files is declared here and only here. Who writes what:
/// the level table and current level belong to MyGameManager.LevelTable.cs, the save location and the load result
/// to MyGameManager.SaveFile.cs; the public counters and <see cref="HasInitialisedSetup"/> are written by the
/// mission flow and zombie set-up. The flow's own references (player, minimap camera, stopwatch text) and page
/// flags are declared by the flow's partial file, next to the code that uses them.
/// </remarks>
public sealed partial class MyGameManager
{
    private static MyGameManager s_gameManager = new();

    /// <summary>The single instance, created at static initialisation and kept for the life of the process.</summary>
    public static MyGameManager GameManager => s_gameManager;

    /// <summary>Number of direct children of the zombie group last processed.</summary>
    public int ZombiesInScene;

    /// <summary>Number of zombies shown for the current mission.</summary>
    public int ZombiesDisplayedInScene;

    /// <summary>Divisor of the zombie selection (1 or 2 once a mission is set up).</summary>
    public int ShowZombiesCountInGroup;

    /// <summary>Copy of the current level's <see cref="GameLevelStatus.lastPlayed"/>.</summary>
    public int nCurrentLevel;

    /// <summary>Declared for the authored content; nothing in the game reads it.</summary>
    public int LevelZombiesCount;

    /// <summary>True once the game scene's set-up has run.</summary>
    public bool HasInitialisedSetup;

    /// <summary>True when the last load resumed a saved game.</summary>
    public bool ResumingLastGame;

    /// <summary>Version written into, and expected from, the save file.</summary>
    public int nCurrentGameVersion = 1;

    /// <summary>True while a mission is being played; set by the mission flow.</summary>
    private bool GameActive = false;

    /// <summary>The level table: eleven records once loaded, record p describing level p.</summary>
    private readonly List<GameLevelStatus> gameLevelStatuses = new();

    /// <summary>Position of the current level in the level table.</summary>
    private LevelID currentGameLevelID = LevelID.Level_1;

    /// <summary>Number (1 to 10) of the next myth-or-fact picture.</summary>
    private int currentMythFactCount = 1;

    /// <summary>Opens every level at every start; off unless a developer turns it on.</summary>
    private bool bMasterControl = false;

    internal MyGameManager()
    {
    }

    public bool IsGameActive() => GameActive;

    public bool IsMasterControlOn() => bMasterControl;

    /// <summary>A developer switch: nothing in the game turns it on.</summary>
    internal void SetMasterControl(bool on) => bMasterControl = on;

    /// <summary>Replaces the single instance with a freshly constructed one, so each test starts from construction.</summary>
    internal static void ResetForTests() => s_gameManager = new MyGameManager();
}
