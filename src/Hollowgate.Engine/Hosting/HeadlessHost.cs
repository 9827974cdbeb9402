// Runs the real engine loop without a window: a fixed frame duration, a seeded random generator, an
// in-memory log and a private data directory. Tests build or load a scene and step frames.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Hosting;

public sealed class HeadlessHost : GameHost
{
    private readonly bool _ownsDataDirectory;
    private readonly List<Action<InputState>> _inputForNextFrame = new();

    public HeadlessHost(float frameDuration = 1f / 60f, int seed = 12345, string? dataDirectory = null, int screenWidth = 1280, int screenHeight = 720)
        : base(CreateEngine(seed, dataDirectory, out bool owns), fixedSteps: true)
    {
        _ownsDataDirectory = owns;
        FrameDuration = frameDuration;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Urls = (RecordingUrlOpener)Engine.UrlOpener;
    }

    private static GameEngine CreateEngine(int seed, string? dataDirectory, out bool ownsDirectory)
    {
        ownsDirectory = dataDirectory is null;
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hollowgate-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return new GameEngine(new EngineOptions { Seed = seed, DataDirectory = dir, Muted = true }, DebugLog.InMemory(), new RecordingUrlOpener());
    }

    public RecordingUrlOpener Urls { get; }
    public float FrameDuration { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public IReadOnlyList<LogLine> Log => Engine.Log.Lines;

    /// <summary>Moves sounds on by each frame's duration, as a device would; turn off to read the mixer's output yourself.</summary>
    public bool AdvanceAudio { get; set; } = true;
    public Scene? Scene => Engine.ActiveScene;

    /// <summary>Queues something to feed into the input of the next frame (a touch, a key press).</summary>
    public void OnNextFrame(Action<InputState> feed) => _inputForNextFrame.Add(feed);

    public void PressKey(Key key) => OnNextFrame(i => i.PressKey(key));
    public void ReleaseKey(Key key) => OnNextFrame(i => i.ReleaseKey(key));
    public void Touch(int finger, Vector2 position, TouchPhase phase, Vector2 delta = default) =>
        OnNextFrame(i => i.AddTouch(new Touch(finger, position, delta, phase)));

    /// <summary>The gamepad polled at the start of every frame, as the desktop polls a real one; none by default.</summary>
    public IGamepadDevice? Gamepad { get; set; }

    /// <summary>Plays frames; once the game quits (or a script being played ends), the run ends as the window's does,
    /// through the quit hooks, and further steps do nothing.</summary>
    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames && !Ended; f++)
        {
            RunFrame();
            if (ShouldStop) End();
        }
    }

    /// <summary>Steps until the condition holds; false if it still fails after maxFrames (never hangs).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int f = 0; f < maxFrames && !Ended; f++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Plays an input script to its end (bounded by maxFrames), calling <paramref name="everyFrame"/> after each
    /// frame; returns false if it had not finished or went astray (see <see cref="GameHost.Divergence"/>).</summary>
    public bool Play(InputScript script, int maxFrames = 200_000, Action<int>? everyFrame = null)
    {
        PlayScript(script);
        for (int f = 0; f < maxFrames && !Ended; f++)
        {
            Step();
            everyFrame?.Invoke(f);
        }
        return Replay!.Finished && Divergence is null;
    }

    /// <summary>Steps for the given game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDuration - 1e-4f));

    protected override (int Width, int Height) ScreenSize => (ScreenWidth, ScreenHeight);

    protected override float FrameLength(bool scripted) => FrameDuration;

    protected override void ReadDevices(InputState input)
    {
        Gamepad?.Poll(input.Gamepad);
        foreach (var feed in _inputForNextFrame) feed(input);
        _inputForNextFrame.Clear();
    }

    protected override void AfterEngineFrame(float duration)
    {
        if (AdvanceAudio) Engine.Audio.Advance(duration);
    }

    public override void Dispose()
    {
        base.Dispose();
        (Engine.Physics as IDisposable)?.Dispose();
        Engine.Log.Dispose();
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(Engine.DataDirectory, recursive: true); }
        catch (IOException e) { Console.Error.WriteLine($"headless host: could not remove {Engine.DataDirectory}: {e.Message}"); }
    }
}
