// Starts the real desktop executable (or the testbed beside it) for the process-level tests, with the display the
// fixture gives.
using System.Diagnostics;

namespace Hollowgate.Desktop.Tests;

internal static partial class GameProcess
{
    public const string Game = "Hollowgate.dll", Testbed = "Hollowgate.Testbed.dll";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, string program = Game)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        return psi;
    }

    /// <summary>Runs the game to its end; <paramref name="environment"/> may change the variables it starts with.</summary>
    public static async Task<(int Exit, string Out, string Err)> Run(IEnumerable<string> args, string? display,
        Action<IDictionary<string, string?>>? environment = null, TimeSpan? timeout = null, string program = Game)
    {
        var psi = StartInfo(args, display, program);
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var limit = timeout ?? TimeSpan.FromMinutes(2);
        using var cancel = new CancellationTokenSource(limit);
        try { await p.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {limit.TotalSeconds:0} s");
        }
        return (p.ExitCode, await stdout, await stderr);
    }

    /// <summary>Lines only a window writes (its graphics, its sound device, its font, a recording, a signal); a headless
    /// host or a replay of the same session has none of them.</summary>
    private static readonly string[] HostLines = ["Graphics: ", "audio: ", "UI font ", "Recording the session to ", "Quit on "];

    /// <summary>What the game logged in the data directory, less each line's wall-clock time and the window's own lines.</summary>
    public static string[] GameLog(string dataDirectory) =>
        File.ReadAllLines(Path.Combine(dataDirectory, "hollowgate.log"))
            .Where(l => Stamp().IsMatch(l)).Select(l => l[24..])
            .Where(l => !HostLines.Any(h => l.StartsWith(h, StringComparison.Ordinal))).ToArray();

    [System.Text.RegularExpressions.GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
    private static partial System.Text.RegularExpressions.Regex Stamp();

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
