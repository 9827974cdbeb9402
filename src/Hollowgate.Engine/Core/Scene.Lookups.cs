// Finding objects in a scene: by name, by root path, by tag, by component kind; cameras.
// Only active objects are found by name, path and tag; children are always visited in order.
namespace Hollowgate.Engine.Core;

public sealed partial class Scene
{
    /// <summary>
    /// "/A/B" walks direct children from the roots and needs the last object active;
    /// "A/B" finds any active A with a direct child B; a plain name finds the first active object of that name, depth first.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath[0] == '/') return FindByRootPath(nameOrPath);
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string head = nameOrPath[..slash], rest = nameOrPath[(slash + 1)..];
            foreach (var candidate in Walk(activeOnly: true))
                if (candidate.Name == head && candidate.FindChild(rest) is { ActiveInHierarchy: true } hit) return hit;
            return null;
        }
        foreach (var obj in Walk(activeOnly: true))
            if (string.Equals(obj.Name, nameOrPath, StringComparison.Ordinal)) return obj;
        return null;
    }

    private SceneObject? FindByRootPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        SceneObject? current = null;
        foreach (var root in _roots)
            if (string.Equals(root.Name, parts[0], StringComparison.Ordinal)) { current = root; break; }
        for (int i = 1; current is not null && i < parts.Length; i++)
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
                if (string.Equals(child.Name, parts[i], StringComparison.Ordinal)) { next = child; break; }
            current = next;
        }
        return current is { ActiveInHierarchy: true } ? current : null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Walk(activeOnly: true))
            if (obj.CompareTag(tag)) return obj;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var obj in Walk(activeOnly: true))
            if (obj.CompareTag(tag)) list.Add(obj);
        return list;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in Walk(activeOnly: !includeInactive))
            if (obj.GetComponent<T>() is { } c) return c;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in Walk(activeOnly: !includeInactive))
            foreach (var c in obj.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    private readonly List<Rendering.Camera> _cameras = new();

    /// <summary>Enabled cameras on active objects, in draw order (depth, then scene order).</summary>
    /// <remarks>Gathered afresh on every read into one list the scene reuses, so the renderer's read each frame
    /// makes no garbage; the list is only valid until the next read.</remarks>
    public IReadOnlyList<Rendering.Camera> Cameras
    {
        get
        {
            _cameras.Clear();
            for (int i = 0; i < _roots.Count; i++) GatherCameras(_roots[i]);
            // Insertion sort: stable, so equal depths keep scene order, and allocation-free; lists are tiny.
            for (int i = 1; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                int j = i - 1;
                for (; j >= 0 && _cameras[j].Depth > cam.Depth; j--) _cameras[j + 1] = _cameras[j];
                _cameras[j + 1] = cam;
            }
            return _cameras;
        }
    }

    // Same visit as Walk(activeOnly: true), without its iterator and stack.
    private void GatherCameras(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
            if (c is Rendering.Camera { Enabled: true, IsDestroyed: false } cam) _cameras.Add(cam);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) GatherCameras(children[i]);
    }

    /// <summary>The first enabled light on an active object, in scene order; found without an iterator, as the renderer
    /// asks every frame.</summary>
    public Rendering.Light? FirstLight
    {
        get
        {
            for (int i = 0; i < _roots.Count; i++)
                if (FindLight(_roots[i]) is { } light) return light;
            return null;
        }
    }

    private static Rendering.Light? FindLight(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        foreach (var c in obj.Components)
            if (c is Rendering.Light { Enabled: true, IsDestroyed: false } light) return light;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindLight(children[i]) is { } found) return found;
        return null;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _roots.Count; i++)
                if (FindMainCamera(_roots[i]) is { } cam) return cam;
            return null;
        }
    }

    private static Rendering.Camera? FindMainCamera(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (obj.CompareTag(Rendering.Camera.MainCameraTag))
            foreach (var c in obj.Components)
                if (c is Rendering.Camera { Enabled: true, IsDestroyed: false } cam) return cam;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindMainCamera(children[i]) is { } found) return found;
        return null;
    }

    /// <summary>Depth-first, children in order; with activeOnly, inactive subtrees are skipped.</summary>
    public IEnumerable<SceneObject> Walk(bool activeOnly)
    {
        // Stacks are pooled: the renderer walks every frame, and a fresh stack regrows its array each time.
        // Walks may nest (a lookup inside a walk), hence a pool rather than one stack.
        var stack = _walkStacks.Count > 0 ? _walkStacks.Pop() : new Stack<SceneObject>();
        try
        {
            for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                if (activeOnly && !obj.ActiveSelf) continue;
                if (obj.IsDestroyed) continue;
                yield return obj;
                for (int i = obj.Children.Count - 1; i >= 0; i--) stack.Push(obj.Children[i]);
            }
        }
        finally
        {
            stack.Clear();
            _walkStacks.Push(stack);
        }
    }

    private readonly Stack<Stack<SceneObject>> _walkStacks = new();

    /// <summary>Counts every object in the scene, active or not.</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var _ in Walk(activeOnly: false)) n++;
            return n;
        }
    }
}
