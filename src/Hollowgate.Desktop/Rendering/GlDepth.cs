// glDepthFunc, which Raylib does not expose (it leaves the test at less-or-equal). Looked up once through the
// platform's GL loader; needs the game's GL context to be current.
namespace Hollowgate.Desktop.Rendering;

internal static unsafe class GlDepth
{
    public const uint LessOrEqual = 0x0203, Greater = 0x0204;

    private static delegate* unmanaged<uint, void> _func;
    private static bool _looked;

    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _func = (delegate* unmanaged<uint, void>)GlMultiDraw.Find("glDepthFunc");
            }
            return _func is not null;
        }
    }

    public static void Func(uint test)
    {
        if (Available) _func(test);
    }
}
