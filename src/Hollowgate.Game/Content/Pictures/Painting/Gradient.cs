// Colour stops along 0..1, looked up through a table; linear and radial gradients share it.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Bakes the stops into 512 premultiplied colours once, so that shading a pixel takes one table
/// lookup instead of a search. The constructor holds the first and last colours beyond their
/// positions and interpolates between neighbours. A subclass's Shade turns each pixel into a
/// position t and calls At.
/// </summary>
public abstract class Gradient : Paint
{
    private const int Steps = 512;
    private readonly Vector4[] _table = new Vector4[Steps];

    protected Gradient(params (float At, Color Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
        // OrderBy is stable, so two stops at one position make a hard edge in the order given.
        var sorted = stops.OrderBy(s => s.At).ToArray();
        for (int i = 0; i < Steps; i++)
        {
            float t = i / (Steps - 1f);
            int k = 0;
            while (k < sorted.Length - 1 && sorted[k + 1].At < t) k++;
            Vector4 value;
            if (t <= sorted[0].At) value = Premultiply(sorted[0].Color);
            else if (k >= sorted.Length - 1) value = Premultiply(sorted[^1].Color);
            else
            {
                var (a, b) = (sorted[k], sorted[k + 1]);
                float u = b.At > a.At ? (t - a.At) / (b.At - a.At) : 1;
                value = Vector4.Lerp(Premultiply(a.Color), Premultiply(b.Color), u);
            }
            _table[i] = value;
        }
    }

    protected Vector4 At(float t)
    {
        // Rounds to the nearest entry, so 0.5 reads entry 256; the clamp extends the end colours.
        int i = (int)(t * (Steps - 1) + 0.5f);
        return _table[i < 0 ? 0 : i >= Steps ? Steps - 1 : i];
    }
}
