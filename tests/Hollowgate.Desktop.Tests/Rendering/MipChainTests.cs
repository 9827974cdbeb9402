// Mipmaps made on the CPU: the whole chain down to 1×1 laid out as Raylib uploads it, each texel the rounded mean of
// the four above it.
using Hollowgate.Desktop.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 2, 3, (8 + 2 + 1) * 4)]
    [InlineData(512, 512, 10, 349_525 * 4)]
    [InlineData(256, 64, 9, (16_384 + 4_096 + 1_024 + 256 + 64 + 16 + 4 + 2 + 1) * 4)]
    public void The_chain_runs_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_above_it_channel_by_channel()
    {
        // 4×2: the left square's channels average 2.5 (rounds up to 3), 0, 255 and 1.75 (2); the right square is flat.
        byte[] top =
        {
            1, 0, 255, 1,   2, 0, 255, 2,   9, 9, 9, 9,   9, 9, 9, 9,
            3, 0, 255, 2,   4, 0, 255, 2,   9, 9, 9, 9,   9, 9, 9, 9,
        };
        var chain = MipChain.Build(top, 4, 2);

        Assert.Equal(top, chain[..32]);
        Assert.Equal(new byte[] { 3, 0, 255, 2, 9, 9, 9, 9 }, chain[32..40]);
        // (3 + 9 + 3 + 9 + 2) / 4 with the single row read twice.
        Assert.Equal(new byte[] { 6, 5, 132, 6 }, chain[40..44]);
    }
}
