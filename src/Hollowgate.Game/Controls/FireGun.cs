// The on-screen fire button: each press fires one shot while the remaining-bullets label is above zero and
// lowers the label by one. Depends on PlayerMotor and the label's canvas text.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game;

public sealed class FireGun : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scene value: the player.</summary>
    public SceneObject? Player;

    /// <summary>Scene value: "BulletsFiredCount", the label of the remaining bullets that the game core fills.</summary>
    public SceneObject? BulletsFiredCount;

    private PlayerMotor? playerMotorScript;

    protected override void OnStart() => playerMotorScript = Player?.GetComponent<PlayerMotor>();

    public void OnPointerDown(PointerEventData eventData)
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
