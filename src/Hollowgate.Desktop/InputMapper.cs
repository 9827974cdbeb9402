// Turns Raylib's mouse, touch, keyboard and gamepad state into the engine's frame input: the mouse is finger -1,
// positions have their origin at the bottom-left, keys report went-down and went-up.
using System.Numerics;
using Hollowgate.Engine.Input;
using Raylib_cs;

namespace Hollowgate.Desktop;

/// <summary>
/// Feed runs once a frame and passes on the keys, then focus and gamepad, then pointer and scroll,
/// and last either the touches or the mouse. Raylib tells only where a pointer is now, so _fingers
/// and _mouseLast carry positions over from earlier frames, and the phase and delta of a Touch come
/// from comparing the two. While a touch point is down the mouse path is skipped, so one frame does
/// not mix touches from both.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly GamepadReader _gamepad = new();
    /// <summary>
    /// Null until a press has been reported, so FeedMouse sends no move or end without a Began
    /// before it.
    /// </summary>
    private Vector2? _mouseLast;

    /// <summary>Adds what the devices did since the last frame to the input, after its BeginFrame.</summary>
    public void Feed(InputState input)
    {
        int height = input.ScreenHeight;
        bool alt = WindowMode.AltHeld;
        foreach (var (rk, ek) in KeyMap)
        {
            // Alt+Enter switches full screen; it must not also press the focused button.
            if (alt && ek == Key.Enter && Raylib.IsKeyPressed(rk)) continue;
            if (Raylib.IsKeyPressed(rk)) input.PressKey(ek);
            if (Raylib.IsKeyReleased(rk)) input.ReleaseKey(ek);
        }
        bool focused = Raylib.IsWindowFocused();
        // Comes after the key loop, so that it also covers keys the loop has just pressed.
        if (!focused) input.ReleaseAll();
        // Set before Poll, which reads it to choose between the real buttons and letting go of
        // everything.
        _gamepad.Focused = focused;
        _gamepad.Poll(input.Gamepad);

        var mouse = Raylib.GetMousePosition();
        // Raylib's y grows downward: with a height of 720, a mouse at y 700 becomes 20.
        var pos = new Vector2(mouse.X, height - mouse.Y);
        input.SetPointer(pos);
        input.AddScroll(Raylib.GetMouseWheelMove());

        int touchCount = Raylib.GetTouchPointCount();
        if (touchCount > 0) FeedTouches(input, touchCount, height);
        else FeedMouse(input, pos);
    }

    private void FeedMouse(InputState input, Vector2 pos)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.AddTouch(new Touch(-1, pos, Vector2.Zero, TouchPhase.Began));
            _mouseLast = pos;
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _mouseLast is { } last)
        {
            // The last step of the drag goes with its end: released at x 103 after 100, the delta
            // is 3 in x.
            input.AddTouch(new Touch(-1, pos, pos - last, TouchPhase.Ended));
            _mouseLast = null;
        }
        else if (down && _mouseLast is { } prev)
        {
            var delta = pos - prev;
            input.AddTouch(new Touch(-1, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            _mouseLast = pos;
        }
    }

    private void FeedTouches(InputState input, int count, int height)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            // Fingers are matched by id, as the index i of one can change when another lifts.
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            seen.Add(id);
            if (_fingers.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                input.AddTouch(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else input.AddTouch(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            _fingers[id] = pos;
        }
        // With 3 and 5 remembered and only 5 seen, 3 ends at its last known position. ToList
        // finishes the walk over the keys before the loop removes any.
        foreach (var id in _fingers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            input.AddTouch(new Touch(id, _fingers[id], Vector2.Zero, TouchPhase.Ended));
            _fingers.Remove(id);
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        };
        // These loops need both enums to number their keys in unbroken runs: A + 25 must be Z in
        // each.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
