// A scene: its root objects, render settings, and (while running) the registries that drive the hooks.
// Built detached by a scene recipe, then run by the engine; lookups live in Scene.Lookups.cs.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Core;

public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }
    public ReadOnlyListView<SceneObject> RootObjects => new(_roots);
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The engine running this scene; null while it is being built or after it was unloaded.</summary>
    public GameEngine? Engine { get; private set; }
    public bool IsRunning => Engine is not null;

    /// <summary>Adds a detached object as a root of this scene; in a running scene its hooks start now.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null);
        if (obj.Scene == this && _roots.Contains(obj)) return obj;
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        _roots.Add(obj);
        if (IsRunning) obj.RefreshActive(true);
        return obj;
    }

    /// <summary>Creates an object under the parent, or as a root when the parent is null.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null) return Add(obj);
        obj.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    internal void AddRootInternal(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void Start(GameEngine engine)
    {
        Engine = engine;
        foreach (var root in _roots.ToArray()) root.RefreshActive(true);
    }

    internal void Stop()
    {
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        ClearRegistries();
        Engine = null;
    }
}
