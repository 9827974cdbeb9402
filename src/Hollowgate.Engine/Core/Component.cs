// Base of every behaviour attached to a scene object, with the lifecycle hooks the engine calls.
// Hook contracts are on each method; all run on the main thread and an exception in one is logged, not spread.
namespace Hollowgate.Engine.Core;

public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal bool Registered;
    internal HookMask Hooks;

    /// <summary>The object this component is attached to. Set when added; never null afterwards.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine running this component's scene. Only valid from the wake hook on.</summary>
    public GameEngine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a running scene");

    public GameTime Time => Engine.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var scene = SceneObject?.Scene;
            if (scene?.IsRunning != true || !SceneObject!.ActiveInHierarchy) return;
            if (value) scene.Activate(this); else scene.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component: its code up to the first yield runs now.
    /// Yield null or <see cref="Wait.Frame"/> to resume next frame, or <see cref="Wait.Seconds"/> for game time.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);

    public void StopAllRoutines() => SceneObject.Scene?.Engine?.Routines.StopAll(this);

    /// <summary>Wake: once, when the object is first active in a running scene (or when added to one that is); before any enable or start.</summary>
    protected internal virtual void OnWake() { }

    /// <summary>Enabled: each time the component becomes active and enabled, right after wake the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Disabled: each time the component stops being active and enabled, including just before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Start: once, before this component's first physics or frame tick, even if it was switched on long after the scene began.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Frame tick: every frame while active and enabled, after the physics steps.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Late tick: every frame after all frame ticks and due routines.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Paused tick: every frame while the engine is paused, in place of the physics, frame and late ticks
    /// (which stop, as do routines and the clock). For whatever must answer the player during a pause.</summary>
    protected internal virtual void OnPausedFrame() { }

    /// <summary>Physics tick: once per fixed physics step, before the world is stepped; Time.DeltaTime is the fixed step here.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Collision begin: once per contact that begins, on both objects, just after the physics step that found it.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>Quit: once when the application quits, while the scene is still intact.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>Destroyed: once, at the end of the frame in which the object or component was destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called on a fresh copy made by Instantiate, after references into the copied tree have been remapped.
    /// Override to deep-copy fields (lists, arrays of values) that must not be shared with the template.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = copy.Started = copy.Live = copy.StartQueued = copy.Registered = false;
        copy.IsDestroyed = false;
        return copy;
    }
}

[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    Late = 2,
    Physics = 4,
    Paused = 8,
}
