// Gives the smoke tests a display: the session's own if there is one, otherwise a private Xvfb
// started for the test run and stopped after it.
using System.Diagnostics;

namespace Hollowgate.Desktop.Tests;

public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "no DISPLAY and no Xvfb: install xvfb (apt-get install -y xvfb) or run under a desktop session";
            return;
        }
        for (int n = 90; n < 400; n++)
        {
            // Killed servers leave their socket and lock behind; only a lock naming a live process means taken.
            if (LockHolder(n) is { } holder && IsAlive(holder)) continue;
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            // Bounded wait for the server to take the lock and open its socket.
            var started = DateTime.UtcNow.AddSeconds(-1);
            bool Up() => LockHolder(n) == p.Id && File.Exists($"/tmp/.X11-unix/X{n}") && File.GetLastWriteTimeUtc($"/tmp/.X11-unix/X{n}") >= started;
            for (int i = 0; i < 100 && !Up() && !p.HasExited; i++) p.WaitForExit(50);
            if (!p.HasExited && Up())
            {
                _xvfb = p;
                Display = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
        }
        Problem = "could not start Xvfb";
    }

    public string? Display { get; }
    public string? Problem { get; }

    private static int? LockHolder(int display)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out int pid) ? pid : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    private static bool IsAlive(int pid)
    {
        if (pid <= 0) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
