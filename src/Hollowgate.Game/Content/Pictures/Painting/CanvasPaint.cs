// Paints with the pixels of another canvas, tiled, so a shape can be filled with a texture.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed class CanvasPaint(PaintCanvas source, int offsetX = 0, int offsetY = 0) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Shade(int x, int y, int count, Span<Vector4> dst)
    {
        int w = source.Width, h = source.Height;
        int sy = (((y - offsetY) % h) + h) % h;
        int row = sy * w;
        int sx = (((x - offsetX) % w) + w) % w;
        for (int i = 0; i < count; i++)
        {
            dst[i] = source.Pixels[row + sx];
            if (++sx == w) sx = 0;
        }
    }
}
