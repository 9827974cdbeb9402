// Every resource path of the game's pictures, in one place for the code that loads them.
using Hollowgate.Game.Controls;

namespace Hollowgate.Game.Content.Pictures;

/// <summary>
/// Holds the string keys under which pictures are asked for, so that callers name a constant
/// instead of retyping a path. PictureLibrary registers each picture under its entry's Path, and
/// its Find compares with ==, so a value here finds a picture only when it equals that Path
/// exactly, letter case included. ImagesPrefix, LockSuffix and MythOrFactPrefix are pieces of
/// paths; joining them with other text makes a key without checking that a picture has it. The
/// arrays are shared by the whole process and their elements can be overwritten, so callers must
/// only read them.
/// </summary>
public static class PicturePaths
{
    /// <summary>What every picture's path starts with.</summary>
    public const string ImagesPrefix = "Images/";

    /// <summary>
    /// The digit is part of the key. These three sit directly under Images/, apart from HealthIcon,
    /// which is a key of its own under Images/UI/.
    /// </summary>
    public const string Health2 = "Images/Health2";
    public const string Health1 = "Images/Health1";
    public const string Health0 = "Images/Health0";

    /// <summary>
    /// No UI/ segment here, unlike the interface pictures further down, so a path can't be derived
    /// from a constant's name by one rule.
    /// </summary>
    public const string Play = "Images/Play";
    public const string Replay = "Images/Replay";
    public const string MissionFailed = "Images/MissionFailed";
    public const string Tutorial = "Images/Tutorial";

    /// <summary>The gate lock's five progress pictures, from closed to open.</summary>
    public static readonly string[] GateProgress =
        ["Images/Progress0", "Images/Progress25", "Images/Progress50", "Images/Progress75", "Images/Progress100"];

    // The weather pictures of the level buttons; each also exists with "-Lock" appended.
    public const string Sunny = "Images/Sunny";
    public const string Sunset = "Images/Sunset";
    public const string SunnyRain = "Images/SunnyRain";
    public const string SunnyFog = "Images/SunnyFog";
    public const string SunnyFogRain = "Images/SunnyFogRain";
    public const string Night = "Images/Night";
    public const string NightRain = "Images/NightRain";
    public const string NightFog = "Images/NightFog";

    /// <summary>
    /// Built from the constants above, so a changed value carries through, but a new weather
    /// constant must be added here by hand. Position 0 is Sunny and position 7 is NightFog.
    /// </summary>
    public static readonly string[] WeatherTiles = [Sunny, Sunset, SunnyRain, SunnyFog, SunnyFogRain, Night, NightRain, NightFog];

    /// <summary>
    /// Goes after a complete weather path: Sunny + LockSuffix gives "Images/Sunny-Lock". The hyphen
    /// is included, so callers add none.
    /// </summary>
    public const string LockSuffix = "-Lock";

    /// <summary>
    /// MythOrFact appends the number directly, so 3 gives "Images/MythsOrFacts3". The number is
    /// neither padded nor range-checked: 11 still gives a string, just not one of the ten cards.
    /// </summary>
    public const string MythOrFactPrefix = "Images/MythsOrFacts";

    /// <summary>The myth-or-fact cards, 1 to 10.</summary>
    public static string MythOrFact(int number) => MythOrFactPrefix + number;

    /// <summary>The mission posters, at position (level number − 1).</summary>
    public static readonly string[] MissionPosters =
    [
        "Images/MissionWharramPercy", "Images/MissionBodie", "Images/MissionPripyat", "Images/MissionEagleMountains",
        "Images/MissionFordlandia", "Images/MissionOradour-sur-Glane", "Images/MissionVarosha", "Images/MissionKamarina",
        "Images/MissionTowersOfSvaneti", "Images/MissionEvansCity",
    ];

    /// <summary>The studio's other games on the cross-promotion panel, in the catalogue's order.</summary>
    public const string CryptCourier = "Images/Tovrik-CryptCourier";
    public const string PumpkinPatchPanic = "Images/Tovrik-PumpkinPatchPanic";
    public const string LighthouseKeeper = "Images/Tovrik-LighthouseKeeper";

    // Pictures of the on-screen interface beyond the ones the pages name.
    public const string Logo = "Images/UI/Logo";
    public const string Splash = "Images/UI/Splash";
    public const string Panel = "Images/UI/Panel";
    public const string Button = "Images/UI/Button";
    /// <summary>
    /// The value differs from the name: this key ends in AppClose, while CloseButton below is a
    /// separate key. Mixing the two up still compiles.
    /// </summary>
    public const string CloseScreen = "Images/UI/AppClose";
    public const string Warning = "Images/UI/Warning";
    public const string LoadingFrame = "Images/UI/LoadingFrame";
    public const string LoadingFill = "Images/UI/LoadingFill";
    public const string Timer = "Images/UI/Timer";
    public const string ZombiesAlive = "Images/UI/ZombiesAlive";
    public const string ZombiesDead = "Images/UI/ZombiesDead";
    public const string Bullets = "Images/UI/Bullets";
    public const string FireButton = "Images/UI/FireButton";
    public const string StickBackground = "Images/UI/StickBackground";
    public const string StickKnob = "Images/UI/StickKnob";
    public const string PadLeft = "Images/UI/PadLeft";
    public const string PadRight = "Images/UI/PadRight";
    public const string PadUp = "Images/UI/PadUp";
    public const string PadDown = "Images/UI/PadDown";
    public const string PadEye = "Images/UI/PadEye";
    public const string MinimapFrame = "Images/UI/MinimapFrame";
    public const string MinimapZoom = "Images/UI/MinimapZoom";
    public const string TutorialButton = "Images/UI/TutorialButton";
    public const string LevelsButton = "Images/UI/LevelsButton";
    public const string SettingsButton = "Images/UI/SettingsButton";
    public const string CloseButton = "Images/UI/CloseButton";
    public const string LinkRate = "Images/UI/LinkRate";
    public const string LinkApps = "Images/UI/LinkApps";
    public const string LinkFacebook = "Images/UI/LinkFacebook";
    public const string LinkTwitter = "Images/UI/LinkTwitter";
    public const string LinkInstagram = "Images/UI/LinkInstagram";
    public const string LinkYoutube = "Images/UI/LinkYoutube";
    public const string LinkWeb = "Images/UI/LinkWeb";
    public const string LinkExit = "Images/UI/LinkExit";

    // The mission page's briefing, the level selector's progress marks and the win banner.
    public const string WeatherIconPrefix = "Images/UI/Weather";
    public const string HealthIcon = "Images/UI/Health";
    public const string BriefingStrip = "Images/UI/BriefingStrip";
    /// <summary>
    /// This value and the next two leave out the last word of the constant's name, so searching for
    /// the constant won't turn up the path elsewhere.
    /// </summary>
    public const string ClearedSeal = "Images/UI/Cleared";
    public const string CurrentTileFrame = "Images/UI/CurrentTile";
    public const string MissionCompletePlate = "Images/UI/MissionComplete";
}
