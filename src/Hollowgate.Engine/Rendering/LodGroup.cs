// Level-of-detail group: two to four levels of renderers, of which one is drawn per camera, chosen by how
// tall the group looks on screen or forced to a fixed level. The render list reads it; see RenderList.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class LodGroup : Component
{
    public const int MaxLevels = 8;
    public const int Automatic = -1;

    private LodLevel[] _levels = Array.Empty<LodLevel>();

    /// <summary>The level the render list last chose, valid for the list build whose stamp is stored with it.</summary>
    internal int Choice;
    internal int ChoiceStamp;
    internal BoundingBox CachedBounds;
    internal bool HasBounds;
    internal int BoundsStamp;

    /// <summary>Level 0 is the most detailed.</summary>
    public IReadOnlyList<LodLevel> Levels => _levels;
    public int LodCount => _levels.Length;

    /// <summary>The level drawn whatever the screen size, or <see cref="Automatic"/>.</summary>
    public int ForcedLevel { get; private set; } = Automatic;

    /// <summary>Pins the group to a level; any negative value returns to automatic choice. A level past the last
    /// draws the last (least detailed) one, so a wrongly counted level never makes a house vanish.</summary>
    public void ForceLOD(int level) => ForcedLevel = level < 0 ? Automatic : level;

    /// <summary>Replaces the levels; renderers of the old levels become ordinary renderers again.
    /// A renderer may appear in several levels; a renderer already in another group moves to this one.</summary>
    public void SetLevels(params LodLevel[] levels)
    {
        if (levels.Length > MaxLevels) throw new ArgumentException($"a group has at most {MaxLevels} levels", nameof(levels));
        foreach (var old in _levels)
            foreach (var r in old.Renderers)
                if (r.Group == this) r.LeaveGroup();
        _levels = levels.ToArray();
        for (int i = 0; i < _levels.Length; i++)
            foreach (var r in _levels[i].Renderers)
                r.JoinGroup(this, i);
    }

    /// <summary>The level for a group covering the given fraction of the view height: the first whose threshold it reaches,
    /// or -1 (nothing drawn) when it is smaller than every threshold. Forcing overrides this.</summary>
    public int SelectLevel(float screenHeightFraction)
    {
        if (_levels.Length == 0) return -1;
        if (ForcedLevel >= 0) return Math.Min(ForcedLevel, _levels.Length - 1);
        for (int i = 0; i < _levels.Length; i++)
            if (screenHeightFraction >= _levels[i].ScreenRelativeHeight) return i;
        return -1;
    }

    /// <summary>World bounds of every renderer with a mesh in any level; false when there is none.</summary>
    public bool TryGetWorldBounds(out BoundingBox bounds)
    {
        bool any = false;
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var level in _levels)
            for (int i = 0; i < level.Renderers.Count; i++)
            {
                var r = level.Renderers[i];
                if (r.Mesh is not { } mesh || r.SceneObject is null) continue;
                var b = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
                min = System.Numerics.Vector3.Min(min, b.Min);
                max = System.Numerics.Vector3.Max(max, b.Max);
                any = true;
            }
        bounds = any ? new BoundingBox(min, max) : default;
        return any;
    }

    protected internal override void OnCloned(Component original)
    {
        // The shallow copy still lists the template's renderers; point it at their copies in the new tree.
        var source = (LodGroup)original;
        var levels = new LodLevel[source._levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var mapped = new List<MeshRenderer>();
            foreach (var r in source._levels[i].Renderers)
                if (FindCopy(source.SceneObject, SceneObject, r) is { } copy) mapped.Add(copy);
            levels[i] = new LodLevel(source._levels[i].ScreenRelativeHeight, mapped.ToArray());
        }
        _levels = Array.Empty<LodLevel>();
        SetLevels(levels);
    }

    /// <summary>The renderer at the same place under <paramref name="toRoot"/> as <paramref name="r"/> is under <paramref name="fromRoot"/>.</summary>
    private static MeshRenderer? FindCopy(SceneObject fromRoot, SceneObject toRoot, MeshRenderer r)
    {
        var path = new Stack<int>();
        var o = r.SceneObject;
        for (; o is not null && o != fromRoot; o = o.Parent)
        {
            if (o.Parent is null) return null;
            path.Push(LiveIndex(o.Parent.Children, o));
        }
        if (o is null) return null;
        var target = toRoot;
        while (path.Count > 0)
        {
            int index = path.Pop();
            var live = target.Children.Where(c => !c.IsDestroyed).ToList();
            if (index < 0 || index >= live.Count) return null;
            target = live[index];
        }
        int k = LiveIndex(r.SceneObject.Components.OfType<MeshRenderer>().ToList(), r);
        var candidates = target.GetComponents<MeshRenderer>();
        return k >= 0 && k < candidates.Count ? candidates[k] : null;
    }

    private static int LiveIndex<T>(IReadOnlyList<T> items, T item) where T : class
    {
        int n = 0;
        foreach (var x in items)
        {
            if (x == item) return n;
            if (x is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true }) continue;
            n++;
        }
        return -1;
    }
}
