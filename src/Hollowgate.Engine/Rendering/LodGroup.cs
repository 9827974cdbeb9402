// Level-of-detail group: levels of renderers, of which one is drawn, or a level forced by the game.
// A placeholder holding only the levels and the forcing; the render model work replaces it with the full group.
namespace Hollowgate.Engine.Rendering;

public sealed class LodGroup : Component
{
    public const int Automatic = -1;

    private LodLevel[] _levels = Array.Empty<LodLevel>();

    /// <summary>Level 0 is the most detailed.</summary>
    public IReadOnlyList<LodLevel> Levels => _levels;
    public int LodCount => _levels.Length;

    /// <summary>The level drawn whatever the screen size, or <see cref="Automatic"/>.</summary>
    public int ForcedLevel { get; private set; } = Automatic;

    /// <summary>Pins the group to a level; any negative value returns to automatic choice.</summary>
    public void ForceLOD(int level) => ForcedLevel = level < 0 ? Automatic : level;

    public void SetLevels(params LodLevel[] levels) => _levels = levels.ToArray();
}
