// Fractal noise computed on a coarse grid over a picture and sampled with bilinear filtering.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed class NoiseField
{
    private readonly float[] _values;
    private readonly int _gw;
    private readonly int _gh;
    private readonly float _cell;
    private readonly float _originX;
    private readonly float _originY;

    /// <param name="cell">pixels per grid point</param>
    /// <param name="featureX">size of the largest features across, in pixels</param>
    /// <param name="featureY">size of the largest features down, in pixels</param>
    public NoiseField(int width, int height, float cell, float featureX, float featureY, int octaves, uint seed)
        : this(new Box(0, 0, width, height), cell, featureX, featureY, octaves, seed) { }

    /// <summary>A field covering only the given area of a picture; sampled in picture coordinates.</summary>
    public NoiseField(Box area, float cell, float featureX, float featureY, int octaves, uint seed)
    {
        int width = (int)MathF.Ceiling(area.Width), height = (int)MathF.Ceiling(area.Height);
        _originX = area.X;
        _originY = area.Y;
        _cell = cell;
        _gw = (int)MathF.Ceiling(width / cell) + 2;
        _gh = (int)MathF.Ceiling(height / cell) + 2;
        _values = new float[_gw * _gh];
        for (int gy = 0; gy < _gh; gy++)
            for (int gx = 0; gx < _gw; gx++)
                _values[gy * _gw + gx] = ValueNoise.Fbm((area.X + gx * cell) / featureX, (area.Y + gy * cell) / featureY, octaves, seed);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y)
    {
        float gx = (x - _originX) / _cell, gy = (y - _originY) / _cell;
        int x0 = Math.Clamp((int)gx, 0, _gw - 2), y0 = Math.Clamp((int)gy, 0, _gh - 2);
        float fx = Math.Clamp(gx - x0, 0, 1), fy = Math.Clamp(gy - y0, 0, 1);
        int i = y0 * _gw + x0;
        float a = _values[i], b = _values[i + 1], c = _values[i + _gw], d = _values[i + _gw + 1];
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Samples count pixels of row y starting at x0 into dst; much cheaper than one Sample per pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SampleRow(float y, int x0, int count, Span<float> dst)
    {
        float gy = (y - _originY) / _cell;
        int r0 = Math.Clamp((int)gy, 0, _gh - 2);
        float fy = Math.Clamp(gy - r0, 0, 1);
        var top = _values.AsSpan(r0 * _gw, _gw);
        var bottom = _values.AsSpan((r0 + 1) * _gw, _gw);
        float inv = 1 / _cell;
        int last = _gw - 2;
        for (int i = 0; i < count && i < dst.Length; i++)
        {
            float gx = (x0 + i - _originX) * inv;
            int c0 = gx < 0 ? 0 : (int)gx;
            if (c0 > last) c0 = last;
            float fx = gx - c0;
            fx = fx < 0 ? 0 : fx > 1 ? 1 : fx;
            float a = top[c0] + (top[c0 + 1] - top[c0]) * fx;
            float b = bottom[c0] + (bottom[c0 + 1] - bottom[c0]) * fx;
            dst[i] = a + (b - a) * fy;
        }
    }
}
