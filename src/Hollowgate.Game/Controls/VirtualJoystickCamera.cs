// The on-screen camera pad: the eye button switches first and third person, left and right slide the camera
// while held with a factor that grows by a tenth a frame, top asks for the overhead view. Buttons are told apart
// by the name of the object under the finger. The gamepad's shoulder buttons hold left and right as a finger would.
// Depends on CameraMotor on the main camera.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Controls;

public sealed class VirtualJoystickCamera : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum JoyStickControl
    {
        JoystickNone = 0,
        JoystickEye = 1,
        JoystickLeft = 2,
        JoystickRight = 3,
        JoystickTop = 4,
        JoystickBottom = 5,
    }

    private bool bFirstPersonCamera = false;
    private bool bPressed = false;
    private CameraMotor? cameraMotorScript;

    /// <summary>The factor passed to the slides; grows while a button is held.</summary>
    public float pressedfactor = 1f;

    /// <summary>The factor stops growing once it is no longer below this.</summary>
    public float pressedfactorMax = 20f;

    private JoyStickControl control = JoyStickControl.JoystickNone;

    /// <summary>The button of the last press.</summary>
    public JoyStickControl Control => control;

    protected override void OnStart()
    {
        bFirstPersonCamera = false;
        cameraMotorScript = SceneObject.Scene?.MainCamera?.SceneObject.GetComponent<CameraMotor>();
        SetupVirtualJoyStickCamera();
    }

    /// <summary>Shows only the left and right buttons, in either perspective.</summary>
    public void SetupVirtualJoyStickCamera()
    {
        if (cameraMotorScript is null || SceneObject.Scene is not { } scene) return;
        var eye = scene.Find(nameof(JoyStickControl.JoystickEye));
        var left = scene.Find(nameof(JoyStickControl.JoystickLeft));
        var right = scene.Find(nameof(JoyStickControl.JoystickRight));
        var top = scene.Find(nameof(JoyStickControl.JoystickTop));
        var bottom = scene.Find(nameof(JoyStickControl.JoystickBottom));
        eye?.SetActive(false);
        left?.SetActive(true);
        right?.SetActive(true);
        top?.SetActive(false);
        bottom?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        bPressed = true;
        // The button is read once, here: sliding onto another one does not change it.
        if (eventData.PressTarget is not { } pressed) return;
        switch (pressed.Name)
        {
            case nameof(JoyStickControl.JoystickEye):
                control = JoyStickControl.JoystickEye;
                bFirstPersonCamera = !bFirstPersonCamera;
                cameraMotorScript?.MoveCameraPerspective(bFirstPersonCamera);
                break;
            case nameof(JoyStickControl.JoystickLeft): control = JoyStickControl.JoystickLeft; break;
            case nameof(JoyStickControl.JoystickRight): control = JoyStickControl.JoystickRight; break;
            case nameof(JoyStickControl.JoystickTop): control = JoyStickControl.JoystickTop; break;
            case nameof(JoyStickControl.JoystickBottom): control = JoyStickControl.JoystickBottom; break;
            default: control = JoyStickControl.JoystickNone; break;
        }
    }

    /// <summary>The shoulder button holding the pad, if one does.</summary>
    private GamepadButton? _shoulder;

    private static readonly GamepadButton[] Shoulders = { GamepadButton.LeftShoulder, GamepadButton.RightShoulder };

    protected override void OnFrame()
    {
        HoldByShoulders();
        if (!bPressed || cameraMotorScript is null) return;
        switch (control)
        {
            case JoyStickControl.JoystickTop: cameraMotorScript.MoveCamera(true); break;
            case JoyStickControl.JoystickLeft: cameraMotorScript.SlideCamera(true, pressedfactor); break;
            case JoyStickControl.JoystickRight: cameraMotorScript.SlideCamera(false, pressedfactor); break;
        }
        if (pressedfactor < pressedfactorMax) pressedfactor += pressedfactor * 0.1f;
    }

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    private void LetGo()
    {
        bPressed = false;
        pressedfactor = 1f;
        _shoulder = null;
    }

    /// <summary>A shoulder button goes down: the left or right button is held as a finger on it would, if a finger
    /// could reach it now. It is let go with the shoulder, or at once when something comes over the pad.</summary>
    private void HoldByShoulders()
    {
        var pad = Engine.Input.Gamepad;
        if (_shoulder is { } held && (!pad.GetButton(held) || !Reachable(ButtonFor(held)))) LetGo();
        foreach (var shoulder in Shoulders)
        {
            if (!pad.GetButtonDown(shoulder) || !Reachable(ButtonFor(shoulder))) continue;
            bPressed = true;
            pressedfactor = 1f;
            control = ButtonFor(shoulder);
            _shoulder = shoulder;
        }
    }

    private static JoyStickControl ButtonFor(GamepadButton shoulder) =>
        shoulder == GamepadButton.LeftShoulder ? JoyStickControl.JoystickLeft : JoyStickControl.JoystickRight;

    /// <summary>A press on the middle of the pad's button would land on the pad.</summary>
    private bool Reachable(JoyStickControl button)
    {
        if (SceneObject.FindChild(button.ToString())?.GetComponent<RectTransform>() is not { } rect || !rect.SceneObject.ActiveInHierarchy) return false;
        for (var o = Engine.Ui.ObjectAt(rect.ScreenRect.Center); o is not null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }
}
