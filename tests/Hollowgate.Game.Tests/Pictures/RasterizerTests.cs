// The painter's coverage maths: areas come out exact at the edges, overlapping shapes merge, holes cut,
// and blending composes the way a picture expects.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Tests.Pictures;

/// <summary>
/// Checks coverage in two ways: summed mask alpha against areas worked out by hand, and finished
/// texture pixels against expected blends. Shapes feeds the area theory with path factories, taking
/// its triangle's area from Tri. The canvas tests paint, convert with ToTexture and read the result
/// back.
/// </summary>
public sealed class RasterizerTests
{
    /// <summary>
    /// Each row's last number is a tolerance relative to the area, looser for curved shapes. The
    /// thick line runs 40 across and 30 down, so it is 50 long and covers 300 without caps; the
    /// clipped square keeps only 10 by 10 on the canvas.
    /// </summary>
    public static TheoryData<string, Func<VectorPath>, double, double> Shapes() => new()
    {
        { "fractional rectangle", () => new VectorPath().AddRect(3.25f, 4.5f, 10.5f, 7.75f), 10.5 * 7.75, 1e-3 },
        { "triangle", () => new VectorPath().AddPolygon(new Vector2(2.3f, 3.1f), new Vector2(40.7f, 9.2f), new Vector2(11.4f, 37.6f)), Tri(2.3, 3.1, 40.7, 9.2, 11.4, 37.6), 1e-3 },
        { "circle", () => new VectorPath().AddCircle(32.4f, 30.1f, 17.3f), Math.PI * 17.3 * 17.3, 0.004 },
        { "overlapping squares merge", () => new VectorPath().AddRect(5, 5, 20, 20).AddRect(15, 15, 20, 20), 20 * 20 * 2 - 10 * 10, 1e-3 },
        { "ring with a hole", () => new VectorPath().AddRing(32, 32, 20, 12), Math.PI * (400 - 144), 0.005 },
        { "thick line", () => new VectorPath().AddLine(10, 10, 50, 40, 6, roundCaps: false), 50 * 6, 1e-3 },
        { "clipped at the canvas edge", () => new VectorPath().AddRect(-10, -10, 20, 20), 100, 1e-3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Covered_area_matches_the_shape(string name, Func<VectorPath> make, double area, double tolerance)
    {
        var mask = CoverageMask.FromPath(make(), 64, 64);
        // Only the first Width × Height entries count as pixels; summing as double limits rounding
        // error.
        double sum = mask.Alpha.Take(mask.Width * mask.Height).Sum(a => (double)a);
        Assert.True(Math.Abs(sum - area) <= area * tolerance, $"{name}: covered {sum:F3}, expected {area:F3}");
        Assert.All(mask.Alpha, a => Assert.InRange(a, 0f, 1f));
    }

    [Fact]
    public void Edge_pixels_get_partial_coverage()
    {
        // The rectangle spans x from 2.5 to 5.5, so pixels 2 and 5 are half covered.
        var mask = CoverageMask.FromPath(new VectorPath().AddRect(2.5f, 0, 3, 4), 8, 4);
        Assert.Equal(0.5f, mask.At(2, 1), 3);
        Assert.Equal(1f, mask.At(3, 1), 3);
        Assert.Equal(0.5f, mask.At(5, 1), 3);
        Assert.Equal(0f, mask.At(6, 1), 3);
    }

    [Fact]
    public void Half_covered_colour_blends_over_the_background_and_survives_the_texture()
    {
        var c = new PaintCanvas(4, 1);
        c.Clear(Color.White);
        // Black stops midway through pixel 2, leaving mid-grey near 128 over the white.
        c.FillRect(0, 0, 2.5f, 1, Color.Black);
        c.FillRect(3, 0, 1, 1, Color.Red, opacity: 0.5f);
        var t = c.ToTexture("t");
        Assert.Equal((0, 0, 0), Rgb(t, 0));
        // The range allows for rounding either side of 127.5.
        Assert.InRange(Rgb(t, 2).R, 126, 130);
        Assert.Equal(255, Rgb(t, 3).R);
        Assert.InRange(Rgb(t, 3).G, 126, 130);
        Assert.All(Enumerable.Range(0, 4), x => Assert.Equal(255, t.Pixels[x * 4 + 3]));
    }

    [Fact]
    public void Transparent_canvas_stays_transparent_where_nothing_is_painted()
    {
        var c = new PaintCanvas(16, 16);
        c.FillCircle(4, 4, 3, Color.FromHex("#80402080"));
        var t = c.ToTexture("t");
        Assert.Equal(0, t.Pixels[(15 * 16 + 15) * 4 + 3]);
        var centre = t.GetPixel(4, 4);
        Assert.Equal(0.5f, centre.A, 1);
        // Red stays at 0x80 / 255, about 0.5; a value multiplied by alpha would read about 0.25.
        Assert.Equal(0.5f, centre.R, 1);
    }

    /// <summary>
    /// Takes no row, so it reads the top one.
    /// </summary>
    private static (int R, int G, int B) Rgb(Texture t, int x) => (t.Pixels[x * 4], t.Pixels[x * 4 + 1], t.Pixels[x * 4 + 2]);

    /// <summary>
    /// Half the cross product of two edges; Abs makes the corner order irrelevant.
    /// </summary>
    private static double Tri(double ax, double ay, double bx, double by, double cx, double cy) =>
        Math.Abs((bx - ax) * (cy - ay) - (cx - ax) * (by - ay)) / 2;
}
