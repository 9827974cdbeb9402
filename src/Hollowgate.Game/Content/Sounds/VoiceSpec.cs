// Parameters of one synthesised vocal utterance: pitch and vowel paths plus the roughness that makes it undead.
// Depends on Vowel; rendered by ZombieVoice. Times are seconds from the start of the utterance.
namespace Hollowgate.Game.Content.Sounds;

public sealed record VoiceSpec
{
    public required float Seconds { get; init; }

    public required (float Time, float Hz)[] Pitch { get; init; }

    public required (float Time, Vowel Vowel)[] Vowels { get; init; }

    /// <summary>Loudness contour before the drive, so loud parts also distort more, as a real throat does.</summary>
    public (float Time, float Value)[] Loudness { get; init; } = [(0f, 1f)];

    /// <summary>Depth of the slow pitch drift, in semitones.</summary>
    public float WobbleSemitones { get; init; } = 0.6f;

    public float WobbleRate { get; init; } = 3f;

    /// <summary>Random pitch change per glottal cycle, as a fraction of the pitch.</summary>
    public float Jitter { get; init; } = 0.03f;

    /// <summary>Random amplitude drop per glottal cycle, 0..1.</summary>
    public float Shimmer { get; init; } = 0.2f;

    /// <summary>Period doubling (every other cycle weaker), 0..1: the growl an octave below.</summary>
    public float Subharmonic { get; init; } = 0.3f;

    /// <summary>A second, detuned fold vibrating at this ratio of the pitch (0 for none): throat chaos.</summary>
    public float SecondFoldRatio { get; init; }

    public float SecondFoldLevel { get; init; } = 0.5f;

    /// <summary>Aspiration noise mixed into the source, 0..1.</summary>
    public float Breath { get; init; } = 0.2f;

    /// <summary>Slow random amplitude flutter of a wet throat, 0..1.</summary>
    public float Gurgle { get; init; }

    /// <summary>Formant scale: below 1 a bigger throat.</summary>
    public float FormantShift { get; init; } = 0.85f;

    public float Bandwidth { get; init; } = 1.5f;

    public float Drive { get; init; } = 2f;

    public ulong Seed { get; init; } = 1;
}
