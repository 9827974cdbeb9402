// Names of every synthesised clip: the sound-effect player's clip fields, the home screen's clips and a few extras.
// Depends on nothing but the engine's sound categories; SoundLibrary maps each name to its generator.
using Hollowgate.Engine.Audio;

namespace Hollowgate.Game.Content.Sounds;

public static class SoundNames
{
    // The clip fields of AudioManagement, in their declaration order.
    public const string ClipAudioRain = "clipAudioRain";
    public const string ClipAudioGunFire = "clipAudioGunFire";
    public const string ClipAudioZombieBodyHit = "clipAudioZombieBodyHit";
    public const string ClipAudioZombieDying = "clipAudioZombieDying";
    public const string ClipAudioZombieRunning = "clipAudioZombieRunning";
    public const string ClipAudioZombieAttacking = "clipAudioZombieAttacking";
    public const string ClipAudioZombieAttacking2 = "clipAudioZombieAttacking2";
    public const string ClipAudioZombieAttacking3 = "clipAudioZombieAttacking3";
    public const string ClipAudioPlayerAttacked = "clipAudioPlayerAttacked";
    public const string ClipAudioBackground = "clipAudioBackground";
    public const string ClipAudioPlayerWalk = "clipAudioPlayerWalk";
    public const string ClipAudioMissionBegin = "clipAudioMissionBegin";
    public const string ClipAudioMissionSuccess = "clipAudioMissionSuccess";
    public const string ClipAudioMissionFailed = "clipAudioMissionFailed";

    /// <summary>HomeScreen's scream clip; its field shares a name with AudioManagement's attack clip, hence the prefix.</summary>
    public const string HomeScreenScream = "HomeScreen.clipAudioZombieAttacking";

    /// <summary>The own clip of the home object's audio source.</summary>
    public const string HomeScreenSound = "HomeScreen.HomeSound";

    public const string GateLockHit = "GateDoor.LockHit";
    public const string GateOpening = "GateDoor.Opening";
    public const string ButtonClick = "UI.ButtonClick";
    public const string GateProgressTick = "UI.GateProgressTick";
    public const string HealthBarLost = "UI.HealthBarLost";

    // Beds under a mission by its weather; by day the town's wind is clipAudioBackground.
    public const string NightAmbience = "Ambience.Night";
    public const string FogAmbience = "Ambience.Fog";

    public const string MenuMusic = "Music.Menu";
    public const string DayMusic = "Music.Day";
    public const string SunsetMusic = "Music.Sunset";
    public const string NightMusic = "Music.Night";

    /// <summary>Clips that are made to loop without a seam, and so have no fades at their ends.</summary>
    public static bool IsLoop(string clipName) =>
        clipName is ClipAudioRain or ClipAudioBackground or NightAmbience or FogAmbience || clipName.StartsWith("Music.", StringComparison.Ordinal);

    /// <summary>Extra idle groans, variants 0 to 3, for ambient zombies.</summary>
    public static string ZombieGroan(int variant) => $"ZombieGroan.{variant}";

    /// <summary>Extra footsteps, variants 1 to 3; variant 0 is clipAudioPlayerWalk.</summary>
    public static string Footstep(int variant) => $"Footstep.{variant}";

    /// <summary>The background loops answer to the ambience volume wherever they play (rain is a one-shot on the
    /// effects player's source), the score to the music volume; every other clip follows its source, which is effects.</summary>
    public static SoundCategory? CategoryOf(string clipName) =>
        clipName.StartsWith("Music.", StringComparison.Ordinal) ? SoundCategory.Music
        : clipName is ClipAudioRain or ClipAudioBackground or HomeScreenSound or NightAmbience or FogAmbience ? SoundCategory.Ambience
        : null;
}
