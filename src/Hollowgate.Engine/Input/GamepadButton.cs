// The gamepad's buttons by the place they have on a common pad (A at the bottom of the face buttons). The triggers
// count as buttons too once pulled past half way, so a pull can be told from a press like any other button.
namespace Hollowgate.Engine.Input;

public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}
