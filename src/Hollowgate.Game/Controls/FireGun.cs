// The on-screen fire button: each press fires one shot while the remaining-bullets label is above zero and
// lowers the label by one. Space and the gamepad's A or right trigger press it too, wherever a press on it would
// reach it (never through a page). Depends on PlayerMotor and the label's canvas text.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Controls;

public sealed class FireGun : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scene value: the player.</summary>
    public SceneObject? Player;

    /// <summary>Scene value: "BulletsFiredCount", the label of the remaining bullets that the game core fills.</summary>
    public SceneObject? BulletsFiredCount;

    private PlayerMotor? playerMotorScript;

    protected override void OnStart() => playerMotorScript = Player?.GetComponent<PlayerMotor>();

    public void OnPointerDown(PointerEventData eventData) => Press();

    /// <summary>A key or pad press is a press of the button: one shot as it goes down, none while it is held.</summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        var pad = input.Gamepad;
        if (!(input.GetKeyDown(Key.Space) || pad.GetButtonDown(GamepadButton.A) || pad.GetButtonDown(GamepadButton.RightTrigger))) return;
        if (!Reachable()) return;
        Press();
    }

    /// <summary>A press on the button's middle would land on it: nothing (a page, the close screen, the video) lies over it.</summary>
    private bool Reachable()
    {
        if (GetComponent<RectTransform>() is not { } rect) return false;
        for (var o = Engine.Ui.ObjectAt(rect.ScreenRect.Center); o is not null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    private void Press()
    {
        if (BulletsFiredCount?.GetComponent<Text>() is not { } label) return;
        if (!int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        if (n < 1) return;
        label.Value = (n - 1).ToString(CultureInfo.InvariantCulture);
        playerMotorScript?.Fire(Vector3.Zero);
    }

    /// <summary>A release does nothing: one press, one shot.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
    }
}
