// The desktop application: opens the Raylib window, runs the engine loop at the display rate,
// feeds input, draws the scene and writes the requested screenshot. Raylib state lives here only.
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine;
using Raylib_cs;

namespace Hollowgate.Desktop;

internal sealed class DesktopHost : IDisposable
{
    /// <summary>Raylib speaks up only about what went wrong.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private const float ScriptedFrameDuration = 1f / 60f;
    private const int BenchSeed = 10;

    private readonly DesktopOptions _options;
    private readonly GameEngine _engine;
    private readonly DebugLog _log;
    private SceneRenderer? _renderer;
    private AudioOutput? _audio;
    private UiPainter? _ui;
    private WindowMode? _window;
    private readonly string _dataDir;
    private bool _windowOpen;
    private (int Width, int Height) _maxWindow = (WindowSize.Fallback, WindowSize.Fallback);

    public DesktopHost(DesktopOptions options, (int Width, int Height)? screenSize = null)
    {
        _options = options;
        // Until the window tells the monitor's size, the screen's (or the fallback) keeps a huge --width from
        // allocating a huge first framebuffer.
        if (screenSize is { } s) _maxWindow = WindowSize.Max(s.Width, s.Height);
        // A folder named on the command line that cannot keep a save is a mistake to say at once; the default one
        // is the game's own, so there the session plays and warns on screen instead.
        if (options.DataDirectory is { } given && Game.MyGameManager.SavingProblem(given) is { } problem)
            throw new StartupException($"--data-dir {given} cannot keep the game's progress: {problem}", ExitCodes.Environment);
        string dataDir = _dataDir = options.DataDirectory ?? DataDirectories.Default();
        _log = DebugLog.ToFile(Path.Combine(dataDir, "hollowgate.log"));
        // The benchmark draws the same zombie selection on every run unless told otherwise.
        int? seed = options.Seed ?? (options.Bench is not null ? BenchSeed : null);
        // A scripted run must play the same whatever the desktop does with its window.
        bool scripted = options.Frames is not null || options.ReplayPath is not null || options.Bench is not null;
        _engine = new GameEngine(new EngineOptions { DataDirectory = dataDir, Seed = seed, Muted = options.Mute, PauseOnFocusLoss = !scripted },
            _log, new SystemUrlOpener(_log));
    }

    public int Run()
    {
        // Everything the command line names is checked before the window opens.
        var replay = _options.ReplayPath is { } replayPath ? new InputScriptPlayer(StartupChecks.LoadReplay(replayPath)) : null;
        if (_options.ScreenshotPath is { } shotPath && StartupChecks.ScreenshotProblem(shotPath) is { } shotProblem)
            throw new StartupException(shotProblem);
        bool playing = _options.Bench is null;
        string first = _options.Scene ?? Game.GameSetup.FirstScene;
        if (playing)
        {
            // Registering builds nothing yet and needs no window.
            Game.GameSetup.Register(_engine);
            if (!_engine.Scenes.Has(first)) throw new StartupException($"there is no scene named '{first}'", ExitCodes.Usage);
        }

        OpenWindow(playing);
        if (_options.Bench is { } bench)
        {
            bool shotFailed = false;
            int result = Rendering.Bench.RenderBench.Run(_engine, _log, bench, _options.Frames ?? 600,
                _options.ScreenshotPath is { } shot ? () => shotFailed = !WriteScreenshot(shot) : null);
            return result != 0 ? result : shotFailed ? ExitCodes.Environment : 0;
        }
        _renderer = new SceneRenderer();
        _audio = new AudioOutput(_engine);
        _ui = new UiPainter(_log);
        _ = Game.GameSetup.WarmUp(_engine);
        // Scripted runs load a fixed share of a scene each frame, not a slice of wall-clock time, so that a replay
        // meets the same world on the same frame as it did headless.
        if (_options.Frames is not null || replay is not null) _engine.Scenes.StepsPerFrame = 1;
        _engine.Scenes.LoadSceneAsync(first);

        // The settings page's switch and F11 / Alt+Enter both go through the setting; the window follows it when it
        // changes (another setting changing leaves a --fullscreen window alone).
        bool fullscreenSetting = _engine.Settings.Current.Fullscreen;
        _engine.Settings.Changed += settings =>
        {
            ApplyVSync(settings.VSync);
            if (settings.Fullscreen == fullscreenSetting) return;
            fullscreenSetting = settings.Fullscreen;
            _window?.Set(settings.Fullscreen);
        };
        var focus = new FocusWatch();

        var input = new InputMapper();
        using var signals = new QuitSignals();
        long frame = 0;
        while (true)
        {
            bool lastScripted = _options.Frames is { } n && frame + 1 >= n;
            if (Raylib.WindowShouldClose() || _engine.QuitRequested || signals.Received is not null) break;

            KeepWindowWithinCap();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            bool scripted = _options.Frames is not null || replay is not null;
            if (replay is not null)
            {
                // A replay owns the input so that it plays back exactly.
                _engine.Input.BeginFrame(w, h);
                replay.Feed(_engine.Input, ScriptedFrameDuration);
            }
            else input.Feed(_engine.Input, w, h);
            // Enter with Alt is the window's, so the mapper keeps it from the game; it is read here instead.
            if (WindowMode.ToggleRequested(_engine.Input.GetKeyDown(Engine.Key.F11), Raylib.IsKeyPressed(KeyboardKey.Enter), WindowMode.AltHeld))
                ToggleFullscreen();
            // Leaving the window holds the mission; coming back does not resume it, the PAUSED screen waits.
            if (focus.Lost(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } reason) _engine.Pause(reason);
            _window!.Remember();
            // Scripted runs use a fixed frame so that a seed and a frame count repeat exactly.
            _engine.Frame(scripted ? ScriptedFrameDuration : Raylib.GetFrameTime());
            _audio.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (_engine.ActiveScene is { } scene) _renderer.Draw(scene, _engine.Time.Time);
            _ui.Paint(_engine.Ui.BuildDrawList());
            Raylib.EndDrawing();
            frame++;

            if (lastScripted || replay is { Finished: true }) break;
        }
        // A signal ends the game as the window's close button does: an orderly quit, exit code 0.
        if (signals.Received is { } signal) _log.Info($"Quit on {signal}");
        bool shotWritten = _options.ScreenshotPath is not { } path || WriteScreenshot(path);
        _window!.Windowed.Save(Path.Combine(_dataDir, WindowPlacement.FileName), _log);
        _engine.RunQuitHooks();
        return shotWritten ? 0 : ExitCodes.Environment;
    }

    /// <param name="playing">a game session (not a benchmark): it opens where the last one closed and
    /// follows the full-screen setting</param>
    private void OpenWindow(bool playing)
    {
        // A software rasteriser pays for every sample, so it gets no multisampling.
        bool software = GraphicsInfo.LikelySoftware();
        var flags = ConfigFlags.ResizableWindow | (software ? 0 : ConfigFlags.Msaa4xHint);
        bool unpaced = Unpaced;
        if (!unpaced && (!playing || _engine.Settings.Current.VSync)) flags |= ConfigFlags.VSyncHint;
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
        if (_options.Fullscreen || (playing && _engine.Settings.Current.Fullscreen)) _window.Set(true);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(unpaced ? 0 : refresh is > 0 and <= 360 ? refresh : 60);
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
        if (Unpaced || on == Raylib.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Full screen if windowed and back; the setting is kept so that the settings page and the next start agree.</summary>
    private void ToggleFullscreen()
    {
        bool next = !_window!.Fullscreen;
        _window.Set(next);
        _engine.Settings.Change(s => s with { Fullscreen = next });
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

    public void Dispose()
    {
        _audio?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _log.Dispose();
    }
}
