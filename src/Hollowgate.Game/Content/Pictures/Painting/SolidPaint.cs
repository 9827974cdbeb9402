// One colour everywhere.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Fills each run with one premultiplied colour, worked out once at construction, so pixel position
/// plays no part.
/// </summary>
public sealed class SolidPaint(Color color) : Paint
{
    private readonly Vector4 _value = Premultiply(color);

    public Color Color { get; } = color;

    public override void Shade(int x, int y, int count, Span<Vector4> dst) => dst[..count].Fill(_value);
}
