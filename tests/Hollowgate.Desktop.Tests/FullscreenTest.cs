// Full screen in the real window: it covers the whole screen at the screen's own size, F11 (played from a replay)
// switches to it and back, and the window comes back at the size and place it had, which window.json keeps for the
// next start.
using System.Text.Json;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class FullscreenTest(VirtualDisplay display)
{
    [WindowedFact]
    public async Task Full_screen_covers_the_screen_at_its_own_size()
    {
        var (screen, dir) = Prepare();
        try
        {
            string shot = Path.Combine(dir, "full.png");
            // A window size smaller than the screen: full screen must not draw a picture that size in a corner.
            await Run(dir, "--fullscreen", "--width", "800", "--height", "600", "--frames", "30", "--screenshot", shot);

            Assert.Equal(screen, PngReader.Size(shot));
            // The right fifth at the height of the town wall: the scene there, not the black of an unused screen.
            var pixels = PngReader.ReadRgb(shot);
            int lit = 0, seen = 0;
            for (int y = screen.Height * 3 / 10; y < screen.Height * 6 / 10; y += 5)
                for (int x = screen.Width * 4 / 5; x < screen.Width; x += 5, seen++)
                    if (pixels[y * screen.Width + x] is var (r, g, b) && Math.Max(r, Math.Max(g, b)) > 16) lit++;
            Assert.True(lit > seen * 9 / 10, $"the screen's right edge is dark: {lit} of {seen} pixels lit");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowedFact]
    public async Task F11_switches_to_full_screen_and_back_to_the_window_s_last_size_and_place()
    {
        var (screen, dir) = Prepare();
        try
        {
            File.WriteAllText(Path.Combine(dir, "once.txt"), "0.2 key F11 down\n0.3 key F11 up\n0.8 end\n");
            File.WriteAllText(Path.Combine(dir, "twice.txt"), "0.2 key F11 down\n0.3 key F11 up\n0.6 key F11 down\n0.7 key F11 up\n1 end\n");
            string data = Path.Combine(dir, "data"), windowFile = Path.Combine(data, WindowPlacement.FileName);
            Directory.CreateDirectory(data);
            File.WriteAllText(windowFile, """{ "x": 100, "y": 50, "width": 800, "height": 600 }""");

            // No size on the command line: the window opens as window.json says, goes full screen and comes back.
            await Run(data, "--replay", Path.Combine(dir, "twice.txt"), "--fast", "--screenshot", Path.Combine(dir, "back.png"));
            Assert.Equal((800, 600), PngReader.Size(Path.Combine(dir, "back.png")));
            Assert.Equal((100, 50, 800, 600), Placement(windowFile));

            await Run(data, "--replay", Path.Combine(dir, "once.txt"), "--fast", "--screenshot", Path.Combine(dir, "full.png"));
            Assert.Equal(screen, PngReader.Size(Path.Combine(dir, "full.png")));
            // What is kept is the window the player will want back, not the full screen.
            Assert.Equal((100, 50, 800, 600), Placement(windowFile));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private ((int Width, int Height) Screen, string Dir) Prepare()
    {
        Assert.True(display.Display is not null, display.Problem);
        var status = DisplayCheck.Check(display.Display, null);
        Assert.True(status.ScreenSize is not null, status.Problem);
        return (status.ScreenSize.Value, Directory.CreateTempSubdirectory("hollowgate-fullscreen").FullName);
    }

    private async Task Run(string dataDir, params string[] args)
    {
        var (exit, _, errors) = await GameProcess.Run(args.Concat(["--data-dir", dataDir, "--mute"]), display.Display);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
    }

    private static (int, int, int, int) Placement(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var r = json.RootElement;
        return (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
    }
}
