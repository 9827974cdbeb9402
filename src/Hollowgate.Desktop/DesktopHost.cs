// The desktop application: opens the Raylib window, runs the engine loop at the display rate,
// feeds input, draws the scene and writes the requested screenshot. Raylib state lives here only.
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Raylib_cs;

namespace Hollowgate.Desktop;

internal sealed class DesktopHost : GameHost
{
    /// <summary>Raylib speaks up only about what went wrong.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private const int BenchSeed = 10;

    private readonly DesktopOptions _options;
    private readonly DebugLog _log;
    private readonly InputScript? _replay;
    private readonly int? _seed;
    private SceneRenderer? _renderer;
    private StartupWork? _start;
    private AudioOutput? _audio;
    private UiPainter? _ui;
    private WindowMode? _window;
    private readonly string _dataDir;
    private bool _windowOpen;
    private (int Width, int Height) _maxWindow = (WindowSize.Fallback, WindowSize.Fallback);
    private readonly InputMapper _input = new();
    private readonly FocusWatch _focus = new();
    private QuitSignals? _signals;
    private RenderTexture2D? _box;
    private readonly System.Diagnostics.Stopwatch _sinceDrawn = new();
    private static readonly TimeSpan FastDrawInterval = TimeSpan.FromSeconds(1.0 / 60);

    private sealed record Setup(GameEngine Engine, DebugLog Log, string DataDirectory, InputScript? Replay, int? Seed);

    public DesktopHost(DesktopOptions options, (int Width, int Height)? screenSize = null) : this(options, screenSize, Prepare(options)) { }

    private DesktopHost(DesktopOptions options, (int Width, int Height)? screenSize, Setup setup)
        // A run that must repeat (a fixed frame count, a replay, a recording) loads scenes a fixed share per frame.
        : base(setup.Engine, fixedSteps: options.Frames is not null || options.ReplayPath is not null || options.RecordPath is not null)
    {
        _options = options;
        _log = setup.Log;
        _dataDir = setup.DataDirectory;
        _replay = setup.Replay;
        _seed = setup.Seed;
        // Until the window tells the monitor's size, the screen's (or the fallback) keeps a huge --width from
        // allocating a huge first framebuffer.
        if (screenSize is { } s) _maxWindow = WindowSize.Max(s.Width, s.Height);
    }

    /// <summary>Checks what the command line names and makes the engine; nothing here needs the window.</summary>
    private static Setup Prepare(DesktopOptions options)
    {
        // A folder named on the command line that cannot keep a save is a mistake to say at once; the default one
        // is the game's own, so there the session plays and warns on screen instead.
        if (options.DataDirectory is { } given && Game.Core.MyGameManager.SavingProblem(given) is { } problem)
            throw new StartupException($"--data-dir {given} cannot keep the game's progress: {problem}", ExitCodes.Environment);
        var replay = options.ReplayPath is { } replayPath ? StartupChecks.LoadReplay(replayPath) : null;
        string dataDir = options.DataDirectory ?? DataDirectories.Default();
        var log = DebugLog.ToFile(Path.Combine(dataDir, "hollowgate.log"));
        // A replay plays with the seed it was written with; the benchmark draws the same zombie selection on every run;
        // a recording needs a seed it can write down. --seed overrides them all.
        int? seed = options.Seed ?? replay?.Seed ?? (options.Bench is not null ? BenchSeed
            : options.RecordPath is not null ? Random.Shared.Next(1, int.MaxValue) : null);
        var engine = new GameEngine(new EngineOptions { DataDirectory = dataDir, Seed = seed, Muted = options.Mute }, log, new SystemUrlOpener(log));
        return new Setup(engine, log, dataDir, replay, seed);
    }

    /// <summary>Whether what the player sees is played from a script or a fixed frame count rather than the devices.</summary>
    private bool Scripted => _options.Frames is not null || _replay is not null;

    public int Run()
    {
        // Everything the command line names is checked before the window opens.
        if (_options.ScreenshotPath is { } shotPath && StartupChecks.ScreenshotProblem(shotPath) is { } shotProblem)
            throw new StartupException(shotProblem);
        if (_options.RecordPath is { } recordPath && StartupChecks.RecordingProblem(recordPath) is { } recordProblem)
            throw new StartupException(recordProblem);
        // The pictures painted ahead wait beside the save rather than in memory.
        Hollowgate.Engine.Rendering.PackedPictures.Folder = _dataDir;
        bool playing = _options.Bench is null;
        string first = _options.Scene ?? Game.GameSetup.FirstScene;
        if (playing)
        {
            // Registering builds nothing yet and needs no window.
            Game.GameSetup.Register(Engine);
            if (!Engine.Scenes.Has(first)) throw new StartupException($"there is no scene named '{first}'", ExitCodes.Usage);
        }

        OpenWindow(playing);
        if (_options.Bench is { } bench)
        {
            bool shotFailed = false;
            int result = Rendering.Bench.RenderBench.Run(Engine, _log, bench, _options.Frames ?? 600,
                _options.ScreenshotPath is { } shot ? () => shotFailed = !WriteScreenshot(shot) : null);
            return result != 0 ? result : shotFailed ? ExitCodes.Environment : 0;
        }
        _renderer = new SceneRenderer();
        // The renderer's worker reads a waiting scene only until the scene starts.
        Engine.Scenes.Activating += _ => _renderer.Settle();
        _audio = new AudioOutput(Engine);
        _ui = new UiPainter(_log);
        _start = new StartupWork(Engine);
        if (_replay is not null) PlayScript(_replay);
        if (_options.RecordPath is { } record) StartRecording(record);
        Engine.Scenes.LoadSceneAsync(first);

        // The settings page's switch and F11 / Alt+Enter both go through the setting; the window follows it when it
        // changes (another setting changing leaves a --fullscreen window alone).
        bool fullscreenSetting = Engine.Settings.Current.Fullscreen;
        Engine.Settings.Changed += settings =>
        {
            ApplyVSync(settings.VSync);
            if (settings.Fullscreen == fullscreenSetting) return;
            fullscreenSetting = settings.Fullscreen;
            _window?.Set(settings.Fullscreen);
        };

        using var signals = _signals = new QuitSignals();
        bool shotWritten;
        try
        {
            while (!ShouldStop)
            {
                RunFrame();
                if (_options.Frames is { } n && FramesPlayed >= n) break;
            }
            // A signal ends the game as the window's close button does: an orderly quit, exit code 0.
            if (signals.Received is { } signal) _log.Info($"Quit on {signal}");
            shotWritten = _options.ScreenshotPath is not { } path || WriteScreenshot(path);
            _window!.Windowed.Save(Path.Combine(_dataDir, WindowPlacement.FileName), _log);
        }
        finally { End(); }
        if (Divergence is { } divergence)
        {
            Program.Fail($"the replay went another way: {divergence}");
            return ExitCodes.Diverged;
        }
        return shotWritten ? 0 : ExitCodes.Environment;
    }

    private void StartRecording(string path)
    {
        StreamWriter file;
        try { file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the recording to {path}: {e.Message}");
        }
        file.NewLine = "\n";
        string version = typeof(DesktopHost).Assembly.GetName().Version?.ToString() ?? "unknown";
        Record(new InputRecorder(file, _seed!.Value,
            $"Recorded with Hollowgate {version} on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC; replay with: Hollowgate --replay {Path.GetFileName(path)}"));
        _log.Info($"Recording the session to {path}");
    }

    protected override (int Width, int Height) ScreenSize
    {
        get
        {
            KeepWindowWithinCap();
            return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Scripted and recorded runs use a fixed frame so that a seed and the input repeat exactly.</summary>
    protected override float FrameLength(bool scripted) =>
        scripted || Scripted ? ScriptedFrameDuration : Raylib.GetFrameTime();

    protected override void ReadDevices(InputState input)
    {
        _input.Feed(input);
        // Leaving the window holds the mission; coming back does not resume it, the PAUSED screen waits. A run from a
        // fixed frame count never stops on its own.
        if (_focus.Lost(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } reason && !Scripted) input.LeaveWindow(reason);
    }

    protected override void BeforeEngineFrame()
    {
        // Enter with Alt is the window's, so the mapper keeps it from the game; it is read here instead.
        if (WindowMode.ToggleRequested(Engine.Input.GetKeyDown(Hollowgate.Engine.Input.Key.F11), Raylib.IsKeyPressed(KeyboardKey.Enter), WindowMode.AltHeld))
            ToggleFullscreen();
        _window!.Remember();
    }

    protected override void AfterEngineFrame(float duration)
    {
        _audio!.Update();
        // Played unpaced, frames past the display's rate would never be seen: the game steps every one, but after a
        // drawn frame it plays on for at least a sixtieth of a second of the machine's time before it draws again (so
        // a slow machine spends no more than half its time drawing), and it always draws the last (the screenshot's).
        bool last = Replay is { Finished: true } || Engine.QuitRequested || (_options.Frames is { } n && FramesPlayed + 1 >= n);
        if (Unpaced && !last && _sinceDrawn.IsRunning && _sinceDrawn.Elapsed < FastDrawInterval)
        {
            // The window's own events still come in every frame (drawing would fetch them), so that its size and
            // state are current when the next frame reads them: a switch out of full screen lands at once.
            Raylib.PollInputEvents();
            return;
        }
        // A script played in a window of another size than it was written in is played at its own size, drawn off
        // screen and shown scaled to fit, letterboxed where the shapes differ.
        var view = ViewSize;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool boxed = view != (width, height);
        if (boxed)
        {
            if (_box is not { } box || box.Texture.Width != view.Width || box.Texture.Height != view.Height)
            {
                if (_box is { } old) Raylib.UnloadRenderTexture(old);
                _box = Raylib.LoadRenderTexture(view.Width, view.Height);
                Raylib.SetTextureFilter(_box.Value.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_box.Value);
        }
        else Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (Engine.ActiveScene is { } scene) _renderer!.Draw(scene, Engine.Time.Time, view);
        _start!.Step(_renderer!, Engine.Scenes.HeldBack, view);
        _ui!.Paint(Engine.Ui.BuildDrawList());
        if (boxed)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // A render texture's rows run bottom-up.
            var (w, h) = GameHost.Fit(view, (width, height));
            Raylib.DrawTexturePro(_box!.Value.Texture, new Rectangle(0, 0, view.Width, -view.Height),
                new Rectangle((width - w) / 2, (height - h) / 2, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndDrawing();
        _sinceDrawn.Restart();
    }

    protected override bool HostWantsToStop => Raylib.WindowShouldClose() || _signals?.Received is not null;

    /// <param name="playing">a game session (not a benchmark or the gallery): it opens where the last one closed and
    /// follows the full-screen setting</param>
    private void OpenWindow(bool playing)
    {
        // A software rasteriser pays for every sample, so it gets no multisampling.
        bool software = GraphicsInfo.LikelySoftware();
        var flags = ConfigFlags.ResizableWindow | (software ? 0 : ConfigFlags.Msaa4xHint);
        bool unpaced = Unpaced;
        // A recording keeps to 60 frames a second of its own, which a faster display's sync would break.
        if (!unpaced && _options.RecordPath is null && (!playing || Engine.Settings.Current.VSync)) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        var saved = playing ? WindowPlacement.Load(Path.Combine(_dataDir, WindowPlacement.FileName), _log) : null;
        var (openWidth, openHeight) = WindowPlacement.StartSize(_options.Width, _options.Height, saved);
        var (width, height) = WindowSize.Clamp(openWidth, openHeight, _maxWindow);
        Raylib.InitWindow(width, height, "Hollowgate");
        if (!Raylib.IsWindowReady())
            throw new StartupException("could not open a window with OpenGL 3.3; check the graphics driver");
        _windowOpen = true;
        _log.Info($"Graphics: {GraphicsInfo.Renderer() ?? "unknown renderer"}, multisampling {(software ? "off" : "on")}");
        int monitor = Raylib.GetCurrentMonitor();
        _maxWindow = WindowSize.Max(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowMinSize(Math.Min(640, _maxWindow.Width), Math.Min(360, _maxWindow.Height));
        Raylib.SetWindowMaxSize(_maxWindow.Width, _maxWindow.Height);
        // --width and --height larger than the monitor shrink to it (the monitor is only known once the window is up).
        KeepWindowWithinCap();
        if (saved is not null && saved.CornerVisibleOn(Monitors())) Raylib.SetWindowPosition(saved.X, saved.Y);
        _window = new WindowMode();
        // Full screen comes after the window stands where it should, so that leaving it returns there.
        if (_options.Fullscreen || (playing && Engine.Settings.Current.Fullscreen)) _window.Set(true);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(unpaced ? 0 : _options.RecordPath is not null ? 60 : refresh is > 0 and <= 360 ? refresh : 60);
    }

    /// <summary>Shrinks the window to the cap when something resized it past it; the size hints alone do not bind
    /// every window manager, nor a server without one.</summary>
    private void KeepWindowWithinCap()
    {
        if (_window is { Fullscreen: true }) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (cw, ch) = WindowSize.Clamp(w, h, _maxWindow);
        if ((cw, ch) != (w, h)) Raylib.SetWindowSize(cw, ch);
    }

    /// <summary>Benchmarks, and scripted runs with --fast, draw as fast as the machine can.</summary>
    private bool Unpaced => _options.Bench is not null || (_options.Fast && (_options.Frames is not null || _options.ReplayPath is not null));

    /// <summary>Follows the settings' vsync switch; a run that draws unpaced keeps drawing unpaced.</summary>
    private void ApplyVSync(bool on)
    {
        if (Unpaced || _options.RecordPath is not null || on == Raylib.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Full screen if windowed and back; the setting is kept so that the settings page and the next start agree.</summary>
    private void ToggleFullscreen()
    {
        bool next = !_window!.Fullscreen;
        _window.Set(next);
        Engine.Settings.Change(s => s with { Fullscreen = next });
    }

    private static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        for (int m = 0, n = Raylib.GetMonitorCount(); m < n; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    /// <summary>Writes the last frame as a PNG; false (and one line on stderr) when it could not.</summary>
    private static bool WriteScreenshot(string path)
    {
        // The folder was checked before the window opened, but the run may have lasted a while.
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Program.Fail($"cannot write the screenshot to {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Program.Fail($"cannot write the screenshot to {path}");
        return ok;
    }

    public override void Dispose()
    {
        base.Dispose();
        _audio?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        if (_box is { } box) Raylib.UnloadRenderTexture(box);
        if (_windowOpen) Raylib.CloseWindow();
        _log.Dispose();
    }
}
