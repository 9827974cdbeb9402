// What the player sets on the settings page: three volumes in percent and the display switches the host applies.
// Plain data with defaults and ranges; SettingsFile keeps it on disk and SettingsService hands it round.
namespace Hollowgate.Engine.Configuration;

public sealed record PlayerSettings
{
    public const int MinVolume = 0;
    public const int MaxVolume = 100;

    /// <summary>The defaults: everything at full volume in a vsynced window, as the game sounds and looks unset.</summary>
    public static PlayerSettings Defaults { get; } = new();

    /// <summary>Scales every sound, in percent.</summary>
    public int MasterVolume { get; init; } = MaxVolume;

    /// <summary>Shots, zombies, footsteps, jingles: everything that is not ambience, in percent of the master.</summary>
    public int EffectsVolume { get; init; } = MaxVolume;

    /// <summary>Rain, wind and other background loops, in percent of the master.</summary>
    public int AmbienceVolume { get; init; } = MaxVolume;
    public int MusicVolume { get; init; } = MaxVolume;

    /// <summary>Full screen rather than a window; the host applies it.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frames wait for the display's refresh; the host applies it.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>A small readout of the frame time over the play screen.</summary>
    public bool ShowFrameTime { get; init; }

    /// <summary>The same settings with every volume inside its range.</summary>
    public PlayerSettings Clamped() => this with
    {
        MasterVolume = ClampVolume(MasterVolume),
        EffectsVolume = ClampVolume(EffectsVolume),
        AmbienceVolume = ClampVolume(AmbienceVolume),
        MusicVolume = ClampVolume(MusicVolume),
    };

    public static int ClampVolume(int percent) => Math.Clamp(percent, MinVolume, MaxVolume);
}
