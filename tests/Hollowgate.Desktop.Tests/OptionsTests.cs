namespace Hollowgate.Desktop.Tests;

public sealed class OptionsTests
{
    [Theory]
    [InlineData(new[] { "--width", "1920", "--height", "1080", "--seed", "7", "--frames", "5", "--mute", "--fullscreen", "--fast" }, null)]
    [InlineData(new[] { "--width", "abc" }, "--width needs a whole number")]
    [InlineData(new[] { "--width", "10" }, "--width 10 is out of range")]
    [InlineData(new[] { "--frames", "0" }, "--frames 0 is out of range")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a directory")]
    [InlineData(new[] { "--screenshot", "--mute" }, "--screenshot needs a file path")]
    [InlineData(new[] { "--gallery", "--bench" }, "--gallery needs a directory")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--bench", "moon" }, "--bench takes level10 or town, not 'moon'")]
    public void Parses_or_explains(string[] args, string? error)
    {
        var (options, message) = DesktopOptions.Parse(args);
        Assert.Equal(error, message);
        if (error is null)
        {
            Assert.NotNull(options);
            Assert.Equal((1920, 1080, 7, 5, true, true, true), (options!.Width, options.Height, options.Seed, options.Frames, options.Mute, options.Fullscreen, options.Fast));
        }
    }

    [Theory]
    [InlineData(new[] { "--bench" }, "level10")]
    [InlineData(new[] { "--bench", "--frames", "5" }, "level10")]
    [InlineData(new[] { "--bench", "town" }, "town")]
    [InlineData(new[] { "--mute" }, null)]
    public void Bench_takes_an_optional_scene(string[] args, string? scene) =>
        Assert.Equal(scene, DesktopOptions.Parse(args).Options!.Bench);
}
