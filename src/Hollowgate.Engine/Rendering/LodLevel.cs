// One level of a level-of-detail group: its renderers and the smallest screen height at which it is chosen.
// A placeholder for the render model work's full level; depends on MeshRenderer.
namespace Hollowgate.Engine.Rendering;

public sealed class LodLevel
{
    private readonly MeshRenderer[] _renderers;

    /// <param name="screenRelativeHeight">The level is used while the group covers at least this fraction of the view height.</param>
    public LodLevel(float screenRelativeHeight, params MeshRenderer[] renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        _renderers = renderers.Where(r => r is not null).Distinct().ToArray();
    }

    public float ScreenRelativeHeight { get; }
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
}
