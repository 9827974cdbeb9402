// The log file a player sends in: the last session's file kept beside this one, every line stamped with its time, a
// caught exception's stack trace under its line, and nothing written through a link planted at the log's path.
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Tests;

public sealed class DebugLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hollowgate-log-").FullName;

    private string LogPath => Path.Combine(_dir, "hollowgate.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Session(string path, Action<DebugLog> write)
    {
        using var log = DebugLog.ToFile(path);
        write(log);
    }

    [Fact]
    public void Each_session_starts_a_new_file_and_keeps_the_one_before_beside_it()
    {
        Session(LogPath, log => log.Info("first"));
        Session(LogPath, log => log.Error("second"));
        Session(LogPath, log => log.Info("third"));

        Assert.EndsWith(" third", Assert.Single(File.ReadAllLines(LogPath)));
        Assert.EndsWith(" ERROR second", Assert.Single(File.ReadAllLines(LogPath + ".1")));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} third$", File.ReadAllLines(LogPath)[0]);
    }

    [Fact]
    public void A_caught_exception_is_one_line_with_its_stack_trace_under_it_in_the_file_only()
    {
        using var memory = DebugLog.InMemory();
        Exception caught;
        try { throw new InvalidOperationException("boom"); }
        catch (InvalidOperationException e) { caught = e; }

        Session(LogPath, log => log.Error("hook of Thing", caught));
        memory.Error("hook of Thing", caught);

        var file = File.ReadAllLines(LogPath);
        Assert.EndsWith(" ERROR hook of Thing: InvalidOperationException: boom", file[0]);
        Assert.Contains(file.Skip(1), l => l.StartsWith("    ", StringComparison.Ordinal) && l.Contains(nameof(A_caught_exception_is_one_line_with_its_stack_trace_under_it_in_the_file_only), StringComparison.Ordinal));
        Assert.Equal("hook of Thing: InvalidOperationException: boom", Assert.Single(memory.Lines).Text);
    }

    [Fact]
    public void A_link_planted_at_the_log_path_is_moved_aside_and_its_target_left_alone()
    {
        var target = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogPath, target);

        Session(LogPath, log => log.Info("session"));

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.EndsWith(" session", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public async Task A_resource_that_fails_to_be_made_loads_as_null_and_is_logged_once_with_its_path()
    {
        using var host = new Hosting.HeadlessHost();
        host.Engine.Resources.Register("Images/Broken", () => throw new InvalidOperationException("painter failed"));

        // A warm-up thread that meets the failure first says nothing, so the line does not land wherever that thread
        // happened to be: it comes from the game's own load.
        Assert.Null(await Task.Run(() => host.Engine.Resources.Prepare<object>("Images/Broken")));
        Assert.Empty(host.Log);
        Assert.Null(host.Engine.Resources.Load<object>("Images/Broken"));
        Assert.Null(host.Engine.Resources.Load<object>("Images/Broken"));

        var line = Assert.Single(host.Log, l => l.Level == LogLevel.Error);
        Assert.Contains("'Images/Broken'", line.Text, StringComparison.Ordinal);
        Assert.Contains("painter failed", line.Text, StringComparison.Ordinal);
        Assert.NotNull(line.Detail);
    }
}
