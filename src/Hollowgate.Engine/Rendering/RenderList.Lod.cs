// Level-of-detail choice for one render list: each group's level is chosen once per camera, from the
// fraction of the view height its bounds cover, unless the group is forced to a level.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed partial class RenderList
{
    /// <summary>A group that is switched off or inactive lets all its renderers draw as ordinary ones.</summary>
    private const int GroupOff = int.MinValue;

    // Each build gets a fresh stamp; a group remembers the level it chose under the stamp of the build that asked.
    private static int _nextStamp;
    private int _stamp;
    private int _gatherStamp;

    /// <summary>The level the group shows for this list's camera (-1: none), or null when the group is off.</summary>
    public int? LevelOf(LodGroup group)
    {
        int level = ChooseLevel(group);
        return level == GroupOff ? null : level;
    }

    private bool ShowsRenderer(LodGroup group, MeshRenderer r)
    {
        int level = ChooseLevel(group);
        return level == GroupOff || r.InLevel(level);
    }

    private int ChooseLevel(LodGroup group)
    {
        if (group.ChoiceStamp == _stamp) return group.Choice;
        int level;
        if (!group.IsActiveAndEnabled) level = GroupOff;
        else if (group.ForcedLevel >= 0) level = group.SelectLevel(0f);
        else level = group.SelectLevel(ScreenHeightFraction(group));
        group.ChoiceStamp = _stamp;
        group.Choice = level;
        return level;
    }

    /// <summary>How much of the view height the group's bounds cover, by their largest side.</summary>
    private float ScreenHeightFraction(LodGroup group)
    {
        // A group's bounds are worked out once per gathering and shared by the cameras.
        if (group.BoundsStamp != _gatherStamp)
        {
            group.HasBounds = group.TryGetWorldBounds(out group.CachedBounds);
            group.BoundsStamp = _gatherStamp;
        }
        if (!group.HasBounds) return 0f;
        var b = group.CachedBounds;
        var cam = Camera!;
        float size = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
        if (cam.Orthographic) return size / MathF.Max(1e-4f, 2f * cam.OrthographicSize);
        float distance = MathF.Max(Vector3.Distance(b.Center, _cameraPosition), cam.NearClip);
        float viewHeight = 2f * distance * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return size / MathF.Max(1e-4f, viewHeight);
    }
}
