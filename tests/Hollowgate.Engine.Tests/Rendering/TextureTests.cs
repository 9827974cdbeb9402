// A texture painted on its first read: several threads reading at once (a warm-up worker and the first upload) must
// get one painting, and a texture let go after an upload paints the same pixels again.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public async Task A_texture_painted_on_first_read_paints_once_for_readers_at_once_and_again_after_letting_go()
    {
        const int readers = 4;
        int paintings = 0, started = 0;
        var texture = new Texture("lazy", 2, 2, () =>
        {
            Interlocked.Increment(ref paintings);
            // Holds the painting until every reader has asked, so they all meet it under way.
            SpinWait.SpinUntil(() => Volatile.Read(ref started) >= readers, TimeSpan.FromSeconds(5));
            return Enumerable.Range(0, 16).Select(i => (byte)(i * 9)).ToArray();
        });
        Assert.False(texture.HasPixels);
        Assert.Equal(0, paintings);

        var pixels = await Task.WhenAll(Enumerable.Range(0, readers).Select(_ => Task.Run(() =>
        {
            Interlocked.Increment(ref started);
            return texture.Pixels;
        })));
        Assert.Equal(1, paintings);
        Assert.All(pixels, p => Assert.Same(pixels[0], p));
        Assert.Equal(27, texture.Pixels[3]);

        texture.ReleasePixels();
        Assert.False(texture.HasPixels);
        Assert.Equal(pixels[0], texture.Pixels);
        Assert.Equal(2, paintings);
    }
}
