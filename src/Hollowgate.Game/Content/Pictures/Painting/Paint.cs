// What fills a shape: a colour source evaluated along a row of pixels, in premultiplied RGBA.
// Depends on the engine's Color; gradients and canvases derive from it.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures.Painting;

public abstract class Paint
{
    /// <summary>Writes the premultiplied colours of pixels (x .. x+count-1, y) into dst.</summary>
    public abstract void Shade(int x, int y, int count, Span<Vector4> dst);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    internal static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Vector4(c.R * a, c.G * a, c.B * a, a);
    }
}
