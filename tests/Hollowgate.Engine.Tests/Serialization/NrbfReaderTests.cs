// Hostile and broken inputs to the safe NRBF reader: each must come back as a failure, never as an exception.
// Depends on the engine's Serialization folder.
using System.Formats.Nrbf;
using Hollowgate.Engine.Serialization;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Engine.Tests.Serialization;

/// <summary>
/// Feeds NrbfReader streams that are damaged, oversized or misleading and checks that it answers
/// with a result, not an exception. Streams come from NrbfWriter when they should be valid and are
/// otherwise pieced together from bytes with Header, Int and Concat. Checks run at three levels:
/// TryRead on a stream, ReadFile on a path, and the getters that pick members out of a decoded
/// root. The last level matters because a stream can decode and still hold members that cannot be
/// used.
/// </summary>
public class NrbfReaderTests
{
    /// <summary>
    /// Names object 1 as the root, so the main record of a hand-built stream placed after it must
    /// carry id 1.
    /// </summary>
    private static readonly byte[] Header = { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };

    /// <summary>
    /// Mixes a number, a string and a class array with a null in it, so cutting it at each length
    /// breaks off inside different kinds of record.
    /// </summary>
    private static byte[] Valid() => NrbfWriter.ToBytes(
        new NrbfClass("Demo.Root", "Demo").AddInt32("n", 3).AddString("s", "text")
            .AddArray("items", NrbfArray.OfClass("Demo.Item", "Demo", new[] { new NrbfClass("Demo.Item", "Demo").AddBoolean("b", true), null })));

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Gives four bytes in the machine's own order, which is the order the format uses on
    /// little-endian machines.
    /// </summary>
    private static byte[] Int(int v) => BitConverter.GetBytes(v);

    public static TheoryData<string, byte[]> HostileInputs()
    {
        // The fixed seed repeats the same noise on each run, so a failing case can be reproduced.
        // Both noise cases draw from this one sequence, so adding or moving a call changes the
        // bytes of those after it.
        var random = new Random(20240611);
        byte[] Noise(int n) { var b = new byte[n]; random.NextBytes(b); return b; }
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random bytes", Noise(4096) },
            { "header then random bytes", Concat(Header, Noise(512)) },
            { "header only", Header },
            { "primitive array claiming 2^31-1 elements", Concat(Header, new byte[] { 0x0F }, Int(1), Int(int.MaxValue), new byte[] { 0x08 }, Int(7)) },
            { "class array claiming 2^31-1 elements", Concat(Header, new byte[] { 0x0C }, Int(2), new byte[] { 1, (byte)'L', 0x07 }, Int(1),
                new byte[] { 0x00 }, Int(1), Int(int.MaxValue), new byte[] { 0x04, 1, (byte)'A' }, Int(2), new byte[] { 0x0A, 0x0A }) },
            { "negative array length", Concat(Header, new byte[] { 0x0F }, Int(1), Int(-5), new byte[] { 0x08 }) },
        };
    }

    [Theory]
    [MemberData(nameof(HostileInputs))]
    public void Hostile_input_is_a_failure_not_an_exception(string what, byte[] bytes)
    {
        // A refusal has three parts: false, a null root and a non-empty reason.
        bool ok = NrbfReader.TryRead(new MemoryStream(bytes), out var root, out string failure);

        Assert.False(ok, what);
        Assert.Null(root);
        Assert.NotEmpty(failure);
    }

    [Fact]
    public void Every_truncation_of_a_valid_stream_is_a_failure()
    {
        var bytes = Valid();
        // The whole stream must decode first; otherwise the failures below would prove nothing
        // about truncation.
        Assert.True(NrbfReader.TryRead(new MemoryStream(bytes), out _, out _));
        for (int n = 0; n < bytes.Length; n++)
            Assert.False(NrbfReader.TryRead(new MemoryStream(bytes, 0, n), out _, out _), $"prefix of {n} bytes");
    }

    [Fact]
    public void Input_over_the_size_limit_is_refused_before_decoding()
    {
        var bytes = Valid();
        // The limit is inclusive: one byte under the stream's length refuses it, the exact length
        // lets it through.
        Assert.False(NrbfReader.TryRead(new MemoryStream(bytes), out _, out string failure, maxBytes: bytes.Length - 1));
        Assert.Contains("larger", failure);
        Assert.True(NrbfReader.TryRead(new MemoryStream(bytes), out _, out _, maxBytes: bytes.Length));
    }

    [Theory]
    [InlineData("missing", ReadOutcome.Unreadable)]
    [InlineData("directory", ReadOutcome.Unreadable)]
    [InlineData("locked by another", ReadOutcome.Unreadable)]
    [InlineData("fifo", ReadOutcome.Unusable)]
    [InlineData("empty", ReadOutcome.Unusable)]
    public async Task A_file_that_cannot_be_read_is_told_apart_from_one_that_is_unusable(string kind, ReadOutcome expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "hollowgate-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "save.dat");
        FileStream? holder = null;
        try
        {
            // "missing" has no case here, so nothing exists at the path when it is read.
            switch (kind)
            {
                case "directory": Directory.CreateDirectory(path); break;
                case "fifo": Fifo.Make(path); break;
                case "empty": File.WriteAllBytes(path, []); break;
                case "locked by another":
                    File.WriteAllBytes(path, Valid());
                    // FileShare.None makes a second open fail while this handle lives, even from
                    // the same process, so the handle has to stay open until the read is over.
                    holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                    break;
            }
            // A FIFO must be refused unopened: opening one with no writer would never return.
            var outcome = await Task.Run(() => NrbfReader.ReadFile(path, out _, out _)).WaitAsync(TimeSpan.FromSeconds(5));
            Assert.Equal(expected, outcome);
        }
        finally
        {
            // Closed before the delete, because Windows will not remove a file that is still open.
            holder?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Decodes, but is poisoned: member "dangling" refers to record 99, which never comes, and member "vast" is an
    /// array of 2^31-57 elements made of one compact run of nulls.
    /// </summary>
    private static byte[] Poisoned() => Concat(Header,
        new byte[] { 0x0C }, Int(2), new byte[] { 1, (byte)'L' },
        new byte[] { 0x05 }, Int(1), new byte[] { 1, (byte)'A' }, Int(2),
        new byte[] { 8 }, "dangling"u8.ToArray(), new byte[] { 4 }, "vast"u8.ToArray(),
        new byte[] { 0x04, 0x04, 1, (byte)'B' }, Int(2), new byte[] { 3, (byte)'B', (byte)'[', (byte)']' }, Int(2), Int(2),
        new byte[] { 0x09 }, Int(99), new byte[] { 0x09 }, Int(3),
        new byte[] { 0x07 }, Int(3), new byte[] { 0x00 }, Int(1), Int(0x7FFFFFC7), new byte[] { 0x04, 1, (byte)'B' }, Int(2),
        new byte[] { 0x0E }, Int(0x7FFFFFC7), new byte[] { 0x0B });

    [Fact]
    public void Dangling_references_and_vast_null_arrays_fail_at_the_checked_getters()
    {
        // Decoding succeeds because references are resolved when asked for and the run of nulls
        // takes only a few bytes; the trouble waits in the getters.
        Assert.True(NrbfReader.TryRead(new MemoryStream(Poisoned()), out var decoded, out _));
        var root = (ClassRecord)decoded!;
        // Reads the declared length without building the array, which would need room for
        // 2,147,483,591 references.
        Assert.Equal(0x7FFFFFC7, ((SZArrayRecord<SerializationRecord>)root.GetArrayRecord("vast")!).Length);

        Assert.False(root.TryGetClass("dangling", out _));
        Assert.False(root.TryGetInt32("dangling", out _));
        // The length has to be compared with the limit of 256 before the elements are fetched, or
        // the call would try to allocate them all.
        Assert.False(root.TryGetClassArray("vast", maxLength: 256, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void Checked_getters_reject_absent_members_other_types_and_overlong_arrays()
    {
        // Nulls count towards the length: these ten pass a limit of 10 and fail a limit of 9.
        var nulls = Enumerable.Repeat<NrbfClass?>(null, 10);
        var graph = new NrbfClass("Demo.Root", "Demo").AddInt32("n", 3).AddString("s", "x")
            .AddArray("items", NrbfArray.OfClass("Demo.Item", "Demo", nulls))
            .AddArray("ints", NrbfArray.OfPrimitive(NrbfPrimitiveType.Int32, new[] { 1 }));
        Assert.True(NrbfReader.TryRead(new MemoryStream(NrbfWriter.ToBytes(graph)), out var decoded, out _));
        var root = (ClassRecord)decoded!;

        Assert.True(root.TryGetInt32("n", out int n) && n == 3);
        Assert.False(root.TryGetInt32("missing", out _));
        // The member exists but holds a string. A wrong type gives false just as a missing name
        // does, so callers need one check for both.
        Assert.False(root.TryGetInt32("s", out _));
        Assert.False(root.TryGetBoolean("n", out _));
        Assert.False(root.TryGetClass("n", out _));
        Assert.True(root.TryGetClassArray("items", maxLength: 10, out var items) && items.Length == 10);
        Assert.False(root.TryGetClassArray("items", maxLength: 9, out _));
        // One element is well within the limit, so it is the element type that gets this array
        // refused.
        Assert.False(root.TryGetClassArray("ints", maxLength: 10, out _));
        Assert.True(root.IsType("Demo.Root", "Demo"));
        // The type name alone is not enough; the library name has to match too.
        Assert.False(root.IsType("Demo.Root", "Other"));
    }
}
