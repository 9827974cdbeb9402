// Conversions between screen pixels and the local space of a rect transform.
// Depends on the rect transform's layout in its canvas.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public static class RectTransformUtility
{
    /// <summary>The screen point (pixels, origin bottom-left) in the rectangle's local units relative to its
    /// pivot, whether or not it lies inside. False, with a zero point, when the rectangle is in no canvas,
    /// has no width or height, or is scaled to nothing. The camera is accepted for symmetry with world-space
    /// canvases; canvases here draw straight onto the screen, so it is not used.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform? rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect is null || rect.IsDestroyed || !rect.TryGetLayout(out var layout)) return false;
        if (layout.Local.Width <= 0f || layout.Local.Height <= 0f) return false;
        return layout.TryToLocal(screenPoint, out localPoint);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform? rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform? rect, Vector2 screenPoint) =>
        rect is not null && rect.TryGetLayout(out var layout) && layout.Screen.Contains(screenPoint);
}
