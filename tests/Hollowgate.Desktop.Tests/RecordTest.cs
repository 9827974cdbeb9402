// A session played through the window's own input path (the X server's pointer and keyboard, driven by xdotool, so
// events land on whatever frames they land on) and written with --record; replaying the file gives the same log and a
// byte-identical save.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed partial class RecordTest(VirtualDisplay display)
{
    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [WindowedFact(Needs = "xdotool")]
    public async Task A_recorded_session_replays_to_the_same_log_and_save()
    {
        Assert.True(display.Display is not null, display.Problem);
        var root = Directory.CreateTempSubdirectory("hollowgate-record").FullName;
        string played = Path.Combine(root, "played"), replayed = Path.Combine(root, "replayed"), script = Path.Combine(root, "session.txt");
        try
        {
            // No --seed: the recording must pick one and write it down.
            var psi = GameProcess.StartInfo(["--record", script, "--mute", "--width", "640", "--height", "360", "--data-dir", played], display.Display);
            using (var game = Process.Start(psi)!)
            {
                var stderr = game.StandardError.ReadToEndAsync();
                try
                {
                    var window = new Xdotool(display.Display!, script, game);
                    await window.Find();
                    await window.WaitFor("Tutorial");
                    await window.Click(0.5f, 0.1056f); // PLAY
                    await window.WaitFor("LevelSelector");
                    await window.Click(0.175f, 0.6556f); // level 1
                    await window.WaitFor("Mission");
                    await window.Click(0.5f, 0.1056f); // PLAY
                    // The mission starts with the advert its seed draws, or none yet.
                    string[] started = ["Play", "Advert", "CrossPromotion"];
                    await window.WaitFor(started);
                    await window.Key("Escape");
                    await window.WaitFor("CloseScreen");
                    await window.Click(0.3906f, 0.4167f); // KEEP PLAYING
                    await window.WaitFor(started);
                    foreach (var key in new[] { "f", "f", "w", "Left", "f" }) await window.Key(key);
                    await window.Drag((0.5f, 0.5f), (0.6f, 0.55f));
                    // A signal ends the session as closing the window does.
                    Assert.Equal(0, kill(game.Id, SigTerm));
                    using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                    await game.WaitForExitAsync(timeout.Token);
                    Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {await stderr}");
                }
                finally
                {
                    if (!game.HasExited) game.Kill(entireProcessTree: true);
                }
            }

            var text = File.ReadAllText(script);
            Assert.Matches(@"(?m)^seed -?\d+$", text);
            Assert.Matches(@"(?m)^\d+\.\d{4} end$", text.TrimEnd().Split('\n')[^1]);
            Assert.Contains(" key F down", text);
            Assert.Contains(" down -1 ", text);

            var (exit, output, errors) = await GameProcess.Run(
                ["--replay", script, "--mute", "--fast", "--width", "640", "--height", "360", "--data-dir", replayed], display.Display);
            Assert.True(exit == 0, $"replay: exit code {exit}: {errors}{output}");
            Assert.Equal(GameProcess.GameLog(played), GameProcess.GameLog(replayed));
            Assert.Contains("Continue Clicked", GameProcess.GameLog(played));
            Assert.Equal(File.ReadAllBytes(Path.Combine(played, "save.dat")), File.ReadAllBytes(Path.Combine(replayed, "save.dat")));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Drives the game's window through the X server as a player's mouse and keyboard would, each press held for
    /// a while (a press and release within one frame would be one the window never sees), waiting for the screens the
    /// recording notes.</summary>
    private sealed class Xdotool(string display, string script, Process game)
    {
        private string _window = "";

        public async Task Find()
        {
            var (exit, output) = await Run("search", "--sync", "--name", "^Hollowgate$");
            Assert.True(exit == 0, "the game's window never appeared");
            _window = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        }

        /// <summary>Waits until the recording's last expect line says the game shows one of these screens.</summary>
        public async Task WaitFor(params string[] screens)
        {
            var started = Stopwatch.StartNew();
            string screen = string.Join(" or ", screens);
            while (!(File.Exists(script) && ReadShared(script).Split('\n').LastOrDefault(l => l.Contains(" expect ", StringComparison.Ordinal)) is { } last
                     && screens.Any(s => last.EndsWith(" expect " + s, StringComparison.Ordinal))))
            {
                Assert.False(game.HasExited, $"the game ended before showing {screen}");
                Assert.True(started.Elapsed < TimeSpan.FromMinutes(1), $"the game never showed {screen}");
                await Task.Delay(100);
            }
        }

        /// <summary>A click at window fractions (origin bottom-left, as the scripts have them).</summary>
        public async Task Click(float x, float y)
        {
            await Move(x, y);
            await Held(["mousedown", "1"], " down -1 ");
            await Held(["mouseup", "1"], " up -1");
        }

        public async Task Drag((float X, float Y) from, (float X, float Y) to)
        {
            await Move(from.X, from.Y);
            await Held(["mousedown", "1"], " down -1 ");
            int moves = Count(" move -1 ");
            await Move(to.X, to.Y);
            await Recorded(" move -1 ", moves);
            await Held(["mouseup", "1"], " up -1");
        }

        public async Task Key(string key)
        {
            // The recording names keys as the game does: xdotool's "f" is F.
            string name = key.Length == 1 ? key.ToUpperInvariant() : key;
            await Held(["keydown", key], $" key {name} down");
            await Held(["keyup", key], $" key {name} up");
        }

        /// <summary>Does one half of a press and waits until the recording has it. A busy machine can run frames a good
        /// part of a second long, and a press let go within one of them is one the window never sees.</summary>
        private async Task Held(string[] action, string marker)
        {
            int before = Count(marker);
            await Run(action);
            await Recorded(marker, before);
        }

        private async Task Recorded(string marker, int before)
        {
            var started = Stopwatch.StartNew();
            while (Count(marker) <= before)
            {
                Assert.False(game.HasExited, $"the game ended before recording '{marker.Trim()}'");
                Assert.True(started.Elapsed < TimeSpan.FromSeconds(30), $"the recording never noted '{marker.Trim()}'");
                await Task.Delay(20);
            }
        }

        private int Count(string marker) =>
            File.Exists(script) ? ReadShared(script).Split('\n').Count(l => l.Contains(marker, StringComparison.Ordinal)) : 0;

        private async Task Move(float x, float y) => await
            Run("mousemove", "--window", _window, $"{(int)(x * 640)}", $"{(int)((1 - y) * 360)}", "sleep", "0.1");

        private async Task<(int Exit, string Out)> Run(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var p = Process.Start(psi)!;
            var output = await p.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await p.WaitForExitAsync(timeout.Token);
            return (p.ExitCode, output);
        }

        private static string ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
    }
}
