// Raylib's window creation crashes the process when GLFW cannot open the display, so make sure first that it
// will: the name must parse, a server must answer at it, and it must have the screen the name asks for.
// The bundled GLFW is built for X11 only (it loads libX11, never libwayland), so a Wayland session needs XWayland.
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop;

internal static class DisplayCheck
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(1);
    // Past the socket, opening the display is one round trip; a server that takes longer is stopped or stuck.
    private static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Why no window can open (null when the display will open), and the size of the screen it opens on
    /// where that is known.</summary>
    public readonly record struct Status(string? Problem, (int Width, int Height)? ScreenSize);

    public static Status Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return default;
        return Check(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    internal static Status Check(string? display, string? wayland) =>
        Problem(display, wayland, out var size) is { } problem ? new Status(problem, null) : new Status(null, size);

    private static string? Problem(string? display, string? wayland, out (int Width, int Height)? screenSize)
    {
        screenSize = null;
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "no display found (DISPLAY is not set); the game needs a graphical desktop session"
                : "no X11 display (only WAYLAND_DISPLAY is set); the game needs X11, so run it under XWayland or an X session";
        string shown = Shown(display);
        if (XDisplayName.Parse(display) is not { } name)
            return $"DISPLAY '{shown}' is not an X display name (expected :N, host:N or :N.S)";
        if (!Reachable(name))
            return name.Host is { } host
                ? $"cannot reach the display {shown}: nothing answers at {Shown(host)} port {6000 + name.Number}"
                : $"cannot connect to the display {shown}; is the X server running?";
        return ScreenProblem(shown, name, out screenSize);
    }

    private static bool Reachable(XDisplayName name)
    {
        if (name.Host is { } host) return CanConnectTcp(host, 6000 + name.Number);
        // The local server's socket file, then the abstract name Linux servers also listen on, then local TCP as Xlib does.
        var socket = $"/tmp/.X11-unix/X{name.Number}";
        return CanConnectUnix(socket) || CanConnectUnix("\0" + socket) || (!name.UnixOnly && CanConnectTcp("localhost", 6000 + name.Number));
    }

    private static bool CanConnectUnix(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }

    private static bool CanConnectTcp(string host, int port)
    {
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(ConnectTimeout);
        try
        {
            // The wait covers the name look-up too, which cannot be cancelled once started.
            var connect = client.ConnectAsync(host, port, timeout.Token).AsTask();
            return connect.Wait(ConnectTimeout + TimeSpan.FromMilliseconds(200)) && client.Connected;
        }
        catch (AggregateException) { return false; }
        catch (SocketException) { return false; }
    }

    private static string? ScreenProblem(string shown, XDisplayName name, out (int Width, int Height)? screenSize)
    {
        screenSize = null;
        X11.Screens? screens;
        using (StderrSilencer.Start())
        {
            // Xlib writes the server's refusal to stderr itself; the player gets our one line instead.
            var open = Task.Run(() => X11.Open(name.WithoutScreen, name.Screen));
            try
            {
                if (!open.Wait(OpenTimeout)) return $"the display {shown} accepts connections but does not answer";
                screens = open.Result;
            }
            catch (AggregateException e) when (e.InnerException is DllNotFoundException or EntryPointNotFoundException)
            {
                return "the X11 client library (libX11.so.6) is missing; install it (Debian: libx11-6)";
            }
        }
        if (screens is not { } found)
            return $"the X server at {shown} refused the connection; this session is not authorised to use it (check XAUTHORITY or xhost)";
        if (found.Size is not { } size)
            return $"the display {shown} has no screen {name.Screen} (it has {found.Count})";
        screenSize = size;
        return null;
    }

    /// <summary>The name as one printable line, whatever the environment held.</summary>
    private static string Shown(string s)
    {
        var clean = new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 80 ? clean[..80] + "…" : clean;
    }

    private static class X11
    {
        private const string Library = "libX11.so.6";

        /// <summary>The server's screen count and the size of the screen asked for (null when it has no such screen).</summary>
        public readonly record struct Screens(int Count, (int Width, int Height)? Size);

        /// <summary>What the server has, or null when it refused the connection.</summary>
        public static Screens? Open(string display, int screen)
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return null;
            try
            {
                int count = XScreenCount(handle);
                return new Screens(count, screen < count ? (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen)) : null);
            }
            finally { _ = XCloseDisplay(handle); }
        }

        [DllImport(Library)]
        private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport(Library)]
        private static extern int XScreenCount(nint display);

        [DllImport(Library)]
        private static extern int XDisplayWidth(nint display, int screen);

        [DllImport(Library)]
        private static extern int XDisplayHeight(nint display, int screen);

        [DllImport(Library)]
        private static extern int XCloseDisplay(nint display);
    }
}

/// <summary>An X display name, <c>[protocol/][host]:display[.screen]</c>, as Xlib reads it on Linux (which does not take
/// XQuartz's socket paths).</summary>
internal sealed record XDisplayName(string? Host, int Number, int Screen, bool UnixOnly, string WithoutScreen)
{
    private const int MaxNumber = 65535 - 6000;

    public static XDisplayName? Parse(string s)
    {
        if (s.Length is 0 or > 1024 || s.Any(char.IsControl)) return null;
        int colon = s.LastIndexOf(':');
        if (colon < 0) return null;
        string host = s[..colon], rest = s[(colon + 1)..];
        string? protocol = null;
        if (host.IndexOf('/') is var slash and >= 0)
        {
            protocol = host[..slash];
            host = host[(slash + 1)..];
            if (protocol is not ("unix" or "tcp" or "inet" or "inet6")) return null;
        }
        // A DECnet name ends in "::"; nothing here speaks it.
        if (host.EndsWith(':') && !host.StartsWith('[')) return null;
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        int dot = rest.IndexOf('.');
        if (!Digits(dot < 0 ? rest : rest[..dot], MaxNumber, out int number)) return null;
        int screen = 0;
        if (dot >= 0 && !Digits(rest[(dot + 1)..], 255, out screen)) return null;
        bool local = protocol == "unix" || host is "" or "unix";
        if (local && host is not ("" or "unix")) return null;
        string withoutScreen = dot < 0 ? s : s[..(colon + 1 + dot)];
        return new XDisplayName(local ? null : host, number, screen, protocol == "unix" || host == "unix", withoutScreen);
    }

    private static bool Digits(string s, int max, out int value)
    {
        value = 0;
        if (s.Length is 0 or > 5 || !s.All(char.IsAsciiDigit)) return false;
        value = int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        return value <= max;
    }
}
