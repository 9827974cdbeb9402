// Full screen and back at any moment. Full screen is a borderless window the size of its monitor: the picture keeps the
// monitor's own resolution and the switch needs no video mode change; leaving it gives the window back its last size
// and place. Also keeps the last windowed placement, for window.json. Raylib state; the Desktop project only.
using Raylib_cs;

namespace Hollowgate.Desktop;

internal sealed class WindowMode
{
    public WindowMode() => Remember();

    /// <summary>F11, or Enter while an Alt key is held, went down this frame.</summary>
    public static bool ToggleRequested(bool f11Down, bool enterDown, bool altHeld) => f11Down || (enterDown && altHeld);

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window last stood while it was a window.</summary>
    public WindowPlacement Windowed { get; private set; } = new(0, 0, WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);

    public void Set(bool fullscreen)
    {
        if (fullscreen == Fullscreen) return;
        if (fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Call once a frame: notes the window's place and size while it is an ordinary window on the desktop.</summary>
    public void Remember()
    {
        if (Fullscreen || Raylib.IsWindowState(ConfigFlags.MinimizedWindow) || Raylib.IsWindowState(ConfigFlags.MaximizedWindow)) return;
        var at = Raylib.GetWindowPosition();
        Windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
