// The first gamepad Raylib sees (index 0 to 3) as the engine's pad, polled every frame, so a pad plugged in during
// play works at once and one pulled out lets go of all it held. Sticks come with y turned upward, triggers as 0 to 1.
using System.Numerics;
using Hollowgate.Engine.Input;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Hollowgate.Desktop;

internal sealed class GamepadReader : IGamepadDevice
{
    private const int MaxPads = 4;

    private static readonly (RaylibPad Raylib, Engine.Input.GamepadButton Engine)[] ButtonMap =
    {
        (RaylibPad.RightFaceDown, Engine.Input.GamepadButton.A), (RaylibPad.RightFaceRight, Engine.Input.GamepadButton.B),
        (RaylibPad.RightFaceLeft, Engine.Input.GamepadButton.X), (RaylibPad.RightFaceUp, Engine.Input.GamepadButton.Y),
        (RaylibPad.LeftTrigger1, Engine.Input.GamepadButton.LeftShoulder), (RaylibPad.RightTrigger1, Engine.Input.GamepadButton.RightShoulder),
        (RaylibPad.MiddleLeft, Engine.Input.GamepadButton.Back), (RaylibPad.MiddleRight, Engine.Input.GamepadButton.Start),
        (RaylibPad.LeftFaceUp, Engine.Input.GamepadButton.DpadUp), (RaylibPad.LeftFaceDown, Engine.Input.GamepadButton.DpadDown),
        (RaylibPad.LeftFaceLeft, Engine.Input.GamepadButton.DpadLeft), (RaylibPad.LeftFaceRight, Engine.Input.GamepadButton.DpadRight),
        (RaylibPad.LeftThumb, Engine.Input.GamepadButton.LeftStick), (RaylibPad.RightThumb, Engine.Input.GamepadButton.RightStick),
    };

    /// <summary>Off while the window is not focused: the pad then holds nothing, as the keyboard does.</summary>
    public bool Focused { get; set; } = true;

    public void Poll(GamepadState pad)
    {
        int index = FirstAvailable();
        pad.SetConnected(index >= 0);
        if (index < 0) return;
        if (!Focused)
        {
            pad.LetGoOfEverything();
            return;
        }
        foreach (var (rb, eb) in ButtonMap) pad.SetButton(eb, Raylib.IsGamepadButtonDown(index, rb));
        // GLFW's sticks grow downward, and its triggers run from −1 at rest to 1 pulled.
        pad.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftY)));
        pad.SetTriggers(Travel(Raylib.GetGamepadAxisMovement(index, GamepadAxis.LeftTrigger)),
            Travel(Raylib.GetGamepadAxisMovement(index, GamepadAxis.RightTrigger)));
    }

    private static float Travel(float axis) => (axis + 1f) * 0.5f;

    private static int FirstAvailable()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
