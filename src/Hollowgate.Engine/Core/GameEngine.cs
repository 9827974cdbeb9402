// The engine: one object per running game, owning the clock, input, random, resources, scenes, routines,
// physics and the log. Frame() runs one frame in the fixed order documented below.
namespace Hollowgate.Engine;

public sealed class EngineOptions
{
    public float FixedDeltaTime { get; init; } = 0.02f;
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
    public int? Seed { get; init; }
    public string DataDirectory { get; init; } = DataDirectories.Default();
    public bool Muted { get; init; }
}

public sealed class GameEngine
{
    private float _physicsAccumulator;
    private bool _quitHooksRun;

    public GameEngine(EngineOptions options, DebugLog log, IUrlOpener urlOpener)
    {
        Options = options;
        Log = log;
        Resources.Log = log;
        UrlOpener = urlOpener;
        Time = new GameTime { FixedDeltaTime = options.FixedDeltaTime };
        Random = new GameRandom(options.Seed);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Audio = new Audio.AudioMixer();
        Ui = new UI.UiEventSystem(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public ResourceRegistry Resources { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public UI.UiEventSystem Ui { get; }
    public DebugLog Log { get; }
    public IUrlOpener UrlOpener { get; }

    /// <summary>Mixes every live audio source; the desktop feeds it to the sound card, tests read it directly.</summary>
    public Audio.AudioMixer Audio { get; }

    /// <summary>Set by the physics module when a scene uses bodies; null means no physics steps.</summary>
    public IPhysicsWorld? Physics { get; set; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>The per-user directory for save files and the log.</summary>
    public string DataDirectory => Options.DataDirectory;

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame; quit hooks run once before it closes.</summary>
    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url) => UrlOpener.Open(url);

    /// <summary>
    /// One frame, in this order:
    /// 1. clock advances; scene loading runs its slice and activates a finished scene;
    /// 2. start hooks of components that have not started, then user-interface pointer events (press, drag, release, click);
    /// 3. as many fixed physics steps as the frame needs (capped): physics ticks, world step, collision hooks;
    /// 4. start hooks again (for anything created by physics), then frame ticks;
    /// 5. routines whose wait is over, in start order;
    /// 6. late ticks;
    /// 7. objects destroyed during the frame are removed.
    /// The host feeds input before and renders after.
    /// </summary>
    public void Frame(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Scenes.Update();
        var scene = ActiveScene;
        if (scene is null) return;

        scene.RunPendingStarts();
        Ui.Process();

        _physicsAccumulator += Time.DeltaTime;
        var (steps, rest) = PhysicsStepping.Plan(_physicsAccumulator, Time.FixedDeltaTime, Options.MaxPhysicsStepsPerFrame);
        _physicsAccumulator = rest;
        for (int i = 0; i < steps && scene == ActiveScene; i++)
        {
            Time.InPhysicsStep = true;
            try
            {
                scene.RunPhysicsTicks();
                StepPhysics();
            }
            finally { Time.InPhysicsStep = false; }
        }

        if (scene != ActiveScene) return;
        scene.RunPendingStarts();
        scene.RunFrameTicks();
        Routines.RunDue();
        scene.RunLateTicks();
        scene.ProcessDestroys(Time.Time);
    }

    private void StepPhysics()
    {
        if (Physics is null) return;
        try { Physics.Step(Time.FixedDeltaTime); }
        catch (ArithmeticException e)
        {
            // The solver met a broken number; one lost step is better than a crashed game.
            Log.Error("physics step failed", e);
        }
    }

    /// <summary>Runs every quit hook once; hosts call it when the window closes or Quit was asked.</summary>
    public void RunQuitHooks()
    {
        if (_quitHooksRun) return;
        _quitHooksRun = true;
        ActiveScene?.RunQuitHooks();
    }

    /// <summary>Makes a built scene the running one: a single load replaces (and destroys) the open scene.</summary>
    internal void ActivateScene(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single || ActiveScene is null)
        {
            var old = ActiveScene;
            ActiveScene = scene;
            if (old is not null)
            {
                Physics?.Clear();
                Routines.StopEverything();
                old.Stop();
            }
            scene.Start(this);
            return;
        }
        // Additive: the new scene's objects join the running scene.
        foreach (var root in scene.RootObjects.ToArray()) ActiveScene.Add(root);
    }

    /// <summary>Calls one hook, turning an exception into an error line so one broken component cannot stop the game.</summary>
    internal void Invoke(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject?.Name}'", e);
        }
    }

    /// <summary>Runs a detached scene directly (tests and tools); the same as a finished single load.</summary>
    public void RunScene(Scene scene) => ActivateScene(scene, LoadSceneMode.Single);
}
