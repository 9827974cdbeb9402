// Which billboards fade near the eye: a big fog puff in front of the lens goes, rain and sparks never do.
using Hollowgate.Desktop.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

public sealed class NearFadeTests
{
    [Theory]
    [InlineData(12f, 3f, 0f)]      // a puff wrapped round the camera: gone
    [InlineData(12f, 6f, 0f)]      // its near face at the eye: still gone
    [InlineData(12f, 18f, 1f)]     // one and a half sizes away: whole
    [InlineData(12f, 40f, 1f)]
    [InlineData(0.08f, 1f, 1f)]    // a raindrop a metre off
    [InlineData(0.3f, 0.5f, 1f)]   // a spark at the muzzle
    public void Fades_only_what_is_nearer_than_its_size(float size, float depth, float expected) =>
        Assert.Equal(expected, BillboardDrawer.NearFade(size, depth), 3);

    [Fact]
    public void Fades_in_smoothly_with_distance()
    {
        float last = 0f;
        for (float depth = 6f; depth <= 18f; depth += 0.5f)
        {
            float f = BillboardDrawer.NearFade(12f, depth);
            Assert.True(f >= last, $"fade fell at depth {depth}");
            last = f;
        }
        Assert.InRange(BillboardDrawer.NearFade(12f, 12f), 0.4f, 0.6f);
    }
}
