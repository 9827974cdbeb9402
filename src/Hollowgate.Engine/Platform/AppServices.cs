// Opening a web address, which the game asks of the operating system: the desktop hands it to the system's opener,
// the headless host records it.
using System.Diagnostics;

namespace Hollowgate.Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Hands the address to the system's opener; returns false when it was refused or could not start.</summary>
    bool Open(string url);
}

/// <summary>Opens http and https addresses with the system opener, passing the address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private const int MaxLength = 2048;

    private readonly DebugLog _log;
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public SystemUrlOpener(DebugLog log) => _log = log;

    public static bool IsAllowed(string url) => Normalise(url).Address is not null;

    /// <summary>The address as the opener gets it (absolute, http or https, no user name or password, in the
    /// canonical form), or null and why it is refused. Control and direction-changing characters are refused
    /// outright: they can hide what a link really opens, and some openers read a new line as a second address.</summary>
    public static (string? Address, string? Refusal) Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return (null, "the address is empty");
        if (url.Length > MaxLength) return (null, $"the address is over {MaxLength} characters");
        if (url.Any(Hides))
            return (null, "the address holds control characters");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return (null, "it is not an absolute address");
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return (null, "only http and https addresses are opened");
        // "https://@host" has an empty user name but still a user part.
        if (uri.GetLeftPart(UriPartial.Authority).Contains('@')) return (null, "the address carries a user name or password");
        if (uri.Host.Length == 0) return (null, "the address names no host");
        return (uri.AbsoluteUri, null);
    }

    // C0, DEL and C1 controls, the line and paragraph separators, and the bidirectional marks, embeddings and isolates.
    private static bool Hides(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    public bool Open(string url)
    {
        var (address, refusal) = Normalise(url);
        if (address is null)
        {
            // A button pressed again logs nothing new; the address is escaped so that it stays one line.
            if (_refused.Add(url)) _log.Error($"refused to open '{Escaped(url)}': {refusal}");
            return false;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(address);
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"could not open '{address}': {e.Message}");
            return false;
        }
    }

    private static string Escaped(string s)
    {
        if (s.Length > 200) s = s[..200] + "...";
        var b = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
            b.Append(Hides(c) ? $"\\u{(int)c:X4}" : c);
        return b.ToString();
    }
}

/// <summary>Remembers opened addresses instead of opening them; for tests and the headless host.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Records the address as the system opener would hand it over.</summary>
    public bool Open(string url)
    {
        if (SystemUrlOpener.Normalise(url).Address is not { } address) return false;
        Opened.Add(address);
        return true;
    }
}
