// What kind of OpenGL the game gets: before the window opens, whether it will be a software rasteriser
// (Mesa's llvmpipe under Xvfb, for one), where multisampling doubles the cost of every pixel; after, the
// GL_RENDERER string for the log. No Raylib calls.
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop.Rendering;

internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>True when Mesa is told to render in software, or (on Linux) when there is no GPU device to render with.
    /// Probing the real context would mean opening the window twice, which Xvfb does not always allow.</summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        if (!OperatingSystem.IsLinux()) return false;
        bool gpu = (Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any()) || File.Exists("/dev/nvidia0");
        return !gpu;
    }

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            return null;
        var getString = (delegate* unmanaged<uint, byte*>)export;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
