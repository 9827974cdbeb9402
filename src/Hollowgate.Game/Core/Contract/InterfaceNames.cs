// Names of the canvas objects that the pages' recipes give and the game core shows, fills and presses by name:
// the pages, their parts, the play screen's counters and controls. The values are the game's own and stay as they are.
using System.Globalization;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core.Contract;

public static class InterfaceNames
{
    public const string Canvas = "Canvas";

    // The play screen.
    public const string StopWatch = "StopWatchTimerCount";
    public const string ZombiesAliveCount = "ZombiesAliveCount";
    public const string ZombiesDeadCount = "ZombiesDeadCount";
    public const string BulletsFiredCount = "BulletsFiredCount";
    public const string HealthStatus = "HealthStatus";
    public const string HealthBar1 = "HealthBar1", HealthBar2 = "HealthBar2", HealthBar3 = "HealthBar3";
    public static readonly string[] HealthBars = [HealthBar1, HealthBar2, HealthBar3];
    /// <summary>The red flash over the play screen when the soldier is bitten.</summary>
    public const string BlindScreen = "BlindScreen";
    public const string MinimapFrame = "MinimapFrame";
    public const string MinimapZoom = "MinimapZoom";
    /// <summary>The camera pad's buttons.</summary>
    public const string PadEye = "JoystickEye", PadLeft = "JoystickLeft", PadRight = "JoystickRight",
        PadUp = "JoystickTop", PadDown = "JoystickBottom";

    // The mission panel and its faces.
    public const string MissionPanel = "Mission";
    public const string MissionPage = "MissionPage";
    public const string Continue = "Continue";
    public const string MissionName = "MissionName";
    public const string Briefing = "Briefing";
    public const string MissionComplete = "MissionComplete";

    // The level selector.
    public const string LevelSelector = "LevelSelector";
    public const string LevelButtonPrefix = "Level";
    public const string CurrentMark = "CurrentMark";
    public const string ClearedMark = "ClearedMark";
    /// <summary>The gear on the level selector and the button on the pause card that open the settings page.</summary>
    public const string OpenSettings = "OpenSettings";

    // The cross-promotion panel.
    public const string CrossPromotionPanel = "AdTovrik";
    public const string PromotedPicture = "AdGame";
    public const string PromotedTitle = "TxtGameName";
    public const string PromotedDescription = "TxtDescription";

    // Pause, settings, the close screen and the save warning.
    public const string PauseOverlay = "PauseOverlay";
    public const string Resume = "Resume";
    public const string SettingsPage = "Settings";
    public const string Done = "Done";
    public const string CloseScreen = "AppClose";
    /// <summary>The close screen's two buttons.</summary>
    public const string KeepPlaying = "KeepPlaying", Quit = "Quit";
    /// <summary>The line of text on the close screen (and the splash's own close screen).</summary>
    public const string Message = "Message";
    public const string SaveWarning = "SaveWarning";
    public const string SaveWarningReason = "Reason";

    /// <summary>"Level1" to "Level10": a level button's name, which is also the tag it reports.</summary>
    public static string LevelButton(int level) => LevelButtonPrefix + level.ToString(CultureInfo.InvariantCulture);
}
