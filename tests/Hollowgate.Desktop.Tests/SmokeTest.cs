// Runs the real desktop executable under a virtual display and checks that it drew a real frame.
using Hollowgate.Tests.Shared;

namespace Hollowgate.Desktop.Tests;

/// <summary>
/// Starts the built game as a child process and judges it from outside, by exit code, standard
/// output, error lines, the screenshot and the log. RunGame passes the collection's display to
/// GameProcess.Run, and the test that must alter the child's environment calls GameProcess.Run
/// itself. Tests that need a window first assert that the display exists, then work in a temporary
/// folder, so no run sees another's progress or log. The exit code is asserted before any picture
/// or message, so a failed start is reported with its own error text.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SmokeTest(VirtualDisplay display)
{
    /// <summary>
    /// A null display reaches GameProcess.Run when withoutDisplay is set or when the fixture found
    /// none; a test that cannot do without one must assert it first.
    /// </summary>
    private Task<(int Exit, string Out, string Err)> RunGame(IEnumerable<string> args, bool withoutDisplay = false) =>
        GameProcess.Run(args, withoutDisplay ? null : display.Display);

    [WindowedFact]
    public async Task Game_window_runs_scripted_frames_and_writes_a_coloured_screenshot()
    {
        // SkipReason returns null when the windowed tests are required, so a missing display gets
        // this far and fails here with the fixture's Problem as the message.
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-smoke").FullName;
        var shot = Path.Combine(dir, "frame.png");

        var (exit, _, err) = await RunGame(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--mute", "--seed", "1" });

        Assert.True(exit == 0, $"exit code {exit}: {err}");
        var distinct = new HashSet<int>();
        // Keeps the top four bits of each channel, packed into a 12-bit key, so slight shading
        // does not count as a new colour. For example (255, 128, 16) becomes 15, 8, 1 and the key
        // 3969, and (250, 130, 20) gives the same key.
        foreach (var (r, g, b) in PngReader.ReadRgb(shot)) distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
        Assert.True(distinct.Count > 40, $"the frame looks blank: only {distinct.Count} colours");
    }

    [WindowedFact]
    public async Task A_window_asked_for_larger_than_the_screen_opens_at_the_screen_s_size()
    {
        Assert.True(display.Display is not null, display.Problem);
        // The size is read from the display itself because it may be the session's own and not the
        // 1920x1080 of the private server.
        var screen = DisplayCheck.Check(display.Display, null).ScreenSize;
        Assert.NotNull(screen);
        var dir = Directory.CreateTempSubdirectory("hollowgate-huge").FullName;
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            // 16384 is far beyond the private server's screen on both axes, so the picture can
            // match the screen only if the request was cut down.
            var (exit, _, err) = await RunGame(new[] { "--width", "16384", "--height", "16384", "--frames", "2", "--screenshot", shot, "--data-dir", dir, "--mute" });

            Assert.True(exit == 0, $"exit code {exit}: {err}");
            Assert.Equal(screen, PngReader.Size(shot));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowedFact]
    public async Task Without_a_sound_device_the_game_says_so_in_one_line_and_the_sound_library_stays_quiet()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-silent").FullName;
        try
        {
            // An empty ALSA configuration and a sound server that is not there: no device, whatever the machine has.
            var (exit, output, errors) = await GameProcess.Run(new[] { "--frames", "5", "--data-dir", dir }, display.Display,
                env => { env["ALSA_CONFIG_PATH"] = "/dev/null"; env["PULSE_SERVER"] = "unix:/nonexistent"; });

            Assert.True(exit == 0, $"exit code {exit}: {errors}");
            Assert.Equal("", output);
            // The whole list is compared, so a single extra line from the sound library fails the
            // test as surely as a missing message.
            Assert.Equal(["hollowgate: " + AudioOutput.NoDeviceMessage], GameProcess.Lines(errors));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// A plain Fact, with no display asserted: the usage must print even where no window can open.
    /// </summary>
    [Fact]
    public async Task Help_prints_the_usage_and_exits_0()
    {
        var (exit, output, errors) = await RunGame(new[] { "--help" });
        Assert.Equal((0, ""), (exit, errors));
        Assert.Contains("Usage: Hollowgate", output);
    }

    // {dir} is a fresh folder; {file} a regular file in it. "Graphics:" is logged once the window is up.
    [WindowedTheory]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--width" }, 2, "--width needs a whole number")]
    [InlineData(new[] { "--scene", "Nowhere" }, 2, "there is no scene named 'Nowhere'")]
    [InlineData(new[] { "--replay", "{dir}/broken.txt" }, 2, "broken.txt is broken: line 1: cannot read '0 key 5 down'")]
    [InlineData(new[] { "--replay", "/dev/zero" }, 2, "the replay /dev/zero is not a regular file")]
    [InlineData(new[] { "--replay", "{dir}/missing.txt" }, 1, "cannot read the replay")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "{file}/shot.png" }, 1, "cannot write the screenshot to")]
    [InlineData(new[] { "--data-dir", "{file}" }, 1, "cannot keep the game's progress")]
    [InlineData(new[] { "--data-dir", "/proc/hollowgate" }, 1, "cannot keep the game's progress")]
    [InlineData(new[] { "--data-dir", "{dir}/taken" }, 1, "save.dat is a folder")]
    public async Task Startup_errors_are_one_line_with_their_exit_code_before_any_window(string[] args, int expected, string message)
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-startup").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "broken.txt"), "0 key 5 down\n1 end\n");
            File.WriteAllText(Path.Combine(dir, "file"), "");
            // A folder already has the save file's name, so the {dir}/taken case meets a data
            // folder that exists but cannot hold the save.
            Directory.CreateDirectory(Path.Combine(dir, "taken", "save.dat"));
            // The case's own --data-dir, if it has one, comes later and wins.
            var argv = new[] { "--data-dir", dir, "--mute" }.Concat(args.Select(a => a.Replace("{dir}", dir).Replace("{file}", Path.Combine(dir, "file"))));

            var (exit, _, errors) = await RunGame(argv);

            Assert.True(exit == expected, $"exit code {exit}: {errors}");
            // Assert.Single fails on no lines as well as on several, and returns the only one for
            // the message check.
            Assert.Contains(message, Assert.Single(GameProcess.Lines(errors)));
            // The log may be missing, as when the case names another data folder or the run ends
            // before writing one; that counts as no window.
            string log = Path.Combine(dir, "hollowgate.log");
            Assert.DoesNotContain("Graphics:", File.Exists(log) ? File.ReadAllText(log) : "");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
