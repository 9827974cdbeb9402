// The save-file replace: a completed write swaps the new content in, a failed one leaves the old file untouched,
// and nothing planted at the file's or the temporary's path is written through or waited on.
// Depends on the engine's Serialization folder and a private temporary directory.
using Hollowgate.Engine.Serialization;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Engine.Tests.Serialization;

/// <summary>
/// Exercises AtomicFile against real files: plain replacement, a writer that throws, obstacles at
/// the paths it uses, and clearing of old temporaries. Each test works in its own directory under
/// the system's temporary folder, which Dispose removes. Directory listings are compared whole, so
/// a stray temporary fails the test as surely as wrong content does.
/// </summary>
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a fresh name. Nothing is
    /// created here: a test either makes the directory itself or relies on Write to do so.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hollowgate-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        // Neither the test directory nor "nested" exists yet, so the first Write must create both.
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
            // Two bytes go out before the throw, so the failure meets a partly filled output. The
            // old three bytes must survive, and the writer's own exception must reach the caller.
            s.Write(new byte[] { 7, 7 });
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }

    /// <summary>What another local user could leave in a shared data folder before the game saves.</summary>
    public static TheoryData<string> Plants() => new() { "link at save.dat.tmp", "link at save.dat", "fifo at save.dat.tmp", "directory at save.dat.tmp" };

    [Theory]
    [MemberData(nameof(Plants))]
    public async Task Nothing_planted_beside_the_save_is_written_through_or_waited_on(string plant)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "save.dat");
        string victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "precious");
        // The last word is the file name and the first the kind: "link at save.dat.tmp" puts a
        // link to the victim at save.dat.tmp.
        string at = Path.Combine(_dir, plant.Split(' ')[^1]);
        switch (plant.Split(' ')[0])
        {
            case "link": File.CreateSymbolicLink(at, victim); break;
            case "fifo": Fifo.Make(at); break;
            case "directory": Directory.CreateDirectory(at); break;
        }

        // A hang shows as a timeout, not a stuck test run.
        await Task.Run(() => AtomicFile.Write(path, s => s.Write(new byte[] { 4 }))).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal("precious", File.ReadAllText(victim));
        // With the link planted at save.dat itself, the link must be replaced by a real file;
        // reading the content alone would not tell the two apart.
        Assert.Equal(FileKind.Regular, FileKinds.Entry(path));
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("directory")]
    public async Task A_save_path_that_is_not_a_file_is_refused_at_once(string kind)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "save.dat");
        if (kind == "fifo") Fifo.Make(path);
        else Directory.CreateDirectory(path);

        // ThrowsAsync wants exactly IOException, so a hang, which ends in a TimeoutException,
        // fails the test.
        await Assert.ThrowsAsync<IOException>(() => Task.Run(() => AtomicFile.Write(path, s => s.Write(new byte[] { 4 }))).WaitAsync(TimeSpan.FromSeconds(5)));
        // GetFileSystemEntries lists directories and FIFOs too, so this shows that the obstacle is
        // still there and nothing was added.
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void Only_temporaries_old_enough_to_be_from_a_dead_write_are_cleared()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "save.dat");
        // The two calls must give different paths, or the second write below would land on the
        // first file.
        string old = AtomicFile.NewTemporaryPathFor(path), young = AtomicFile.NewTemporaryPathFor(path);
        File.WriteAllBytes(old, new byte[] { 0xDE, 0xAD });
        File.WriteAllBytes(young, new byte[] { 0xBE, 0xEF });
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-2));
        File.WriteAllText(path + ".tmp.keep", "not ours");

        // With a limit of one hour, the file set back two hours goes and the one just written
        // stays; the result is the number removed.
        Assert.Equal(1, AtomicFile.RemoveLeftovers(path, TimeSpan.FromHours(1), DateTime.UtcNow));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
        Assert.True(File.Exists(path + ".tmp.keep"));
    }
}
