// Which volume setting a sound answers to, besides the master volume.
namespace Hollowgate.Engine.Audio;

public enum SoundCategory
{
    /// <summary>Shots, hits, voices, footsteps, jingles and interface sounds.</summary>
    Effects,

    /// <summary>Background loops: rain, wind, the splash's drone.</summary>
    Ambience,

    /// <summary>The score: the pages' theme and the missions' beds.</summary>
    Music,
}
