// The save-file replace: a completed write swaps the new content in, a failed one leaves the old file untouched.
// Depends on the engine's Serialization folder and a private temporary directory.
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Engine.Tests.Serialization;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hollowgate-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        string path = Path.Combine(_dir, "nested", "save.dat");
        AtomicFile.Write(path, s => s.Write(new byte[] { 1, 2, 3 }));
        AtomicFile.Write(path, s => s.Write(new byte[] { 9 }));

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_intact()
    {
        string path = Path.Combine(_dir, "save.dat");
        AtomicFile.Write(path, s => s.Write(new byte[] { 1, 2, 3 }));

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(new byte[] { 7, 7 });
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_stale_temporary_from_a_crash_does_not_block_the_next_write()
    {
        string path = Path.Combine(_dir, "save.dat");
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(AtomicFile.TemporaryPathFor(path), new byte[] { 0xDE, 0xAD, 0xBE, 0xEF, 0x00 });

        AtomicFile.Write(path, s => s.Write(new byte[] { 4 }));

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
