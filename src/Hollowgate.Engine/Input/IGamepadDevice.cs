// Where a host's gamepad comes from: the desktop reads a real pad, tests and tools a fake one. Polled once a frame,
// after the frame's input has begun and before the engine frame runs.
namespace Hollowgate.Engine.Input;

public interface IGamepadDevice
{
    /// <summary>Writes what the pad is doing now into the frame's pad state (connected, buttons held, stick, triggers).</summary>
    void Poll(GamepadState pad);
}
