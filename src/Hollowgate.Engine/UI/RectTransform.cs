// The rectangle of a user-interface object: anchors in its parent's rectangle, a pivot, a size and an
// anchored position, in canvas units. Depends on the nearest ancestor rect transform or the root canvas.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.UI;

public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed by and scales around, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the span between the anchors; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The root canvas this rectangle is laid out in; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = SceneObject; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The rectangle in canvas units relative to the pivot (so its corner is at −pivot × size).
    /// Zero when the object is in no canvas.</summary>
    public Rect Rect => TryGetLayout(out var l) ? l.Local : default;

    /// <summary>The rectangle on the screen in pixels, origin bottom-left; zero when the object is in no canvas.</summary>
    public Rect ScreenRect => TryGetLayout(out var l) ? l.Screen : default;

    /// <summary>Fixes the rectangle to one anchor point: the pivot defaults to the anchor, so (1, 1) keeps
    /// the rectangle's top-right corner at <paramref name="position"/> from the parent's top-right corner.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent's rectangle, less the given margins in canvas units.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    internal bool TryGetLayout(out RectLayout layout)
    {
        layout = default;
        if (IsRootOfCanvas(SceneObject, out var own)) { layout = own.RootLayout; return true; }
        if (!TryGetParentLayout(SceneObject.Parent, out var parent)) return false;
        layout = parent.Child(this);
        return true;
    }

    /// <summary>Layout of the nearest ancestor that lays out its children: a rect transform or a root canvas.
    /// Objects without either in between are passed through.</summary>
    internal static bool TryGetParentLayout(SceneObject? ancestor, out RectLayout layout)
    {
        for (var o = ancestor; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectTransform>() is { } rt) return rt.TryGetLayout(out layout);
            if (IsRootOfCanvas(o, out var canvas)) { layout = canvas.RootLayout; return true; }
        }
        layout = default;
        return false;
    }

    private static bool IsRootOfCanvas(SceneObject obj, out Canvas canvas)
    {
        canvas = obj.GetComponent<Canvas>()!;
        return canvas is not null && canvas.IsRoot;
    }
}
