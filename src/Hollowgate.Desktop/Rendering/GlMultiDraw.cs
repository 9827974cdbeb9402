// glMultiDrawElements, which Raylib does not expose: many index ranges of the bound vertex array in one draw
// call. Looked up once through the platform's GL loader; when it cannot be found, callers draw range by range.
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop.Rendering;

internal static unsafe class GlMultiDraw
{
    private const uint GlTriangles = 0x0004, GlUnsignedShort = 0x1403;

    private static delegate* unmanaged<uint, int*, uint, nint*, int, void> _multiDraw;
    private static bool _looked;

    /// <summary>Needs the game's GL context to be current (after the window opened).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _multiDraw = (delegate* unmanaged<uint, int*, uint, nint*, int, void>)Find("glMultiDrawElements");
            }
            return _multiDraw is not null;
        }
    }

    /// <summary>Draws triangles from 16-bit index ranges (start and count in indices) of the bound element buffer.</summary>
    public static void Draw(ReadOnlySpan<int> starts, ReadOnlySpan<int> counts)
    {
        int n = Math.Min(starts.Length, counts.Length);
        var offsets = stackalloc nint[n];
        for (int i = 0; i < n; i++) offsets[i] = starts[i] * sizeof(ushort);
        fixed (int* c = counts) _multiDraw(GlTriangles, c, GlUnsignedShort, offsets, n);
    }

    internal static nint Find(string name)
    {
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var mac) && NativeLibrary.TryGetExport(mac, name, out var f) ? f : 0;
        var (library, loader) = OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress") : ("libGL.so.1", "glXGetProcAddressARB");
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, loader, out var get)) return 0;
        var text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            nint proc = ((delegate* unmanaged<nint, nint>)get)(text);
            // Windows' loader answers small sentinel values for functions it does not have.
            return proc is 0 or 1 or 2 or 3 or -1 ? 0 : proc;
        }
        finally { Marshal.FreeHGlobal(text); }
    }
}
