// Plays the whole first-start replay in the real window (small and unpaced, so it takes about two minutes): the
// scripted clicks must land on the real buttons of the drawn interface, win level 1 and leave a standard NRBF save.
using System.Diagnostics;
using System.Formats.Nrbf;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class ReplayWindowTest(VirtualDisplay display)
{
    [Fact]
    public async Task First_start_replay_wins_level_one_ends_on_level_two_s_page_and_saves_it_unlocked()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-replay").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Hollowgate.dll"), "--replay", Path.Combine(AppContext.BaseDirectory, "replays", "first-start.txt"),
                         "--seed", "1", "--mute", "--fast", "--width", "640", "--height", "360", "--data-dir", dir })
                psi.ArgumentList.Add(a);
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["DISPLAY"] = display.Display;
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(8));
            try { await p.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the replay did not finish within eight minutes");
            }
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await stderr}{await stdout}");

            // Every line of the file carries its wall-clock time; what follows it is what the game logged.
            var stamped = File.ReadAllLines(Path.Combine(dir, "hollowgate.log"));
            Assert.All(stamped, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", l));
            var log = stamped.Select(l => l[24..]).ToArray();
            // The tutorial's PLAY and the mission page's PLAY, each pressed once, as the script means them.
            Assert.Equal(2, log.Count(l => l.Contains("Continue Clicked", StringComparison.Ordinal)));
            Assert.DoesNotContain(log, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
            Assert.Contains("Mission 1 won", log);
            Assert.Equal("Page: Mission - Bodie", log.Last(l => l.StartsWith("Page: ", StringComparison.Ordinal)));

            // Closing the window saved the won mission: level 2 is open in what a standard reader decodes.
            using var save = File.OpenRead(Path.Combine(dir, "save.dat"));
            var root = (ClassRecord)NrbfDecoder.Decode(save);
            var list = root.GetClassRecord("gameLevelStatuses")!;
            var items = (SZArrayRecord<SerializationRecord>)list.GetSerializationRecord("_items")!;
            var levels = items.GetArray().OfType<ClassRecord>().ToDictionary(l => l.GetInt32("ID"));
            Assert.False(levels[2].GetBoolean("locked"));
            Assert.True(levels[3].GetBoolean("locked"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
