using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public class PackedPicturesTests
{
    private static byte[] Painting(int seed)
    {
        var pixels = new byte[64 * 32 * 4];
        var random = new Random(seed);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 == 3 ? 255 : random.Next(256));
        return pixels;
    }

    [Fact]
    public void Pictures_compacted_beside_the_save_read_back_the_same_pixels_and_leave_no_file_behind()
    {
        var folder = Directory.CreateTempSubdirectory("packed-pictures").FullName;
        try
        {
            PackedPictures.Folder = folder;
            int painted = 0;
            var textures = Enumerable.Range(1, 3).Select(seed =>
                new Texture($"t{seed}", 64, 32, Painting(seed), () => { painted++; return Painting(seed); })).ToList();
            foreach (var t in textures) t.Compact();
            Assert.All(textures, t => Assert.True(t.IsCompacted));
            if (OperatingSystem.IsLinux()) Assert.Empty(Directory.GetFiles(folder));

            // Read back out of order, let go after an upload and read again: from the file, never painted anew.
            foreach (int i in new[] { 2, 0, 1 })
            {
                Assert.Equal(Painting(i + 1), textures[i].Pixels);
                textures[i].ReleasePixels();
                Assert.Equal(Painting(i + 1), textures[i].Pixels);
            }
            Assert.Equal(0, painted);

            // A texture that could not paint itself again keeps its deflated copy in memory, so a failed read cannot lose it.
            var plain = new Texture("plain", 64, 32, Painting(9));
            plain.Compact();
            if (OperatingSystem.IsLinux()) Assert.Empty(Directory.GetFiles(folder));
            Assert.Equal(Painting(9), plain.Pixels);
            plain.ReleasePixels();
            Assert.Equal(Painting(9), plain.Pixels);
        }
        finally
        {
            PackedPictures.Folder = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
