// A gamepad that is only what it is told: tests and tools hold its buttons, tilt its stick and pull its triggers,
// and a headless host polls it each frame as the desktop polls a real pad.
using System.Numerics;

namespace Hollowgate.Engine.Input;

public sealed class FakeGamepad : IGamepadDevice
{
    private readonly HashSet<GamepadButton> _held = new();

    public bool Connected { get; set; } = true;
    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Holds a button; a trigger held is pulled all the way.</summary>
    public void Hold(GamepadButton button) => _held.Add(button);

    public void Release(GamepadButton button) => _held.Remove(button);

    public void Poll(GamepadState pad)
    {
        pad.SetConnected(Connected);
        if (!Connected) return;
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (button is not (GamepadButton.LeftTrigger or GamepadButton.RightTrigger)) pad.SetButton(button, _held.Contains(button));
        pad.SetLeftStick(LeftStick);
        pad.SetTriggers(_held.Contains(GamepadButton.LeftTrigger) ? 1f : LeftTrigger, _held.Contains(GamepadButton.RightTrigger) ? 1f : RightTrigger);
    }
}
