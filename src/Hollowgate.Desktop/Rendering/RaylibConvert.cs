// The one place where engine values turn into Raylib's: matrices are transposed, colours go to bytes.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Desktop.Rendering;

internal static class RaylibConvert
{
    /// <summary>Raylib reads System.Numerics matrices transposed; every matrix we hand it goes through here.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
