// Where a rect transform sits on the screen: its pivot in pixels, pixels per canvas unit on each axis,
// and its rectangle in canvas units relative to the pivot. Parents are laid out before their children.
using System.Numerics;

namespace Hollowgate.Engine.UI;

internal readonly record struct RectLayout(Vector2 PivotScreen, Vector2 Scale, Rect Local)
{
    /// <summary>The rectangle in pixels, origin bottom-left; a negative scale flips it but never gives a negative size.</summary>
    public Rect Screen
    {
        get
        {
            var a = PivotScreen + Local.Min * Scale;
            var b = PivotScreen + Local.Max * Scale;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>A root canvas covers the screen; its pivot is the screen's centre.</summary>
    public static RectLayout Root(Vector2 screenSize, float scaleFactor)
    {
        var size = screenSize / scaleFactor;
        return new RectLayout(screenSize * 0.5f, new Vector2(scaleFactor), new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
    }

    /// <summary>Lays out a child: anchors pick a point or span of this rectangle, the pivot sits at the
    /// anchored position from the anchor reference point, and the child's local scale multiplies ours.</summary>
    public RectLayout Child(RectTransform rt)
    {
        var parentSize = Local.Size;
        var size = parentSize * (rt.AnchorMax - rt.AnchorMin) + rt.SizeDelta;
        var anchorRef = rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot;
        var pivotLocal = Local.Min + parentSize * anchorRef + rt.AnchoredPosition;
        var s = rt.Transform.LocalScale;
        var scale = Scale * new Vector2(s.X, s.Y);
        return new RectLayout(PivotScreen + pivotLocal * Scale, scale, new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>Inverse of the layout: a screen point in this rectangle's local units, relative to the pivot.</summary>
    public bool TryToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (MathF.Abs(Scale.X) < 1e-8f || MathF.Abs(Scale.Y) < 1e-8f) return false;
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return false;
        local = (screenPoint - PivotScreen) / Scale;
        return true;
    }
}
