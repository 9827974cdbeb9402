// Writes a live session as an input script while it is played: each frame, what the devices reported (read into a
// scratch input) becomes script lines, and the game is fed those lines read back, exactly as a replay of the file
// feeds them. Recording and playback therefore cannot differ, whatever the rounding of the file's numbers.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Input;

public sealed class InputRecorder : IDisposable
{
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>()
        .Where(b => b is not (GamepadButton.LeftTrigger or GamepadButton.RightTrigger)).ToArray();

    private readonly TextWriter _output;
    private readonly List<InputScriptEvent> _frame = new();
    private readonly Dictionary<int, Vector2> _held = new();
    private readonly Dictionary<int, Vector2> _written = new();
    private readonly bool[] _padHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private Vector2? _pointer;
    private bool _padOn;
    private Vector2 _stick, _triggers;
    private string? _screen;
    private (int, int) _size;
    private double _clock;
    private double _lastTime;
    private bool _closed;

    /// <param name="output">where the script goes; the recorder owns it and closes it at the end</param>
    public InputRecorder(TextWriter output, int seed, string header)
    {
        _output = output;
        foreach (var line in header.Split('\n')) _output.WriteLine("# " + line);
        _output.WriteLine($"seed {seed}");
        _output.Flush();
    }

    /// <summary>Script lines written so far (the header aside).</summary>
    public int Events { get; private set; }

    /// <summary>Turns one frame of device input into script lines and feeds them into the game's input (after its
    /// BeginFrame). <paramref name="screen"/> is what the game shows before the frame; a change is written as an expect
    /// line, so that a replay that goes another way stops there.</summary>
    public void Frame(InputState devices, InputState game, string? screen, float frameDuration)
    {
        if (_closed) throw new InvalidOperationException("the recording has ended");
        _frame.Clear();
        if (screen is not null && screen != _screen) Add(InputScriptAction.Expect, text: screen);
        _screen = screen;
        if ((devices.ScreenWidth, devices.ScreenHeight) != _size)
        {
            _size = (devices.ScreenWidth, devices.ScreenHeight);
            Add(InputScriptAction.Screen, position: new Vector2(devices.ScreenWidth, devices.ScreenHeight));
        }
        var size = new Vector2(devices.ScreenWidth, devices.ScreenHeight);
        Vector2 Fraction(Vector2 pixel) => Snap(Vector2.Clamp(pixel / size, Vector2.Zero, Vector2.One));

        foreach (var t in devices.Touches)
        {
            var at = Fraction(t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Add(InputScriptAction.FingerDown, t.FingerId, at);
                    _written[t.FingerId] = at;
                    break;
                case TouchPhase.Moved when _written.TryGetValue(t.FingerId, out var was) && was != at:
                    Add(InputScriptAction.FingerMove, t.FingerId, at);
                    _written[t.FingerId] = at;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when _written.Remove(t.FingerId):
                    Add(InputScriptAction.FingerUp, t.FingerId);
                    break;
            }
        }
        // A key let go and pressed again within one frame ends held, so its down comes after its up; one pressed and
        // let go ends up, so its down comes first.
        var down = devices.KeysWentDown.ToArray();
        var up = devices.KeysWentUp.ToArray();
        bool PressedAgain(Key k) => devices.GetKey(k) && Array.IndexOf(up, k) >= 0;
        foreach (var k in down)
            if (!PressedAgain(k)) Add(InputScriptAction.KeyDown, key: k);
        foreach (var k in up) Add(InputScriptAction.KeyUp, key: k);
        foreach (var k in down)
            if (PressedAgain(k)) Add(InputScriptAction.KeyDown, key: k);

        var pointer = devices.PointerPosition is { } p ? Fraction(p) : (Vector2?)null;
        if (pointer != _pointer)
        {
            if (pointer is { } point) Add(InputScriptAction.Point, position: point);
            else Add(InputScriptAction.PointGone);
            _pointer = pointer;
        }
        if (devices.ScrollDelta != 0f) Add(InputScriptAction.Scroll, position: new Vector2(InputScript.Snap(devices.ScrollDelta), 0f));

        RecordPad(devices.Gamepad);
        if (devices.WindowLeft is { } reason) Add(InputScriptAction.Pause, reason: reason);

        Write();
        InputScriptPlayer.Apply(game, _frame, _held);
        _lastTime = _clock;
        _clock += frameDuration;
    }

    private void RecordPad(GamepadState pad)
    {
        if (pad.Connected && !_padOn) Add(InputScriptAction.PadOn);
        if (pad.Connected || _padOn)
        {
            var triggers = Snap(new Vector2(pad.LeftTrigger, pad.RightTrigger));
            if (triggers != _triggers) Add(InputScriptAction.PadTriggers, position: _triggers = triggers);
            var stick = Snap(pad.LeftStick);
            if (stick != _stick) Add(InputScriptAction.PadStick, position: _stick = stick);
            foreach (var b in PadButtons)
            {
                bool held = pad.GetButton(b);
                if (held == _padHeld[(int)b]) continue;
                _padHeld[(int)b] = held;
                Add(held ? InputScriptAction.PadButtonDown : InputScriptAction.PadButtonUp, button: b);
            }
        }
        if (!pad.Connected && _padOn) Add(InputScriptAction.PadOff);
        _padOn = pad.Connected;
    }

    /// <summary>Ends the script at the last frame played and closes the file; safe to call more than once.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _output.WriteLine(InputScript.Format(new InputScriptEvent(_lastTime, InputScriptAction.End, 0, default, default)));
        _output.Dispose();
    }

    private void Add(InputScriptAction action, int finger = 0, Vector2 position = default, Key key = default,
        GamepadButton button = default, PauseReason reason = default, string? text = null) =>
        _frame.Add(new InputScriptEvent(_clock, action, finger, position, key, button, reason, text));

    private void Write()
    {
        if (_frame.Count == 0) return;
        foreach (var e in _frame) _output.WriteLine(InputScript.Format(e));
        // Each frame's lines reach the file at once, so a session that dies keeps what was played up to there.
        _output.Flush();
        Events += _frame.Count;
    }

    private static Vector2 Snap(Vector2 v) => new(InputScript.Snap(v.X), InputScript.Snap(v.Y));
}
