// Feeds an input script into the engine's frame input as the game clock passes each event's time.
// Fingers held between events report stationary, as a real screen would.
using System.Numerics;

namespace Hollowgate.Engine;

public sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    private readonly Dictionary<int, Vector2> _held = new();
    private readonly List<InputScriptEvent> _due = new();
    private int _next;
    private double _clock;

    public InputScriptPlayer(InputScript script) => _script = script;

    /// <summary>True once the clock has passed the script's end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Adds this frame's events to the input (after InputState.BeginFrame) and advances the script clock.</summary>
    public void Feed(InputState input, float frameDuration)
    {
        _due.Clear();
        while (_next < _script.Events.Count && _script.Events[_next].Time <= _clock + 1e-9) _due.Add(_script.Events[_next++]);
        if (Apply(input, _due, _held)) Finished = true;
        _clock += frameDuration;
        if (_next >= _script.Events.Count && _clock > _script.Duration) Finished = true;
    }

    /// <summary>Puts one frame's due events into the input; fingers held (in <paramref name="held"/>, updated here) that
    /// no event names report stationary. True when an end event was among them. A recorder that plays what it writes
    /// feeds through here too, so that recording and playback cannot differ.</summary>
    public static bool Apply(InputState input, IReadOnlyList<InputScriptEvent> due, Dictionary<int, Vector2> held)
    {
        bool ended = false;
        var moved = new HashSet<int>();
        foreach (var e in due)
        {
            var pixel = new Vector2(e.Position.X * input.ScreenWidth, e.Position.Y * input.ScreenHeight);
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
