// The engine: one object per running game, owning the clock, input, random, resources, scenes, routines,
// physics, the log, the pause and the player's settings. Frame() runs one frame in the fixed order documented below.
using Hollowgate.Engine.Configuration;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Core;

public sealed class EngineOptions
{
    public float FixedDeltaTime { get; init; } = 0.02f;
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
    public int? Seed { get; init; }
    public string DataDirectory { get; init; } = DataDirectories.Default();
    public bool Muted { get; init; }

    /// <summary>Whether the window losing focus or being minimised pauses the game. Scripted runs (replays, fixed frame
    /// counts, benchmarks) turn it off so that they never stop on their own.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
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
        Settings = new SettingsService(options.DataDirectory, log);
        ApplyVolumes(Settings.Current);
        Settings.Changed += ApplyVolumes;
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

    /// <summary>The player's settings (settings.json in the data directory). The volumes reach the mixer here; the host
    /// reads and follows the display switches (<see cref="PlayerSettings.Fullscreen"/>, VSync, ShowFrameTime).</summary>
    public SettingsService Settings { get; }

    /// <summary>True while the game is paused: no game time passes, and only pointer events and paused ticks run.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>What paused the game; null while it runs.</summary>
    public PauseReason? PausedBy { get; private set; }

    /// <summary>Set by the game: whether a pause means anything at the moment (a menu page has nothing running to hold).
    /// Null lets every pause through.</summary>
    public Func<PauseReason, bool>? PauseAllowed { get; set; }

    /// <summary>Raised with true when the game pauses and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Pauses the game from the next frame on (sound at once): the clock, physics, frame and late ticks and
    /// routines stop, while pointer events and paused ticks go on so that a pause screen can be used. The host calls it
    /// with <see cref="PauseReason.FocusLost"/> or <see cref="PauseReason.Minimised"/>; those are ignored unless
    /// <see cref="EngineOptions.PauseOnFocusLoss"/>. False when the pause was refused; true when paused (already or now).</summary>
    public bool Pause(PauseReason reason)
    {
        if (IsPaused) return true;
        if (reason != PauseReason.Player && !Options.PauseOnFocusLoss) return false;
        if (PauseAllowed is { } allowed && !allowed(reason)) return false;
        IsPaused = true;
        PausedBy = reason;
        Audio.Paused = true;
        Log.Info($"Paused ({reason})");
        PauseChanged?.Invoke(true);
        return true;
    }

    /// <summary>Goes on from the next frame exactly where the pause stopped everything; nothing when not paused.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        PausedBy = null;
        Audio.Paused = false;
        Log.Info("Resumed");
        PauseChanged?.Invoke(false);
    }

    /// <summary>The per-user directory for save files and the log.</summary>
    public string DataDirectory => Options.DataDirectory;

    public bool QuitRequested { get; private set; }

    /// <summary>Names what the player is looking at in one word ("Tutorial", "Play", ...), for input scripts to expect
    /// and recordings to note; the game sets it, null when nothing says.</summary>
    public Func<string?>? ScreenProbe { get; set; }

    /// <summary>What <see cref="ScreenProbe"/> says now.</summary>
    public string? Screen => ScreenProbe?.Invoke();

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
    /// The host feeds input before and renders after. A paused frame (see <see cref="PausedFrame"/>) runs instead while
    /// the game is paused; a pause or resume asked for during a frame takes hold at the next, so that every frame is
    /// wholly played or wholly paused.
    /// </summary>
    public void Frame(float deltaTime)
    {
        if (IsPaused)
        {
            PausedFrame(deltaTime);
            return;
        }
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

    /// <summary>
    /// A frame while paused, in this order: start hooks of components that have not started, user-interface pointer
    /// events, paused ticks, then the removal of destroyed objects. No game time passes and the frame is not counted;
    /// scene loading, physics, frame and late ticks and routines wait for the resume.
    /// </summary>
    private void PausedFrame(float deltaTime)
    {
        Time.BeginPausedFrame(deltaTime);
        var scene = ActiveScene;
        if (scene is null) return;
        scene.RunPendingStarts();
        Ui.Process();
        scene.RunPausedTicks();
        scene.ProcessDestroys(Time.Time);
    }

    private void ApplyVolumes(PlayerSettings s)
    {
        Audio.MasterVolume = s.MasterVolume / 100f;
        Audio.SetVolume(Hollowgate.Engine.Audio.SoundCategory.Effects, s.EffectsVolume / 100f);
        Audio.SetVolume(Hollowgate.Engine.Audio.SoundCategory.Ambience, s.AmbienceVolume / 100f);
        Audio.SetVolume(Hollowgate.Engine.Audio.SoundCategory.Music, s.MusicVolume / 100f);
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
            // A new scene starts running, whatever held the last one.
            Resume();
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
