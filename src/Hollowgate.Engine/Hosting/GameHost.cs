// The one frame loop every host runs: input (from the devices, a script being replayed, or the devices through a
// recorder), the engine's frame, then sound and drawing. Hosts differ only in where input, the clock, drawing and sound
// come from and go to, so a headless test and the window step the same world frame by frame.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;

namespace Hollowgate.Engine.Hosting;

public abstract class GameHost : IDisposable
{
    /// <summary>The frame a scripted run plays: the clock then owes nothing to the machine.</summary>
    public const float ScriptedFrameDuration = 1f / 60f;

    private readonly InputState _devices = new();
    private InputScriptPlayer? _replay;
    private InputRecorder? _recorder;

    /// <param name="fixedSteps">load scenes a fixed share per frame rather than a slice of wall-clock time, so that a
    /// run meets the same world on the same frame on any machine</param>
    protected GameHost(GameEngine engine, bool fixedSteps)
    {
        Engine = engine;
        if (fixedSteps) Engine.Scenes.StepsPerFrame = 1;
    }

    public GameEngine Engine { get; }

    /// <summary>Frames played so far.</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>True once the run has ended (quit hooks run); later frames do nothing.</summary>
    public bool Ended { get; private set; }

    /// <summary>Set when a replayed script met something it did not expect; the run stops there.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The script being replayed, if any.</summary>
    public InputScriptPlayer? Replay => _replay;

    /// <summary>Whether the run wants to stop after this frame: the game quit, the replay ended or went astray, or the
    /// host itself (a closed window, a signal) says so.</summary>
    public bool ShouldStop => Ended || Engine.QuitRequested || _replay is { Finished: true } || Divergence is not null || HostWantsToStop;

    /// <summary>The script owns the input from the next frame on; the devices are no longer read.</summary>
    public void PlayScript(InputScript script)
    {
        _replay = new InputScriptPlayer(script);
        Engine.Scenes.StepsPerFrame = 1;
    }

    /// <summary>Every frame's device input is written by the recorder and the game fed what it wrote.</summary>
    public void Record(InputRecorder recorder)
    {
        _recorder = recorder;
        Engine.Scenes.StepsPerFrame = 1;
    }

    /// <summary>Plays one frame; false (doing nothing) once the run has ended.</summary>
    public bool RunFrame()
    {
        if (Ended) return false;
        var input = Engine.Input;
        // The screen is read every frame (the desktop keeps its window within bounds as it reads it), even when a
        // script fixes the size the game plays at.
        var screen = ScreenSize;
        var (width, height) = ViewSize = _replay?.ScreenForNextFrame() ?? screen;
        float duration = FrameLength(scripted: _replay is not null || _recorder is not null);
        input.BeginFrame(width, height);
        if (_replay is { } replay)
        {
            // What the script expects is checked against the world as the last frame left it.
            replay.Feed(input, duration);
            if (replay.Expected is { } wanted && Engine.Screen is { } shown && shown != wanted)
            {
                Divergence = $"at {InputScript.Time(replay.Clock)} s the script expects {wanted} but the game shows {shown}";
                Engine.Log.Error("Replay stopped: " + Divergence);
                return false;
            }
        }
        else if (_recorder is { } recorder)
        {
            _devices.BeginFrame(width, height);
            ReadDevices(_devices);
            recorder.Frame(_devices, input, Engine.Screen, duration);
        }
        else ReadDevices(input);
        if (input.WindowLeft is { } reason) Engine.Pause(reason);
        BeforeEngineFrame();
        Engine.Frame(duration);
        AfterEngineFrame(duration);
        FramesPlayed++;
        return true;
    }

    /// <summary>The size the game is played at this frame: the screen's, or, for a script that names the window it was
    /// played in, that window's, whatever the screen is now. The game then meets exactly the input it met then (every
    /// tap on the same button, every drag the same to the last bit), and the host shows the picture scaled to fit.</summary>
    public (int Width, int Height) ViewSize { get; private set; }

    /// <summary>The largest size of <paramref name="shape"/>'s proportions that fits in <paramref name="room"/>: where a
    /// host shows a picture of another size.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) shape, (int Width, int Height) room)
    {
        // The same shape fills the room exactly, without a rounded edge.
        if ((long)shape.Width * room.Height == (long)shape.Height * room.Width) return room;
        double scale = Math.Min((double)room.Width / shape.Width, (double)room.Height / shape.Height);
        return (Math.Max(1, (int)Math.Round(shape.Width * scale)), Math.Max(1, (int)Math.Round(shape.Height * scale)));
    }

    /// <summary>Ends the run once: the recording gets its end line, then the quit hooks run (which save).</summary>
    public void End()
    {
        if (Ended) return;
        Ended = true;
        try { _recorder?.Dispose(); }
        finally { Engine.RunQuitHooks(); }
    }

    /// <summary>The size of the view this frame, in pixels.</summary>
    protected abstract (int Width, int Height) ScreenSize { get; }

    /// <summary>How long this frame lasts on the game clock; a <paramref name="scripted"/> frame (a replay or a recording)
    /// must not depend on the machine.</summary>
    protected abstract float FrameLength(bool scripted);

    /// <summary>The devices' input since the last frame (keys, mouse, touches, gamepad, the window's focus), after
    /// <see cref="InputState.BeginFrame"/>.</summary>
    protected abstract void ReadDevices(InputState input);

    /// <summary>Anything the host does with the frame's input before the engine plays it (the full-screen key).</summary>
    protected virtual void BeforeEngineFrame() { }

    /// <summary>Sound and drawing after the engine's frame.</summary>
    protected abstract void AfterEngineFrame(float duration);

    /// <summary>The host's own reasons to stop (a closed window, a signal).</summary>
    protected virtual bool HostWantsToStop => false;

    public virtual void Dispose()
    {
        try { _recorder?.Dispose(); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
