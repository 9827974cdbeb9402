// Desktop keys for the camera views that the pad keeps hidden: C (or the gamepad's Y) switches first and third
// person as the eye button would, V (or X) goes to the overhead view and back to the normal one. Depends on
// CameraMotor on this object.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;

namespace Hollowgate.Game.Controls;

public sealed class CameraKeys : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<CameraMotor>() is not { } motor) return;
        var input = Engine.Input;
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.C) || pad.GetButtonDown(GamepadButton.Y)) motor.MoveCameraPerspective(!motor.bInFirstPersonMode);
        else if (input.GetKeyDown(Key.V) || pad.GetButtonDown(GamepadButton.X))
        {
            // Back from overhead through the perspective switch: the low view would put the camera in the ground.
            if (motor.bUpMode) motor.MoveCameraPerspective(false);
            else if (!motor.bInFirstPersonMode) motor.MoveCamera(true);
        }
    }
}
