// The on-screen movement stick: a background image whose first child is the knob. While pressed or dragged the
// knob follows the finger within the background and the stick holds a direction of length at most 1.
// Depends on the engine's canvas images, rect transforms and pointer events.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Controls;

public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Image? bgImg;
    private Image? joystickImg;

    /// <summary>(x, 0, z) with length at most 1; zero while released. Nothing in the game steers from it.</summary>
    public Vector3 InputDirection { get; set; }

    protected override void OnStart()
    {
        bgImg = GetComponent<Image>();
        joystickImg = SceneObject.Children.Count > 0 ? SceneObject.Children[0].GetComponent<Image>() : null;
        InputDirection = Vector3.Zero;
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (bgImg?.RectTransform is not { } rt) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.Position, eventData.PressEventCamera, out var local)) return;
        float w = rt.SizeDelta.X, h = rt.SizeDelta.Y;
        if (w == 0f || h == 0f) return;
        float u = local.X / w, v = local.Y / h;
        // Maps the rectangle onto [−1, 1] when the pivot sits on a corner; a centred pivot is not allowed for.
        float x = rt.Pivot.X == 1f ? 2f * u + 1f : 2f * u - 1f;
        float z = rt.Pivot.Y == 1f ? 2f * v + 1f : 2f * v - 1f;
        var direction = new Vector3(x, 0f, z);
        if (direction.Length() > 1f) direction = Vector3.Normalize(direction);
        InputDirection = direction;
        if (joystickImg?.RectTransform is { } knob) knob.AnchoredPosition = new Vector2(direction.X * w / 3f, direction.Z * h / 3f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        InputDirection = Vector3.Zero;
        if (joystickImg?.RectTransform is { } knob) knob.AnchoredPosition = Vector2.Zero;
    }
}
