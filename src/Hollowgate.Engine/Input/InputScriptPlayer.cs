// Feeds an input script into the engine's frame input as the game clock passes each event's time.
// Fingers held between events report stationary, as a real screen would.
using System.Numerics;

namespace Hollowgate.Engine;

public sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    private readonly Dictionary<int, Vector2> _held = new();
    private int _next;
    private double _clock;

    public InputScriptPlayer(InputScript script) => _script = script;

    /// <summary>True once the clock has passed the script's end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Adds this frame's events to the input (after InputState.BeginFrame) and advances the script clock.</summary>
    public void Feed(InputState input, float frameDuration)
    {
        var moved = new HashSet<int>();
        while (_next < _script.Events.Count && _script.Events[_next].Time <= _clock + 1e-9)
        {
            var e = _script.Events[_next++];
            var pixel = new Vector2(e.Position.X * input.ScreenWidth, e.Position.Y * input.ScreenHeight);
            switch (e.Action)
            {
                case InputScriptAction.FingerDown:
                    _held[e.Finger] = pixel;
                    input.AddTouch(new Touch(e.Finger, pixel, Vector2.Zero, TouchPhase.Began));
                    moved.Add(e.Finger);
                    break;
                case InputScriptAction.FingerMove when _held.TryGetValue(e.Finger, out var last):
                    _held[e.Finger] = pixel;
                    input.AddTouch(new Touch(e.Finger, pixel, pixel - last, TouchPhase.Moved));
                    moved.Add(e.Finger);
                    break;
                case InputScriptAction.FingerUp when _held.Remove(e.Finger, out var at):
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
                    Finished = true;
                    break;
            }
        }
        foreach (var (finger, at) in _held)
            if (!moved.Contains(finger)) input.AddTouch(new Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
        _clock += frameDuration;
        if (_next >= _script.Events.Count && _clock > _script.Duration) Finished = true;
    }
}
