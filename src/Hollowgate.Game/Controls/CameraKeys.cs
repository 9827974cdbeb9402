// Desktop keys for the camera views that the pad keeps hidden: C switches first and third person as the eye
// button would, V goes to the overhead view and back to the normal one. Depends on CameraMotor on this object.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class CameraKeys : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<CameraMotor>() is not { } motor) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.C)) motor.MoveCameraPerspective(!motor.bInFirstPersonMode);
        else if (input.GetKeyDown(Key.V))
        {
            // Back from overhead through the perspective switch: the low view would put the camera in the ground.
            if (motor.bUpMode) motor.MoveCameraPerspective(false);
            else if (!motor.bInFirstPersonMode) motor.MoveCamera(true);
        }
    }
}
