// The display check must refuse every DISPLAY the window library cannot open, because opening one crashes the process.
namespace Hollowgate.Desktop.Tests;

public sealed class DisplayNameTests
{
    /// <summary>
    /// A null host goes with the local forms, and a missing screen reads as 0. The last column is
    /// the name with only the screen cut off: ":99.7" gives number 99, screen 7 and ":99". Brackets
    /// leave the host but stay in that column, as "[::1]:5" shows.
    /// </summary>
    [Theory]
    [InlineData(":0", null, 0, 0, false, ":0")]
    [InlineData(":99.7", null, 99, 7, false, ":99")]
    [InlineData("unix:3.1", null, 3, 1, true, "unix:3")]
    [InlineData("unix/:4", null, 4, 0, true, "unix/:4")]
    [InlineData("localhost:10.0", "localhost", 10, 0, false, "localhost:10")]
    [InlineData("tcp/example.org:2", "example.org", 2, 0, false, "tcp/example.org:2")]
    [InlineData("[::1]:5", "::1", 5, 0, false, "[::1]:5")]
    public void Reads_the_forms_xlib_takes(string text, string? host, int number, int screen, bool unixOnly, string withoutScreen) =>
        Assert.Equal(new XDisplayName(host, number, screen, unixOnly, withoutScreen), XDisplayName.Parse(text));

    /// <summary>
    /// Refusal is a null result, not an exception, so a throw on any of these rows fails the test.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":1.")]
    [InlineData(":1.a")]
    [InlineData(":-1")]
    [InlineData(":99999")]
    [InlineData("host::0")]
    [InlineData("ftp/host:0")]
    [InlineData("unix/host:0")]
    [InlineData("/tmp/.X11-unix/X0")]
    [InlineData(":0\n:1")]
    public void Refuses_what_is_no_display_name(string text) => Assert.Null(XDisplayName.Parse(text));
}

[Collection(DisplayCollection.Name)]
public sealed class DisplayCheckProcessTests(VirtualDisplay display)
{
    /// <summary>
    /// The columns are the label for failure messages, DISPLAY, WAYLAND_DISPLAY and a part of the
    /// expected error. A null leaves that variable unset.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BadDisplays => new()
    {
        { "dead forwarding", "127.0.0.1:9", null, "cannot reach the display 127.0.0.1:9" },
        { "no such screen", "{live}.7", null, "has no screen 7" },
        { "garbage", "garbage", null, "not an X display name" },
        { "Wayland only", null, "wayland-0", "needs X11" },
        { "nothing", null, null, "no display found" },
    };

    [WindowedTheory]
    [MemberData(nameof(BadDisplays))]
    public async Task A_display_that_cannot_open_is_one_line_and_exit_1_before_any_window(string why, string? x11, string? wayland, string expected)
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-display").FullName;
        try
        {
            // The live server's number with a screen it does not have.
            string? value = x11?.Replace("{live}", display.Display!.Split('.')[0]);
            // GameProcess.StartInfo strips WAYLAND_DISPLAY from the inherited environment, so the
            // callback has to put it back for the Wayland row. With a live server at ":99",
            // "{live}.7" has become ":99.7" here.
            var (exit, _, errors) = await GameProcess.Run(new[] { "--frames", "2", "--mute", "--data-dir", dir }, value,
                env => { if (wayland is not null) env["WAYLAND_DISPLAY"] = wayland; }, TimeSpan.FromSeconds(30));
            Assert.True(exit == 1, $"{why}: exit code {exit}: {errors}");
            // Assert.Single fails on a second non-blank line, so a stack trace after the right
            // message is caught too.
            Assert.Contains(expected, Assert.Single(GameProcess.Lines(errors)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
