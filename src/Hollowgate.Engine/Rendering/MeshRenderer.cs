// Draws a mesh with a material at its object's transform, on the object's layer.
// Renderers inside a LodGroup are drawn only at their level; see RenderList for what gets drawn.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Leaves a soft dark patch on the ground below, so figures and props stand on it.</summary>
    public bool CastsGroundShadow { get; set; }

    /// <summary>Inside a level-of-detail group, the most detailed level this renderer belongs to; -1 when outside any group.</summary>
    public int LodLevel { get; private set; } = -1;

    /// <summary>The level-of-detail group this renderer belongs to, if any.</summary>
    public LodGroup? Group { get; private set; }

    /// <summary>Bit i set: drawn when its group shows level i.</summary>
    internal int LodMask { get; private set; }

    internal void JoinGroup(LodGroup group, int level)
    {
        if (Group != group)
        {
            Group = group;
            LodMask = 0;
            LodLevel = level;
        }
        LodMask |= 1 << level;
        LodLevel = Math.Min(LodLevel, level);
    }

    internal void LeaveGroup()
    {
        Group = null;
        LodMask = 0;
        LodLevel = -1;
    }

    internal bool InLevel(int level) => level >= 0 && (LodMask & (1 << level)) != 0;

    protected internal override void OnCloned(Component original)
    {
        // A group outside the copied tree keeps its own renderers; a copied group re-enrols this copy itself.
        if (Group is not null && Group == ((MeshRenderer)original).Group) LeaveGroup();
    }
}
