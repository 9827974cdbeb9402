// window.json and the choices made from it: what a file gives (a broken one nothing, and why), what is written back,
// the size a start opens at, whether a remembered corner is still on a monitor, and the keys that switch full screen.
using Hollowgate.Engine.Platform;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Desktop.Tests;

/// <summary>
/// The tests that touch the disk each work in a fresh temporary folder and delete it in a finally
/// block, so a failed assertion leaves nothing behind and no two tests meet over one window.json.
/// </summary>
public sealed class WindowPlacementTests
{
    // {dir} is a fresh folder holding window.json as named: a text, or "folder", "fifo", "missing", "huge".
    [Theory]
    [InlineData("""{ "x": 100, "y": -20, "width": 800, "height": 600 }""", "100,-20,800x600", null)]
    [InlineData("""{ "width": 800, "height": 600, "x": 0, "y": 0, "maximised": true }""", "0,0,800x600", null)]
    [InlineData("missing", null, null)]
    [InlineData("", null, "is not JSON")]
    [InlineData("{ \"x\": 1", null, "is not JSON")]
    [InlineData("[100, 50, 800, 600]", null, "does not hold a JSON object")]
    [InlineData("""{ "x": "100", "y": 50, "width": 800, "height": 600 }""", null, "has no usable x and y")]
    [InlineData("""{ "x": 1.5, "y": 50, "width": 800, "height": 600 }""", null, "has no usable x and y")]
    [InlineData("""{ "x": 0, "y": 0, "width": 100, "height": 600 }""", null, "has no usable width and height")]
    [InlineData("""{ "x": 0, "y": 0, "width": 800, "height": 99999 }""", null, "has no usable width and height")]
    [InlineData("folder", null, "is a folder")]
    [InlineData("fifo", null, "is not a regular file")]
    [InlineData("huge", null, "is larger than 4096 bytes")]
    public void A_file_gives_its_placement_or_none_and_says_why(string content, string? expected, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-window").FullName;
        try
        {
            string path = Path.Combine(dir, WindowPlacement.FileName);
            // The four words stand for things a text cannot express. Everything else is written as
            // the file's content, including the empty string, which makes an empty file and so
            // differs from "missing": the first is reported as not JSON, the second gives no
            // message at all.
            switch (content)
            {
                case "missing": break;
                case "folder": Directory.CreateDirectory(path); break;
                // Opening a pipe for reading waits until something writes to it, so Read has to
                // look at what kind of file this is before it opens it, or the test hangs here.
                case "fifo": Fifo.Make(path); break;
                // These are 5002 characters of well-formed JSON, so only the size can be the
                // reason given. Without the limit the answer would be about the missing x and y.
                case "huge": File.WriteAllText(path, "{" + new string(' ', 5000) + "}"); break;
                default: File.WriteAllText(path, content); break;
            }

            var (placement, found) = WindowPlacement.Read(path);

            // Attribute arguments cannot hold a WindowPlacement, so the result is compared as text
            // such as "100,-20,800x600", and no placement compares as null.
            Assert.Equal(expected, placement is { } p ? $"{p.X},{p.Y},{p.Width}x{p.Height}" : null);
            // No expected problem means no message may come back. Otherwise only a fragment has to
            // match, which leaves the rest of the wording free.
            if (problem is null) Assert.Null(found);
            else Assert.Contains(problem, found);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_broken_file_is_one_log_line_and_the_next_save_replaces_it()
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-window").FullName;
        try
        {
            string path = Path.Combine(dir, WindowPlacement.FileName);
            File.WriteAllText(path, "not json");
            var log = DebugLog.InMemory();

            // Load gives the same answer as Read but hands the reason to the log instead of
            // returning it.
            Assert.Null(WindowPlacement.Load(path, log));
            Assert.Contains("is not JSON", Assert.Single(log.Lines).Text);

            // The negative X is a real place, on a monitor to the left of the main one, and has to
            // survive the round trip.
            new WindowPlacement(-1600, 40, 1024, 768).Save(path, log);
            Assert.Equal(new WindowPlacement(-1600, 40, 1024, 768), WindowPlacement.Load(path, log));
            // The one line is still that of the first Load, so neither the save nor the second
            // Load has logged anything.
            Assert.Single(log.Lines);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_one_error_line()
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-window").FullName;
        try
        {
            string path = Path.Combine(dir, WindowPlacement.FileName);
            // A folder standing where the file should go makes the write fail without any change
            // to permissions.
            Directory.CreateDirectory(path);
            var log = DebugLog.InMemory();

            new WindowPlacement(0, 0, 800, 600).Save(path, log);

            Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
            // A failed save must leave what stands in its way.
            Assert.True(Directory.Exists(path));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Width and height fall back separately: 1024 from the command line with a remembered 900×500
    /// opens at 1024×500. With neither a command line nor a remembered window the size is 1280×720.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, 1280, 720)]
    [InlineData(null, null, true, 900, 500)]
    [InlineData(1024, null, true, 1024, 500)]
    [InlineData(640, 480, true, 640, 480)]
    public void A_start_opens_at_the_command_line_s_size_else_the_last_window_s(int? width, int? height, bool remembered, int w, int h) =>
        Assert.Equal((w, h), WindowPlacement.StartSize(width, height, remembered ? new WindowPlacement(10, 10, 900, 500) : null));

    // Two monitors side by side: 1920×1080 at the origin and 1280×1024 to its left.
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(-1280, 0, true)]
    [InlineData(1850, 1000, true)]
    [InlineData(1900, 50, false)]
    [InlineData(-1300, 0, false)]
    [InlineData(100, 1050, false)]
    [InlineData(3000, 200, false)]
    public void A_remembered_corner_is_used_only_while_its_corner_is_on_a_monitor(int x, int y, bool used)
    {
        // Each tuple is x, y, width, height. Being inside is not enough: (1900, 50) lies on the
        // first monitor but only 20 pixels from its right edge and is refused, as is (100, 1050),
        // 30 pixels above the bottom. (1850, 1000), with 70 and 80 pixels to spare, is accepted.
        var monitors = new[] { (0, 0, 1920, 1080), (-1280, 0, 1280, 1024) };
        Assert.Equal(used, new WindowPlacement(x, y, 800, 600).CornerVisibleOn(monitors));
    }

    /// <summary>
    /// Enter counts only together with Alt, so neither key alone switches the mode, while F11 needs
    /// no help.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void F11_or_Alt_Enter_switches_full_screen(bool f11, bool enter, bool alt, bool toggles) =>
        Assert.Equal(toggles, WindowMode.ToggleRequested(f11, enter, alt));
}
