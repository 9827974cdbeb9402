/*
 * Checks what the desktop program decides before it opens a window: how its arguments parse, and
 * which replay and screenshot paths it accepts. These tests call DesktopOptions and StartupChecks
 * in-process, so they need no display. The path tests build each kind of file in a fresh temporary
 * folder and delete it in a finally block, whatever the outcome. The last test holds the README's
 * option list to the program's own usage text.
 */
using System.Text;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Desktop.Tests;

public sealed class OptionsTests
{
    /// <summary>
    /// A null error marks a command line that must parse; otherwise the whole message has to match,
    /// not just a part. The "--screenshot", "--mute" row shows that a following option is not taken
    /// as the missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "1920", "--height", "1080", "--seed", "7", "--frames", "5", "--mute", "--fullscreen", "--fast" }, null)]
    [InlineData(new[] { "--width", "abc" }, "--width needs a whole number")]
    [InlineData(new[] { "--width", "10" }, "--width 10 is out of range")]
    [InlineData(new[] { "--frames", "0" }, "--frames 0 is out of range")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a directory")]
    [InlineData(new[] { "--screenshot", "--mute" }, "--screenshot needs a file path")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot writes a PNG: 'shot.jpg' must end in .png")]
    [InlineData(new[] { "--replay", "--bench" }, "--replay needs a script file")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--bench", "town" }, "--bench takes level10 or splash, not 'town'")]
    [InlineData(new[] { "--record" }, "--record needs a file path")]
    [InlineData(new[] { "--record", "s.txt", "--replay", "r.txt" }, "--record writes a session being played; it cannot go with --replay or --bench")]
    public void Parses_or_explains(string[] args, string? error)
    {
        var (options, message) = DesktopOptions.Parse(args);
        Assert.Equal(error, message);
        if (error is null)
        {
            Assert.NotNull(options);
            // The expected values are those of the one accepted row, so another row with a null
            // error would need the same numbers and switches.
            Assert.Equal((1920, 1080, 7, 5, true, true, true), (options!.Width, options.Height, options.Seed, options.Frames, options.Mute, options.Fullscreen, options.Fast));
        }
    }

    /// <summary>
    /// A bare --bench, or one followed by another option, falls back to level10; without --bench
    /// the scene stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, "level10")]
    [InlineData(new[] { "--bench", "--frames", "5" }, "level10")]
    [InlineData(new[] { "--bench", "splash" }, "splash")]
    [InlineData(new[] { "--mute" }, null)]
    public void Bench_takes_an_optional_scene(string[] args, string? scene) =>
        Assert.Equal(scene, DesktopOptions.Parse(args).Options!.Bench);

    // {dir} is a fresh folder. Exit code 2: the file is no script; 1: it cannot be read.
    [Theory]
    [InlineData("script", "\uFEFF0 key W down\r\n1 key W up\r\n", 0, "")]
    [InlineData("script", "0 key 5 down\n", 2, "is broken: line 1: cannot read '0 key 5 down'")]
    [InlineData("missing", null, 1, "there is no such file")]
    [InlineData("folder", null, 2, "is a folder, not a script")]
    [InlineData("fifo", null, 2, "is not a regular file")]
    [InlineData("/dev/zero", null, 2, "is not a regular file")]
    [InlineData("huge", null, 2, "is over 1 MiB")]
    [InlineData("limit", null, 0, "")]
    public void A_replay_is_read_only_from_a_regular_file_of_at_most_1_MiB(string name, string? text, int exitCode, string message)
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-replay-file").FullName;
        try
        {
            // A name with a leading slash is used as it stands, so "/dev/zero" is the real device
            // and not a file in the fresh folder.
            string path = name.StartsWith('/') ? name : Path.Combine(dir, name);
            // "missing" and "/dev/zero" match no case on purpose: the first must not exist and the
            // second already does.
            switch (name)
            {
                case "script": File.WriteAllText(path, text, new UTF8Encoding(false)); break;
                case "folder": Directory.CreateDirectory(path); break;
                // Opening a FIFO for reading blocks while it has no writer, so a loader that
                // opened it before checking its kind would hang here.
                case "fifo": Fifo.Make(path); break;
                // Comment lines, so that a file of exactly the limit is still a script.
                case "huge" or "limit": File.WriteAllText(path, "#" + new string('x', StartupChecks.MaxReplayBytes - 2) + (name == "huge" ? "\nx" : "\n")); break;
            }

            if (exitCode == 0)
            {
                Assert.NotNull(StartupChecks.LoadReplay(path));
                return;
            }
            var e = Assert.Throws<StartupException>(() => StartupChecks.LoadReplay(path));
            Assert.Equal(exitCode, e.ExitCode);
            Assert.Contains(message, e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("new/folder/shot.png", null)]
    [InlineData("old.png", null)]
    [InlineData("file/shot.png", "cannot write the screenshot to")]
    [InlineData("folder.png", "cannot write the screenshot to")]
    [InlineData("/dev/null/shot.png", "cannot write the screenshot to")]
    [InlineData("fifo.png", "it is not a regular file")]
    public void A_screenshot_path_is_checked_without_touching_what_is_there(string name, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-shot").FullName;
        try
        {
            // A regular file named "file" makes "file/shot.png" a path whose parent cannot be a
            // directory.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            File.WriteAllText(Path.Combine(dir, "old.png"), "old picture");
            Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
            Fifo.Make(Path.Combine(dir, "fifo.png"));
            string path = name.StartsWith('/') ? name : Path.Combine(dir, name);

            var found = StartupChecks.ScreenshotProblem(path);

            if (problem is null) Assert.Null(found);
            else Assert.Contains(problem, found);
            // Both checks run for every row, whatever its path: the old picture keeps its content,
            // and a path that passed has not been created as a side effect.
            Assert.Equal("old picture", File.ReadAllText(Path.Combine(dir, "old.png")));
            Assert.False(File.Exists(Path.Combine(dir, "new", "folder", "shot.png")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_readme_lists_the_options_as_help_prints_them()
    {
        // Trimming and dropping blank lines leaves indentation and spacing free to differ; wording
        // and order still have to match.
        static string[] Lines(IEnumerable<string> lines) => lines.Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        var readme = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "README.md"));
        int start = Array.IndexOf(readme, "## Options");
        Assert.True(start >= 0, "the README has no Options section");
        // The block runs from the first non-blank line after the heading to the first line that is
        // neither blank nor indented by four spaces.
        var block = readme.Skip(start + 1).SkipWhile(l => l.Length == 0).TakeWhile(l => l.Length == 0 || l.StartsWith("    ", StringComparison.Ordinal));
        // The first line of the usage text is left out of the comparison.
        Assert.Equal(Lines(DesktopOptions.Usage.Split('\n').Skip(1)), Lines(block));
    }
}
