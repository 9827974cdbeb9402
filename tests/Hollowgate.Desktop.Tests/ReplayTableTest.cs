// Every script in replays/ played headless and in the real window at two shapes (1280×720 and 1024×768, unpaced) ends
// with the same log and a byte-identical save: a run is a function of its seed and its input script, whatever host,
// window size or pace plays it. The window's clicks land on the buttons of the drawn interface.
using System.Formats.Nrbf;
using System.Text.RegularExpressions;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Game;
using Hollowgate.Game.Core;

namespace Hollowgate.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed partial class ReplayTableTest(VirtualDisplay display)
{
    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1024, 768)];

    private static string Replays => Path.Combine(AppContext.BaseDirectory, "replays");

    /// <summary>What a run leaves: the log (less time stamps and the window's own lines) and the save file.</summary>
    private sealed record Outcome(string[] Log, byte[] Save);

    [WindowedFact]
    public async Task Every_replay_ends_with_the_same_log_and_save_headless_and_in_the_window_at_two_shapes()
    {
        Assert.True(display.Display is not null, display.Problem);
        var scripts = Directory.GetFiles(Replays, "*.txt").Select(Path.GetFileName).Order().ToArray();
        Assert.NotEmpty(scripts);
        var folders = new List<string>();
        try
        {
            // Every window starts at once (a few at a time), and the headless references are played meanwhile.
            var cases = scripts.Select(s => (Script: s!, Start: StartingFiles(s!, folders))).ToArray();
            // A window run keeps about two cores busy (the game and the software rasteriser).
            using var slots = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
            // On the thread pool, so that the windows go on while this thread plays the headless runs.
            var running = Task.WhenAll(cases.SelectMany(c => Shapes.Select(shape => Task.Run(async () =>
            {
                await slots.WaitAsync();
                try { return (c.Script, shape, Outcome: await Window(c.Script, c.Start, shape, folders), Error: (string?)null); }
                catch (Exception e) when (e is Xunit.Sdk.XunitException or TimeoutException) { return (c.Script, shape, Outcome: new Outcome([], []), Error: e.Message); }
                finally { slots.Release(); }
            }))));
            var headless = cases.ToDictionary(c => c.Script, c => Headless(c.Script, c.Start, folders));
            var windows = await running;

            var differences = new List<string>();
            foreach (var (script, shape, outcome, error) in windows)
            {
                var reference = headless[script];
                string where = $"{script} at {shape.Width}×{shape.Height}";
                if (error is not null)
                {
                    differences.Add(error);
                    continue;
                }
                int line = Enumerable.Range(0, Math.Max(reference.Log.Length, outcome.Log.Length))
                    .FirstOrDefault(i => i >= reference.Log.Length || i >= outcome.Log.Length || reference.Log[i] != outcome.Log[i], -1);
                if (line >= 0)
                    differences.Add($"{where}: log line {line + 1} is \"{outcome.Log.ElementAtOrDefault(line)}\", headless \"{reference.Log.ElementAtOrDefault(line)}\"");
                else if (!reference.Save.AsSpan().SequenceEqual(outcome.Save))
                    differences.Add($"{where}: the save differs from the headless one ({outcome.Save.Length} bytes against {reference.Save.Length})");
            }
            Assert.True(differences.Count == 0, string.Join("\n", differences));

            // The window's save of the first start is one a standard reader decodes, with level 2 open.
            var first = windows.First(w => w.Script == "first-start.txt").Outcome;
            Assert.Contains("Mission 1 won", first.Log);
            var levels = Levels(first.Save);
            Assert.False(levels[2].GetBoolean("locked"));
            Assert.True(levels[3].GetBoolean("locked"));
        }
        finally
        {
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The files a script's data directory starts with: none, or those another script leaves when its header
    /// says "play X.txt on it first".</summary>
    private static Dictionary<string, byte[]> StartingFiles(string script, List<string> folders)
    {
        var header = File.ReadAllText(Path.Combine(Replays, script));
        if (PlayFirst().Match(header) is not { Success: true } m) return new();
        var dir = NewFolder(folders);
        Headless(m.Groups[1].Value, new(), folders, dir);
        return Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }

    private static Outcome Headless(string script, Dictionary<string, byte[]> start, List<string> folders, string? dir = null)
    {
        dir ??= NewFolder(folders);
        Fill(dir, start);
        var (parsed, error) = InputScript.Parse(File.ReadAllText(Path.Combine(Replays, script)));
        Assert.True(parsed is not null, error);
        MyGameManager.ResetForTests();
        // These runs are the references: painting their pictures once for all of them changes nothing they do.
        Game.Content.Pictures.PictureLibrary.ShareAcrossEngines = true;
        using var host = new HeadlessHost(GameHost.ScriptedFrameDuration, parsed!.Seed ?? throw new InvalidOperationException($"{script} names no seed"), dir);
        GameSetup.Register(host.Engine);
        // As the window does: the pictures and sounds warm up behind the splash, finishing whenever they do.
        _ = GameSetup.WarmUp(host.Engine);
        host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        Assert.True(host.Play(parsed), $"{script} headless: {host.Divergence ?? "did not play to its end"}");
        MyGameManager.ResetForTests();
        return new Outcome(host.Log.Select(l => l.ToString()).ToArray(), SaveOf(dir));
    }

    private async Task<Outcome> Window(string script, Dictionary<string, byte[]> start, (int Width, int Height) shape, List<string> folders)
    {
        var dir = NewFolder(folders);
        Fill(dir, start);
        var (exit, output, errors) = await GameProcess.Run(
            ["--replay", Path.Combine(Replays, script), "--mute", "--fast", "--width", $"{shape.Width}", "--height", $"{shape.Height}", "--data-dir", dir],
            display.Display, timeout: TimeSpan.FromMinutes(8));
        Assert.True(exit == 0, $"{script} at {shape.Width}×{shape.Height}: exit code {exit}: {errors}{output}");
        return new Outcome(GameProcess.GameLog(dir), SaveOf(dir));
    }

    private static Dictionary<int, ClassRecord> Levels(byte[] save)
    {
        using var stream = new MemoryStream(save);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        var items = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("gameLevelStatuses")!.GetSerializationRecord("_items")!;
        return items.GetArray().OfType<ClassRecord>().ToDictionary(l => l.GetInt32("ID"));
    }

    private static byte[] SaveOf(string dir) =>
        File.Exists(Path.Combine(dir, MyGameManager.SaveFileName)) ? File.ReadAllBytes(Path.Combine(dir, MyGameManager.SaveFileName)) : [];

    private static void Fill(string dir, Dictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(dir, name), bytes);
    }

    private static string NewFolder(List<string> folders)
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-replay").FullName;
        lock (folders) folders.Add(dir);
        return dir;
    }

    [GeneratedRegex(@"play (\S+\.txt) on it first")]
    private static partial Regex PlayFirst();
}
