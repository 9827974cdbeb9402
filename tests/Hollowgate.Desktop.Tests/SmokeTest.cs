// Runs the real desktop executable under a virtual display and checks that it drew a real frame.

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class SmokeTest(VirtualDisplay display)
{
    private Task<(int Exit, string Out, string Err)> RunGame(IEnumerable<string> args, bool withoutDisplay = false) =>
        GameProcess.Run(args, withoutDisplay ? null : display.Display);

    [Fact]
    public async Task Game_window_runs_scripted_frames_and_writes_a_coloured_screenshot()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-smoke").FullName;
        var shot = Path.Combine(dir, "frame.png");

        var (exit, _, err) = await RunGame(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--mute", "--seed", "1" });

        Assert.True(exit == 0, $"exit code {exit}: {err}");
        var distinct = new HashSet<int>();
        foreach (var (r, g, b) in PngReader.ReadRgb(shot)) distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
        Assert.True(distinct.Count > 40, $"the frame looks blank: only {distinct.Count} colours");
    }

    [Fact]
    public async Task A_window_asked_for_larger_than_the_screen_opens_at_the_screen_s_size()
    {
        Assert.True(display.Display is not null, display.Problem);
        var screen = DisplayCheck.Check(display.Display, null).ScreenSize;
        Assert.NotNull(screen);
        var dir = Directory.CreateTempSubdirectory("hollowgate-huge").FullName;
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            var (exit, _, err) = await RunGame(new[] { "--width", "16384", "--height", "16384", "--frames", "2", "--screenshot", shot, "--data-dir", dir, "--mute" });

            Assert.True(exit == 0, $"exit code {exit}: {err}");
            // The PNG header holds the width and height, big-endian, from byte 16.
            var header = File.ReadAllBytes(shot)[16..24];
            Assert.Equal(screen, (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4))));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("--bogus", 2)]
    [InlineData("--width", 2)]
    [InlineData("--help", 0)]
    public async Task Command_line_is_checked_before_any_window_opens(string arg, int expected)
    {
        var (exit, output, errors) = await RunGame(new[] { arg });
        Assert.Equal(expected, exit);
        Assert.Contains("Usage: Hollowgate", output + errors);
    }

    [Fact]
    public async Task A_missing_replay_script_is_one_clear_line()
    {
        var (exit, _, errors) = await RunGame(new[] { "--replay", "/nonexistent/session.txt" });
        Assert.Equal(1, exit);
        Assert.Contains("cannot read the replay", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
