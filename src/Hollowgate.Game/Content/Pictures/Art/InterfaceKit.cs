// The interface's shared pieces: weathered iron plates, rivets, round badges, key caps, blood splatter
// and the way icons are inked, so every button and card shares one look.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Draws the interface's parts straight onto the canvas the caller passes in, and keeps no state
/// between calls. Shapes are built as vector paths in canvas pixels and laid down back to front, so
/// the order of the fills inside a method decides what stays visible. Plate calls Rivet for its
/// corners, and Blood fills the path that Splatter builds; Splatter itself paints nothing and hands
/// its path back. Chance comes from a seed or generator given by the caller, so equal inputs repeat
/// the same picture.
/// </summary>
public static class InterfaceKit
{
    /// <summary>A worn plate with a drop shadow, bevel, grime, scratches and optional corner rivets.</summary>
    public static void Plate(PaintCanvas c, Box b, float radius, Color top, Color bottom, uint seed, bool rivets = true, Color? rim = null)
    {
        float unit = MathF.Min(b.Width, b.Height);
        // A plate that is the whole picture needs no shadow, clip or bevel: the page frame is its edge.
        bool page = b.X <= 0 && b.Y <= 0 && b.Right >= c.Width && b.Bottom >= c.Height;
        var body = new VectorPath().AddRoundRect(b.X, b.Y, b.Width, b.Height, radius);
        if (!page) c.Shadow(body, Color.Black.WithAlpha(0.65f), MathF.Max(2, unit * 0.06f), new Vector2(0, MathF.Max(1, unit * 0.03f)));
        c.Fill(body, LinearGradient.Vertical(b.Y, b.Bottom, (0, top), (1, bottom)));
        Weathering.Grunge(c, 0.55f, seed, MathF.Max(20, unit * 0.5f), b);
        var scratches = new VectorPath();
        var rng = new PictureRandom(seed ^ 0xabcdu);
        // The count grows with the area and stops at 70: a 300 by 150 plate gets 45000 / 900 + 4 =
        // 54 scratches.
        for (int i = 0; i < Math.Min(70, (int)(b.Width * b.Height / 900) + 4); i++)
        {
            var a = new Vector2(b.X + rng.NextFloat() * b.Width, b.Y + rng.NextFloat() * b.Height);
            float ang = rng.Range(-0.6f, 0.6f), len = rng.Range(0.03f, 0.12f) * unit;
            scratches.AddLine(a, a + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * len, rng.Range(0.5f, 1.1f));
        }
        var marks = CoverageMask.FromPath(scratches, c.Width, c.Height);
        // Scratches start inside the box but can run past its edge or over a rounded corner, so
        // they are cut to the body before being painted.
        if (!page) marks.Intersect(CoverageMask.FromPath(body, c.Width, c.Height));
        c.FillMask(marks, Palette.Bone, 0.09f);
        // A full-canvas plate ends here, so rim and rivets have no effect on it.
        if (page) return;
        float line = MathF.Max(1, unit * 0.018f);
        c.StrokeRoundRect(b.X + line, b.Y + line, b.Width - 2 * line, b.Height - 2 * line, MathF.Max(0, radius - line), line, Color.White.WithAlpha(0.1f));
        c.StrokeRoundRect(b.X, b.Y, b.Width, b.Height, radius, line * 1.2f, Color.Black.WithAlpha(0.7f));
        // Each inset stroke takes the same amount off the radius as off the sides, which keeps the
        // corners concentric; the floor of 0 covers a radius smaller than the inset.
        if (rim is { } r) c.StrokeRoundRect(b.X + line * 3.5f, b.Y + line * 3.5f, b.Width - line * 7, b.Height - line * 7, MathF.Max(0, radius - line * 3.5f), line * 0.9f, r);
        if (rivets)
        {
            // The larger inset wins, so rivets move inward on strongly rounded plates: with unit
            // 100, radius 20 gives 11 and radius 10 gives 9.
            float inset = MathF.Max(radius * 0.55f, unit * 0.09f), rr = MathF.Max(2, unit * 0.028f);
            Rivet(c, b.X + inset, b.Y + inset, rr);
            Rivet(c, b.Right - inset, b.Y + inset, rr);
            Rivet(c, b.X + inset, b.Bottom - inset, rr);
            Rivet(c, b.Right - inset, b.Bottom - inset, rr);
        }
    }

    public static void Rivet(PaintCanvas c, float x, float y, float r)
    {
        c.FillCircle(x + r * 0.2f, y + r * 0.35f, r * 1.1f, Color.Black.WithAlpha(0.6f));
        c.FillCircle(x, y, r, new RadialGradient(new Vector2(x - r * 0.35f, y - r * 0.4f), r * 1.5f,
            (0, Color.FromHex("#b3a79a")), (0.5f, Palette.IronLight), (1, Palette.Slate)));
    }

    /// <summary>A round badge: iron ring, a thin blood-red inner ring and a dark face.</summary>
    public static void Badge(PaintCanvas c, Vector2 at, float r, Color? face = null)
    {
        var disc = new VectorPath().AddCircle(at.X, at.Y, r);
        c.Shadow(disc, Color.Black.WithAlpha(0.7f), r * 0.12f, new Vector2(0, r * 0.06f));
        c.Fill(disc, new LinearGradient(at - new Vector2(0, r), at + new Vector2(0, r), (0, Color.FromHex("#7a6e68")), (0.5f, Palette.Iron), (1, Palette.Ink)));
        // Stacked discs make the rings, as each smaller one leaves a band of the last showing. At
        // r = 50 the red shows from 40 to 43, and the bright stroke at 41.5 runs down its middle.
        c.FillCircle(at.X, at.Y, r * 0.86f, Palette.BloodDark);
        c.FillCircle(at.X, at.Y, r * 0.8f, new RadialGradient(at - new Vector2(0, r * 0.35f), r * 1.1f, (0, face ?? Palette.Slate), (1, Palette.Ink)));
        c.StrokeCircle(at.X, at.Y, r * 0.83f, MathF.Max(1, r * 0.03f), Palette.BloodBright.WithAlpha(0.8f));
        c.Fill(new VectorPath().AddRing(at.X, at.Y, r * 0.98f, r * 0.9f, MathF.PI * 1.1f, MathF.PI * 1.9f), Color.White.WithAlpha(0.12f));
    }

    /// <summary>Inks an icon shape: soft shadow, dark outline, the fill, and a faint top highlight.</summary>
    public static void Ink(PaintCanvas c, VectorPath shape, Paint fill, float outline, float shadow)
    {
        // The outline is stroked at double width because its inner half is hidden when the shape
        // is filled last: an outline of 3 strokes 6 and shows 3. The shape itself is included so
        // the shadow and the dark layer are solid.
        var outlined = new VectorPath().Append(shape);
        foreach (var contour in shape.Contours)
            if (contour.Count >= 2) outlined.AddPolyline(contour.ToArray(), outline * 2, closed: true);
        if (shadow > 0) c.Shadow(outlined, Color.Black.WithAlpha(0.7f), shadow, new Vector2(0, shadow * 0.5f));
        if (outline > 0) c.Fill(outlined, Palette.Ink);
        c.Fill(shape, fill);
    }

    /// <summary>A keyboard key with a letter on it.</summary>
    public static void KeyCap(PaintCanvas c, Box b, string label, FontSet fonts, bool highlight = false)
    {
        float r = MathF.Min(b.Width, b.Height) * 0.18f;
        var body = new VectorPath().AddRoundRect(b.X, b.Y, b.Width, b.Height, r);
        c.Shadow(body, Color.Black.WithAlpha(0.7f), b.Height * 0.08f, new Vector2(0, b.Height * 0.06f));
        c.Fill(body, highlight ? Palette.BloodBright : Palette.BoneShadow);
        float lip = b.Height * 0.1f;
        // The face sits high on the body so that the body shows as a front edge: at height 50 the
        // lip is 5, leaving 2 above the face and 6 below it.
        c.Fill(new VectorPath().AddRoundRect(b.X + lip * 0.6f, b.Y + lip * 0.4f, b.Width - lip * 1.2f, b.Height - lip * 1.6f, r * 0.8f),
            LinearGradient.Vertical(b.Y, b.Bottom, (0, highlight ? Color.FromHex("#e0483a") : Palette.Bone), (1, highlight ? Palette.Blood : Palette.Parchment)));
        var style = new TextStyle(fonts.SansBold, b.Height * 0.42f)
        {
            Fill = highlight ? Palette.Bone : Palette.Charcoal, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = b.Height * 0.2f,
        };
        c.DrawText(label, new Box(b.X + lip, b.Y, b.Width - 2 * lip, b.Height - lip), style);
    }

    /// <summary>A blood splatter: a central blot, thrown droplets and a few runs.</summary>
    public static VectorPath Splatter(Vector2 at, float r, PictureRandom rng, VectorPath? into = null)
    {
        // A path passed in is added to and returned itself, so several splatters can share one
        // fill.
        var p = into ?? new VectorPath();
        var blob = new List<Vector2>();
        int n = 48;
        uint seed = (uint)rng.Next(0, int.MaxValue);
        for (int i = 0; i < n; i++)
        {
            // The noise is read at points on a circle, so the outline meets itself without a step
            // where the angle wraps round.
            float a = i * 2 * MathF.PI / n;
            // A lumpy outline from smooth noise around the circle, with a few short thrown spikes.
            float lump = ValueNoise.Fbm(MathF.Cos(a) * 1.6f + 5, MathF.Sin(a) * 1.6f + 5, 3, seed);
            float rr = r * (0.55f + 0.75f * lump);
            blob.Add(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr);
        }
        p.AddPolygon(blob.ToArray());
        for (int i = 0; i < 22; i++)
        {
            float a = rng.Range(0, 2 * MathF.PI), d = r * rng.Range(1.1f, 2.6f);
            var q = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            // Droplets shrink with distance: the last factor is 1 at 1.1r, 0.5 at 1.85r and 0 at
            // 2.6r, where the 0.6 floor below takes over. Dividing by r means r must be above
            // zero.
            float dr = r * rng.Range(0.03f, 0.14f) * (2.6f - d / r) / 1.5f;
            p.AddCircle(q.X, q.Y, MathF.Max(0.6f, dr));
            if (rng.Chance(0.35f)) p.AddLine(at + (q - at) * 0.6f, q, MathF.Max(0.6f, dr * 0.9f));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = at.X + rng.Range(-0.6f, 0.6f) * r, len = r * rng.Range(0.6f, 1.8f);
            float wd = r * rng.Range(0.08f, 0.16f);
            p.AddLine(new Vector2(x, at.Y), new Vector2(x, at.Y + len), wd);
            p.AddCircle(x, at.Y + len, wd * 0.75f);
        }
        return p;
    }

    /// <summary>Paints a splatter in glossy blood.</summary>
    public static void Blood(PaintCanvas c, Vector2 at, float r, uint seed, float opacity = 1)
    {
        var p = Splatter(at, r, new PictureRandom(seed));
        c.Fill(p, new RadialGradient(at, r * 2.2f, (0, Palette.BloodBright), (0.5f, Palette.Blood), (1, Palette.BloodDark)), opacity);
    }

    /// <summary>Three parallel claw marks torn through a picture.</summary>
    public static void ClawMarks(PaintCanvas c, Vector2 start, Vector2 end, float width, uint seed)
    {
        var rng = new PictureRandom(seed);
        var dir = end - start;
        // Start and end must differ, since a zero direction can't be normalised. The unit normal
        // spaces the marks in pixels: width 10 puts them at -24, 0 and 24.
        var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        var p = new VectorPath();
        for (int i = -1; i <= 1; i++)
        {
            var a = start + n * i * width * 2.4f + dir * rng.Range(0, 0.08f);
            var b = end + n * i * width * 2.4f - dir * rng.Range(0, 0.1f);
            var mid = (a + b) / 2 + n * rng.Range(-0.4f, 0.4f) * width;
            // Each mark is a four-point sliver, sharp at both ends and one width thick near the
            // middle.
            p.AddPolygon(a, mid + n * width * 0.5f, b, mid - n * width * 0.5f);
        }
        c.Fill(p, Palette.Ink, 0.9f);
        c.Fill(new VectorPath().Append(p).Offset(new Vector2(1.5f, 1.5f)), Palette.BloodDark, 0.6f);
    }
}
