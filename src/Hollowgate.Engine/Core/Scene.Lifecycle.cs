// The running scene's hook registries: which components tick, which still need their start,
// and the end-of-frame destroy queue.
namespace Hollowgate.Engine.Core;

public sealed partial class Scene
{
    // Switched-off components stay in these lists, skipped, until the end of the pass compacts them,
    // so one switched off and on again within a frame keeps its place and still ticks.
    private readonly List<Component> _frame = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _paused = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Obj, float At)> _delayedDestroys = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _needsCompaction;

    /// <summary>Number of components currently receiving frame ticks.</summary>
    public int TickingComponentCount => _frame.Count(static c => c.Live);

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Hooks = HookScanner.For(c.GetType());
            Engine!.Invoke(c, static x => x.OnWake());
            // Wake may have switched the object off or destroyed the component.
            if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (!c.Enabled || c.Live) return;
        c.Live = true;
        if (!c.Registered && c.Hooks != HookMask.None)
        {
            c.Registered = true;
            if (c.Hooks.HasFlag(HookMask.Frame)) _frame.Add(c);
            if (c.Hooks.HasFlag(HookMask.Late)) _late.Add(c);
            if (c.Hooks.HasFlag(HookMask.Physics)) _physics.Add(c);
            if (c.Hooks.HasFlag(HookMask.Paused)) _paused.Add(c);
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Engine!.Invoke(c, static x => x.OnEnabled());
    }

    internal void Deactivate(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            _needsCompaction = true;
            Engine!.Invoke(c, static x => x.OnDisabled());
        }
        // Switching the object off ends its routines; disabling only the component does not.
        // An already disabled component still owns routines, so this runs whether or not it was live.
        if (!c.SceneObject.ActiveInHierarchy) Engine!.Routines.StopAll(c);
    }

    /// <summary>Runs start hooks of live components that have not started, including ones started by those hooks.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.Started || !c.Live || c.IsDestroyed) continue;
            c.Started = true;
            Engine!.Invoke(c, static x => x.OnStart());
        }
        _pendingStart.Clear();
    }

    internal void RunFrameTicks() => Tick(_frame, static c => c.OnFrame());
    internal void RunLateTicks() => Tick(_late, static c => c.OnLateFrame());
    internal void RunPhysicsTicks() => Tick(_physics, static c => c.OnPhysicsStep());
    internal void RunPausedTicks() => Tick(_paused, static c => c.OnPausedFrame());

    private void Tick(List<Component> list, Action<Component> hook)
    {
        // Components registered during the pass wait for the next one: they still need their start.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started) continue;
            Engine!.Invoke(c, hook);
        }
        if (_needsCompaction) Compact();
    }

    private void Compact()
    {
        _frame.RemoveAll(Unregister);
        _late.RemoveAll(Unregister);
        _physics.RemoveAll(Unregister);
        _paused.RemoveAll(Unregister);
        _needsCompaction = false;
    }

    // Every list drops the same components, so clearing the flag from any of them is enough.
    private static readonly Predicate<Component> Unregister = static c =>
    {
        if (c.Live) return false;
        c.Registered = false;
        return true;
    };

    /// <summary>Queues the object and its children for destruction at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        if (delaySeconds > 0f && Engine is not null)
        {
            _delayedDestroys.Add((obj, Engine.Time.Time + delaySeconds));
            return;
        }
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    internal void ProcessDestroys(float now)
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (at > now) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
        // Hooks run during destruction may destroy more; loop until the queue is empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in objects) DestroyNow(obj);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (_needsCompaction) Compact();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (IsRunning && obj.ActiveInHierarchy)
        {
            obj.IsDestroyed = true;
            obj.RefreshActive(false);
        }
        obj.DetachFromParentForDestroy();
        MarkDestroyed(obj);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // Destroy hooks may add components or move children out, so walk copies of both lists.
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Engine?.Routines.StopAll(c);
            if (c.Awoken) Engine?.Invoke(c, static x => x.OnDestroyed());
        }
        foreach (var child in obj.Children.ToArray()) MarkDestroyed(child);
        obj.Moved = null;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) Deactivate(c);
        c.IsDestroyed = true;
        Engine?.Routines.StopAll(c);
        if (c.Awoken) Engine?.Invoke(c, static x => x.OnDestroyed());
        c.SceneObject.RemoveComponentInternal(c);
    }

    private void ClearRegistries()
    {
        _frame.Clear();
        _late.Clear();
        _physics.Clear();
        _paused.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        _componentDestroyQueue.Clear();
    }

    /// <summary>Runs quit hooks of every awoken component, active or not, in hierarchy order.</summary>
    internal void RunQuitHooks()
    {
        foreach (var root in _roots.ToArray()) QuitTree(root);
    }

    private void QuitTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed) Engine!.Invoke(c, static x => x.OnQuit());
        foreach (var child in obj.Children.ToArray()) QuitTree(child);
    }
}
