// What one painted scene shows: the sky mood, which town (1 to 3, or 4 for all three), how many
// zombies, and the seed that places everything.
namespace Hollowgate.Game.Content.Pictures.Art;

public sealed record LandscapeScene(SkyMood Mood, int Town, uint Seed)
{
    public int Zombies { get; init; } = 5;

    /// <summary>Height of the horizon as a fraction of the picture's height.</summary>
    public float Horizon { get; init; } = 0.64f;

    public bool Lightning { get; init; }

    /// <summary>Trees, fences and graves beside the road; off for small tiles.</summary>
    public bool Props { get; init; } = true;

    /// <summary>Keeps the lower part of the picture (a fraction of its height) free of near figures, for a title.</summary>
    public float TitleBand { get; init; }
}
