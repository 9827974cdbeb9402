/*
 * Checks how anchors, pivots, offsets and scales turn into screen rectangles, and how a screen
 * point is brought back into a rectangle's own units. The scale tests call a bare Canvas with a
 * given screen size; the others build rectangles in a UiFixture and read ScreenRect, whose y
 * counts from the bottom. Local rectangles are in canvas units relative to the pivot, so the
 * canvas scale does not show in them.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests.UI;

public sealed class LayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// With ratios measured against 1280 × 720, a match of 0 takes the width ratio alone and 1 the
    /// height ratio alone. In between, the logarithms are mixed, so twice as wide and equally high
    /// gives 2^0.5 where a plain mean would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(1024, 768, 0.5f, 0.923760f)]  // √(0.8 × 1.0667): the log blend, not the mean 0.9333
    [InlineData(2560, 720, 0.5f, 1.414214f)]  // twice as wide, as high: √2
    [InlineData(1024, 768, 0f, 0.8f)]
    [InlineData(1024, 768, 1f, 1.066667f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int w, int h, float match, float expected)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ComputeScaleFactor(new Vector2(w, h)), Tolerance);
    }

    /// <summary>
    /// The 1024 × 768 case has another aspect ratio, so scaling each axis by its own ratio would
    /// distort the boxes and fail. One factor must serve both axes, while anchors follow the real
    /// screen edges.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_rects_made_for_1280x720_keep_their_corner_proportions_and_size(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var root = ui.Canvas.SceneObject;
        var corner = UiBuilder.CreateRect(root, "Corner").Place(Vector2.Zero, new Vector2(20, 20), new Vector2(200, 100));
        var topRight = UiBuilder.CreateRect(root, "TopRight").Place(Vector2.One, new Vector2(-20, -30), new Vector2(100, 50));
        var centre = UiBuilder.CreateRect(root, "Centre").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 200));
        var full = UiBuilder.CreateRect(root, "Full").Stretch(left: 10, bottom: 0, right: 10, top: 40);
        float k = ui.Canvas.ScaleFactor;

        AssertRect(new Rect(20 * k, 20 * k, 200 * k, 100 * k), corner.ScreenRect);
        // Placed without a pivot, the rectangle hangs from its anchor corner: its right edge is 20
        // units in, so its left edge is 20 + 100 = 120 units from the right of the screen, and its
        // bottom 30 + 50 = 80 from the top.
        AssertRect(new Rect(w - 120 * k, h - 80 * k, 100 * k, 50 * k), topRight.ScreenRect);
        AssertRect(new Rect(w / 2f - 150 * k, h / 2f - 100 * k, 300 * k, 200 * k), centre.ScreenRect);
        AssertRect(new Rect(10 * k, 0, w - 20 * k, h - 40 * k), full.ScreenRect);
        Assert.Equal(2f, corner.ScreenRect.Width / corner.ScreenRect.Height, Tolerance);
        // In canvas units the size stays as it was set, whatever the screen.
        Assert.Equal(new Vector2(200, 100), corner.Rect.Size);
    }

    /// <summary>
    /// Puts an object without a RectTransform between parent and child. The child must look past it
    /// for the rectangle to anchor to, yet still take on the scale that comes down through it.
    /// </summary>
    [Fact]
    public void Children_lay_out_in_their_parents_rect_with_its_scale_through_plain_objects()
    {
        using var ui = new UiFixture(1920, 1080);
        // Parent: 400 × 200 canvas units at the canvas's bottom-left, scaled ×2 about its centre pivot.
        var parent = UiBuilder.CreateRect(ui.Canvas.SceneObject, "Parent").Place(Vector2.Zero, new Vector2(200, 100), new Vector2(400, 200), pivot: new Vector2(0.5f));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var plain = new SceneObject("Plain");
        // Keeping the local values leaves the plain object at the parent's pivot with scale 1;
        // keeping the world pose would cancel the parent's scaling.
        plain.SetParent(parent.SceneObject, worldPositionStays: false);
        // Child: right half of the parent, less 10 units at the top.
        var child = UiBuilder.CreateRect(plain, "Child");
        // In the parent's units the anchors span x 0 to 200 and y -100 to 100; the offset lowers
        // the top to 90, which leaves 200 × 190. With the pivot in the top-right corner, the local
        // rectangle runs from (-200, -190) to (0, 0).
        child.AnchorMin = new Vector2(0.5f, 0);
        child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;
        child.OffsetMin = Vector2.Zero;
        child.OffsetMax = new Vector2(0, -10);

        // Parent pivot on screen: (200, 100) × 1.5 = (300, 150); 3 pixels per unit; its rect spans ±(200, 100).
        AssertRect(new Rect(300 - 600, 150 - 300, 1200, 600), parent.ScreenRect);
        Assert.Equal(new Rect(-200, -190, 200, 190), child.Rect);
        AssertRect(new Rect(300, 150 - 300, 600, 570), child.ScreenRect);
    }

    /// <summary>
    /// Local coordinates are (screen - pivot on screen) / 1.5. With pivot 0 the point 210 gives
    /// (210 - 60) / 1.5 = 100; with pivot 1 the pivot is at 360 and the same point gives -100.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, 60, 0, 0)]         // the pivot corner
    [InlineData(0f, 210, 210, 100, 100)]   // the centre: half the size
    [InlineData(0f, 360, 360, 200, 200)]   // the far corner
    [InlineData(0f, 0, 420, -40, 240)]     // outside still converts
    [InlineData(1f, 210, 210, -100, -100)] // top-right pivot: the centre is at minus half the size
    public void Screen_point_to_local_point_on_a_corner_pivot_at_1920x1080(float pivot, float sx, float sy, float lx, float ly)
    {
        using var ui = new UiFixture(1920, 1080);
        // The stick: 200 × 200 units with its lower-left corner 40 units from the screen's; × 1.5 on screen.
        var stick = UiBuilder.CreateRect(ui.Canvas.SceneObject, "Stick")
            .Place(Vector2.Zero, new Vector2(40 + 200 * pivot), new Vector2(200, 200), pivot: new Vector2(pivot));
        AssertRect(new Rect(60, 60, 300, 300), stick.ScreenRect);

        // The result tells whether a conversion was possible, not whether the point is inside: (0,
        // 420) is outside and still returns true.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(stick, new Vector2(sx, sy), null, out var local));
        Assert.Equal(lx, local.X, Tolerance);
        Assert.Equal(ly, local.Y, Tolerance);
    }

    /// <summary>
    /// Each rectangle lacks one thing the conversion needs: a canvas, a height, or an x scale that
    /// can be inverted. A null rectangle must also give false rather than throw.
    /// </summary>
    [Fact]
    public void Screen_point_to_local_point_fails_without_a_canvas_a_size_or_a_scale()
    {
        using var ui = new UiFixture();
        var loose = new SceneObject("Loose").AddComponent<RectTransform>();
        var flat = UiBuilder.CreateRect(ui.Canvas.SceneObject, "Flat").Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 0));
        var squashed = UiBuilder.CreateRect(ui.Canvas.SceneObject, "Squashed");
        squashed.Transform.LocalScale = new Vector3(0, 1, 1);

        foreach (var rect in new[] { loose, flat, squashed, null })
            Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(10, 10), out _), rect?.Name ?? "null");
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Scales such as 0.92376 are inexact, so each of the four numbers gets its own tolerance.
        // A NaN makes its comparison false and fails the assertion.
        Assert.True(MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
