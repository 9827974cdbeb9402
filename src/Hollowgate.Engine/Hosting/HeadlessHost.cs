// Runs the real engine loop without a window: a fixed frame duration, a seeded random generator, an
// in-memory log and a private data directory. Tests build or load a scene and step frames.
using System.Numerics;

namespace Hollowgate.Engine.Hosting;

public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(float frameDuration = 1f / 60f, int seed = 12345, string? dataDirectory = null, int screenWidth = 1280, int screenHeight = 720)
    {
        FrameDuration = frameDuration;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _ownsDataDirectory = dataDirectory is null;
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hollowgate-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Urls = new RecordingUrlOpener();
        Engine = new GameEngine(new EngineOptions { Seed = seed, DataDirectory = dir, Muted = true }, DebugLog.InMemory(), Urls);
        Engine.Scenes.StepsPerFrame = 1;
    }

    public GameEngine Engine { get; }
    public RecordingUrlOpener Urls { get; }
    public float FrameDuration { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public IReadOnlyList<LogLine> Log => Engine.Log.Lines;

    /// <summary>Moves sounds on by each frame's duration, as a device would; turn off to read the mixer's output yourself.</summary>
    public bool AdvanceAudio { get; set; } = true;
    public Scene? Scene => Engine.ActiveScene;

    private readonly List<Action<InputState>> _inputForNextFrame = new();

    /// <summary>Queues something to feed into the input of the next frame (a touch, a key press).</summary>
    public void OnNextFrame(Action<InputState> feed) => _inputForNextFrame.Add(feed);

    public void PressKey(Key key) => OnNextFrame(i => i.PressKey(key));
    public void ReleaseKey(Key key) => OnNextFrame(i => i.ReleaseKey(key));
    public void Touch(int finger, Vector2 position, TouchPhase phase, Vector2 delta = default) =>
        OnNextFrame(i => i.AddTouch(new Engine.Touch(finger, position, delta, phase)));

    /// <summary>The gamepad polled at the start of every frame, as the desktop polls a real one; none by default.</summary>
    public IGamepadDevice? Gamepad { get; set; }

    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            Engine.Input.BeginFrame(ScreenWidth, ScreenHeight);
            Gamepad?.Poll(Engine.Input.Gamepad);
            foreach (var feed in _inputForNextFrame) feed(Engine.Input);
            _inputForNextFrame.Clear();
            Engine.Frame(FrameDuration);
            if (AdvanceAudio) Engine.Audio.Advance(FrameDuration);
            if (Engine.QuitRequested) Engine.RunQuitHooks();
        }
    }

    /// <summary>Steps until the condition holds; false if it still fails after maxFrames (never hangs).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Plays an input script to its end (bounded by maxFrames); returns false if it had not finished.</summary>
    public bool Play(InputScript script, int maxFrames = 200_000)
    {
        var player = new InputScriptPlayer(script);
        for (int f = 0; f < maxFrames && !player.Finished; f++)
        {
            OnNextFrame(input => player.Feed(input, FrameDuration));
            Step();
        }
        return player.Finished;
    }

    /// <summary>Steps for the given game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDuration - 1e-4f));

    public void Dispose()
    {
        (Engine.Physics as IDisposable)?.Dispose();
        Engine.Log.Dispose();
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(Engine.DataDirectory, recursive: true); }
        catch (IOException e) { Console.Error.WriteLine($"headless host: could not remove {Engine.DataDirectory}: {e.Message}"); }
    }
}
