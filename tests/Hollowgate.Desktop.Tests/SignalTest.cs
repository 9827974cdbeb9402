// A SIGTERM (a logout, a service stop) must end the game through its quit path, which saves, not kill it outright.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class SignalTest(VirtualDisplay display)
{
    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [WindowedFact]
    public async Task Sigterm_runs_the_quit_hooks_and_exits_0()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-signal").FullName;
        try
        {
            var psi = GameProcess.StartInfo(new[] { "--data-dir", dir, "--seed", "1", "--mute", "--width", "640", "--height", "360" }, display.Display);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            try
            {
                // The home screen hands over to the game scene after its splash; nothing is saved until something quits.
                string logPath = Path.Combine(dir, "hollowgate.log");
                var started = Stopwatch.StartNew();
                while (!(File.Exists(logPath) && File.ReadAllText(logPath).Contains("Scene is Valid")))
                {
                    if (p.HasExited) Assert.Fail($"the game ended early: {await stderr}");
                    Assert.True(started.Elapsed < TimeSpan.FromMinutes(1), "the game scene never started");
                    await Task.Delay(100);
                }
                // Let the player's start hook tie the game core to the scene.
                await Task.Delay(1000);
                Assert.False(File.Exists(Path.Combine(dir, "save.dat")));

                Assert.Equal(0, kill(p.Id, SigTerm));
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(15));
                await p.WaitForExitAsync(timeout.Token);

                Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}{await stdout}");
                Assert.Contains("Quit on SIGTERM", File.ReadAllText(logPath));
                Assert.True(File.Exists(Path.Combine(dir, "save.dat")), "the quit hooks did not save");
            }
            finally
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
