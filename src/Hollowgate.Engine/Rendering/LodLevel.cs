// One level of a level-of-detail group: the renderers drawn at that level and the smallest screen
// height (a fraction of the view) at which it is still chosen. Depends on MeshRenderer and SceneObject.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class LodLevel
{
    private readonly MeshRenderer[] _renderers;

    /// <param name="screenRelativeHeight">The level is used while the group's bounds cover at least this fraction of the view height.</param>
    public LodLevel(float screenRelativeHeight, params MeshRenderer[] renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        _renderers = renderers.Where(r => r is not null).Distinct().ToArray();
    }

    public float ScreenRelativeHeight { get; }
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>A level made of every renderer on the objects and their descendants, active or not, as they are now.</summary>
    public static LodLevel FromObjects(float screenRelativeHeight, params SceneObject[] objects) =>
        new(screenRelativeHeight, objects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToArray());
}
