// The window is never larger than its monitor: a window stretched far past it (by a script or a window manager
// that ignores the hints) makes the GL driver allocate buffers of gigabytes, which it need not give back.
namespace Hollowgate.Desktop;

internal static class WindowSize
{
    /// <summary>The cap where the monitor's size is unknown.</summary>
    public const int Fallback = 8192;

    /// <summary>The largest window for a monitor of the given size (0 or less when unknown).</summary>
    public static (int Width, int Height) Max(int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? monitorWidth : Fallback, monitorHeight > 0 ? monitorHeight : Fallback);

    /// <summary>The size within the cap; unchanged when it fits.</summary>
    public static (int Width, int Height) Clamp(int width, int height, (int Width, int Height) max) =>
        (Math.Min(width, max.Width), Math.Min(height, max.Height));
}
