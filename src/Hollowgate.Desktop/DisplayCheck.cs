// Raylib's window creation crashes the process when there is no display, so look before opening one.
namespace Hollowgate.Desktop;

internal static class DisplayCheck
{
    /// <summary>Why no window can open, or null when a display looks available.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "no display found (DISPLAY is not set); the game needs a graphical desktop session";
        if (!string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) && !X11Reachable(x11))
            return $"cannot connect to the display {x11}; is the X server running?";
        return null;
    }

    // Raylib crashes rather than reporting a display it cannot open, so try the local server's socket
    // (the file, then the abstract name Linux servers also listen on). Remote displays are left to Raylib.
    private static bool X11Reachable(string display)
    {
        if (!display.StartsWith(':')) return true;
        var number = display[1..].Split('.')[0];
        var path = $"/tmp/.X11-unix/X{number}";
        return CanConnect(path) || CanConnect("\0" + path);
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }
}
