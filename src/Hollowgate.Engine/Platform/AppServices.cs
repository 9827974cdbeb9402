// What the game asks of the operating system: its private data directory, opening a web address, quitting.
// The desktop and the headless host give different implementations.
using System.Diagnostics;

namespace Hollowgate.Engine;

public interface IUrlOpener
{
    /// <summary>Hands the address to the system's opener; returns false when it was refused or could not start.</summary>
    bool Open(string url);
}

public static class DataDirectories
{
    public const string AppFolder = "hollowgate";

    /// <summary>$XDG_DATA_HOME/hollowgate, else ~/.local/share/hollowgate (the platform's local application data elsewhere).</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(local)) return Path.Combine(local, AppFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolder);
    }
}

/// <summary>Opens http and https addresses with the system opener, passing the address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;

    public SystemUrlOpener(DebugLog log) => _log = log;

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            _log.Error($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"could not open '{url}': {e.Message}");
            return false;
        }
    }
}

/// <summary>Remembers opened addresses instead of opening them; for tests and the headless host.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!SystemUrlOpener.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}
