// Gives the smoke tests a display: the session's own if there is one, otherwise a private Xvfb
// started for the test run and stopped after it. The picture tests have a server of their own, so that they run beside
// the window tests without another window over theirs.
using System.Diagnostics;

namespace Hollowgate.Desktop.Tests;

public class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay() : this(ownServer: false)
    {
    }

    /// <param name="ownServer">start a private Xvfb even when the session has a display (and use the session's only
    /// when there is no Xvfb)</param>
    protected VirtualDisplay(bool ownServer)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("Xvfb");
        if (!string.IsNullOrEmpty(existing) && (!ownServer || xvfb is null))
        {
            Display = existing;
            return;
        }
        if (xvfb is null)
        {
            Problem = "no DISPLAY and no Xvfb: install xvfb (apt-get install -y xvfb) or run under a desktop session";
            return;
        }
        // Xvfb picks a free display itself and writes its number to stdout; stale lock files from
        // servers that were killed cannot then make us give up.
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        // -noreset: by default the server resets whenever its last client leaves, and a test connecting during the
        // reset (right after a game process exits) is turned away.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number))
        {
            _xvfb = p;
            Display = $":{number}";
            return;
        }
        if (!p.HasExited) p.Kill();
        Problem = "could not start Xvfb";
    }

    public string? Display { get; }
    public string? Problem { get; }

    /// <summary>Set (to anything) where the windowed tests must run: CI installs Xvfb and says so, so that a missing
    /// display fails there instead of skipping.</summary>
    public const string RequiredVariable = "HOLLOWGATE_WINDOWED_TESTS";

    /// <summary>Why the windowed tests cannot run here (no display server and no Xvfb, or no <paramref name="tool"/> they
    /// need), or null when they can or must.</summary>
    public static string? SkipReason(string? tool = null) =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequiredVariable)) ? null
        : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindOnPath("Xvfb") is null
            ? "no display and no Xvfb to open the game's window (install xvfb to run it)"
        : tool is not null && FindOnPath(tool) is null ? $"no {tool} to drive the game's window (install {tool} to run it)"
        : null;

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
    }
}

/// <summary>A test that opens the game's window: skipped with a one-line reason where no display can be had.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    /// <summary>A program on the PATH the test drives the window with (xdotool).</summary>
    public string? Needs { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? VirtualDisplay.SkipReason(Needs);
        set => base.Skip = value;
    }
}

/// <summary>A table of cases that open the game's window: skipped like <see cref="WindowedFactAttribute"/>.</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? VirtualDisplay.SkipReason();
        set => base.Skip = value;
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}

public sealed class PictureDisplay() : VirtualDisplay(ownServer: true);

/// <summary>The screenshot tests, on a server of their own beside the display collection's.</summary>
[CollectionDefinition(Name)]
public sealed class PictureDisplayCollection : ICollectionFixture<PictureDisplay>
{
    public const string Name = "picture display";
}
