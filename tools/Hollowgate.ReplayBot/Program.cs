// Plays the real game headless as a player would, through input only, writes the input script it played, and
// checks the script by playing it again from a new start:
//   dotnet run --project tools/Hollowgate.ReplayBot -- <name> [--out replays/<name>.txt] [--seed N]
using System.Globalization;
using Hollowgate.ReplayBot;

// Records one replay and turns the check of it into the exit code: 0 when the playback agrees, 1
// when the recording or its check fails, 2 for bad arguments. The script text, end state and kills
// are taken while the recording host is still running. That host is disposed before
// Playback.Verify starts its own, because Session.Start resets the process-wide game core that
// both use.
string? name = null, output = null;
int? seedOption = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        // A missing or non-numeric value fails the guard and falls through to the usage message.
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int given): seedOption = given; i++; break;
        case var a when !a.StartsWith('-') && name is null: name = a; break;
        default: return Usage();
    }
}
if (name is null || Replay.Named(name) is not { } replay) return Usage();
output ??= Path.Combine("replays", name + ".txt");
int seed = seedOption ?? replay.Seed;

string text;
Playback.EndState recorded;
List<Fight.Kill> kills;
var dir = Session.NewDataDirectory();
try
{
    // Disposed at the end of the try block, so the host is gone before the finally deletes its
    // data directory.
    using var host = Session.Start(seed, dir);
    var bot = new Bot(host);
    try { replay.Brain(bot); }
    catch (BotException e)
    {
        Console.WriteLine($"{name}: FAILED while recording at {bot.Writer.Clock:0.00} s: {e.Message}; {Playback.Describe(host)}");
        // Returns before anything is written, so a script already at the output path stays as it
        // was.
        return 1;
    }
    text = bot.Writer.Text(replay.Header(seed, bot.Pages.AdvertClosed));
    recorded = Playback.Capture(host);
    kills = bot.Fight.Kills;
    Console.WriteLine($"{name}: recorded {bot.Writer.Frame} frames ({bot.Writer.Clock:0.0} s), {bot.Writer.Events} events, {kills.Count} kills, health lost {recorded.HealthLost}");
}
finally { Directory.Delete(dir, recursive: true); }

// With no KillsWithin the comparison against null is false, so no kill is marked.
foreach (var k in kills)
    Console.WriteLine($"  {k.Time,7:0.00} s  {k.Zombie,-16} shot {k.Distance:0.00} units from the soldier{(k.Distance > replay.KillsWithin ? "  (too far)" : "")}");

Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
// Written before the check, so the script stays on disk after a mismatch too.
File.WriteAllText(output, text);
var problem = Playback.Verify(text, seed, replay.Expected, recorded, out var outcome);
// The Zombie pattern rejects the default that FirstOrDefault gives when every kill was within
// reach.
if (problem is null && replay.KillsWithin is { } reach && kills.FirstOrDefault(k => k.Distance > reach) is { Zombie: not null } far)
    problem = $"{far.Zombie} was shot {far.Distance:0.00} units from the soldier, over {reach:0.0}";
Console.WriteLine(problem is null
    ? $"{name}: OK, {output} played from a new start reaches the {Expected(replay.Expected)}: {outcome}"
    : $"{name}: MISMATCH, {output} played from a new start: {problem} ({outcome})");
return problem is null ? 0 : 1;

static string Expected(Outcome o) => o switch
{
    Outcome.Won => "win of level 1",
    Outcome.LostOnTime => "loss of level 1 on time",
    Outcome.InPlay => "mission of level 1 still in play",
    _ => "loss of level 1 on health",
};

static int Usage()
{
    Console.Error.WriteLine("usage: Hollowgate.ReplayBot <" + string.Join("|", Replay.All.Select(r => r.Name)) + "> [--out FILE] [--seed N]");
    return 2;
}
