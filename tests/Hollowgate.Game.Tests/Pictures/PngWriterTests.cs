// The PNG writer's output decodes back to the same pixels, whichever row filter it chose.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Game.Tests.Pictures;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Written_pixels_decode_back_unchanged(bool alpha)
    {
        // Flat rows, ramps and noise make the writer pick different filters on different rows.
        var rng = new PictureRandom(3);
        var pixels = new byte[23 * 9 * 4];
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 23; x++)
            {
                int i = (y * 23 + x) * 4;
                byte v = y switch { < 3 => 40, < 6 => (byte)(x * 11), _ => (byte)rng.Next(0, 256) };
                pixels[i] = v;
                pixels[i + 1] = (byte)(255 - v);
                pixels[i + 2] = (byte)(x * y);
                pixels[i + 3] = alpha ? (byte)rng.Next(0, 256) : (byte)255;
            }
        var texture = new Texture("fixture", 23, 9, pixels);
        using var stream = new MemoryStream();
        PngWriter.Write(texture, stream, alpha);

        var (w, h, channels, data) = PngReader.Decode(stream.ToArray());
        Assert.Equal((23, 9, alpha ? 4 : 3), (w, h, channels));
        for (int p = 0; p < w * h; p++)
            for (int c = 0; c < channels; c++)
                Assert.Equal(pixels[p * 4 + c], data[p * channels + c]);
    }
}
