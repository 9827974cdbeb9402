// The frame's input as the host saw it: touches (origin bottom-left, in pixels), keys pressed, released
// and held, a gamepad, and the screen size. The desktop presents the mouse as finger id -1.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key
{
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
}

public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Pointer position in pixels, origin bottom-left; null when the host has no pointer.</summary>
    public Vector2? PointerPosition { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>True only in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>The first gamepad; not connected unless the host has a device that says otherwise.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>The back key went down in this frame: Escape, or B or Start on the gamepad.</summary>
    public bool BackKeyDown =>
        GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(GamepadButton.B) || Gamepad.GetButtonDown(GamepadButton.Start);

    /// <summary>Hosts call this once per frame, before the engine frame, with everything that happened since the last one.</summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        _touches.Clear();
        _down.Clear();
        _up.Clear();
        Gamepad.BeginFrame();
        ScrollDelta = 0;
        WindowLeft = null;
    }

    /// <summary>The keys that went down in this frame, in key order.</summary>
    public IEnumerable<Key> KeysWentDown => _down.Order();

    /// <summary>The keys that came up in this frame, in key order.</summary>
    public IEnumerable<Key> KeysWentUp => _up.Order();

    /// <summary>Set in the frame the window lost the focus or was minimised; the host pauses the game on it, so that a
    /// recorded session carries the pause like any other input.</summary>
    public PauseReason? WindowLeft { get; private set; }

    public void LeaveWindow(PauseReason reason) => WindowLeft = reason;

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void SetPointer(Vector2? position) => PointerPosition = position;

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void PressKey(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _up.Add(key);
    }

    public void ReleaseAll()
    {
        foreach (var k in _held) _up.Add(k);
        _held.Clear();
    }
}
