// Feeds an input script into the engine's frame input as the game clock passes each event's time.
// Fingers held between events report stationary, as a real screen would.
using System.Numerics;

namespace Hollowgate.Engine.Input;

public sealed class InputScriptPlayer
{
    private readonly Dictionary<int, Vector2> _held = new();
    private readonly List<InputScriptEvent> _due = new();
    private int _next;
    private double _clock;

    public InputScriptPlayer(InputScript script) => Script = script;

    public InputScript Script { get; }

    /// <summary>True once the clock has passed the script's end.</summary>
    public bool Finished { get; private set; }

    /// <summary>What the script expects the game to show before this frame is played, if it says; null otherwise.</summary>
    public string? Expected { get; private set; }

    /// <summary>The script time of the frame last fed.</summary>
    public double Clock { get; private set; }

    /// <summary>The window size the script's coming frame was played in, if it says: a screen line due by then.</summary>
    public (int Width, int Height)? ScreenForNextFrame()
    {
        for (int i = _next; i < Script.Events.Count && Script.Events[i].Time <= _clock + 1e-9; i++)
            if (Script.Events[i].Action == InputScriptAction.Screen) _screen = ((int)Script.Events[i].Position.X, (int)Script.Events[i].Position.Y);
        return _screen;
    }

    private (int Width, int Height)? _screen;

    /// <summary>Adds this frame's events to the input (after InputState.BeginFrame) and advances the script clock.</summary>
    public void Feed(InputState input, float frameDuration)
    {
        _due.Clear();
        Clock = _clock;
        while (_next < Script.Events.Count && Script.Events[_next].Time <= _clock + 1e-9) _due.Add(Script.Events[_next++]);
        Expected = null;
        foreach (var e in _due)
            if (e.Action == InputScriptAction.Expect) Expected = e.Text;
        if (Apply(input, _due, _held)) Finished = true;
        _clock += frameDuration;
        if (_next >= Script.Events.Count && _clock > Script.Duration) Finished = true;
    }

    /// <summary>Puts one frame's due events into the input; fingers held (in <paramref name="held"/>, updated here) that
    /// no event names report stationary. True when an end event was among them. A recorder that plays what it writes
    /// feeds through here too, so that recording and playback cannot differ.</summary>
    public static bool Apply(InputState input, IReadOnlyList<InputScriptEvent> due, Dictionary<int, Vector2> held)
    {
        bool ended = false;
        var moved = new HashSet<int>();
        var pad = input.Gamepad;
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);
        foreach (var e in due)
        {
            var pixel = e.Position * size;
            switch (e.Action)
            {
                case InputScriptAction.FingerDown:
                    held[e.Finger] = pixel;
                    input.AddTouch(new Touch(e.Finger, pixel, Vector2.Zero, TouchPhase.Began));
                    moved.Add(e.Finger);
                    break;
                case InputScriptAction.FingerMove when held.TryGetValue(e.Finger, out var last):
                    held[e.Finger] = pixel;
                    input.AddTouch(new Touch(e.Finger, pixel, pixel - last, TouchPhase.Moved));
                    moved.Add(e.Finger);
                    break;
                case InputScriptAction.FingerUp when held.Remove(e.Finger, out var at):
                    input.AddTouch(new Touch(e.Finger, at, Vector2.Zero, TouchPhase.Ended));
                    moved.Add(e.Finger);
                    break;
                case InputScriptAction.KeyDown:
                    input.PressKey(e.Key);
                    break;
                case InputScriptAction.KeyUp:
                    input.ReleaseKey(e.Key);
                    break;
                case InputScriptAction.Point:
                    input.SetPointer(pixel);
                    break;
                case InputScriptAction.PointGone:
                    input.SetPointer(null);
                    break;
                case InputScriptAction.Scroll:
                    input.AddScroll(e.Position.X);
                    break;
                case InputScriptAction.PadOn:
                    pad.SetConnected(true);
                    break;
                case InputScriptAction.PadOff:
                    pad.SetConnected(false);
                    break;
                case InputScriptAction.PadButtonDown or InputScriptAction.PadButtonUp:
                    pad.SetButton(e.Button, e.Action == InputScriptAction.PadButtonDown);
                    break;
                case InputScriptAction.PadStick:
                    pad.SetLeftStick(e.Position);
                    break;
                case InputScriptAction.PadTriggers:
                    pad.SetTriggers(e.Position.X, e.Position.Y);
                    break;
                case InputScriptAction.Pause:
                    input.LeaveWindow(e.Reason);
                    break;
                case InputScriptAction.End:
                    ended = true;
                    break;
            }
        }
        foreach (var (finger, at) in held)
            if (!moved.Contains(finger)) input.AddTouch(new Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
        return ended;
    }
}
