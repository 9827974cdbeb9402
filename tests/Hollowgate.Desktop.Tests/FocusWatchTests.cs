// The window's focus and minimised state, frame by frame, and when they ask the game to pause.

namespace Hollowgate.Desktop.Tests;

public sealed class FocusWatchTests
{
    [Theory]
    // Each frame: f focused, u unfocused, m minimised (and unfocused); the expected pause per frame.
    [InlineData("f f u u f", "- - FocusLost - -")]
    [InlineData("u u u", "- - -")]                    // never had the focus: no window manager, never paused
    [InlineData("f m m f u", "- Minimised - - FocusLost")]
    [InlineData("f u m", "- FocusLost Minimised")]
    public void Only_the_moment_the_window_goes_away_pauses(string frames, string expected)
    {
        var watch = new FocusWatch();
        var got = frames.Split(' ').Select(f => watch.Lost(f == "f", f == "m")?.ToString() ?? "-");
        Assert.Equal(expected, string.Join(' ', got));
    }
}
