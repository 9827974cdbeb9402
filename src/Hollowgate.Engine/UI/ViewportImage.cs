// Marks the place on the canvas where a camera's picture goes (the minimap frame). Each late tick it
// points the camera's viewport at its own screen rectangle, so the 3D pass draws the camera there.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class ViewportImage : Graphic
{
    public ViewportImage()
    {
        RaycastTarget = false;
    }

    public Camera? Camera { get; set; }

    /// <summary>Keep the camera's viewport on this rectangle; off to leave the viewport to someone else.</summary>
    public bool DriveCameraRect { get; set; } = true;

    protected internal override void OnLateFrame()
    {
        if (!DriveCameraRect || Camera is null || RectTransform is not { } rt || rt.Canvas is not { } canvas) return;
        var screen = canvas.ScreenSize;
        var r = rt.ScreenRect;
        if (screen.X <= 0 || screen.Y <= 0 || r.Width <= 0 || r.Height <= 0) return;
        Camera.Rect = new ViewRect(r.X / screen.X, r.Y / screen.Y, r.Width / screen.X, r.Height / screen.Y);
    }

    internal override void AddDrawCommands(UiDrawList list, in RectLayout layout, float screenHeight)
    {
        if (Camera is null) return;
        list.AddViewport(UiDrawList.ToTopLeft(layout.Screen, screenHeight), Camera, DrawColor, SceneObject);
    }
}
