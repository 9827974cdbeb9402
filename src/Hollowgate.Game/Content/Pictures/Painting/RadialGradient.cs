// Colour changing with the distance from a centre, optionally squashed into an ellipse.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Colours each pixel by its distance from a centre, measured in radii, so 0 is the centre and 1
/// the rim of the ellipse. The constructors keep reciprocal radii, and Shade turns each pixel of a
/// horizontal run into a distance for the inherited At.
/// </summary>
public sealed class RadialGradient : Gradient
{
    private readonly Vector2 _center;
    private readonly float _invRx;
    private readonly float _invRy;

    public RadialGradient(Vector2 center, float radius, params (float At, Color Color)[] stops)
        : this(center, radius, radius, stops) { }

    public RadialGradient(Vector2 center, float radiusX, float radiusY, params (float At, Color Color)[] stops) : base(stops)
    {
        _center = center;
        // The floor keeps a zero or negative radius from dividing by zero or flipping sign.
        _invRx = 1 / MathF.Max(radiusX, 1e-3f);
        _invRy = 1 / MathF.Max(radiusY, 1e-3f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Shade(int x, int y, int count, Span<Vector4> dst)
    {
        // Sampling is at pixel centres, and the vertical part is constant along a run.
        float dy = (y + 0.5f - _center.Y) * _invRy;
        float dy2 = dy * dy;
        for (int i = 0; i < count; i++)
        {
            float dx = (x + i + 0.5f - _center.X) * _invRx;
            dst[i] = At(MathF.Sqrt(dx * dx + dy2));
        }
    }
}
