// Rain streaks finer than a pixel are drawn a pixel wide and fainter by as much, so they neither break into dashes
// nor get heavier; streaks already wide enough are left alone.
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

public sealed class StreakWidthTests
{
    [Theory]
    [InlineData(0.02f, 0.01f, 0.02f, 0.4f)]     // two pixels wide already: unchanged
    [InlineData(0.005f, 0.01f, 0.00625f, 0.32f)] // a pixel wide: widened to 1.25 pixels, alpha × 0.8
    [InlineData(0.001f, 0.01f, 0.00625f, 0.064f)]
    [InlineData(0f, 0.01f, 0f, 0.4f)]            // nothing to draw stays nothing
    public void Widens_only_what_is_finer_than_the_least_width_and_keeps_its_weight(float half, float pixel, float expectedHalf, float expectedAlpha)
    {
        var (h, c) = BillboardDrawer.Widened(half, new Color(0.8f, 0.8f, 0.9f, 0.4f), pixel);
        Assert.Equal(expectedHalf, h, 5);
        Assert.Equal(expectedAlpha, c.A, 4);
        Assert.Equal(0.9f, c.B);
        // Width times opacity, what the eye sees of a fine line, is the same either way.
        if (half > 0f) Assert.Equal(half * 0.4f, h * c.A, 5);
    }
}
