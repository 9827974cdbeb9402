// A colour at 8 bits a channel, as vertex colours are kept and uploaded: a quarter of a float colour's memory, and
// exactly what the GPU gets from one (each channel rounded to the nearest of 256 steps).
namespace Hollowgate.Engine.Rendering;

public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);

    public static Color32 From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
