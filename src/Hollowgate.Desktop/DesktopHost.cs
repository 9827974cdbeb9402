// The desktop application: opens the Raylib window, runs the engine loop at the display rate,
// feeds input, draws the scene and writes the requested screenshot. Raylib state lives here only.
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine;
using Raylib_cs;

namespace Hollowgate.Desktop;

internal sealed class DesktopHost : IDisposable
{
    private const float ScriptedFrameDuration = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly GameEngine _engine;
    private readonly DebugLog _log;
    private SceneRenderer? _renderer;
    private bool _windowOpen;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        string dataDir = options.DataDirectory ?? DataDirectories.Default();
        _log = DebugLog.ToFile(Path.Combine(dataDir, "hollowgate.log"));
        _engine = new GameEngine(new EngineOptions { DataDirectory = dataDir, Seed = options.Seed, Muted = options.Mute }, _log, new SystemUrlOpener(_log));
    }

    public int Run()
    {
        OpenWindow();
        if (_options.Bench) return Rendering.Testbed.RenderBench.Run(_engine, _options.Frames ?? 600);
        if (_options.GalleryDirectory is { } gallery) return Rendering.Testbed.Gallery.Run(_engine, gallery);
        _renderer = new SceneRenderer();
        Game.GameSetup.Register(_engine);
        _engine.Scenes.LoadSceneAsync(Game.GameSetup.FirstScene);

        var input = new InputMapper();
        long frame = 0;
        while (true)
        {
            bool lastScripted = _options.Frames is { } n && frame + 1 >= n;
            if (Raylib.WindowShouldClose() || _engine.QuitRequested) break;

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            input.Feed(_engine.Input, w, h);
            // Scripted runs use a fixed frame so that a seed and a frame count repeat exactly.
            _engine.Frame(_options.Frames is null ? Raylib.GetFrameTime() : ScriptedFrameDuration);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (_engine.ActiveScene is { } scene) _renderer.Draw(scene, _engine.Time.Time);
            Raylib.EndDrawing();
            frame++;

            if (lastScripted) break;
        }
        if (_options.ScreenshotPath is { } path) WriteScreenshot(path);
        _engine.RunQuitHooks();
        return 0;
    }

    private void OpenWindow()
    {
        // A software rasteriser pays for every sample, so it gets no multisampling.
        bool software = GraphicsInfo.LikelySoftware();
        var flags = ConfigFlags.ResizableWindow | (software ? 0 : ConfigFlags.Msaa4xHint);
        if (!_options.Bench) flags |= ConfigFlags.VSyncHint;
        if (_options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, "Hollowgate");
        if (!Raylib.IsWindowReady())
            throw new StartupException("could not open a window with OpenGL 3.3; check the graphics driver");
        _windowOpen = true;
        _log.Info($"Graphics: {GraphicsInfo.Renderer() ?? "unknown renderer"}, multisampling {(software ? "off" : "on")}");
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(_options.Bench ? 0 : refresh is > 0 and <= 360 ? refresh : 60);
    }

    private void WriteScreenshot(string path)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hollowgate: cannot write the screenshot to {path}: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"hollowgate: cannot write the screenshot to {path}");
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _log.Dispose();
    }
}
