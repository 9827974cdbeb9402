// Runs the first-start replay in the real window: the scripted clicks must land on the real buttons of the drawn
// interface and leave a readable save. Only its opening fits the time a test may take; the headless test plays it whole.
using System.Diagnostics;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class ReplayWindowTest(VirtualDisplay display)
{
    // 30 s of the game: tutorial page, level 1, its mission page, the advert skipped, the gate shot open, walking in.
    private const int Frames = 1800;

    [Fact]
    public async Task First_start_replay_goes_through_the_menus_into_level_one_and_saves()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-replay").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Hollowgate.dll"), "--replay", Path.Combine(AppContext.BaseDirectory, "replays", "first-start.txt"),
                         "--seed", "1", "--mute", "--data-dir", dir, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["DISPLAY"] = display.Display;
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try { await p.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the replay did not finish within two minutes");
            }
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}{await stdout}");

            var log = File.ReadAllLines(Path.Combine(dir, "hollowgate.log"));
            // The tutorial's PLAY and the mission page's PLAY, each pressed once, as the script means them.
            Assert.Equal(2, log.Count(l => l.Contains("Continue Clicked", StringComparison.Ordinal)));
            Assert.DoesNotContain(log, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));

            // The mission's start saved the game as a standard NRBF stream.
            using var save = File.OpenRead(Path.Combine(dir, "save.dat"));
            Assert.NotNull(System.Formats.Nrbf.NrbfDecoder.Decode(save));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
