// Colour changing along the line from start to end; constant beyond both ends.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Projects pixel centres onto the line from start to end and looks the resulting position up in
/// the inherited colour table.
/// </summary>
public sealed class LinearGradient : Gradient
{
    private readonly Vector2 _start;
    private readonly Vector2 _axis;

    public LinearGradient(Vector2 start, Vector2 end, params (float At, Color Color)[] stops) : base(stops)
    {
        _start = start;
        var d = end - start;
        float len2 = d.LengthSquared();
        // Dividing by the squared length makes the dot product with this axis 0 at start and 1 at
        // end. Coincident points get a zero axis, so every pixel takes the table's first colour.
        _axis = len2 > 1e-9f ? d / len2 : Vector2.Zero;
    }

    /// <summary>Top to bottom between two heights.</summary>
    public static LinearGradient Vertical(float y0, float y1, params (float At, Color Color)[] stops) =>
        new(new Vector2(0, y0), new Vector2(0, y1), stops);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Shade(int x, int y, int count, Span<Vector4> dst)
    {
        float py = y + 0.5f - _start.Y;
        float t = (x + 0.5f - _start.X) * _axis.X + py * _axis.Y;
        // Moving one pixel right changes t by exactly _axis.X, which saves a projection per pixel.
        for (int i = 0; i < count; i++, t += _axis.X) dst[i] = At(t);
    }
}
