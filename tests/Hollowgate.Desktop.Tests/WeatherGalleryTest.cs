// Renders every weather's mission start in the real window (the testbed's weather pictures: one process, a few
// pictures each) and holds each to being playable: neither murky nor washed out, and a zombie 25 units ahead standing
// out from what is round it, with its shadow on the ground at its feet.
using Hollowgate.Testbed.Shots;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Desktop.Tests;

[Collection(PictureDisplayCollection.Name)]
public sealed class WeatherGalleryTest(PictureDisplay display)
{
    /// <summary>Mean brightness of a start frame, out of 255: below this the town is murk, above it glare.</summary>
    private const double Darkest = 60, Brightest = 170;

    /// <summary>A zombie's pixels are those that change by more than this when it is taken away.</summary>
    private const int Changed = 8;

    /// <summary>At 25 units a zombie is about 45 pixels tall; fewer changed pixels than this means it hardly shows.</summary>
    private const int FewestPixels = 250;

    /// <summary>How far its own pixels must be, in mean luminance, from those within a few pixels round them.</summary>
    private const double LeastContrast = 16;

    /// <summary>Fewest pixels about its feet that the zombie's shadow must darken under a clear sky (70-180 of them; with
    /// no shadows drawn, under 25). In rain and fog the legs against the murk darken the same way, so there the count
    /// tells nothing.</summary>
    private const int FewestShadowPixels = 40;

    [WindowedFact]
    public async Task Every_weather_starts_neither_murky_nor_glaring_with_a_zombie_at_25_units_standing_out_over_its_shadow()
    {
        Assert.True(display.Display is not null, display.Problem);
        var dir = Directory.CreateTempSubdirectory("hollowgate-weather").FullName;
        try
        {
            var (exit, output, err) = await GameProcess.Run(new[] { "weathers", dir, "--width", "1280", "--height", "720" },
                display.Display, timeout: TimeSpan.FromMinutes(4), program: GameProcess.Testbed);
            Assert.True(exit == 0, $"exit code {exit}: {err}{output}");

            var faults = new List<string>();
            var figures = new List<string>();
            foreach (var (level, name) in WeatherGallery.Levels)
            {
                string shot = $"weather-{level}-{name}";
                double mean = Picture.Read(Path.Combine(dir, shot + ".png")).MeanBrightness();
                var with = Picture.Read(Path.Combine(dir, shot + "-zombie.png"));
                var without = Picture.Read(Path.Combine(dir, WeatherGallery.HiddenFolder, shot + "-zombie.png"));
                var (pixels, contrast) = with.StandOut(without);
                int shade = with.ShadedAtFeet(without);
                figures.Add($"{name}: brightness {mean:0}, zombie {pixels} px, contrast {contrast:0}, shadow {shade} px");
                bool clear = !name.Contains("fog") && !name.Contains("rain");
                if (clear && shade < FewestShadowPixels) faults.Add($"{name}: the zombie's shadow darkens only {shade} pixels at its feet");
                if (mean is < Darkest or > Brightest) faults.Add($"{name}: mean brightness {mean:0.0} is outside {Darkest}-{Brightest}");
                if (pixels < FewestPixels) faults.Add($"{name}: the zombie shows in only {pixels} pixels");
                else if (contrast < LeastContrast) faults.Add($"{name}: the zombie differs from its surroundings by only {contrast:0.0}");
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults.Concat(figures)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>A screenshot's pixels with its width.</summary>
    private sealed record Picture(int Width, List<(byte R, byte G, byte B)> Pixels)
    {
        public static Picture Read(string path)
        {
            // The PNG header holds the width big-endian from byte 16.
            int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(path).AsSpan(16, 4));
            return new Picture(width, PngReader.ReadRgb(path));
        }

        public double MeanBrightness() => Pixels.Average(p => (p.R + p.G + p.B) / 3.0);

        /// <summary>The pixels that differ from <paramref name="without"/> (the same moment with the zombie taken away),
        /// and how far their mean luminance is from that of the pixels within a few pixels round them.</summary>
        public (int Pixels, double Contrast) StandOut(Picture without)
        {
            const int margin = 6;
            var mask = new bool[Pixels.Count];
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
            for (int i = 0; i < Pixels.Count; i++)
            {
                var (a, b) = (Pixels[i], without.Pixels[i]);
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) <= Changed) continue;
                mask[i] = true;
                count++;
                int x = i % Width, y = i / Width;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
            if (count == 0) return (0, 0);
            double inside = 0, around = 0;
            int aroundCount = 0, height = Pixels.Count / Width;
            for (int y = Math.Max(0, minY - margin); y <= Math.Min(height - 1, maxY + margin); y++)
                for (int x = Math.Max(0, minX - margin); x <= Math.Min(Width - 1, maxX + margin); x++)
                {
                    int i = y * Width + x;
                    if (mask[i]) inside += Luminance(Pixels[i]);
                    else
                    {
                        around += Luminance(Pixels[i]);
                        aroundCount++;
                    }
                }
            return (count, Math.Abs(inside / count - around / Math.Max(1, aroundCount)));
        }

        /// <summary>Pixels in the lowest quarter of what the zombie changed, and a little below, that are the same
        /// ground darkened: every channel lower by the same factor.</summary>
        public int ShadedAtFeet(Picture without)
        {
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (int i = 0; i < Pixels.Count; i++)
            {
                var (a, b) = (Pixels[i], without.Pixels[i]);
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) <= Changed) continue;
                int x = i % Width, y = i / Width;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
            if (maxX < 0) return 0;
            int height = Pixels.Count / Width, shaded = 0;
            for (int y = maxY - (maxY - minY) / 4; y <= Math.Min(height - 1, maxY + 4); y++)
                for (int x = Math.Max(0, minX - 8); x <= Math.Min(Width - 1, maxX + 8); x++)
                {
                    var (a, b) = (Pixels[y * Width + x], without.Pixels[y * Width + x]);
                    if (b.R < 24 || b.G < 24 || b.B < 24 || a.R >= b.R - 3 || a.G >= b.G - 3 || a.B >= b.B - 3) continue;
                    double kr = a.R / (double)b.R, kg = a.G / (double)b.G, kb = a.B / (double)b.B;
                    if (Math.Max(kr, Math.Max(kg, kb)) - Math.Min(kr, Math.Min(kg, kb)) < 0.12) shaded++;
                }
            return shaded;
        }

        private static double Luminance((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
    }
}
