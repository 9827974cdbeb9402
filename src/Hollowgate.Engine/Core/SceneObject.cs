// A node of the scene: name, tag, layer, active flag, transform, ordered children and components.
// Lifecycle hooks are driven from here when the object joins a running scene or changes its active state.
namespace Hollowgate.Engine.Core;

public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeInHierarchy;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>0 to 31; cameras and ray casts select objects by layer mask.</summary>
    public int Layer { get; set; }

    /// <summary>Puts this object and every descendant, active or not, on the layer.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in _children) child.SetLayerRecursively(layer);
    }

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public ReadOnlyListView<SceneObject> Children => new(_children);
    public ReadOnlyListView<Component> Components => new(_components);

    /// <summary>The scene the object belongs to; null for templates that live outside any scene.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active; for objects outside a running scene, computed from the flags alone.</summary>
    public bool ActiveInHierarchy => Scene?.IsRunning == true ? _activeInHierarchy : ActiveSelf && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Raised after this object's world transform may have changed (physics keeps bodies in step with it).</summary>
    internal Action<SceneObject>? Moved { get => Transform.Moved; set => Transform.Moved = value; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        if (Scene?.IsRunning == true) RefreshActive(Parent?._activeInHierarchy ?? true);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component; on an active object of a running scene its wake and enable hooks run now.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("component already attached");
        component.SceneObject = this;
        _components.Add(component);
        if (Scene?.IsRunning == true && _activeInHierarchy) Scene.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the kind on this object or its descendants, depth first; inactive descendants are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveSelf) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, root: true);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive, bool root) where T : class
    {
        if (!includeInactive && (root ? !ActiveInHierarchy : !ActiveSelf)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive, root: false);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>A descendant by direct-child name or "a/b/c" path, stepping through direct children whether active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
                if (string.Equals(child.Name, part, StringComparison.Ordinal)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Invokes the named method with the argument on every component; nothing happens when none has it.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messaging.Send(this, methodName, argument);

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene?.AddRootInternal(this);

        if (worldPositionStays)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new(worldScale.X / Nz(ps.X), worldScale.Y / Nz(ps.Y), worldScale.Z / Nz(ps.Z));
        }
        else Transform.MarkDirty();

        if (Scene?.IsRunning == true) RefreshActive(parent?._activeInHierarchy ?? true);
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;

    public override string ToString() => Name;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>Recomputes the active-in-hierarchy flag and runs enable/disable hooks where it changed; parents before children.</summary>
    internal void RefreshActive(bool parentActive)
    {
        bool now = ActiveSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        var scene = Scene!;
        foreach (var c in _components.ToArray())
        {
            // A wake or enable hook switched this object back; that nested refresh has done the rest.
            if (_activeInHierarchy != now) return;
            if (c.SceneObject != this) continue;
            if (now) scene.Activate(c); else scene.Deactivate(c);
        }
        foreach (var child in _children.ToArray())
            if (child.Parent == this) child.RefreshActive(_activeInHierarchy);
    }
}
