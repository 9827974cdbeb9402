// Scenes by name. A scene recipe builds a detached scene in steps and yields its progress, so that
// loading can run a slice per frame, report real progress and wait for activation.
namespace Hollowgate.Engine.Core;

/// <summary>Builds a scene into the given empty scene, yielding progress between 0 and 1 after each slice of work.</summary>
public delegate IEnumerable<float> SceneRecipe(GameEngine engine, Scene scene);

public enum LoadSceneMode { Single, Additive }

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, LoadSceneMode mode, IEnumerator<float> steps, Scene scene)
    {
        SceneName = name;
        Mode = mode;
        Steps = steps;
        Scene = scene;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    internal IEnumerator<float> Steps { get; }
    internal Scene Scene { get; }
    internal bool Built;

    /// <summary>0 to 0.9 while building, 0.9 while activation is held back, 1 once the scene runs.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The recipe threw: the scene was not activated and the open scene stays.</summary>
    public bool Failed { get; internal set; }

    /// <summary>False holds the built scene back at progress 0.9 until set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the load is done, activated or failed; it outlives the scene that asked for the load,
    /// which a single load has just replaced.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, SceneRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loading = new();

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>How many recipe slices run per frame while loading; 0 means as many as fit in <see cref="LoadBudget"/>.</summary>
    public int StepsPerFrame { get; set; }

    public TimeSpan LoadBudget { get; set; } = TimeSpan.FromMilliseconds(8);

    public void Register(string name, SceneRecipe recipe) => _recipes[name] = recipe;

    /// <summary>A scene that is built and waits for its activation to be allowed; null when none does. Until
    /// <see cref="Activating"/> is raised for it nothing changes it, so a host may read it from another thread.</summary>
    public Scene? HeldBack
    {
        get
        {
            foreach (var op in _loading)
                if (op.Built && !op.Failed) return op.Scene;
            return null;
        }
    }

    /// <summary>Raised just before a built scene starts running, on the frame's thread: the last moment a host may
    /// finish reading it elsewhere.</summary>
    public event Action<Scene>? Activating;
    public bool Has(string name) => _recipes.ContainsKey(name);

    /// <summary>Starts loading the named scene in the background of the frames; null when no such scene exists.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded: no such scene");
            return null;
        }
        var scene = new Scene(name);
        var op = new SceneLoadOperation(name, mode, recipe(_engine, scene).GetEnumerator(), scene);
        _loading.Add(op);
        return op;
    }

    /// <summary>Builds the named scene now; it replaces the open scene at the start of the next frame.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        if (op is null) return false;
        while (!op.Built) Step(op);
        return true;
    }

    /// <summary>Advances loads by this frame's share of work and activates those that are built and allowed.</summary>
    internal void Update()
    {
        if (_loading.Count == 0) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int steps = 0;
        foreach (var op in _loading.ToArray())
        {
            while (!op.Built)
            {
                if (StepsPerFrame > 0 ? steps >= StepsPerFrame : clock.Elapsed > LoadBudget) break;
                Step(op);
                steps++;
            }
            if (op.Built && op.Failed)
            {
                _loading.Remove(op);
                op.Complete();
                continue;
            }
            if (op.Built && op.AllowSceneActivation)
            {
                _loading.Remove(op);
                Activating?.Invoke(op.Scene);
                _engine.ActivateScene(op.Scene, op.Mode);
                op.Progress = 1f;
                op.Complete();
            }
        }
    }

    private void Step(SceneLoadOperation op)
    {
        bool more;
        try { more = op.Steps.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Error($"Scene '{op.SceneName}' failed to build", e);
            op.Failed = true;
            more = false;
        }
        if (more) op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
        else
        {
            op.Built = true;
            op.Progress = 0.9f;
        }
    }
}
