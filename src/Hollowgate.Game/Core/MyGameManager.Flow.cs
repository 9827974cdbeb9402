// The life of a mission: set-up when the game scene starts, continue from a page, begin a level, the mission clock,
// win or loss, and the page that follows 1.5 s later. Depends on the level table, save file, world and zombie set-up.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>Both the result sound and the level-over step come this long after a mission ends.</summary>
    public const float LevelOverDelay = 1.5f;

    /// <summary>The begin sound follows the gate's opening by this long.</summary>
    public const float MissionBeginSoundDelay = 1.0f;

    /// <summary>The player's scene object: placed at each mission's start and the end of the sound relay.</summary>
    public SceneObject? Player;

    /// <summary>The camera of the object named "MinimapCamera": gets the weather tint and the zoom reset.</summary>
    public Camera? MinimapCamera;

    /// <summary>The stopwatch: whole seconds left of the mission.</summary>
    private Text? txtStopWatchTimer;

    /// <summary>Outcome of the last ended mission (true lost); chooses the mission page's face.</summary>
    private bool bFailedMission = false;

    /// <summary>The tutorial page is up: the next continue opens the level selector.</summary>
    private bool bShowTutorial = false;

    /// <summary>The myth-or-fact page is up: the next continue opens the level selector.</summary>
    private bool bShowMythOrFact = false;

    internal bool FailedMission => bFailedMission;
    internal bool ShowingTutorial => bShowTutorial;
    internal bool ShowingMythOrFact => bShowMythOrFact;

    /// <summary>
    /// Called once by the player's start hook: finds the stopwatch and minimap camera, loads the save file from the
    /// engine's data directory, and opens the tutorial page (new game) or the myth-or-fact page (resumed game).
    /// </summary>
    public void InitialiseSetup(SceneObject player)
    {
        engine = player.Scene?.Engine;
        if (engine is not null) UseDataDirectory(engine.DataDirectory, engine.Log);
        Player = player;

        if (FindObject(InterfaceNames.StopWatch) is { } stopWatch) txtStopWatchTimer = stopWatch.GetComponent<Text>();

        ZombiesInScene = 0;
        ZombiesDisplayedInScene = 0;
        ShowZombiesCountInGroup = 1;

        foreach (var camera in ActiveScene?.Cameras ?? new List<Camera>())
        {
            if (camera.SceneObject.Name != ObjectNames.MinimapCamera) continue;
            MinimapCamera = camera;
            break;
        }

        LoadDataFromFile();
        ShowSaveWarning();

        bShowTutorial = false;
        bShowMythOrFact = false;
        if (ResumingLastGame)
        {
            bShowMythOrFact = true;
            DisplayMythOrFactImage(true);
        }
        else
        {
            bShowTutorial = true;
            ShowTutorial();
        }

        HasInitialisedSetup = true;
        GameActive = false;
    }

    /// <summary>The continue action: from a picture page to the level selector, from the mission page into the mission.</summary>
    public void ChangeLevel()
    {
        if (bShowTutorial)
        {
            bShowTutorial = false;
            DisplaySelectLevelPanel(true);
            return;
        }
        if (bShowMythOrFact)
        {
            bShowMythOrFact = false;
            DisplaySelectLevelPanel(true);
            return;
        }
        DisplayPanel(false);
        SaveDataToFile();
        BeginWithNewSetting();
    }

    /// <summary>Sets the world up for the current level; the mission runs only once the gate is shot open.</summary>
    public void BeginWithNewSetting()
    {
        DisplayMissionComplete(false);
        ResetShotCounts();
        SetLevelSetup();
        PositionPlayerAtGate();
        SetPlayerHealth();
        UpdateGameTimer(0f);
        DisplayZombiesForCurrentLevel();
        DisplayTownsForCurrentLevel();
        DisplayWeatherForCurrentLevel();
        ShowAd();
    }

    /// <summary>Called with true when the gate opens; the begin sound follows a second later whatever the value.</summary>
    public void SetGameActive(bool bActive)
    {
        // The banner's shots count from the gate's opening: the shots at its lock are not aimed at the town.
        if (bActive) ResetShotCounts();
        GameActive = bActive;
        OnMainCamera<WaitHandler>()?.WaitForSound(MissionBeginSoundDelay, AudioManagement.AudioToPlay.AudioMissionBegin);
    }

    /// <summary>
    /// Shows the whole seconds left of the time budget given the mission clock; once the clock passes the budget
    /// during play, the mission is lost and the stopwatch keeps its last value.
    /// </summary>
    public void UpdateGameTimer(float time)
    {
        if (float.IsNaN(time)) return;
        float remaining = MathF.Floor((float)GetGameLevelStatusTimeCount() - time);
        if (remaining < 0f)
        {
            if (GameActive) GameOver(false);
            return;
        }
        if (txtStopWatchTimer is not null) txtStopWatchTimer.Value = Decimal((int)remaining);
    }

    /// <summary>
    /// Ends the mission (true won, false lost) and asks the main camera's wait handler for the level-over step and
    /// then the result sound, both 1.5 s later, saving a win straight away; without a wait handler the game simply stays inactive.
    /// </summary>
    public void GameOver(bool bChangeLevel)
    {
        bFailedMission = !bChangeLevel;
        GameActive = false;
        // The mission's cross-promotion ends with it, so it never stands over the page that comes next.
        CloseTovrikAd();
        // One line per mission end, so a log (or a replay's) tells how each mission went.
        engine?.Log.Info($"Mission {(int)currentGameLevelID} {(bFailedMission ? "failed" : "won")}");
        if (OnMainCamera<WaitHandler>() is not { } wait) return;
        winAwaitingLevelOver = bChangeLevel;
        // A win is on disk at once, with the next level open: no way out of the game (a kill, a crash, the
        // selector's Exit) can take it back.
        if (bChangeLevel) SaveDataToFile();
        // Up for the moment until the level-over step's page replaces it.
        if (bChangeLevel) DisplayMissionComplete(true);
        wait.GameOver();
        wait.WaitForSound(LevelOverDelay, bFailedMission
            ? AudioManagement.AudioToPlay.AudioMissionFailed
            : AudioManagement.AudioToPlay.AudioMissionSuccess);
    }

    /// <summary>The level-over step: silence, then the failed page, the next mission's page, or after level 10 the selector.</summary>
    public void SignalGameLevelOver()
    {
        winAwaitingLevelOver = false;
        GameActive = false;
        DisplayMissionComplete(false);
        PlaySound(AudioManagement.AudioToPlay.None);
        if (bFailedMission) DisplayPanel(true);
        else if (UnlockNextGameLevelStatus()) DisplayPanel(true);
        else DisplaySelectLevelPanel(true);
    }

    /// <summary>Opens the level selector once the current level is the last one; nothing calls it in play.</summary>
    public void UpgradeLevel()
    {
        if ((int)currentGameLevelID >= 10) DisplaySelectLevelPanel(true);
    }

    /// <summary>The sound relay: the player component has the main camera's sound player play it at full volume.</summary>
    public void PlaySound(AudioManagement.AudioToPlay playAudio)
    {
        if (Player is { IsDestroyed: false } player) player.GetComponent<PlayerMotor>()?.PlayAudio(playAudio);
    }

    /// <summary>Called 0.3 s after the minimap zoom button is released: sets a medium zoom back by one step.</summary>
    public void SignalResetMinimapCamera()
    {
        if (MinimapCamera is { IsDestroyed: false } camera) camera.SceneObject.GetComponent<MinimapCamScript>()?.ResetToDefaultZoomLevel();
    }
}
